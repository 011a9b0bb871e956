/*
 * Parse feeds numbered lines to one State object, which holds the palette, the defaults and at
 * most one open sprite. Statements and grid rows are only collected in a PendingSprite; pixels are
 * made in EndSprite, which runs when the next 'sprite' or 'palette' line arrives, or at the end of
 * the text. BuildFrames then draws rows through the palette or transforms frames of a finished
 * sprite, so a source must come earlier in the text. Problems become messages rather than
 * exceptions, and one that marks the open sprite as failed keeps it out of the result.
 */
using System.Globalization;
using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Tilemaps;

namespace Zentu.Platform.Assets;

/// <summary>
/// Reads the text-grid art format (see content/art/README.md): a palette of one-character colours, then sprites
/// drawn as character grids, several frames per sprite, with pivot, playback rate and a few derivations
/// (copy, mirror, flip, rotate, tint) so symmetric pieces are drawn once. A faulty sprite is dropped with a message
/// naming the file, the line and the sprite; the rest of the file still loads.
/// </summary>
public static class SpriteFileParser
{
    public const float DefaultFps = 10f;

    /// <summary>
    /// Compared with the first token of a line before anything else, so a grid row that spells one
    /// of these words is read as a statement. Adding a keyword takes that spelling away from grid
    /// rows. Palette keys have one character and cannot collide.
    /// </summary>
    static readonly HashSet<string> Keywords =
        ["palette", "sprite", "frame", "pivot", "fps", "copy", "mirror", "flip", "rotate", "tint", "size", "border"];

    /// <summary>
    /// The operations ParseDerivation accepts. Transform and TransformPivot switch on the same
    /// strings, and Transform's last case treats an operation it does not list as a rotation, so a
    /// new one needs its own case there.
    /// </summary>
    static readonly string[] Derivations = ["copy", "mirror", "flip", "rotate"];

    public static SpriteFile Parse(string file, string text)
    {
        var state = new State(file);
        var lines = text.Split('\n');
        for (int i = 0; i < lines.Length; i++)
            state.Line(i + 1, lines[i].TrimEnd('\r'));
        // No later keyword closes the last sprite, so without this call it would be missing from
        // the result.
        state.EndSprite();
        return new SpriteFile { File = file, Sprites = state.Sprites, Errors = state.Errors };
    }

    /// <summary>A frame as written: grid rows, or a derivation of another sprite's frame.</summary>
    sealed class FrameSource
    {
        /// <summary>
        /// The line of the 'sprite' or 'frame' statement that opened this frame, used for messages
        /// about the frame as a whole.
        /// </summary>
        public int Line;
        public readonly List<(int Line, string Row)> Rows = [];
        public Derivation? Derived;
        public bool IsEmpty => Rows.Count == 0 && Derived == null;
    }

    /// <summary>
    /// Frame is null when a whole-sprite derivation takes all the frames of its source. Degrees is
    /// 0 except for 'rotate', and Line is where the statement stood, because the source is looked
    /// up only later.
    /// </summary>
    sealed record Derivation(string Op, string Source, int? Frame, int Degrees, int Line);

    sealed class PendingSprite(string name, int line)
    {
        public readonly string Name = name;
        public readonly int Line = line;
        /// <summary>
        /// Starts with one empty frame so that rows can follow 'sprite' directly, without a 'frame'
        /// line. Current relies on the list not being empty.
        /// </summary>
        public readonly List<FrameSource> Frames = [new FrameSource { Line = line }];
        public Derivation? Derived;             // whole-sprite derivation: all frames of the source
        public (string Text, int Line)? Pivot;
        public float? Fps;
        /// <summary>
        /// Rgb holds the colour as TryColour returns it, 0xRRGGBBAA, so red is in the top byte; the
        /// low byte is not used for tinting.
        /// </summary>
        public (uint Rgb, float Amount)? Tint;
        /// <summary>
        /// Size and Border keep their line numbers because they can be checked only in EndSprite,
        /// once the frame dimensions are known.
        /// </summary>
        public (int W, int H, int Line)? Size;
        public (SpriteBorder Border, int Line)? Border;
        public bool Failed;
        public FrameSource Current => Frames[^1];
    }

    sealed class State(string file)
    {
        readonly string file = file;
        /// <summary>
        /// Remembers the line of each definition for duplicate messages. It goes together with the
        /// two arrays below: a new colour must be entered in all three, or Grid will not find it.
        /// </summary>
        readonly Dictionary<char, (uint Rgba, int Line)> palette = new() { ['.'] = (0, 0) };
        // The same colours indexed by character, for the per-pixel look-ups.
        readonly uint[] colours = new uint[128];
        /// <summary>
        /// Tells an undefined character from one whose colour is 0, as '.' is; the colour array
        /// alone cannot.
        /// </summary>
        readonly bool[] defined = MakeDefined();

        static bool[] MakeDefined() { var d = new bool[128]; d['.'] = true; return d; }
        /// <summary>
        /// Holds only sprites that were finished without errors, and is the one place derivations
        /// find their source.
        /// </summary>
        readonly Dictionary<string, SpriteDefinition> byName = [];
        /// <summary>
        /// Names of dropped sprites with their lines. They still count as used names, and a
        /// derivation from one gets a message that it has errors instead of one that it is unknown.
        /// </summary>
        readonly Dictionary<string, int> failedNames = [];
        public readonly List<SpriteDefinition> Sprites = [];
        public readonly List<string> Errors = [];
        bool inPalette;
        PendingSprite? sprite;
        /// <summary>
        /// Changed by 'pivot' and 'fps' lines while no sprite is open. EndSprite reads the defaults
        /// when it closes a sprite, so a change reaches only the sprites after it.
        /// </summary>
        string defaultPivot = "center";
        float defaultFps = DefaultFps;

        void Error(int line, string message) =>
            Errors.Add(sprite != null ? $"{file}:{line}: sprite '{sprite.Name}': {message}" : $"{file}:{line}: {message}");

        /// <summary>
        /// Marks the open sprite as failed but lets reading go on, so further mistakes in the same
        /// sprite are reported in the same run.
        /// </summary>
        void SpriteError(int line, string message)
        {
            Error(line, message);
            if (sprite != null) sprite.Failed = true;
        }

        public void Line(int n, string raw)
        {
            string line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') return;

            string first = FirstToken(line);
            if (!Keywords.Contains(first))
            {
                // The entry is passed with any trailing comment still on it; PaletteEntry looks
                // only at the first two parts.
                if (inPalette) PaletteEntry(n, line);
                else if (sprite != null) GridRow(n, StripComment(line));
                else Error(n, $"'{Shorten(line)}' is outside any sprite (expected 'palette' or 'sprite NAME')");
                return;
            }

            string[] args = StripComment(line).Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries)[1..];
            switch (first)
            {
                case "palette":
                    // Closing the sprite first means its rows are drawn with the colours known so
                    // far, and that errors below are not attributed to it.
                    EndSprite();
                    inPalette = true;
                    if (args.Length > 0) Error(n, "'palette' takes no arguments; entries go on the lines below it");
                    break;
                case "sprite":
                    EndSprite();
                    inPalette = false;
                    // A failed placeholder is opened so that the rows below belong to something;
                    // otherwise each of them would add its own message about being outside any
                    // sprite.
                    if (args.Length != 1) { Error(n, "expected 'sprite NAME' (one name, no spaces)"); sprite = new PendingSprite("?", n) { Failed = true }; break; }
                    sprite = new PendingSprite(args[0], n);
                    // Only the second use fails; the first sprite stays available to derivations.
                    // When twin is null the name was matched in failedNames, so the index in the
                    // message finds an entry.
                    if (byName.TryGetValue(args[0], out var twin) || failedNames.ContainsKey(args[0]))
                        SpriteError(n, $"name already used at line {(twin != null ? twin.Line : failedNames[args[0]])}");
                    break;
                case "pivot":
                    string text = string.Join(' ', args);
                    // The 2 by 2 size is a dummy: this call only checks the syntax, as the frame
                    // size is not known yet. The text is stored and resolved again in EndSprite,
                    // which depends on this check when it takes the value without testing for
                    // null.
                    if (ResolvePivot(text, 2, 2) == null) { if (sprite != null) SpriteError(n, PivotHelp(text)); else Error(n, PivotHelp(text)); break; }
                    if (sprite != null) sprite.Pivot = (text, n); else defaultPivot = text;
                    break;
                case "fps":
                    if (args.Length != 1 || !TryFloat(args[0], out float fps) || fps <= 0)
                    {
                        if (sprite != null) SpriteError(n, "expected 'fps N' with N > 0"); else Error(n, "expected 'fps N' with N > 0");
                        break;
                    }
                    if (sprite != null) sprite.Fps = fps; else defaultFps = fps;
                    break;
                default:
                    if (sprite == null) { Error(n, $"'{first}' must follow 'sprite NAME'"); break; }
                    SpriteStatement(n, first, args);
                    break;
            }
        }

        void SpriteStatement(int n, string keyword, string[] args)
        {
            var s = sprite!;
            switch (keyword)
            {
                case "frame":
                    if (s.Derived != null) { SpriteError(n, $"'frame' cannot follow '{s.Derived.Op}' of the whole sprite"); return; }
                    // An empty current frame is reused, so 'sprite' followed at once by 'frame'
                    // gives one frame and not an empty one before it. Its line moves to the
                    // 'frame' statement for later messages.
                    if (!s.Current.IsEmpty) s.Frames.Add(new FrameSource { Line = n });
                    else s.Current.Line = n;
                    if (args.Length > 0)
                    {
                        var d = ParseDerivation(n, args[0], args[1..], frameLevel: true);
                        if (d != null) s.Current.Derived = d;
                    }
                    break;
                case "copy" or "mirror" or "flip" or "rotate":
                    if (s.Frames.Count > 1 || !s.Current.IsEmpty || s.Derived != null)
                    { SpriteError(n, $"'{keyword}' makes the whole sprite and cannot be mixed with frames; use 'frame {keyword} ...'"); return; }
                    s.Derived = ParseDerivation(n, keyword, args, frameLevel: false);
                    break;
                case "tint":
                    if (args.Length != 2 || !TryColour(args[0], out uint rgba) || !TryFloat(args[1], out float amount) || amount < 0 || amount > 1)
                    { SpriteError(n, "expected 'tint #RRGGBB AMOUNT' with AMOUNT from 0 to 1"); return; }
                    s.Tint = (rgba, amount);
                    break;
                case "border":
                    // Entries that are not whole numbers or are negative become -1, so one test
                    // below catches both.
                    var nums = args.Select(a => int.TryParse(a, out int v) && v >= 0 ? v : -1).ToArray();
                    if (nums.Length is not (1 or 4) || nums.Any(v => v < 0))
                    { SpriteError(n, "expected 'border N' or 'border LEFT TOP RIGHT BOTTOM' in pixels"); return; }
                    s.Border = (nums.Length == 1 ? new SpriteBorder(nums[0], nums[0], nums[0], nums[0]) : new SpriteBorder(nums[0], nums[1], nums[2], nums[3]), n);
                    break;
                case "size":
                    if (args.Length != 2 || !int.TryParse(args[0], out int w) || !int.TryParse(args[1], out int h) || w <= 0 || h <= 0)
                    { SpriteError(n, "expected 'size WIDTH HEIGHT' in pixels"); return; }
                    s.Size = (w, h, n);
                    break;
            }
        }

        Derivation? ParseDerivation(int n, string op, string[] args, bool frameLevel)
        {
            if (!Derivations.Contains(op))
            {
                SpriteError(n, $"unknown frame source '{op}' (expected copy, mirror, flip or rotate)");
                return null;
            }
            int degrees = 0;
            // The number of required arguments; one more may follow as the frame number. For
            // 'rotate door 90 2' this is 2, three arguments are accepted, and args[2] gives frame
            // 2.
            int want = op == "rotate" ? 2 : 1;
            if (args.Length < want || args.Length > want + 1)
            {
                SpriteError(n, op == "rotate" ? "expected 'rotate SPRITE 90|180|270 [FRAME]'" : $"expected '{op} SPRITE [FRAME]'");
                return null;
            }
            if (op == "rotate" && (!int.TryParse(args[1], out degrees) || degrees is not (90 or 180 or 270)))
            {
                SpriteError(n, $"rotation '{args[1]}' must be 90, 180 or 270 (degrees clockwise)");
                return null;
            }
            // Without a number, a whole-sprite derivation keeps null and takes all frames, while a
            // 'frame' derivation takes frame 0.
            int? frame = null;
            if (args.Length == want + 1)
            {
                if (!int.TryParse(args[want], out int f) || f < 0) { SpriteError(n, $"frame number '{args[want]}' is not a whole number >= 0"); return null; }
                frame = f;
            }
            else if (frameLevel) frame = 0;
            return new Derivation(op, args[0], frame, degrees, n);
        }

        void PaletteEntry(int n, string line)
        {
            // At most three parts: key, colour and the rest of the line, which is ignored and can
            // serve as a note.
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            if (parts[0].Length != 1)
            {
                Error(n, $"palette: key '{Shorten(parts[0])}' must be a single character");
                return;
            }
            char c = parts[0][0];
            if (c == '.') { Error(n, "palette: '.' is always transparent and cannot be redefined"); return; }
            if (c < 33 || c > 126) { Error(n, $"palette: key '{c}' must be a printable ASCII character"); return; }
            if (parts.Length < 2 || !TryColour(parts[1], out uint rgba))
            {
                Error(n, $"palette: colour for '{c}' must be #RRGGBB or #RRGGBBAA, got '{(parts.Length < 2 ? "" : parts[1])}'");
                return;
            }
            if (palette.TryGetValue(c, out var old))
            {
                Error(n, $"palette: '{c}' is already defined at line {old.Line}");
                return;
            }
            palette[c] = (rgba, n);
            colours[c] = rgba;
            defined[c] = true;
        }

        void GridRow(int n, string row)
        {
            var s = sprite!;
            // The row is already trimmed and without its comment, so a space found here lies
            // between grid characters.
            if (row.AsSpan().IndexOfAny(" \t") >= 0) { SpriteError(n, $"grid row '{Shorten(row)}' contains spaces"); return; }
            if (s.Derived != null) { SpriteError(n, $"grid rows cannot follow '{s.Derived.Op}'"); return; }
            if (s.Current.Derived != null) { SpriteError(n, "grid rows cannot follow a derived frame; start a new 'frame'"); return; }
            s.Current.Rows.Add((n, row));
        }

        /// <summary>
        /// Checks and builds the open sprite, then either adds it to the results or records its
        /// name as failed. Does nothing when no sprite is open. The sprite field is cleared only in
        /// the finally block, because the error methods need it for the name and the failed mark.
        /// </summary>
        public void EndSprite()
        {
            var s = sprite;
            if (s == null) return;
            try
            {
                if (s.Failed) { failedNames.TryAdd(s.Name, s.Line); return; }
                var frames = BuildFrames(s, out Vector2? derivedPivot);
                if (frames == null || s.Failed) { failedNames.TryAdd(s.Name, s.Line); return; }

                int w = frames[0].Width, h = frames[0].Height;
                for (int i = 1; i < frames.Count; i++)
                    if (frames[i].Width != w || frames[i].Height != h)
                    {
                        // A whole-sprite derivation can give many frames from its single
                        // FrameSource, so the index is capped to stay inside the list.
                        SpriteError(s.Frames[Math.Min(i, s.Frames.Count - 1)].Line, $"frame {i} is {frames[i].Width}x{frames[i].Height}, frame 0 is {w}x{h}");
                        failedNames.TryAdd(s.Name, s.Line);
                        return;
                    }
                if (s.Size is { } size && (size.W != w || size.H != h))
                {
                    SpriteError(size.Line, $"frames are {w}x{h}, 'size' says {size.W}x{size.H}");
                    failedNames.TryAdd(s.Name, s.Line);
                    return;
                }
                // At least one column and one row must be left to stretch: in a width of 8, left 4
                // and right 4 are refused, while 4 and 3 pass.
                if (s.Border is { } b && (b.Border.Left + b.Border.Right >= w || b.Border.Top + b.Border.Bottom >= h))
                {
                    SpriteError(b.Line, $"border {b.Border.Left} {b.Border.Top} {b.Border.Right} {b.Border.Bottom} leaves no middle in {w}x{h}");
                    failedNames.TryAdd(s.Name, s.Line);
                    return;
                }
                // Replaces entries in a list that BuildFrames made for this sprite, so the source
                // of a derivation keeps its colours. A sprite derived from this one gets the
                // tinted pixels.
                if (s.Tint is { } tint)
                    for (int i = 0; i < frames.Count; i++) frames[i] = Tinted(frames[i], tint.Rgb, tint.Amount);

                // The sprite's own 'pivot' wins, then the one carried over from the source of its
                // first frame, then the default.
                Vector2 pivot = s.Pivot is { } p ? ResolvePivot(p.Text, w, h)!.Value
                    : derivedPivot ?? ResolvePivot(defaultPivot, w, h)!.Value;
                var def = new SpriteDefinition
                {
                    Name = s.Name, File = file, Line = s.Line, Pivot = pivot,
                    Fps = s.Fps ?? defaultFps, Frames = frames, Border = s.Border?.Border ?? default,
                };
                byName[s.Name] = def;
                Sprites.Add(def);
            }
            finally { sprite = null; }
        }

        /// <summary>
        /// Returns a new list, or null after reporting an error. derivedPivot is set for a
        /// whole-sprite derivation or when frame 0 is derived; later frames do not affect it.
        /// </summary>
        List<RgbaImage>? BuildFrames(PendingSprite s, out Vector2? derivedPivot)
        {
            derivedPivot = null;
            if (s.Derived is { } whole)
            {
                if (!TrySource(whole, out var src)) return null;
                var picked = whole.Frame is int f ? [src!.Frames[f]] : src!.Frames;
                derivedPivot = TransformPivot(src.Pivot, src.Width, src.Height, whole);
                return picked.Select(img => Transform(img, whole)).ToList();
            }
            var frames = new List<RgbaImage>();
            for (int i = 0; i < s.Frames.Count; i++)
            {
                var fs = s.Frames[i];
                if (fs.Derived is { } d)
                {
                    if (!TrySource(d, out var src)) return null;
                    frames.Add(Transform(src!.Frames[d.Frame ?? 0], d));
                    if (i == 0) derivedPivot = TransformPivot(src.Pivot, src.Width, src.Height, d);
                    continue;
                }
                if (fs.Rows.Count == 0)
                {
                    SpriteError(fs.Line, i == 0 && s.Frames.Count == 1 ? "has no grid rows" : $"frame {i} has no grid rows");
                    return null;
                }
                var img = Grid(s, i, fs);
                if (img == null) return null;
                frames.Add(img);
            }
            return frames;
        }

        /// <summary>
        /// Finds the source among the finished sprites and checks the frame number, if there is
        /// one. A sprite naming itself is reported as unknown, since it is not registered until it
        /// is complete.
        /// </summary>
        bool TrySource(Derivation d, out SpriteDefinition? src)
        {
            if (!byName.TryGetValue(d.Source, out src))
            {
                SpriteError(d.Line, failedNames.ContainsKey(d.Source)
                    ? $"'{d.Op}' of sprite '{d.Source}', which has errors"
                    : $"'{d.Op}' of unknown sprite '{d.Source}' (it must be defined earlier in this file)");
                return false;
            }
            if (d.Frame is int f && f >= src.Frames.Count)
            {
                SpriteError(d.Line, $"sprite '{d.Source}' has {src.Frames.Count} frame(s), no frame {f}");
                return false;
            }
            return true;
        }

        RgbaImage? Grid(PendingSprite s, int index, FrameSource fs)
        {
            // BuildFrames has already refused a frame without rows, so row 0 exists; it sets the
            // width for all the others.
            int w = fs.Rows[0].Row.Length, h = fs.Rows.Count;
            string where = s.Frames.Count > 1 ? $"frame {index}: " : "";
            var img = new RgbaImage(w, h);
            var px = img.Pixels;
            bool ok = true;
            for (int y = 0; y < h; y++)
            {
                var (line, row) = fs.Rows[y];
                if (row.Length != w)
                {
                    SpriteError(line, $"{where}row {y + 1} is {row.Length} wide, the first row is {w}");
                    ok = false;
                    // Goes on with the next row, so each row of the wrong width gets its own
                    // message; an unknown colour likewise ends only its own row.
                    continue;
                }
                int i = y * w * 4;
                for (int x = 0; x < w; x++, i += 4)
                {
                    char ch = row[x];
                    // The range test must come first, as both look-up arrays have just 128
                    // entries.
                    if (ch >= 128 || !defined[ch])
                    {
                        SpriteError(line, $"{where}unknown colour '{ch}' at column {x + 1} (not in the palette)");
                        ok = false;
                        break;
                    }
                    uint c = colours[ch];
                    // Unpacks 0xRRGGBBAA into bytes in the order red, green, blue, alpha:
                    // 0xFF8000FF becomes 255, 128, 0, 255.
                    px[i] = (byte)(c >> 24);
                    px[i + 1] = (byte)(c >> 16);
                    px[i + 2] = (byte)(c >> 8);
                    px[i + 3] = (byte)c;
                }
            }
            return ok ? img : null;
        }

        static string FirstToken(string line)
        {
            int i = 0;
            while (i < line.Length && !char.IsWhiteSpace(line[i])) i++;
            return line[..i];
        }

        /// <summary>
        /// Cuts at a '#' that follows whitespace and is not followed by a hex digit, so a '#'
        /// inside a grid row such as 'a#b' stays. Scanning goes on past a colour: 'tint #ff0000 0.5
        /// # red' becomes 'tint #ff0000 0.5'.
        /// </summary>
        static string StripComment(string line)
        {
            for (int i = 1; i < line.Length; i++)
                if (line[i] == '#' && char.IsWhiteSpace(line[i - 1]))
                {
                    // A colour argument ('tint #ff0000 0.5') is not a comment.
                    if (i + 1 < line.Length && Uri.IsHexDigit(line[i + 1])) continue;
                    return line[..i].TrimEnd();
                }
            return line;
        }

        static string Shorten(string s) => s.Length > 40 ? s[..40] + "..." : s;
    }

    static string PivotHelp(string text) =>
        $"pivot '{text}' must be two numbers (pixels from the top-left corner) or one of " +
        "center, bottom, top, left, right, top-left, top-right, bottom-left, bottom-right";

    /// <summary>The pivot for a frame of the given size, or null when the text is not a pivot.</summary>
    static Vector2? ResolvePivot(string text, int w, int h)
    {
        // With y pointing down, 'bottom' is y = h: in a 16x10 frame it gives (8, 10). Two numbers
        // are taken as they are, without regard to the size, so a pivot may lie outside the frame.
        switch (text)
        {
            case "center": return new(w / 2f, h / 2f);
            case "bottom": return new(w / 2f, h);
            case "top": return new(w / 2f, 0);
            case "left": return new(0, h / 2f);
            case "right": return new(w, h / 2f);
            case "top-left": return new(0, 0);
            case "top-right": return new(w, 0);
            case "bottom-left": return new(0, h);
            case "bottom-right": return new(w, h);
        }
        var parts = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 2 && TryFloat(parts[0], out float x) && TryFloat(parts[1], out float y)) return new(x, y);
        return null;
    }

    /// <summary>
    /// Takes the size of the source, before any turn. A pivot is a point between pixel edges, so
    /// mirroring uses w - x, where Transform uses w - 1 - x for pixel columns: at width 16, pivot 4
    /// goes to 12, while column 4 goes to column 11 and spans 11 to 12.
    /// </summary>
    static Vector2 TransformPivot(Vector2 p, int w, int h, Derivation d) => d.Op switch
    {
        "mirror" => new(w - p.X, p.Y),
        "flip" => new(p.X, h - p.Y),
        "rotate" => d.Degrees switch
        {
            90 => new(h - p.Y, p.X),
            180 => new(w - p.X, h - p.Y),
            _ => new(p.Y, w - p.X),
        },
        _ => p,
    };

    static RgbaImage Transform(RgbaImage src, Derivation d)
    {
        int w = src.Width, h = src.Height;
        // Must return before the switch below, whose last case would treat 'copy' as a rotation by
        // 270 degrees.
        if (d.Op == "copy") return src.Clone();
        // Each source pixel (x, y) goes to (ax*x + bx*y + cx, ay*x + by*y + cy).
        var (ax, bx, cx, ay, by, cy) = d.Op switch
        {
            "mirror" => (-1, 0, w - 1, 0, 1, 0),
            "flip" => (1, 0, 0, 0, -1, h - 1),
            _ => d.Degrees switch
            {
                90 => (0, -1, h - 1, 1, 0, 0),
                180 => (-1, 0, w - 1, 0, -1, h - 1),
                _ => (0, 1, 0, -1, 0, w - 1),
            },
        };
        // A quarter turn exchanges width and height. A 3x2 image turned by 90 degrees becomes 2x3,
        // and its pixel (0, 0) lands at (1, 0), the top right corner.
        bool swap = d.Op == "rotate" && d.Degrees != 180;
        var dst = new RgbaImage(swap ? h : w, swap ? w : h);
        var sp = src.Pixels;
        var dp = dst.Pixels;
        int dw = dst.Width;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Both are byte offsets, four bytes to a pixel. The target row is multiplied by
                // the target's width, which differs from w after a quarter turn of an image that
                // is not square.
                int si = (y * w + x) * 4, di = ((ay * x + by * y + cy) * dw + ax * x + bx * y + cx) * 4;
                dp[di] = sp[si]; dp[di + 1] = sp[si + 1]; dp[di + 2] = sp[si + 2]; dp[di + 3] = sp[si + 3];
            }
        return dst;
    }

    /// <summary>
    /// Moves each colour channel towards the tint by the given amount and leaves alpha alone: 100
    /// towards 200 at 0.25 gives 125. An amount from 0 to 1, checked when the statement is read,
    /// keeps the result within a byte.
    /// </summary>
    static RgbaImage Tinted(RgbaImage src, uint rgb, float amount)
    {
        var dst = src.Clone();
        var p = dst.Pixels;
        for (int i = 0; i < p.Length; i += 4)
        {
            // Fully transparent pixels keep their stored colour.
            if (p[i + 3] == 0) continue;
            p[i] = Mix(p[i], (byte)(rgb >> 24));
            p[i + 1] = Mix(p[i + 1], (byte)(rgb >> 16));
            p[i + 2] = Mix(p[i + 2], (byte)(rgb >> 8));
        }
        return dst;
        byte Mix(byte a, byte b) => (byte)MathF.Round(a + (b - a) * amount);
    }

    /// <summary>
    /// The invariant culture makes '0.5' read the same on every system. The finite test matters to
    /// callers: NaN would pass range checks such as 'fps &lt;= 0'.
    /// </summary>
    static bool TryFloat(string s, out float v) =>
        float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out v) && float.IsFinite(v);

    /// <summary>Parses #RRGGBB (opaque) or #RRGGBBAA into 0xRRGGBBAA.</summary>
    public static bool TryColour(string s, out uint rgba)
    {
        rgba = 0;
        if (s.Length is not (7 or 9) || s[0] != '#') return false;
        if (!uint.TryParse(s.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint v)) return false;
        // Six digits are shifted up to make room for an alpha of 255: '#ff8000' is read as
        // 0xFF8000 and becomes 0xFF8000FF.
        rgba = s.Length == 7 ? v << 8 | 0xFF : v;
        return true;
    }
}
