using System.Collections.Concurrent;
using System.Numerics;
using Zentu.Campaign;
using Zentu.Effects;
using Zentu.Platform.Assets;
using Zentu.Platform.Audio;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;

namespace Zentu.Kit;

/// <summary>
/// The game's content, loaded once per content folder and shared by every runtime of the process (it never
/// changes while the game runs): the sprite atlas (frames of an animated sprite are "name:0", "name:1", ...;
/// "name" alone is its first frame), the sound clips by name and the level catalogue. Problems are collected as
/// messages naming the file; a broken file never stops the rest.
/// </summary>
public sealed class GameContent
{
    static readonly ConcurrentDictionary<string, Lazy<GameContent>> loaded = new(StringComparer.Ordinal);

    readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    readonly List<string> messages = new();

    GameContent(string folder)
    {
        this.folder = folder;
        // the level catalogue shares nothing with the art: read on a worker meanwhile
        var catalogue = Task.Run(() => LevelCatalogue.Load(folder));
        var assets = Directory.Exists(Path.Combine(folder, AssetLibrary.ArtFolder))
            ? AssetLibrary.Load(folder)
            : AssetLibrary.FromSources(Array.Empty<AssetSource>(), Array.Empty<AssetSource>());
        library = assets;
        var t = assets.Times;
        StartupTrace.Mark($"assets: art {t.Art.TotalMilliseconds:F1} ms, pack {t.Pack.TotalMilliseconds:F1} ms, sounds {t.Sounds.TotalMilliseconds:F1} ms (worker), all {t.Total.TotalMilliseconds:F1} ms");
        messages.AddRange(assets.Messages);
        sprites = SpriteAtlas.FromRgba(assets.Atlas.Pixels, assets.Atlas.Width, assets.Atlas.Height, Entries(assets), "atlas");
        messages.AddRange(sprites.Messages);
        foreach (var s in assets.Sounds) clips[s.Name] = new AudioClip(s.Name, s.Made, s.SampleRate);
        StartupTrace.Mark("atlas sprites and clips");
        levels = catalogue.GetAwaiter().GetResult();
        StartupTrace.Mark("level catalogue");
        messages.AddRange(levels.errors);
        effects = ParticleLookSet.Load(folder);
        messages.AddRange(effects.Problems);
    }

    /// <summary>The content beside the program (the build copies content/ there).</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static GameContent Load(string? folder = null)
    {
        var full = Path.GetFullPath(folder ?? DefaultFolder);
        return loaded.GetOrAdd(full, f => new Lazy<GameContent>(() => new GameContent(f))).Value;
    }

    public string folder { get; }
    /// <summary>The art and sounds as last read (see <see cref="Swap"/>).</summary>
    public AssetLibrary library { get; private set; }
    public SpriteAtlas sprites { get; }
    public LevelCatalogue levels { get; }
    public ParticleLookSet effects { get; }
    public IReadOnlyList<string> Messages => messages;

    public Sprite? Sprite(string name) => sprites.FindSprite(name);

    /// <summary>Takes in art and sounds read again while the game runs: the atlas texture gets the new pixels and
    /// every sprite its new place in it, so whatever draws one shows the new picture; every clip gets its new
    /// samples. Pictures and sounds new to the game are added; those gone keep their last version.</summary>
    public void Swap(AssetLibrary newer)
    {
        var atlas = newer.Atlas;
        if (atlas.Width > 0 && atlas.Height > 0 && atlas.Pixels.Length == atlas.Width * atlas.Height * 4)
        {
            sprites.texture.Replace(atlas.Width, atlas.Height, atlas.Pixels);
            foreach (var (name, rect, pivot) in Entries(newer))
            {
                if (sprites.FindSprite(name) is { } kept) kept.Reshape(rect, pivot);
                else sprites.Add(name, rect, pivot);
            }
        }
        foreach (var s in newer.Sounds)
        {
            if (clips.TryGetValue(s.Name, out var clip) && clip.frequency == s.SampleRate) clip.Replace(s.Made);
            else clips[s.Name] = new AudioClip(s.Name, s.Made, s.SampleRate);
        }
        library = newer;
    }

    /// <summary>The clip synthesized from content/sounds/NAME.sfx, or null.</summary>
    public AudioClip? Clip(string name) => clips.GetValueOrDefault(name);

    static IEnumerable<(string, PixelRect, Vector2)> Entries(AssetLibrary assets)
    {
        foreach (var s in assets.Sprites)
        {
            for (int i = 0; i < s.Frames.Count; i++)
            {
                var f = s.Frames[i];
                var rect = new PixelRect(f.X, f.Y, f.Width, f.Height);
                if (i == 0) yield return (s.Name, rect, s.Pivot);
                if (s.Frames.Count > 1) yield return (s.Name + ":" + i, rect, s.Pivot);
            }
        }
    }
}
