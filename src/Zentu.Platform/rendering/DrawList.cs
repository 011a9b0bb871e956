using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Rendering;

/// <summary>
/// What one frame draws: every sprite, tile and particle seen by the main camera as quads in drawing order
/// (sorting layer, then order in layer, then the order the hierarchy was walked in). <see cref="Build"/> walks
/// the loaded scenes once; physics bodies (<see cref="IInterpolatedPose"/>) are drawn between their last two
/// steps, by the clock's interpolation, with everything below them. Once its arrays have grown to the scene,
/// building allocates nothing.
/// </summary>
public sealed class DrawList
{
    // More tile pieces than this on one renderer means a size typed wrong; it is cut off and reported.
    const int MaxPiecesPerRenderer = 4096;

    // room for a busy room's quads (tiles, sprites, particles) from the start, so play does not grow it
    const int StartCapacity = 2048;

    DrawItem[] items = new DrawItem[StartCapacity];
    DrawItem[] spare = new DrawItem[StartCapacity];
    // per quad, in extraction order: its (sorting layer, order in layer) group; and the drawing order as indices
    uint[] groups = new uint[StartCapacity];
    int[] order = new int[StartCapacity];
    readonly DrawOrder sorter = new(StartCapacity);
    bool inOrder;
    int count;
    RenderWorld? world;
    float interpolation;
    float animationTime;

    /// <summary>Leave out quads that lie wholly outside the camera's view.</summary>
    public bool cull = true;

    public int Count => count;

    /// <summary>The quads in drawing order. The first read after a build moves them into that order; drawing
    /// goes through the indexer, which needs no move.</summary>
    public ReadOnlySpan<DrawItem> Items
    {
        get
        {
            if (!inOrder)
            {
                for (int j = 0; j < count; j++) spare[j] = items[order[j]];
                (items, spare) = (spare, items);
                for (int j = 0; j < count; j++) order[j] = j;
                inOrder = true;
            }
            return items.AsSpan(0, count);
        }
    }

    /// <summary>The quad drawn <paramref name="index"/>-th.</summary>
    public ref readonly DrawItem this[int index] => ref items[order[index]];

    /// <summary>The camera the list was built for (null: nothing to draw).</summary>
    public Camera? camera { get; private set; }
    public WorldRect view { get; private set; }
    public Color backgroundColor { get; private set; } = Color.black;
    /// <summary>Quads left out by culling in the last build.</summary>
    public int culled { get; private set; }

    public void Build(Runtime rt)
    {
        count = 0;
        culled = 0;
        inOrder = true;
        world = RenderWorld.Of(rt);
        camera = world.mainCamera;
        if (camera == null)
        {
            backgroundColor = Color.black;
            return;
        }
        view = camera.viewRect;
        backgroundColor = camera.backgroundColor;
        interpolation = rt.clock.interpolation;
        animationTime = rt.clock.time;
        var scenes = rt.Scenes.loadedScenes;
        for (int s = 0; s < scenes.Count; s++) VisitScene(scenes[s]);
        VisitScene(rt.Scenes.persistentScene);
        Sort();
    }

    void VisitScene(Scene scene)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], in none);
    }

    void Visit(GameObject go, in PoseCorrection inherited)
    {
        if (!go.activeInHierarchy) return;
        var comps = go.components;
        var correction = inherited;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is IInterpolatedPose body && comps[i].enabled && !comps[i].destroyed)
            {
                if (body.TryGetDrawPose(interpolation, out var p, out var r))
                {
                    var t = go.transform;
                    var at = t.position;
                    correction = new PoseCorrection(new Vector2(at.X, at.Y), t.rotation, p, r);
                }
                break;
            }
        }
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.enabled || c.destroyed) continue;
            switch (c)
            {
                case SpriteRenderer sr: EmitSprite(sr, in correction); break;
                case TilemapRenderer tr: EmitTilemap(tr, in correction); break;
                case ParticleSystem ps: EmitParticles(ps, in correction); break;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].gameObject, in correction);
    }

    /// <summary>The renderer's drawing group: sorting layer in the top byte, order in layer below it.</summary>
    uint KeyBase(Renderer r)
    {
        uint rank = (uint)Math.Clamp(r.SortingRank(world!), 0, 255);
        uint order = (uint)(Math.Clamp(r.sortingOrder, -32768, 32767) + 32768);
        return rank << 16 | order;
    }

    // The caller's quad is left as it was: a tiled sprite or a tile map builds its pieces from one quad, and each
    // piece must be moved by its body's correction once, not once more for every piece before it.
    void Add(in DrawItem item, uint group, in PoseCorrection correction)
    {
        var placed = item;
        correction.Apply(ref placed);
        if (cull && !view.Overlaps(placed.worldBounds))
        {
            culled++;
            return;
        }
        Append(in placed, group);
    }

    void Append(in DrawItem item, uint group)
    {
        if (count == items.Length) Grow();
        if (count > 0 && group < groups[count - 1]) inOrder = false;
        groups[count] = group;
        order[count] = count;
        items[count++] = item;
    }

    void Grow()
    {
        Array.Resize(ref items, count * 2);
        Array.Resize(ref groups, count * 2);
        Array.Resize(ref order, count * 2);
        spare = new DrawItem[count * 2];
        sorter.Reserve(count * 2);
    }

    // Quads of one group keep the order they were walked in, so a stable sort of indices by group is the whole
    // drawing order; the quads themselves are not moved.
    void Sort()
    {
        if (!inOrder) sorter.Sort(groups.AsSpan(0, count), order.AsSpan(0, count));
    }

    // ---- sprites ------------------------------------------------------------------------------------------------

    void EmitSprite(SpriteRenderer sr, in PoseCorrection correction)
    {
        var sprite = sr.sprite;
        if (sprite == null) return;
        var t = sr.transform;
        var scale = t.lossyScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        var pos = t.position;
        uint key = KeyBase(sr);
        var item = new DrawItem
        {
            texture = sprite.texture,
            position = new Vector2(pos.X, pos.Y),
            rotation = t.rotation * Mathf.Deg2Rad,
            color = sr.color,
        };
        if (sr.drawMode == SpriteDrawMode.Simple)
        {
            item.source = sprite.rect;
            Place(ref item, sprite.localBounds, sr.flipX, sr.flipY, scale);
            Add(in item, key, in correction);
            return;
        }

        var size = sr.size;
        if (size.X <= 0f || size.Y <= 0f) return;
        var ts = sprite.size;
        var pn = sprite.normalizedPivot;
        var drawnMin = -pn * size;
        var drawnMax = drawnMin + size;
        if (sr.drawMode == SpriteDrawMode.Stretched)
        {
            item.source = sprite.rect;
            Place(ref item, new WorldRect(drawnMin, drawnMax), sr.flipX, sr.flipY, scale);
            Add(in item, key, in correction);
            return;
        }
        // tile k spans [k - pivot, k + 1 - pivot] tile sizes, so tile 0 has its pivot on the origin
        int kx0 = (int)MathF.Floor(drawnMin.X / ts.X + pn.X), kx1 = (int)MathF.Ceiling(drawnMax.X / ts.X + pn.X);
        int ky0 = (int)MathF.Floor(drawnMin.Y / ts.Y + pn.Y), ky1 = (int)MathF.Ceiling(drawnMax.Y / ts.Y + pn.Y);
        if ((long)(kx1 - kx0) * (ky1 - ky0) > MaxPiecesPerRenderer)
        {
            world!.ReportOnce($"SpriteRenderer on '{sr.name}': size {size} needs more than {MaxPiecesPerRenderer} copies of \"{sprite.name}\"; not drawn");
            return;
        }
        var r = sprite.rect;
        for (int ky = ky0; ky < ky1; ky++)
        {
            float ty0 = (ky - pn.Y) * ts.Y, ty1 = ty0 + ts.Y;
            float py0 = MathF.Max(ty0, drawnMin.Y), py1 = MathF.Min(ty1, drawnMax.Y);
            // rows counted from the picture's top
            int v0 = (int)MathF.Round((ty1 - py1) / ts.Y * r.height), v1 = (int)MathF.Round((ty1 - py0) / ts.Y * r.height);
            if (v1 <= v0) continue;
            for (int kx = kx0; kx < kx1; kx++)
            {
                float tx0 = (kx - pn.X) * ts.X, tx1 = tx0 + ts.X;
                float px0 = MathF.Max(tx0, drawnMin.X), px1 = MathF.Min(tx1, drawnMax.X);
                int u0 = (int)MathF.Round((px0 - tx0) / ts.X * r.width), u1 = (int)MathF.Round((px1 - tx0) / ts.X * r.width);
                if (u1 <= u0) continue;
                item.source = new PixelRect(r.x + u0, r.y + v0, u1 - u0, v1 - v0);
                Place(ref item, new WorldRect(new Vector2(px0, py0), new Vector2(px1, py1)), sr.flipX, sr.flipY, scale);
                Add(in item, key, in correction);
            }
        }
    }

    /// <summary>Sets the quad's extent from a rectangle in the object's space, mirrored by the flags and by
    /// negative scale.</summary>
    static void Place(ref DrawItem item, WorldRect local, bool flipX, bool flipY, Vector3 scale)
    {
        float x0 = local.min.X, x1 = local.max.X, y0 = local.min.Y, y1 = local.max.Y;
        if (flipX) (x0, x1) = (-x1, -x0);
        if (flipY) (y0, y1) = (-y1, -y0);
        PlaceCell(ref item, new WorldRect(new Vector2(x0, y0), new Vector2(x1, y1)), flipX, flipY, scale);
    }

    // ---- tile maps ----------------------------------------------------------------------------------------------

    void EmitTilemap(TilemapRenderer tr, in PoseCorrection correction)
    {
        var layer = tr.tileLayer;
        var sprites = tr.tileSprites;
        if (layer == null || sprites == null)
        {
            world!.ReportOnce(layer == null
                ? $"TilemapRenderer on '{tr.name}': the object has no tile map"
                : $"TilemapRenderer on '{tr.name}': no tile sprites are set");
            return;
        }
        var t = tr.transform;
        var scale = t.lossyScale;
        if (scale.X == 0f || scale.Y == 0f) return;
        var cs = layer.cellSize;
        int xMin = layer.cellXMin, yMin = layer.cellYMin, xEnd = xMin + layer.columns, yEnd = yMin + layer.rows;
        float rot = t.rotation;
        if (cull && rot == 0f && !correction.active && scale.X > 0f && scale.Y > 0f)
        {
            // only the cells under the view, with one cell to spare for pictures larger than their cell
            var p = t.position;
            float lx0 = (view.min.X - p.X) / scale.X / cs.X, lx1 = (view.max.X - p.X) / scale.X / cs.X;
            float ly0 = (view.min.Y - p.Y) / scale.Y / cs.Y, ly1 = (view.max.Y - p.Y) / scale.Y / cs.Y;
            xMin = Math.Max(xMin, (int)MathF.Floor(lx0) - 1);
            xEnd = Math.Min(xEnd, (int)MathF.Ceiling(lx1) + 1);
            yMin = Math.Max(yMin, (int)MathF.Floor(ly0) - 1);
            yEnd = Math.Min(yEnd, (int)MathF.Ceiling(ly1) + 1);
        }
        uint key = KeyBase(tr);
        var animated = sprites as IAnimatedTileSprites;
        var pos = t.position;
        var cache = tr.drawnCells;
        // a layer with animated tiles changes its pictures over time: build its quads each frame
        bool keep = !(animated?.HasAnimations ?? false) && !correction.active && TileQuadCache.CanKeep(layer, sprites);
        if (keep && cache.Holds(layer, sprites, xMin, xEnd, yMin, yEnd, pos, rot, scale, cs, tr.color))
        {
            foreach (ref readonly var q in cache.Quads)
            {
                if (cull && !view.Overlaps(q.worldBounds)) culled++;
                else Append(in q, key);
            }
            return;
        }
        if (keep) cache.Start(layer, sprites, xMin, xEnd, yMin, yEnd, pos, rot, scale, cs, tr.color, WindowCells(layer, scale, cs));
        else cache.Forget();
        var item = new DrawItem
        {
            position = new Vector2(pos.X, pos.Y),
            rotation = rot * Mathf.Deg2Rad,
            color = tr.color,
        };
        for (int y = yMin; y < yEnd; y++)
        {
            for (int x = xMin; x < xEnd; x++)
            {
                int tile = layer.GetTile(x, y, out bool fx, out bool fy);
                if (tile == 0) continue;
                var sprite = animated != null && animated.IsAnimated(tile)
                    ? animated.GetTileSprite(tile, animationTime + CellPhase(x, y, animated.LoopLength(tile)))
                    : sprites.GetTileSprite(tile);
                if (sprite == null)
                {
                    if (tr.missingTiles.Add(tile))
                        world!.ReportOnce($"TilemapRenderer on '{tr.name}': tile {tile} has no sprite");
                    continue;
                }
                item.texture = sprite.texture;
                item.source = sprite.rect;
                WorldRect local;
                var ss = sprite.size;
                var pn = sprite.normalizedPivot;
                if (MathF.Abs(ss.X - cs.X) < 1e-4f && MathF.Abs(ss.Y - cs.Y) < 1e-4f && pn == new Vector2(0.5f, 0.5f))
                    // a cell-sized tile: edges from the cell numbers, so neighbours share them exactly
                    local = new WorldRect(new Vector2(x * cs.X, y * cs.Y), new Vector2((x + 1) * cs.X, (y + 1) * cs.Y));
                else
                {
                    var lb = sprite.localBounds;
                    var c = new Vector2((x + 0.5f) * cs.X, (y + 0.5f) * cs.Y);
                    if (fx) lb = new WorldRect(new Vector2(-lb.max.X, lb.min.Y), new Vector2(-lb.min.X, lb.max.Y));
                    if (fy) lb = new WorldRect(new Vector2(lb.min.X, -lb.max.Y), new Vector2(lb.max.X, -lb.min.Y));
                    local = new WorldRect(c + lb.min, c + lb.max);
                }
                PlaceCell(ref item, local, fx, fy, scale);
                if (keep) cache.Add(in item);
                Add(in item, key, in correction);
            }
        }
    }

    // The most cells a window of the view can take on this map (the whole map when not culled).
    int WindowCells(ITileLayer layer, Vector3 scale, Vector2 cs)
    {
        long all = (long)layer.columns * layer.rows;
        if (!cull) return (int)Math.Min(all, MaxCachedCells);
        var size = view.max - view.min;
        long w = (long)MathF.Ceiling(size.X / MathF.Abs(scale.X * cs.X)) + 3, h = (long)MathF.Ceiling(size.Y / MathF.Abs(scale.Y * cs.Y)) + 3;
        return (int)Math.Min(Math.Min(all, w * h), MaxCachedCells);
    }

    const int MaxCachedCells = 1 << 16;

    // Each cell starts its loop at its own point, so a row of torches does not flicker in step.
    static float CellPhase(int x, int y, float loop)
    {
        uint h = (uint)(x * 73856093) ^ (uint)(y * 19349663);
        h ^= h >> 13;
        return (h % 1024u) / 1024f * loop;
    }

    // The rectangle is already mirrored by the flags (a tile's cell, or Place's own): only the scale is left,
    // and a negative scale mirrors once more.
    static void PlaceCell(ref DrawItem item, WorldRect local, bool fx, bool fy, Vector3 scale)
    {
        float x0 = local.min.X * scale.X, x1 = local.max.X * scale.X, y0 = local.min.Y * scale.Y, y1 = local.max.Y * scale.Y;
        if (scale.X < 0f) { (x0, x1) = (x1, x0); fx = !fx; }
        if (scale.Y < 0f) { (y0, y1) = (y1, y0); fy = !fy; }
        item.offsetMin = new Vector2(x0, y0);
        item.offsetMax = new Vector2(x1, y1);
        item.flipX = fx;
        item.flipY = fy;
    }

    // ---- particles ----------------------------------------------------------------------------------------------

    static readonly PoseCorrection none = default;

    void EmitParticles(ParticleSystem ps, in PoseCorrection correction)
    {
        var particles = ps.Particles;
        if (particles.Length == 0) return;
        uint key = KeyBase(ps);
        var t = ps.transform;
        var p = t.position;
        var origin = new Vector2(p.X, p.Y);
        float rot = t.rotation * Mathf.Deg2Rad;
        var sprite = ps.sprite;
        bool local = ps.simulationSpace == ParticleSpace.Local;
        var item = new DrawItem
        {
            texture = sprite?.texture,
            source = sprite?.rect ?? new PixelRect(0, 0, 1, 1),
            blend = ps.blend,
        };
        for (int i = 0; i < particles.Length; i++)
        {
            ref readonly var q = ref particles[i];
            float h = ps.SizeOf(q) / 2f;
            if (h <= 0f) continue;
            item.position = ps.WorldPosition(q, origin, rot);
            item.rotation = 0f;
            item.offsetMin = new Vector2(-h, -h);
            item.offsetMax = new Vector2(h, h);
            item.color = ps.ColorOf(q);
            Add(in item, key, local ? correction : none);
        }
    }

    /// <summary>Moves what is drawn of a body's object from where its transform stands to its drawn pose.</summary>
    readonly struct PoseCorrection
    {
        public readonly bool active;
        readonly Vector2 from, to;
        readonly float cos, sin, delta;

        public PoseCorrection(Vector2 from, float fromDegrees, Vector2 to, float toDegrees)
        {
            active = true;
            this.from = from;
            this.to = to;
            delta = (toDegrees - fromDegrees) * Mathf.Deg2Rad;
            cos = MathF.Cos(delta);
            sin = MathF.Sin(delta);
        }

        public void Apply(ref DrawItem item)
        {
            if (!active) return;
            var d = item.position - from;
            item.position = to + new Vector2(d.X * cos - d.Y * sin, d.X * sin + d.Y * cos);
            item.rotation += delta;
        }
    }
}
