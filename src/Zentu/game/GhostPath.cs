using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Zentu.Platform.Storage;

namespace Zentu.Game;

/// <summary>
/// The best run of a level on one difficulty as the hero's path: where he stood, which way he faced and which
/// picture he showed at each physics step from the level's first frame (the game is deterministic, so this is the
/// run his input gave). Kept in <c>ghost-LEVEL-DIFFICULTY.json</c> beside <c>records.json</c>, with a fingerprint of
/// the level's room files: a path recorded on rooms that have changed since is not shown.
/// </summary>
public sealed class GhostPath
{
    public const float Step = 0.02f;
    /// <summary>A path file larger than this is not read (about 30 bytes a step).</summary>
    public const long MaxFileBytes = 16 << 20;
    /// <summary>The most steps a path records (about two hours and a half): a longer one could not be read back
    /// from its file, so it stops there and is not kept (a step writes at most about 30 bytes).</summary>
    public const int MaxSteps = (int)(MaxFileBytes / 40);

    public string content = "";
    public float seconds;
    /// <summary>The pictures the path shows (room for all of the hero's, so recording allocates nothing).</summary>
    public readonly List<string> sprites = new(64);
    /// <summary>Per step: x, y, facing (1 right, -1 left) and the index of the picture in <see cref="sprites"/>.</summary>
    public readonly List<(float x, float y, sbyte facing, int sprite)> samples = new();
    /// <summary>The run went on past <see cref="MaxSteps"/>: the path is cut short and not to be kept.</summary>
    public bool overflowed { get; private set; }

    public static string PathIn(string dataFolder, int level, DifficultyLevel difficulty) =>
        dataFolder + "/ghost-" + level.ToString(CultureInfo.InvariantCulture) + "-" + difficulty + ".json";

    public void Add(float x, float y, bool right, string sprite)
    {
        if (Full()) return;
        int i = sprites.IndexOf(sprite);
        if (i < 0)
        {
            i = sprites.Count;
            sprites.Add(sprite);
        }
        samples.Add((x, y, (sbyte)(right ? 1 : -1), i));
    }

    /// <summary>One more step where the last one was (between heroes, a respawn); at the start, a step at the origin.</summary>
    public void Hold()
    {
        if (samples.Count == 0) Add(0f, 0f, true, "");
        else if (!Full()) samples.Add(samples[^1]);
    }

    bool Full()
    {
        if (samples.Count < MaxSteps) return false;
        overflowed = true;
        return true;
    }

    /// <summary>A fingerprint of the level's room files (<c>PREFIX</c> and digits, <c>.tmj</c>) in
    /// <paramref name="contentFolder"/>: their names and bytes.</summary>
    public static string Fingerprint(string? contentFolder, string? prefix)
    {
        using var sha = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        sha.AppendData(Encoding.UTF8.GetBytes(prefix ?? ""));
        string rooms = Path.Combine(contentFolder ?? "", "rooms");
        if (contentFolder != null && prefix != null && Directory.Exists(rooms))
        {
            var pattern = new Regex("^" + Regex.Escape(prefix) + "[0-9]+\\.tmj$");
            foreach (var file in Directory.GetFiles(rooms).Select(Path.GetFileName).Where(n => pattern.IsMatch(n!)).Order(StringComparer.Ordinal))
            {
                sha.AppendData(Encoding.UTF8.GetBytes(file!));
                sha.AppendData(File.ReadAllBytes(Path.Combine(rooms, file!)));
            }
        }
        return Convert.ToHexString(sha.GetHashAndReset());
    }

    public byte[] Serialize()
    {
        var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            w.WriteString("content", content);
            w.WriteNumber("seconds", Math.Round(seconds, 3));
            w.WriteStartArray("sprites");
            foreach (var s in sprites) w.WriteStringValue(s);
            w.WriteEndArray();
            w.WriteStartArray("steps");
            foreach (var (x, y, f, s) in samples)
            {
                w.WriteNumberValue(Math.Round(x, 3));
                w.WriteNumberValue(Math.Round(y, 3));
                w.WriteNumberValue(f);
                w.WriteNumberValue(s);
            }
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return buffer.ToArray();
    }

    /// <summary>Reads a path; null when there is none, it cannot be read, or it was recorded on other rooms than
    /// <paramref name="content"/>.</summary>
    public static GhostPath? Load(string path, string content)
    {
        try
        {
            if (!File.Exists(path) || !ContentFile.TryReadBytes(path, MaxFileBytes, out var bytes, out _)) return null;
            using var doc = JsonDocument.Parse(bytes);
            var root = doc.RootElement;
            if (root.GetProperty("content").GetString() != content) return null;
            var ghost = new GhostPath { content = content, seconds = root.GetProperty("seconds").GetSingle() };
            foreach (var s in root.GetProperty("sprites").EnumerateArray()) ghost.sprites.Add(s.GetString() ?? "");
            var steps = root.GetProperty("steps");
            int n = steps.GetArrayLength();
            if (n % 4 != 0) return null;
            using var e = steps.EnumerateArray();
            for (int i = 0; i < n; i += 4)
            {
                e.MoveNext(); float x = e.Current.GetSingle();
                e.MoveNext(); float y = e.Current.GetSingle();
                e.MoveNext(); sbyte f = e.Current.GetSByte();
                e.MoveNext(); int s = e.Current.GetInt32();
                if (s < 0 || s >= ghost.sprites.Count) return null;
                ghost.samples.Add((x, y, f, s));
            }
            return ghost;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or InvalidOperationException
            or KeyNotFoundException or FormatException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }
}
