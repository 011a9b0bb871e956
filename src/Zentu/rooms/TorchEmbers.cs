using System.Numerics;
using Zentu.Collectibles;
using Zentu.Effects;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;

namespace Zentu.Rooms;

/// <summary>
/// Light and sparks at the flames drawn in the rooms' tiles: each room that arrives gets a soft breathing glow
/// and a small ember emitter over every cell showing one of <see cref="flameSprites"/>, as children of the room,
/// so they go with the room.
/// </summary>
public sealed class TorchEmbers : Component
{
    public List<string> flameSprites = new() { "torch", "tomb_candle" };
    /// <summary>Where the flame sits above its cell's centre.</summary>
    public float flameHeight = 0.3f;
    public Sprite? ember;
    /// <summary>A torch's embers: fewer and finer than a checkpoint's.</summary>
    public ParticleLook emberLook = new();
    public Sprite? glow;
    /// <summary>The glow's opacity: faint, it is drawn over the wall and the torch alike.</summary>
    public float glowAlpha = 0.55f;

    protected override void Start()
    {
        runtime.Scenes.sceneLoaded += OnSceneLoaded;
        // rooms already there (the start room may have arrived first)
        foreach (var room in runtime.FindObjectsOfType<Room>()) Dress(room);
    }

    protected override void OnDestroy() => runtime.Scenes.sceneLoaded -= OnSceneLoaded;

    void OnSceneLoaded(Scene scene, Platform.Core.LoadSceneMode mode)
    {
        foreach (var root in scene.GetRootGameObjects())
            if (root.GetComponent<Room>() is { } room) Dress(room);
    }

    /// <summary>Puts the emitters into one room, once.</summary>
    public void Dress(Room room)
    {
        if (room.transform.Find(EmbersName) != null) return;
        var holder = runtime.CreateObject(EmbersName, room.transform);
        foreach (var map in room.GetComponentsInChildren<Tilemap>())
        {
            var b = map.cellBounds;
            for (int y = b.yMin; y < b.yMin + b.sizeY; y++)
                for (int x = b.xMin; x < b.xMin + b.sizeX; x++)
                {
                    var tile = map.GetTile(x, y);
                    if (tile.sprite == null || !flameSprites.Contains(tile.sprite)) continue;
                    var go = runtime.CreateObject("ember", holder.transform);
                    go.transform.position = map.GetCellCenterWorld(x, y) + new Vector3(0f, flameHeight, 0f);
                    var ps = emberLook.ApplyTo(go.AddComponent<ParticleSystem>());
                    ps.sprite = ember;
                    ps.sortingOrder = 5;
                    if (glow == null) continue;
                    var light = go.AddComponent<SpriteRenderer>();
                    light.sprite = glow;
                    light.color = new Color(1f, 1f, 1f, glowAlpha);
                    light.sortingOrder = 4;
                    go.AddComponent<GlowPulse>().rate = 0.9f;
                }
        }
    }

    public const string EmbersName = "Embers";
}
