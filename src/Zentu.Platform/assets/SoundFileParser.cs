/*
 * Turns the text of a .sfx file into a SoundFile, gathering problems as messages instead of
 * throwing on bad input. Parse works in two passes: it first sorts the lines into a table of
 * defaults and one table per segment, then merges each segment over the defaults and has Build
 * check the values and make a ToneSegment. When the merged keys hold a tune, Tune expands that one
 * tone into a tone per note. Build and Tune report through a callback that Parse supplies, and
 * they carry on with fallback values or an empty list, so one run can show several mistakes. A
 * single error anywhere means no sound is returned.
 */
using System.Globalization;

namespace Zentu.Platform.Assets;

/// <summary>
/// Reads the .sfx format (see content/sounds/README.md): <c>key = value</c> lines, where keys before the first
/// <c>[segment]</c> are defaults for every segment, and each <c>[segment]</c> is one tone of the sound. A file
/// without segments is a single tone. Messages name the file, the line, the segment and the key.
/// </summary>
public static class SoundFileParser
{
    /// <summary>
    /// Seconds. It also bounds attack, decay, release, arpeggio-step, the beat and the length of a
    /// single note. The message for a bad 'beat' in Tune spells out 10 by hand, so change both
    /// together.
    /// </summary>
    public const double MaxDuration = 10;
    /// <summary>The latest a segment may start: a tune of several minutes.</summary>
    public const double MaxStart = 600;
    /// <summary>
    /// Counts notes after repeating: 64 notes with repeat 64 make 4096 and pass, 65 make 4160 and
    /// fail.
    /// </summary>
    const int MaxNotes = 4096;
    /// <summary>The longest a whole sound may last: a tune of three minutes (the game's longest is under 30 s).</summary>
    public const double MaxSoundSeconds = 180;

    /// <summary>
    /// Parse rejects a key that is not listed here, while Build and Tune look values up by the same
    /// strings, so a new key has to be added in both places. Names must be lower case because Parse
    /// lowers the key before the lookup.
    /// </summary>
    static readonly string[] Keys =
    [
        "wave", "freq", "slide", "start", "duration", "attack", "decay", "sustain", "release", "volume",
        "duty", "vibrato", "noise", "arpeggio", "arpeggio-step", "lowpass", "seed", "notes", "beat", "repeat",
    ];

    /// <summary>
    /// The index is the number of semitones above C, which TryNote relies on; the order must stay
    /// as it is.
    /// </summary>
    static readonly string[] NoteNames = ["C", "C#", "D", "D#", "E", "F", "F#", "G", "G#", "A", "A#", "B"];

    public static SoundFile Parse(string file, string text)
    {
        var errors = new List<string>();
        // The line number is kept with each value so that a value found bad in the second pass can
        // still be reported where it was written.
        var defaults = new Dictionary<string, (string Value, int Line)>();
        var segments = new List<(int Line, Dictionary<string, (string Value, int Line)> Keys)>();
        var current = defaults;

        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
        {
            int n = i + 1;
            // The comment goes first, so a line holding only a comment counts as blank. Trim also
            // removes the '\r' left by Windows line ends.
            string line = StripComment(lines[i]).Trim();
            if (line.Length == 0) continue;
            if (line.StartsWith('['))
            {
                // After an unknown section 'current' stays as it was, so the keys below it are
                // still checked, against the table of the section before.
                if (line != "[segment]") { errors.Add($"{file}:{n}: unknown section '{line}' (only [segment])"); continue; }
                current = [];
                segments.Add((n, current));
                continue;
            }
            int eq = line.IndexOf('=');
            string where = segments.Count > 0 ? $"segment {segments.Count}: " : "";
            if (eq < 0) { errors.Add($"{file}:{n}: {where}expected 'key = value', got '{line}'"); continue; }
            // Only the key is lowered; the value keeps its case. The split is at the first '=', so
            // any later one belongs to the value.
            string key = line[..eq].Trim().ToLowerInvariant(), value = line[(eq + 1)..].Trim();
            if (!Keys.Contains(key)) { errors.Add($"{file}:{n}: {where}unknown key '{key}'"); continue; }
            // The first setting is kept. The check looks at the current table only, so a segment
            // may set a key that the defaults also hold.
            if (current.TryGetValue(key, out var old)) { errors.Add($"{file}:{n}: {where}key '{key}' already set at line {old.Line}"); continue; }
            current[key] = (value, n);
        }
        // A file without sections gets one empty segment, which then takes everything from the
        // defaults.
        if (segments.Count == 0) segments.Add((1, []));

        var built = new List<ToneSegment>();
        // A bad default is found again for each segment that inherits it, with the same text each
        // time; this set lets the message through once.
        var seen = new HashSet<string>(errors);
        for (int s = 0; s < segments.Count; s++)
        {
            // A copy, because the segment's own keys and the tune handling below change it, and
            // the next segment needs the defaults untouched.
            var merged = new Dictionary<string, (string Value, int Line)>(defaults);
            foreach (var kv in segments[s].Keys) merged[kv.Key] = kv.Value;
            string label = segments.Count > 1 || segments[s].Keys.Count > 0 ? $"segment {s + 1}: " : "";
            var segErrors = new List<string>();
            var own = segments[s].Keys;
            // The segment is named only when the bad key was written in it; an inherited key
            // belongs to no single segment, and leaving the label out keeps its messages identical
            // for 'seen'.
            Action<int, string, string> error = (line, key, msg) => segErrors.Add($"{file}:{line}: {(own.ContainsKey(key) ? label : "")}key '{key}': {msg}");
            bool tune = merged.ContainsKey("notes");
            if (tune)
            {
                // a tune's notes set each tone's pitch and length; what the defaults say of them does not apply
                foreach (var key in new[] { "freq", "duration" })
                    if (own.TryGetValue(key, out var clash)) error(clash.Line, key, "a segment with 'notes' takes its pitches and lengths from them");
                merged.Remove("freq");
                // A placeholder that satisfies the check for 'duration' below; Tune replaces it
                // with each note's own length.
                merged["duration"] = ("1", merged["notes"].Line);
            }
            var seg = Build(merged, error);
            // Build silently falls back to 0.1 when the key is absent, so its absence has to be
            // tested here.
            if (!merged.ContainsKey("duration")) segErrors.Add($"{file}:{segments[s].Line}: {label}no 'duration'");
            var tones = tune ? Tune(merged, seg, error) : [seg];
            foreach (var e in segErrors)
                if (seen.Add(e)) errors.Add(e);
            if (segErrors.Count == 0) built.AddRange(tones);
        }

        var sound = errors.Count == 0
            ? new SoundDefinition { Name = Path.GetFileNameWithoutExtension(file), File = file, Segments = built }
            : null;
        // every key within its range can still add up to hours of samples: the whole sound has a budget too
        if (sound != null && SoundSynthesizer.Duration(sound) is var seconds and > MaxSoundSeconds)
        {
            // The length can only be measured on a finished definition, so the sound is built
            // first and dropped again here, keeping the rule that a result with errors has no
            // sound.
            errors.Add(string.Create(CultureInfo.InvariantCulture,
                $"{file}: the sound lasts {seconds:0.#} s, more than the {MaxSoundSeconds} s a sound may last (its keys 'start', 'duration', 'notes', 'beat' and 'repeat' together)"));
            sound = null;
        }
        return new SoundFile { File = file, Sound = sound, Errors = errors };
    }

    /// <summary>
    /// Makes one tone from merged keys. An absent key takes its fallback quietly; a bad one takes
    /// it too but reports an error, so that tone never reaches a finished sound.
    /// </summary>
    static ToneSegment Build(Dictionary<string, (string Value, int Line)> k, Action<int, string, string> error)
    {
        double Num(string key, double fallback, double min, double max)
        {
            if (!k.TryGetValue(key, out var v)) return fallback;
            if (TryNum(v.Value, out double d) && d >= min && d <= max) return d;
            error(v.Line, key, $"'{v.Value}' must be a number from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
            return fallback;
        }

        (double, double) Range(string key, double fallback, double min, double max, bool notes)
        {
            // The fallback is not held to the range: an absent 'lowpass' gives 0, although a
            // written one must be from 10 to 22050.
            if (!k.TryGetValue(key, out var v)) return (fallback, fallback);
            var parts = v.Value.Split("->");
            if (parts.Length <= 2)
            {
                // '880 -> 220' gives (880, 220), and a single '880' gives (880, 880), a value that
                // does not move. Three or more parts fall through to the error.
                bool ok = TryValue(parts[0], out double a);
                double b = a;
                if (parts.Length == 2) ok &= TryValue(parts[1], out b);
                if (ok && a >= min && a <= max && b >= min && b <= max) return (a, b);
            }
            string what = notes ? "a frequency in Hz or a note (A4, C#5, Bb3)" : "a number";
            error(v.Line, key, $"'{v.Value}' must be {what} from {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}, or 'A -> B'");
            return (fallback, fallback);

            bool TryValue(string s, out double d) => TryNum(s.Trim(), out d) || (notes && TryNote(s.Trim(), out d));
        }

        var wave = Waveform.Square;
        if (k.TryGetValue("wave", out var w))
        {
            // Compares names instead of using Enum.TryParse, which would also accept numbers such
            // as '0'.
            var match = Enum.GetValues<Waveform>().Where(x => x.ToString().Equals(w.Value, StringComparison.OrdinalIgnoreCase)).ToList();
            if (match.Count == 1) wave = match[0];
            else error(w.Line, "wave", $"'{w.Value}' must be square, triangle, sine, saw or noise");
        }
        var slide = SlideCurve.Exponential;
        if (k.TryGetValue("slide", out var sl))
        {
            if (sl.Value == "exp") slide = SlideCurve.Exponential;
            else if (sl.Value == "linear") slide = SlideCurve.Linear;
            else error(sl.Line, "slide", $"'{sl.Value}' must be exp or linear");
        }

        var (f0, f1) = Range("freq", 440, 1, 20000, notes: true);
        var (d0, d1) = Range("duty", 0.5, 0.01, 0.99, notes: false);
        var (l0, l1) = Range("lowpass", 0, 10, 22050, notes: false);

        double vibRate = 0, vibDepth = 0;
        if (k.TryGetValue("vibrato", out var vib))
        {
            var p = vib.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            bool ok = p.Length == 2 && TryNum(p[0], out vibRate) && TryNum(p[1], out vibDepth)
                && vibRate >= 0 && vibRate <= 100 && vibDepth >= 0 && vibDepth <= 24;
            // Either number may already have been stored when the test fails, so both are reset.
            if (!ok) { error(vib.Line, "vibrato", $"'{vib.Value}' must be 'RATE DEPTH' (hertz, semitones)"); vibRate = vibDepth = 0; }
        }

        var arp = new List<double>();
        if (k.TryGetValue("arpeggio", out var ar))
            foreach (var p in ar.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                // One bad offset empties the list and ends the loop, so the key gives a single
                // message.
                if (TryNum(p, out double semis) && Math.Abs(semis) <= 48) arp.Add(semis);
                else { error(ar.Line, "arpeggio", $"'{p}' is not a semitone offset (a number from -48 to 48)"); arp.Clear(); break; }
            }

        int seed = 1;
        if (k.TryGetValue("seed", out var sd) && !int.TryParse(sd.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out seed))
        {
            error(sd.Line, "seed", $"'{sd.Value}' must be a whole number");
            // A failed TryParse has set seed to 0, so the default is put back.
            seed = 1;
        }

        // Null keeps 'not given' apart from a written 0; Tune also uses it for the notes that
        // follow the first.
        double? start = k.ContainsKey("start") ? Num("start", 0, 0, MaxStart) : null;
        return new ToneSegment
        {
            Wave = wave, FreqStart = f0, FreqEnd = f1, Slide = slide, Start = start,
            Duration = Num("duration", 0.1, 0.001, MaxDuration),
            Attack = Num("attack", 0.005, 0, MaxDuration),
            Decay = Num("decay", 0, 0, MaxDuration),
            Sustain = Num("sustain", 1, 0, 1),
            Release = Num("release", 0.03, 0, MaxDuration),
            Volume = Num("volume", 0.5, 0, 1),
            DutyStart = d0, DutyEnd = d1,
            VibratoRate = vibRate, VibratoDepth = vibDepth,
            Noise = Num("noise", 0, 0, 1),
            Arpeggio = arp,
            ArpeggioStep = Num("arpeggio-step", 0.05, 0.001, MaxDuration),
            LowpassStart = l0, LowpassEnd = l1,
            Seed = seed,
        };
    }

    /// <summary>
    /// A tune: the segment's tone played once per note of <c>notes</c>, one after another, each
    /// <c>BEATS × beat</c> seconds long (<c>C5:2</c>; one beat when no length is given), <c>-</c> resting; the
    /// whole line <c>repeat</c> times. The first note starts where the segment would.
    /// </summary>
    static List<ToneSegment> Tune(Dictionary<string, (string Value, int Line)> k, ToneSegment tone, Action<int, string, string> error)
    {
        var result = new List<ToneSegment>();
        var notes = k["notes"];
        double beat = 0;
        if (!k.TryGetValue("beat", out var b))
        {
            error(notes.Line, "notes", "a tune needs 'beat', the seconds of one beat");
            return result;
        }
        if (!TryNum(b.Value, out beat) || beat < 0.01 || beat > MaxDuration)
        {
            error(b.Line, "beat", $"'{b.Value}' must be the seconds of one beat, from 0.01 to 10");
            return result;
        }
        int repeat = 1;
        if (k.TryGetValue("repeat", out var r) && (!int.TryParse(r.Value, NumberStyles.None, CultureInfo.InvariantCulture, out repeat) || repeat < 1 || repeat > 64))
        {
            error(r.Line, "repeat", $"'{r.Value}' must be a whole number from 1 to 64");
            return result;
        }
        var line = new List<(double Hz, double Beats)>();
        foreach (var token in notes.Value.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            int colon = token.IndexOf(':');
            string pitch = colon < 0 ? token : token[..colon];
            double beats = 1, hz = 0;
            // With beat 0.25, 'C5:2' lasts 0.5 s. Names need no range check after TryNote, since
            // octaves 0 to 9 give about 15 to 16744 Hz.
            bool ok = (colon < 0 || (TryNum(token[(colon + 1)..], out beats) && beats > 0 && beats * beat <= MaxDuration))
                && (pitch == "-" || (TryNum(pitch, out hz) && hz >= 1 && hz <= 20000) || TryNote(pitch, out hz));
            if (!ok)
            {
                error(notes.Line, "notes", $"'{token}' must be a note (A4, C#5), a frequency in Hz or '-' for a rest, with ':BEATS' after it if it is not one beat long");
                return result;
            }
            // 0 Hz marks a rest; it cannot clash with a pitch, as those are all above zero.
            line.Add((pitch == "-" ? 0 : hz, beats));
        }
        // Tested before the notes are expanded, so an oversized tune is refused without building
        // its tones.
        if (line.Count * repeat > MaxNotes)
        {
            error(notes.Line, "notes", $"{line.Count * repeat} notes; a tune holds at most {MaxNotes}");
            return result;
        }
        for (int i = 0; i < repeat; i++)
            foreach (var (hz, beats) in line)
            {
                // Only the very first note of all repeats keeps the segment's start. A rest
                // becomes a tone of volume 0, so it still takes up its time.
                var note = tone with { Duration = beats * beat, Start = result.Count == 0 ? tone.Start : null };
                result.Add(hz == 0 ? note with { Volume = 0 } : note with { FreqStart = hz, FreqEnd = hz });
            }
        return result;
    }

    /// <summary>
    /// NaN must be refused here: it would pass Tune's 'beat' test, where both comparisons are false
    /// for it.
    /// </summary>
    static bool TryNum(string s, out double d) =>
        double.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out d) && double.IsFinite(d);

    /// <summary>A note name with octave (A4 = 440 Hz, C4 = middle C, sharps '#', flats 'b') as hertz.</summary>
    public static bool TryNote(string s, out double hz)
    {
        hz = 0;
        if (s.Length < 2 || char.ToUpperInvariant(s[0]) is < 'A' or > 'G') return false;
        // A flat or sharp may step outside 0 to 11, and the sum below still works: Cb4 is 60 - 1 =
        // 59, the same as B3.
        int semis = Array.IndexOf(NoteNames, char.ToUpperInvariant(s[0]).ToString());
        int i = 1;
        if (s[i] == '#') { semis++; i++; }
        else if (s[i] == 'b') { semis--; i++; }
        // For 'C#' the rest is empty and fails to parse, so a name without an octave is refused.
        if (!int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int octave) || octave < 0 || octave > 9)
            return false;
        // A4 gives 12 * 5 + 9 = 69, hence exactly 440 Hz; C4 gives 60, about 261.6 Hz.
        int midi = 12 * (octave + 1) + semis;
        hz = 440 * Math.Pow(2, (midi - 69) / 12.0);
        return true;
    }

    static string StripComment(string line)
    {
        // In 'freq = C#5 # lead' the first '#' is skipped and the second cuts the line. Only the
        // neighbouring characters are looked at, so a '#' between any letter from a to g and a
        // digit is kept; a space before it makes it a comment.
        int i = line.IndexOf('#');
        // '#' right after a note letter is a sharp (C#5), not a comment.
        while (i > 0 && char.ToUpperInvariant(line[i - 1]) is >= 'A' and <= 'G' && i + 1 < line.Length && char.IsDigit(line[i + 1]))
            i = line.IndexOf('#', i + 1);
        return i < 0 ? line : line[..i];
    }
}
