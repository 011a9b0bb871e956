using Zentu.Game;
using Zentu.Platform.Core;

namespace Zentu.Collectibles;

/// <summary>
/// The checkpoints the hero has lit in this level, by id, on the game-control object: a room that is unloaded
/// and loaded again shows its braziers as he left them, whatever the respawn rules do with their triggers.
/// </summary>
public sealed class LitCheckPoints : Component
{
    [NotCopied] readonly HashSet<int> ids = new();

    public bool IsLit(int id) => ids.Contains(id);

    /// <summary>Marks a checkpoint lit; false when it already was.</summary>
    public bool Light(int id) => ids.Add(id);

    public IReadOnlyCollection<int> Ids => ids;

    /// <summary>The list of the running level (on its game controller's object), made when first asked for;
    /// null without a game controller.</summary>
    public static LitCheckPoints? Current
    {
        get
        {
            var gc = GameController.instance;
            if (gc == null) return null;
            return gc.GetComponent<LitCheckPoints>() ?? gc.gameObject.AddComponent<LitCheckPoints>();
        }
    }
}
