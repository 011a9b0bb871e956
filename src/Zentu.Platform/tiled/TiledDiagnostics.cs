using System.Collections;
using Zentu.Platform.Animation;

namespace Zentu.Platform.Tiled;

/// <summary>
/// The problems found in one map, one message each, naming the file, the object or layer and the field. Content
/// errors never throw: they land here, and whatever could still be read is kept.
/// </summary>
public sealed class TiledDiagnostics : IReadOnlyList<string>
{
    readonly List<string> messages = [];
    readonly HashSet<string> seen = new(StringComparer.Ordinal);

    /// <summary>Called with each new message (the game forwards them to its log).</summary>
    public Action<string>? Sink { get; set; }

    /// <summary>Adds a message; the same message twice is kept once (an accessor may be asked every frame).</summary>
    public void Report(string message)
    {
        if (!seen.Add(message)) return;
        messages.Add(message);
        Sink?.Invoke(message);
    }

    public int Count => messages.Count;
    public string this[int index] => messages[index];
    public IEnumerator<string> GetEnumerator() => messages.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    public override string ToString() => string.Join(Environment.NewLine, messages);
}
