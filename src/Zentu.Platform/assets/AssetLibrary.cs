using System.Diagnostics;
using Zentu.Platform.Storage;
using Zentu.Platform.Ui;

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

    /// <summary>How long all the sounds may last together: ten minutes of samples, about 53 MB (the game's come to
    /// under two minutes).</summary>
    public const double MaxAllSoundsSeconds = 600;

    /// <summary>How much text the files of art/ (and of sounds/) may hold together: the game's come to under a
    /// megabyte.</summary>
    public const long MaxFolderBytes = 32 << 20;

    readonly Dictionary<string, SpriteInfo> sprites;
    readonly Dictionary<string, SoundClip> sounds;

    public RgbaImage Atlas { get; }
    /// <summary>The sprites in load order (files by name, sprites as written).</summary>
    public IReadOnlyList<SpriteInfo> Sprites { get; }
    /// <summary>The clips in file-name order.</summary>
    public IReadOnlyList<SoundClip> Sounds { get; }
    public IReadOnlyList<string> Messages { get; }
    /// <summary>How long loading took, stage by stage, for the start-up report.</summary>
    public AssetLoadTimes Times { get; }

    AssetLibrary(RgbaImage atlas, List<SpriteInfo> sprites, List<SoundClip> sounds, List<string> messages, AssetLoadTimes times)
    {
        Atlas = atlas;
        Sprites = sprites;
        Sounds = sounds;
        this.sprites = sprites.ToDictionary(s => s.Name, StringComparer.Ordinal);
        this.sounds = sounds.ToDictionary(s => s.Name, StringComparer.Ordinal);
        Messages = messages;
        Times = times;
    }

    public SpriteInfo? FindSprite(string name) => sprites.GetValueOrDefault(name);
    public SoundClip? FindSound(string name) => sounds.GetValueOrDefault(name);

    /// <summary>Loads <c>art/</c> and <c>sounds/</c> of a content folder. Paths in messages start with the folder's own name.</summary>
    public static AssetLibrary Load(string contentRoot)
    {
        string label = Path.GetFileName(Path.TrimEndingDirectorySeparator(Path.GetFullPath(contentRoot)));
        return Build(
            messages => Read(contentRoot, label, ArtFolder, ArtExtension, messages),
            messages => Read(contentRoot, label, SoundFolder, SoundExtension, messages));
    }

    public static AssetLibrary FromSources(IEnumerable<AssetSource> art, IEnumerable<AssetSource> sounds)
    {
        var a = art.ToList();
        var s = sounds.ToList();
        return Build(_ => a, _ => s);
    }

    static List<AssetSource> Read(string root, string label, string folder, string extension, List<string> messages)
    {
        var list = new List<AssetSource>();
        string dir = Path.Combine(root, folder);
        if (!Directory.Exists(dir)) { messages.Add($"{label}/{folder}: folder not found"); return list; }
        var files = Directory.GetFiles(dir, "*" + extension).Order(StringComparer.Ordinal);
        long total = 0;
        foreach (var path in files)
        {
            string shown = $"{label}/{folder}/{Path.GetFileName(path)}";
            // each file has its cap, and the folder one for all of them: a thousand files just under the cap would
            // otherwise be gigabytes of text
            long left = MaxFolderBytes - total;
            if (ContentFile.TryReadTextInside(root, path, Math.Min(ContentFile.MaxTextBytes, left), out string text, out string? problem))
            {
                list.Add(new AssetSource(shown, text));
                total += System.Text.Encoding.UTF8.GetByteCount(text);
            }
            else if (left < ContentFile.MaxTextBytes && new FileInfo(path).Length > left)
                messages.Add($"{shown}: left out: the files of {folder}/ would come to more than the {MaxFolderBytes} bytes they may have together");
            else messages.Add($"{shown}: {problem}");
        }
        return list;
    }

    static AssetLibrary Build(Func<List<string>, List<AssetSource>> readArt, Func<List<string>, List<AssetSource>> readSounds)
    {
        var clock = Stopwatch.StartNew();
        // Sounds share nothing with the art, so they are made on a worker meanwhile; each result is still exact.
        var soundMessages = new List<string>();
        var soundTask = Task.Run(() =>
        {
            var watch = Stopwatch.StartNew();
            var clips = BuildSounds(readSounds(soundMessages), soundMessages);
            return (clips, watch.Elapsed);
        });

        var messages = new List<string>();
        var art = readArt(messages);
        var (defs, artTime) = (ParseArt(art, messages), clock.Elapsed);
        var (atlas, sprites) = Pack(defs, messages);
        var packTime = clock.Elapsed - artTime;

        var (sounds, soundTime) = soundTask.GetAwaiter().GetResult();
        messages.AddRange(soundMessages);
        return new AssetLibrary(atlas, sprites, sounds, messages, new AssetLoadTimes(artTime, packTime, soundTime, clock.Elapsed));
    }

    static List<SpriteDefinition> ParseArt(List<AssetSource> art, List<string> messages)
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
        return defs;
    }

    static (RgbaImage, List<SpriteInfo>) Pack(List<SpriteDefinition> defs, List<string> messages)
    {
        var items = new List<AtlasItem>();
        foreach (var def in defs)
            for (int f = 0; f < def.Frames.Count; f++)
                items.Add(new AtlasItem(def.Frames.Count == 1 ? def.Name : $"{def.Name}:{f}", def.Frames[f], def.Pivot));

        var sprites = new List<SpriteInfo>();
        try
        {
            var packed = AtlasPacker.Pack(items);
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
            return (packed.Image, sprites);
        }
        catch (InvalidOperationException e)
        {
            messages.Add($"atlas: {e.Message}");
            return (new RgbaImage(1, 1), []);
        }
    }

    static List<SoundClip> BuildSounds(List<AssetSource> sfx, List<string> messages)
    {
        var defs = new List<SoundDefinition>();
        double seconds = 0;
        foreach (var src in sfx.OrderBy(s => s.Path, StringComparer.Ordinal))
        {
            var parsed = SoundFileParser.Parse(src.Path, src.Text);
            messages.AddRange(parsed.Errors);
            if (parsed.Sound is not { } sound) continue;
            var twin = defs.Find(d => d.Name == sound.Name);
            if (twin != null)
            {
                messages.Add($"{src.Path}: sound '{sound.Name}' already defined in {twin.File}");
                continue;
            }
            // all the clips are held in memory at once: their samples share one budget
            double length = SoundSynthesizer.Duration(sound);
            if (seconds + length > MaxAllSoundsSeconds)
            {
                messages.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"{src.Path}: sound '{sound.Name}' is left out: with its {length:0.#} s the sounds would last more than the {MaxAllSoundsSeconds} s all sounds may last together"));
                continue;
            }
            seconds += length;
            defs.Add(sound);
        }
        // Every clip is made on a worker that loading does not wait for, the long ones (tunes) started first: the
        // first frame comes before the sounds are ready, and a source holds a clip until its samples are there.
        var clips = new SoundClip[defs.Count];
        foreach (int i in Enumerable.Range(0, defs.Count).OrderByDescending(i => SoundSynthesizer.Duration(defs[i])))
        {
            var def = defs[i];
            clips[i] = SoundClip.Later(def.Name, SoundSynthesizer.SampleRate, Task.Run(() => SoundSynthesizer.Synthesize(def).Samples));
        }
        return [.. clips];
    }
}
