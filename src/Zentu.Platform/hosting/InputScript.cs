using System.Globalization;
using System.Numerics;
using Zentu.Platform.Storage;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Scripted input: one event a line, <c>#</c> to the end of a line is a comment, blank lines are skipped.
/// <code>
/// FRAME down|up|tap CONTROL       a named control (the game's, or a button's name)
/// FRAME pointer down|up X Y [ID]  screen canvas units from the bottom-left corner; ID 0 (the mouse) if left out
/// FRAME system-pause              the system pauses the application (focus lost, minimised)
/// FRAME system-resume
/// FRAME delta SECONDS             frame FRAME lasts this long (recordings of window runs carry one per frame)
/// FRAME key down|up NAME          a keyboard key by its device name (Space, Q, Left), through the key bindings
/// FRAME pad down|up NAME          a gamepad button (A, Start, DPadLeft), through the pad bindings
/// FRAME stick X Y                 the left stick's position, -1 to 1 on each axis, y up
/// </code>
/// Events of one frame keep the order of their lines. A recording of a run is a script in the same format.
/// </summary>
public sealed class InputScript
{
    readonly List<ScriptEvent> events;
    readonly Dictionary<int, double> deltas = new();
    int cursor;

    InputScript(List<ScriptEvent> events)
    {
        // Events of one frame stay in line order (line numbers rise through the list); sorted in place, as a long
        // script should not be copied.
        this.events = events;
        events.Sort((a, b) => a.frame != b.frame ? a.frame.CompareTo(b.frame) : a.line.CompareTo(b.line));
        foreach (var e in this.events)
            if (e.kind == ScriptEventKind.Delta) deltas[e.frame] = e.seconds;
    }

    public IReadOnlyList<ScriptEvent> Events => events;

    public readonly record struct ParseResult(InputScript? Script, IReadOnlyList<string> Errors)
    {
        public bool Ok => Errors.Count == 0;
    }

    /// <summary>A script longer than this is refused: a long recording is a few megabytes.</summary>
    public const long MaxBytes = 64 << 20;

    /// <summary>Reads a script file line by line, never more than <see cref="MaxBytes"/>; only a regular file
    /// is read (a pipe or a device would never end).</summary>
    public static ParseResult Load(string path)
    {
        try
        {
            using var file = Storage.ContentFile.OpenRead(path);
            var limited = new Storage.LimitedReadStream(file, MaxBytes);
            using var reader = new StreamReader(limited, System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
            var result = Parse(reader, path);
            if (limited.HitLimit)
                return new ParseResult(null, new[] { $"{path}: the input script is longer than {MaxBytes} bytes" });
            return result;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ParseResult(null, new[] { $"{path}: cannot read the input script: {e.Message}" });
        }
    }

    /// <summary>Reads a whole script; every faulty line is reported as "SOURCE:LINE: message".</summary>
    public static ParseResult Parse(string text, string source = "input") => Parse(new StringReader(text), source);

    /// <summary>Reads a script line by line (a long one is never held as text whole).</summary>
    public static ParseResult Parse(TextReader text, string source = "input")
    {
        var list = new List<ScriptEvent>();
        var errors = new List<string>();
        var names = new Dictionary<string, string>(StringComparer.Ordinal);
        var perFrame = new Dictionary<int, int>();
        int n = 0;
        var buffer = new System.Text.StringBuilder();
        string? line;
        while ((line = ReadLine(text, buffer)) != null)
        {
            n++;
            if (line.Length > MaxLineLength)
            {
                errors.Add($"{source}:{n}: the line is longer than {MaxLineLength} characters; the script is not read further");
                break;
            }
            int hash = line.IndexOf('#');
            if (hash >= 0) line = line[..hash];
            var t = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (t.Length == 0) continue;
            string? error = ParseLine(t, n, out var e);
            if (error != null)
            {
                // A script of nothing but mistakes need not be listed to its end.
                if (errors.Count < MaxErrors) errors.Add($"{source}:{n}: {error}");
            }
            else if (errors.Count == 0)
            {
                // Budgets over the whole script, not only per line: a few megabytes of one short line repeated
                // must not cost gigabytes and minutes.
                if (list.Count >= MaxEvents)
                {
                    errors.Add($"{source}:{n}: more than {MaxEvents} events; the script is not read further");
                    break;
                }
                int inFrame = perFrame.TryGetValue(e.frame, out int had) ? had + 1 : 1;
                if (inFrame > MaxEventsPerFrame)
                {
                    errors.Add($"{source}:{n}: frame {e.frame} has more than {MaxEventsPerFrame} events; the script is not read further");
                    break;
                }
                perFrame[e.frame] = inFrame;
                // A million lines name a handful of controls: keep one string per name.
                if (e.control != null)
                {
                    if (!names.TryGetValue(e.control, out var shared)) names[e.control] = shared = e.control;
                    e = e with { control = shared };
                }
                list.Add(e);
            }
        }
        return errors.Count > 0 ? new ParseResult(null, errors) : new ParseResult(new InputScript(list) { Source = source }, errors);
    }

    const int MaxErrors = 20;

    /// <summary>The most events a script may hold: an hour's window recording (a frame length a frame, and the
    /// player's own events) is about 250,000.</summary>
    public const int MaxEvents = 1_000_000;

    /// <summary>The most events one frame may have: a player presses a handful of controls in a frame, a recording
    /// adds the frame's length.</summary>
    public const int MaxEventsPerFrame = 64;

    /// <summary>No event needs a longer line; a file without line breaks (a device, binary data) is cut here.</summary>
    public const int MaxLineLength = 1000;

    // One line, or null at the end; a line past the longest allowed is cut one character past it.
    static string? ReadLine(TextReader text, System.Text.StringBuilder buffer)
    {
        buffer.Clear();
        int c;
        while ((c = text.Read()) >= 0)
        {
            if (c == '\n') return buffer.ToString().TrimEnd('\r');
            if (buffer.Length <= MaxLineLength) buffer.Append((char)c);
            else return buffer.ToString();
        }
        return buffer.Length > 0 ? buffer.ToString() : null;
    }

    /// <summary>Where the script came from, as its messages name it.</summary>
    public string Source { get; private init; } = "input";

    /// <summary>
    /// The first control event due before frame <paramref name="frame"/> that names nothing <paramref name="known"/>
    /// knows, as "SOURCE:LINE: ..." for the user; null when there is none. Button names are only known once their
    /// scene is up, so the check is made frame by frame, before the events are fed.
    /// </summary>
    public string? UnknownControlBefore(int frame, Func<string, bool> known)
    {
        for (int i = cursor; i < events.Count && events[i].frame <= frame; i++)
        {
            var e = events[i];
            if (e.kind is ScriptEventKind.ControlDown or ScriptEventKind.ControlUp or ScriptEventKind.ControlTap && !known(e.control!))
                return $"{Source}:{e.line}: no control or button is named '{e.control}'";
        }
        return null;
    }

    static string? ParseLine(string[] t, int line, out ScriptEvent e)
    {
        e = default;
        var inv = CultureInfo.InvariantCulture;
        if (!int.TryParse(t[0], NumberStyles.None, inv, out int frame))
            return $"'{t[0]}' is not a frame number (0 or more)";
        if (t.Length < 2) return "a frame number needs an event after it (down, up, tap, pointer, system-pause, system-resume, delta, key, pad, stick)";
        string verb = t[1];
        switch (verb)
        {
            case "down" or "up" or "tap":
                if (t.Length != 3) return $"'{verb}' takes one control name";
                var kind = verb == "down" ? ScriptEventKind.ControlDown : verb == "up" ? ScriptEventKind.ControlUp : ScriptEventKind.ControlTap;
                e = new ScriptEvent(frame, kind, t[2], line: line);
                return null;
            case "pointer":
                if (t.Length is < 5 or > 6 || t[2] is not ("down" or "up"))
                    return "expected 'pointer down|up X Y [ID]'";
                if (!float.TryParse(t[3], NumberStyles.Float, inv, out float x) || !float.IsFinite(x))
                    return $"pointer x '{t[3]}' is not a number";
                if (!float.TryParse(t[4], NumberStyles.Float, inv, out float y) || !float.IsFinite(y))
                    return $"pointer y '{t[4]}' is not a number";
                int id = 0;
                if (t.Length == 6 && !int.TryParse(t[5], NumberStyles.None, inv, out id))
                    return $"pointer id '{t[5]}' is not a whole number (0 or more)";
                e = new ScriptEvent(frame, t[2] == "down" ? ScriptEventKind.PointerDown : ScriptEventKind.PointerUp,
                    position: new Vector2(x, y), pointerId: id, line: line);
                return null;
            case "system-pause" or "system-resume":
                if (t.Length != 2) return $"'{verb}' takes nothing after it";
                e = new ScriptEvent(frame, verb == "system-pause" ? ScriptEventKind.SystemPause : ScriptEventKind.SystemResume, line: line);
                return null;
            case "key" or "pad":
                if (t.Length != 4 || t[2] is not ("down" or "up"))
                    return $"expected '{verb} down|up NAME'";
                e = new ScriptEvent(frame, verb == "key"
                    ? t[2] == "down" ? ScriptEventKind.KeyDown : ScriptEventKind.KeyUp
                    : t[2] == "down" ? ScriptEventKind.PadDown : ScriptEventKind.PadUp, t[3], line: line);
                return null;
            case "stick":
                if (t.Length != 4
                    || !float.TryParse(t[2], NumberStyles.Float, inv, out float sx) || !float.IsFinite(sx) || MathF.Abs(sx) > 1f
                    || !float.TryParse(t[3], NumberStyles.Float, inv, out float sy) || !float.IsFinite(sy) || MathF.Abs(sy) > 1f)
                    return "expected 'stick X Y' with both between -1 and 1";
                e = new ScriptEvent(frame, ScriptEventKind.Stick, position: new Vector2(sx, sy), line: line);
                return null;
            case "delta":
                if (t.Length != 3 || !double.TryParse(t[2], NumberStyles.Float, inv, out double s) || !double.IsFinite(s) || s < 0)
                    return "expected 'delta SECONDS' with a length of 0 or more";
                e = new ScriptEvent(frame, ScriptEventKind.Delta, seconds: s, line: line);
                return null;
            default:
                return $"unknown event '{verb}' (down, up, tap, pointer, system-pause, system-resume, delta, key, pad, stick)";
        }
    }

    /// <summary>The recorded length of frame <paramref name="frame"/>, if the script has one.</summary>
    public double? DeltaFor(int frame) => deltas.TryGetValue(frame, out var d) ? d : null;

    /// <summary>Feeds every event due before frame <paramref name="frame"/> runs (and any earlier one not yet
    /// fed) to <paramref name="feed"/>.</summary>
    public void FeedUpTo(int frame, InputFeed feed)
    {
        while (cursor < events.Count && events[cursor].frame <= frame)
        {
            var e = events[cursor++];
            switch (e.kind)
            {
                case ScriptEventKind.ControlDown: feed.Control(e.control!, true); break;
                case ScriptEventKind.ControlUp: feed.Control(e.control!, false); break;
                case ScriptEventKind.ControlTap: feed.Tap(e.control!); break;
                case ScriptEventKind.PointerDown: feed.Pointer(new(e.pointerId, Ui.PointerPhase.Down, e.position)); break;
                case ScriptEventKind.PointerUp: feed.Pointer(new(e.pointerId, Ui.PointerPhase.Up, e.position)); break;
                case ScriptEventKind.SystemPause: feed.SystemPause(true); break;
                case ScriptEventKind.SystemResume: feed.SystemPause(false); break;
                case ScriptEventKind.KeyDown: feed.Key(e.control!, true); break;
                case ScriptEventKind.KeyUp: feed.Key(e.control!, false); break;
                case ScriptEventKind.PadDown or ScriptEventKind.PadUp when feed.scriptPad is { } pad:
                    pad.Button(e.control!, e.kind == ScriptEventKind.PadDown);
                    break;
                case ScriptEventKind.Stick when feed.scriptPad is { } pad:
                    pad.Stick(e.position);
                    break;
                case ScriptEventKind.PadDown: feed.PadButton(e.control!, true); break;
                case ScriptEventKind.PadUp: feed.PadButton(e.control!, false); break;
                case ScriptEventKind.Stick: feed.Stick(e.position); break;
            }
        }
    }
}
