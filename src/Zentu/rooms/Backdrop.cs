using System.Numerics;
using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Rooms;

/// <summary>
/// The far wall behind the rooms: a tiled picture on a child of the main camera that always covers the view and
/// whose pattern moves by <see cref="scroll"/> of the camera's motion, so it reads as far away and no flat void
/// shows past a room's edges. The picture is the current level's (<see cref="levelSprites"/>, by level id),
/// or the first one given. Added after the follow camera, so it runs after the camera has moved this frame.
/// </summary>
public sealed class Backdrop : Component
{
    /// <summary>The share of the camera's motion the far wall follows (0: fixed to the view, 1: to the world).</summary>
    public float scroll = 0.5f;
    public Dictionary<int, Sprite> levelSprites = new();

    [NotCopied] SpriteRenderer? picture;

    protected override void Start()
    {
        picture = GetComponent<SpriteRenderer>();
        if (picture == null) return;
        int level = ApplicationController.instance?.currentLevel ?? 1;
        picture.sprite = levelSprites.TryGetValue(level, out var own) ? own : levelSprites.Values.FirstOrDefault();
        picture.enabled = picture.sprite != null;
        Place();
    }

    protected override void LateUpdate() => Place();

    void Place()
    {
        var view = Camera.main;
        if (picture?.sprite is not { } sprite || view == null) return;
        var period = new Vector2(sprite.rect.width, sprite.rect.height) / sprite.pixelsPerUnit;
        float h = view.orthographicSize, w = h * view.aspect;
        picture.size = new Vector2(2 * w, 2 * h) + 2 * period;
        var cam = view.transform.position;
        // the pattern's anchor moves with part of the camera; whole periods keep the picture over the view
        float ax = cam.X * scroll, ay = cam.Y * scroll;
        float x = ax + MathF.Round((cam.X - ax) / period.X) * period.X;
        float y = ay + MathF.Round((cam.Y - ay) / period.Y) * period.Y;
        transform.position = new Vector3(x, y, 0f);
    }

    /// <summary>Puts the backdrop on the camera object: behind every other picture, the sprites of each level
    /// looked up as "backdrop_level" + id.</summary>
    public static Backdrop AddTo(GameObject camera, IEnumerable<int> levelIds, Func<string, Sprite?> sprite)
    {
        var go = camera.runtime.CreateObject("Backdrop", camera.transform);
        var picture = go.AddComponent<SpriteRenderer>();
        picture.drawMode = SpriteDrawMode.Tiled;
        picture.sortingLayerName = "Background";
        picture.sortingOrder = -1000;
        var backdrop = go.AddComponent<Backdrop>();
        foreach (int id in levelIds)
            if (sprite("backdrop_level" + id) is { } s) backdrop.levelSprites[id] = s;
        return backdrop;
    }
}
