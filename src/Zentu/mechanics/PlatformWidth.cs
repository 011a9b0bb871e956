using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;

namespace Zentu.Mechanics;

/// <summary>The length of a moving platform's moving part in tiles of 1.28 units, as the room sets it: its box
/// and its tiled picture follow.</summary>
public sealed class PlatformWidth : Component
{
    public const float Tile = 1.28f;

    public int blocks = 3;

    protected override void Start()
    {
        if (transform.childCount == 0 || blocks < 1) return;
        var part = transform.GetChild(0).gameObject;
        float width = blocks * Tile;
        if (part.GetComponent<BoxCollider2D>() is { } box) box.size = new Vector2(width, box.size.Y);
        if (part.GetComponent<SpriteRenderer>() is { } picture) picture.size = new Vector2(width, picture.size.Y);
    }
}
