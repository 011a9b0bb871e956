using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>
/// Lays out the spikes of a row from the rectangle drawn in the room file: one spike per 1.28 units of its
/// width, standing on its lower edge. The rectangle's box only carries that size and is removed once used.
/// </summary>
public sealed class SpikeRow : Component
{
    public const float Spacing = 1.28f;

    public Prefab? spikePrefab;

    public void Build()
    {
        var box = GetComponent<BoxCollider2D>();
        if (spikePrefab == null || box == null) return;
        var size = box.size;
        int count = Math.Max(1, (int)MathF.Round(size.X / Spacing));
        for (int i = 0; i < count; i++)
        {
            var spike = runtime.Instantiate(spikePrefab, transform);
            spike.transform.localPosition = new Vector3((i - (count - 1) * 0.5f) * Spacing, box.offset.Y - size.Y * 0.5f, 0f);
        }
        Destroy(box);
    }
}
