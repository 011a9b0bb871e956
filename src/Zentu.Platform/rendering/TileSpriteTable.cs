namespace Zentu.Platform.Rendering;

/// <summary>Tile numbers to sprites, kept in an array indexed by number (tile sets number their tiles densely); a
/// tile may instead play frames, each shown for its own time, looping.</summary>
public sealed class TileSpriteTable : IAnimatedTileSprites
{
    Sprite?[] sprites = new Sprite?[64];
    TileAnimation?[] animations = new TileAnimation?[64];

    sealed class TileAnimation(Sprite?[] frames, float[] ends)
    {
        public readonly Sprite?[] frames = frames;
        /// <summary>When each frame ends, from the loop's start.</summary>
        public readonly float[] ends = ends;
        public float length => ends[^1];
    }

    public int version { get; private set; }

    public void Set(int tile, Sprite? sprite)
    {
        Grow(tile);
        sprites[tile] = sprite;
        version++;
    }

    /// <summary>Makes the tile play <paramref name="frames"/>, each for its duration in seconds; the tile's own
    /// sprite becomes the first frame. Fewer than two frames, or a duration that is not positive, leaves the
    /// tile still.</summary>
    public void SetAnimation(int tile, IReadOnlyList<Sprite?> frames, IReadOnlyList<float> durations)
    {
        Grow(tile);
        if (frames.Count < 2 || durations.Count != frames.Count || durations.Any(d => !(d > 0f)))
        {
            animations[tile] = null;
            return;
        }
        var ends = new float[durations.Count];
        float t = 0f;
        for (int i = 0; i < ends.Length; i++) ends[i] = t += durations[i];
        animations[tile] = new TileAnimation(frames.ToArray(), ends);
        sprites[tile] = frames[0];
        HasAnimations = true;
    }

    public bool HasAnimations { get; private set; }

    public Sprite? GetTileSprite(int tile) => (uint)tile < (uint)sprites.Length ? sprites[tile] : null;

    public bool IsAnimated(int tile) => (uint)tile < (uint)animations.Length && animations[tile] != null;

    public float LoopLength(int tile) => IsAnimated(tile) ? animations[tile]!.length : 0f;

    public Sprite? GetTileSprite(int tile, float time)
    {
        if (!IsAnimated(tile)) return GetTileSprite(tile);
        var a = animations[tile]!;
        float t = time % a.length;
        if (t < 0f) t += a.length;
        for (int i = 0; i < a.ends.Length; i++)
            if (t < a.ends[i]) return a.frames[i];
        return a.frames[^1];
    }

    void Grow(int tile)
    {
        if (tile < 0) throw new ArgumentOutOfRangeException(nameof(tile), $"tile number {tile} is negative");
        if (tile < sprites.Length) return;
        int size = Math.Max(tile + 1, sprites.Length * 2);
        Array.Resize(ref sprites, size);
        Array.Resize(ref animations, size);
    }
}
