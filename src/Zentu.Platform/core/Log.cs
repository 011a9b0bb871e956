using Zentu.Platform.Animation;

namespace Zentu.Platform.Core;

public enum LogLevel { Info, Error }

public readonly record struct LogLine(LogLevel Level, string Text);

/// <summary>
/// The runtime's log. Lines are kept in a bounded ring so tests and the state dump can read the recent ones,
/// and are forwarded to an optional sink (the desktop host writes them to stderr).
/// </summary>
public sealed class Log
{
    public const int Capacity = 512;
    readonly LogLine[] ring = new LogLine[Capacity];
    int start, count;

    public Action<LogLine>? Sink { get; set; }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        var line = new LogLine(level, text);
        ring[(start + count) % Capacity] = line;
        if (count < Capacity) count++; else start = (start + 1) % Capacity;
        Sink?.Invoke(line);
    }

    /// <summary>The kept lines, oldest first.</summary>
    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            var list = new List<LogLine>(count);
            for (int i = 0; i < count; i++) list.Add(ring[(start + i) % Capacity]);
            return list;
        }
    }

    public bool Contains(string text) => Lines.Any(l => l.Text == text);

    public void Clear() { start = 0; count = 0; }
}
