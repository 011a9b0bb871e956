using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Platform.Animation;

/// <summary>
/// Moves every enabled <see cref="Animator"/> and <see cref="Animation"/> on by the frame's game time, after the
/// frame's Updates (so parameters set in Update count at once) and before LateUpdate. At time scale 0 nothing
/// moves. Clips find their frames' sprites in <see cref="sprites"/>. Added to the runtime on first use.
/// </summary>
public sealed class AnimationSystem : RuntimeSystem
{
    // Players register on enable; a removal leaves a hole so events that enable or disable players while the
    // list is walked are safe; holes are closed after the walk.
    readonly List<Component?> players = new();
    readonly Dictionary<Component, int> slots = new(ReferenceEqualityComparer.Instance);
    int holes;

    public ISpriteSource? sprites { get; set; }

    public static AnimationSystem Of(Runtime runtime) =>
        runtime.GetSystem<AnimationSystem>() ?? runtime.AddSystem(new AnimationSystem());

    public int Count => players.Count - holes;

    internal void Register(Component c)
    {
        if (slots.ContainsKey(c)) return;
        slots[c] = players.Count;
        players.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (!slots.Remove(c, out int i)) return;
        players[i] = null;
        holes++;
    }

    public override void OnAfterUpdate()
    {
        float dt = runtime.clock.deltaTime;
        if (dt > 0f)
        {
            int n = players.Count;
            for (int i = 0; i < n; i++)
            {
                var c = players[i];
                if (c is null || c.destroyed || !c.isActiveAndEnabled) continue;
                try
                {
                    if (c is Animator a) a.Advance(dt, this);
                    else if (c is Animation legacy) legacy.Advance(dt);
                }
                catch (Exception e)
                {
                    runtime.Log.Error($"animation of {c}: {e}");
                }
            }
        }
        Compact();
    }

    void Compact()
    {
        if (holes == 0) return;
        int w = 0;
        for (int r = 0; r < players.Count; r++)
        {
            var c = players[r];
            if (c is null) continue;
            slots[c] = w;
            players[w++] = c;
        }
        players.RemoveRange(w, players.Count - w);
        holes = 0;
    }
}
