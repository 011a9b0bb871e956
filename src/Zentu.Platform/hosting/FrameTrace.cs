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
        using (var writer = new Utf8JsonWriter(stream))
        {
            writer.WriteStartObject();
            writer.WriteNumber("frame", runtime.clock.frameCount);
            writer.WriteNumber("time", runtime.clock.time);
            fields.WriteAll(writer, runtime.Log);
            writer.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
