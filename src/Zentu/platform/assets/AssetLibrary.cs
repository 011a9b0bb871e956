using System.Diagnostics;

namespace Zentu.Platform.Assets;

/// <summary>
/// All the game's pictures and sounds, built from their text sources at start-up: every art file under
/// <c>art/</c> (*.txt) goes into one atlas, every <c>sounds/*.sfx</c> is synthesized into a clip. A faulty file or
/// sprite is left out with a message; everything else still loads. Files are read in name order, so the atlas
/// comes out the same on every machine.
/// </summary>
public sealed class AssetLibrary
{
    public const string ArtFolder = "art";
    public const string SoundFolder = "sounds";
    public const string ArtExtension = ".txt";
    public const string SoundExtension = ".sfx";

    readonly Dictionary<string, SpriteInfo> sprites;
    readonly Dictionary<string, SoundClip> sounds;

    public RgbaImage Atlas { get; }
    /// <summary>The sprites in load order (files by name, sprites as written).</summary>
    public IReadOnlyList<SpriteInfo> Sprites { get; }
    /// <summary>The clips in file-name order.</summary>
    public IReadOnlyList<SoundClip> Sounds { get; }
    public IReadOnlyList<string> Messages { get; }
    /// <summary>How long building took, for the start-up report.</summary>
    public TimeSpan BuildTime { get; }

    AssetLibrary(RgbaImage atlas, List<SpriteInfo> sprites, List<SoundClip> sounds, List<string> messages, TimeSpan time)
    {
        Atlas = atlas;
        Sprites = sprites;
        Sounds = sounds;
        this.sprites = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        this.sounds = sounds.ToDictionary(s => s.Name, StringComparer.Ordinal);
        Messages = messages;
        BuildTime = time;
    }

    public SpriteInfo? FindSprite(string name) => sprites.GetValueOrDefault(name);
    public SoundClip? FindSound(string name) => sounds.GetValueOrDefault(name);

    /// <summary>Loads <c>art/</c> and <c>sounds/</c> of a content folder. Paths in messages start with the folder's own name.</summary>
    public static AssetLibrary Load(string contentRoot)
    {
        var clock = Stopwatch.StartNew();
        var messages = new List<string>();
        string label = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot)));
        var art = Read(contentRoot, label, ArtFolder, ArtExtension, messages);
        var sfx = Read(contentRoot, label, SoundFolder, SoundExtension, messages);
        return Build(art, sfx, messages, clock);
    }

    public static AssetLibrary FromSources(IEnumerable<AssetSource> art, IEnumerable<AssetSource> sounds) =>
        Build(art.ToList(), sounds.ToList(), [], Stopwatch.StartNew());

    static List<AssetSource> Read(string root, string label, string folder, string extension, List<string> messages)
    {
        var list = new List<AssetSource>();
        string dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) { messages.Add($"{label}/{folder}: folder not found"); return list; }
        var files = Directory.GetFiles(dir, "*" + extension).Order(StringComparer.Ordinal);
        foreach (var path in files)
        {
            string shown = $"{label}/{folder}/{Path.GetFileName(path)}";
            try { list.Add(new AssetSource(shown, File.ReadAllText(path))); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { messages.Add($"{shown}: cannot read: {e.Message}"); }
        }
        return list;
    }

    static AssetLibrary Build(List<AssetSource> art, List<AssetSource> sfx, List<string> messages, Stopwatch clock)
    {
        var defs = new List<SpriteDefinition>();
        var owner = new Dictionary<string, SpriteDefinition>();
        foreach (var src in art.OrderBy(s => s.Path, StringComparer.Ordinal))
        {
            var parsed = SpriteFileParser.Parse(src.Path, src.Text);
            messages.AddRange(parsed.Errors);
            foreach (var def in parsed.Sprites)
            {
                if (owner.TryGetValue(def.Name, out var first))
                {
                    messages.Add($"{def.File}:{def.Line}: sprite '{def.Name}': name already used in {first.File}:{first.Line}");
                    continue;
                }
                owner[def.Name] = def;
                defs.Add(def);
            }
        }

        var items = new List<AtlasItem>();
        foreach (var def in defs)
            for (int f = 0; f < def.Frames.Count; f++)
                items.Add(new AtlasItem(def.Frames.Count == 1 ? def.Name : $"{def.Name}:{f}", def.Frames[f], def.Pivot));

        var sprites = new List<SpriteInfo>();
        RgbaImage atlas;
        try
        {
            var packed = AtlasPacker.Pack(items);
            atlas = packed.Image;
            int k = 0;
            foreach (var def in defs)
            {
                var rects = new AtlasRect[def.Frames.Count];
                for (int f = 0; f < rects.Length; f++) rects[f] = packed.Entries[k++].Rect;
                sprites.Add(new SpriteInfo
                {
                    Name = def.Name, Width = def.Width, Height = def.Height, Pivot = def.Pivot, Fps = def.Fps, Frames = rects, Border = def.Border,
                });
            }
        }
        catch (InvalidOperationException e)
        {
            messages.Add($"atlas: {e.Message}");
            atlas = new RgbaImage(1, 1);
        }

        var parsedSounds = new List<SoundDefinition>();
        foreach (var src in sfx.OrderBy(s => s.Path, StringComparer.Ordinal))
        {
            var parsed = SoundFileParser.Parse(src.Path, src.Text);
            messages.AddRange(parsed.Errors);
            if (parsed.Sound is { } sound)
            {
                if (parsedSounds.Any(s => s.Name == sound.Name))
                    messages.Add($"{src.Path}: sound '{sound.Name}' already defined in {parsedSounds.First(s => s.Name == sound.Name).File}");
                else parsedSounds.Add(sound);
            }
        }
        // Sounds are independent of each other, so they are synthesized side by side; each result is still exact.
        var clips = new SoundClip[parsedSounds.Count];
        Parallel.For(0, clips.Length, i => clips[i] = SoundSynthesizer.Synthesize(parsedSounds[i]));
        return new AssetLibrary(atlas, sprites, [.. clips], messages, clock.Elapsed);
    }
}
