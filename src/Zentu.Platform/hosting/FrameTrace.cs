using System.Buffers;
using System.Text;
using System.Text.Json;
using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// One JSON line per frame: <c>frame</c>, <c>time</c>, then the fields game code adds by name (each a function
/// writing one JSON value, read from the live objects as the line is written).
/// </summary>
public sealed class FrameTrace : RuntimeSystem
{
    readonly JsonSections fields = new();

    public static FrameTrace Of(Runtime runtime) => runtime.GetSystem<FrameTrace>() ?? runtime.AddSystem(new FrameTrace());

    public void Register(string name, Action<Utf8JsonWriter> write) => fields.Set(name, write);

    public bool Unregister(string name) => fields.Remove(name);

    /// <summary>The line for the frame just run (without the line break).</summary>
    public string Line()
    {
        using var stream = new MemoryStream();
        using (var writer = new Utf8JsonWriter(stream)) Write(writer);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    // kept between lines, so a line costs only what its fields allocate (a trace is read for frame times)
    readonly ArrayBufferWriter<byte> buffer = new();
    Utf8JsonWriter? kept;

    /// <summary>Writes the line for the frame just run, and its line break, to <paramref name="to"/>.</summary>
    public void WriteLine(Stream to)
    {
        buffer.ResetWrittenCount();
        if (kept == null) kept = new Utf8JsonWriter(buffer);
        else kept.Reset(buffer);
        Write(kept);
        kept.Flush();
        to.Write(buffer.WrittenSpan);
        to.WriteByte((byte)'\n');
    }

    void Write(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("frame", runtime.clock.frameCount);
        writer.WriteNumber("time", runtime.clock.time);
        fields.WriteAll(writer, runtime.Log);
        writer.WriteEndObject();
    }
}
