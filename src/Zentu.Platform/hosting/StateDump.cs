using System.Text;
using System.Text.Json;
using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// The JSON snapshot of a run, read from the live objects when it is written: <c>frame</c>, <c>time</c>,
/// <c>timeScale</c>, <c>scenes</c> (the loaded scenes' names), <c>log</c> (the most recent lines), then the
/// sections game code adds by name (<c>application</c>, <c>game</c>, ...), each a function writing one
/// JSON value. A section that fails shows as <c>{"error": ...}</c> and the rest of the dump is still written.
/// </summary>
public sealed class StateDump : RuntimeSystem
{
    /// <summary>How many of the log's most recent lines the dump carries.</summary>
    public const int LogLines = 100;

    readonly JsonSections sections = new();

    public static StateDump Of(Runtime runtime) => runtime.GetSystem<StateDump>() ?? runtime.AddSystem(new StateDump());

    /// <summary>Adds a section, or replaces the one of that name (it keeps its place).</summary>
    public void Register(string name, Action<Utf8JsonWriter> write) => sections.Set(name, write);

    public bool Unregister(string name) => sections.Remove(name);

    public IEnumerable<string> SectionNames => sections.Names;

    public void Write(Utf8JsonWriter writer)
    {
        var rt = runtime;
        writer.WriteStartObject();
        writer.WriteNumber("frame", rt.clock.frameCount);
        writer.WriteNumber("time", rt.clock.time);
        writer.WriteNumber("timeScale", rt.clock.timeScale);
        writer.WriteStartArray("scenes");
        foreach (var s in rt.Scenes.loadedScenes) writer.WriteStringValue(s.name);
        writer.WriteEndArray();
        writer.WriteStartArray("log");
        var lines = rt.Log.Lines;
        for (int i = Math.Max(0, lines.Count - LogLines); i < lines.Count; i++)
            writer.WriteStringValue(lines[i].Level == LogLevel.Error ? "error: " + lines[i].Text : lines[i].Text);
        writer.WriteEndArray();
        sections.WriteAll(writer, rt.Log);
        writer.WriteEndObject();
    }

    public string ToJson(bool indented = true)
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = indented })) Write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
