using System.Numerics;

namespace Zentu.Validation.Proving;

/// <summary>What one move did: where it left the hero, how long it took and what he touched on the way.</summary>
public sealed class MoveOutcome
{
    public HeroSnapshot? end;
    public int frames;
    public bool victory, died, noRoomDeath;
    /// <summary>He came near a moving platform's run or a vanishing block on the way: when he sets off matters.</summary>
    public bool touchedTimed;
    public readonly List<int> pickups = new();
    public readonly List<int> checkpoints = new();
    /// <summary>Where he stood in no room (outside the current one and the inner bounds of its neighbours).</summary>
    public Vector2? noRoomAt;
    /// <summary>Where the streamer's no-room rule killed him during the move.</summary>
    public Vector2? fellAt;
    /// <summary>The world cells his middle passed, for the picture.</summary>
    public readonly HashSet<(int, int)> cells = new();
}
