using System.Buffers;
using System.Text.Json;
using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Named writers of one JSON value each, written in registration order. Each runs into its own buffer first, so a
/// writer that throws or writes something other than one complete value spoils only its own entry.
/// </summary>
internal sealed class JsonSections
{
    readonly List<(string Name, Action<Utf8JsonWriter> Write)> sections = new();

    public IEnumerable<string> Names => sections.Select(s => s.Name);

    public void Set(string name, Action<Utf8JsonWriter> write)
    {
        int i = sections.FindIndex(s => s.Name == name);
        if (i >= 0) sections[i] = (name, write);
        else sections.Add((name, write));
    }

    public bool Remove(string name) => sections.RemoveAll(s => s.Name == name) > 0;

    // kept between calls: the trace writes every section every frame, and a window run's frame times are read
    // from it
    readonly ArrayBufferWriter<byte> buffer = new();
    Utf8JsonWriter? inner;

    public void WriteAll(Utf8JsonWriter writer, Log? log)
    {
        foreach (var (name, write) in sections)
        {
            writer.WritePropertyName(name);
            buffer.ResetWrittenCount();
            string? failure = null;
            try
            {
                if (inner == null) inner = new Utf8JsonWriter(buffer);
                else inner.Reset(buffer);
                write(inner);
                inner.Flush();
                if (buffer.WrittenCount == 0) failure = "wrote nothing";
                else
                {
                    // one whole value, or the reader throws
                    var reader = new Utf8JsonReader(buffer.WrittenSpan);
                    while (reader.Read()) { }
                }
            }
            catch (Exception e) { failure = e.Message; }
            if (failure == null) writer.WriteRawValue(buffer.WrittenSpan, skipInputValidation: true);
            else
            {
                log?.Error($"state section \"{name}\": {failure}");
                writer.WriteStartObject();
                writer.WriteString("error", failure);
                writer.WriteEndObject();
            }
        }
    }
}
