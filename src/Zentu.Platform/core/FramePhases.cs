using System.Diagnostics;

namespace Zentu.Platform.Core;

/// <summary>
/// When each phase of the last frame ended (Stopwatch ticks) and which scenes it built, for a host that looks
/// into slow frames. Marking costs a clock read; nothing is allocated once the scene list has grown.
/// </summary>
public sealed class FramePhases
{
    public static readonly string[] Names =
        ["input", "scenes", "starts", "physics", "update", "animation", "late update", "timers", "destruction", "end of frame"];

    public const int Input = 0, Scenes = 1, Starts = 2, Physics = 3, Update = 4, Animation = 5, LateUpdate = 6,
        Timers = 7, Destruction = 8, EndOfFrame = 9;

    readonly long[] ends = new long[Names.Length];
    readonly List<(string Name, long Ticks)> built = new();

    /// <summary>When the frame started.</summary>
    public long Started { get; private set; }

    /// <summary>When phase <paramref name="phase"/> (one of the constants) ended.</summary>
    public long EndOf(int phase) => ends[phase];

    /// <summary>The scenes the frame built, with the ticks each took.</summary>
    public IReadOnlyList<(string Name, long Ticks)> Built => built;

    internal void Begin()
    {
        Started = Stopwatch.GetTimestamp();
        built.Clear();
    }

    internal void End(int phase) => ends[phase] = Stopwatch.GetTimestamp();

    internal void SceneBuilt(string name, long ticks) => built.Add((name, ticks));
}
