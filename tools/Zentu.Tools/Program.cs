/*
 * Reads the command line, finds the content folder and runs one authoring command. Main first
 * takes out the options shared by the commands; prove and record-route then get their remaining
 * arguments and run before the asset library is loaded, while the other commands work after one
 * common load. Those return 0 on success, 1 when the load left messages and 2 for wrong usage or a
 * missing content folder; prove and record-route choose their own result, apart from 2 for bad
 * arguments.
 */
using System.Diagnostics;
using System.Globalization;
using Zentu.Platform.Assets;

namespace Zentu.Tools;

/// <summary>Authoring commands for the game's content: export the atlas, a preview sheet, the sounds, a mock room.</summary>
public static class Program
{
    /// <summary>
    /// Printed with exit code 2 when the command is missing, unknown or lacks its argument. In this
    /// raw string the indentation of the closing quotes is cut from each line, so a new line must
    /// be indented at least as far.
    /// </summary>
    const string Usage = """
        usage: zentu-tools COMMAND [ARG] [--content DIR]
          export-atlas OUT.png    the packed atlas, as the game uploads it
          export-sheet OUT.png    every sprite x3 on grey, labelled, with its pivot marked
                                  (--scale N, --only PREFIX: other zoom, only sprites whose name starts so)
          export-scene OUT.png    a mock pyramid room drawn from the tiles, the hero and the HUD (x2)
          export-sounds DIR       every sound as a 16-bit WAV file
          export-tileset DIR [THEME]  a theme's tileset for Tiled (THEME.png, THEME.tsj): pyramid (the default),
                                  tomb, ice, fort, crypt, forge
          export-tiled            the Tiled project and object types from the game's room objects, and a
                                  world file per level from its maps' x, y (all into the content folder)
          apply-worlds            room positions from the level world files into the maps' x, y
          export-icon DIR         the game's icon (Icon.png, Icon.ico, Icon.bmp) from its art
          stats                   load time, atlas size, clip lengths and peaks
          prove [--level N] [--difficulty D] [--out DIR] [--jobs N] [--places N]
                                  search every level (or level N) on every difficulty (or D) with the real
                                  hero for its way to victory, pickups out of reach, soft-locks and the rest;
                                  a picture per level into DIR (default: zentu-prove in the temp folder);
                                  --places: the search's limit (default 200000 places a level);
                                  exit 0 when clean, 1 on any problem
          record-route FILE [--level N] [--difficulty D] --out SCRIPT
                                  play a level route (content/routes) headless and write its controls as an
                                  input script for the game's --input (the level from the file's name, medium)
        DIR defaults to the nearest 'content' folder above the working directory.
        """;

    public static int Main(string[] args)
    {
        // Keeps whatever is not taken as a shared option, in order, so rest[0] is the command and
        // rest[1] its argument.
        var rest = new List<string>();
        string? content = null, only = null;
        // Only export-sheet uses this. Whole numbers from 1 to 16 replace it; with any other value
        // the 3 stays, and both the option and the value go into rest.
        int scale = 3;
        for (int i = 0; i < args.Length; i++)
        {
            // An option counts only when a value follows it, and ++i steps over that value so it
            // is not read again as an argument.
            if (args[i] == "--content" && i + 1 < args.Length) content = args[++i];
            else if (args[i] == "--only" && i + 1 < args.Length) only = args[++i];
            else if (args[i] == "--scale" && i + 1 < args.Length && int.TryParse(args[i + 1], out int sc) && sc is > 0 and <= 16) { scale = sc; i++; }
            else rest.Add(args[i]);
        }
        if (rest.Count == 0) { Console.Error.WriteLine(Usage); return 2; }
        // The search runs only when --content was not given.
        content ??= FindContent();
        if (content == null) { Console.Error.WriteLine("no 'content' folder found; pass --content DIR"); return 2; }
        // These two take the content path rather than a loaded library, so they branch off before
        // the load. Their own options, such as --level, reach them through tail.
        if (rest[0] is "prove" or "record-route")
        {
            try
            {
                var tail = rest.Skip(1).ToList();
                return rest[0] == "prove" ? ProveCommand.Run(content, tail) : RecordRouteCommand.Run(content, tail);
            }
            catch (ArgumentException e)
            {
                // ArgumentException is how a command rejects its arguments: the message is shown
                // without a stack trace. Other exceptions are not caught here.
                Console.Error.WriteLine(e.Message);
                return 2;
            }
        }

        // Only the load is timed, for stats to report as the first load.
        var clock = Stopwatch.StartNew();
        var lib = AssetLibrary.Load(content);
        clock.Stop();
        // Messages do not stop the command; they are shown here and turn the final exit code into
        // 1.
        foreach (var m in lib.Messages) Console.Error.WriteLine(m);

        // Null when nothing follows the command. The "when arg != null" guards then fail and the
        // switch falls to default, which prints the usage.
        string? arg = rest.Count > 1 ? rest[1] : null;
        switch (rest[0])
        {
            case "export-icon" when arg != null:
                IconExport.Write(lib, arg);
                Console.WriteLine($"{arg}: Icon.png, Icon.ico, Icon.bmp");
                break;
            case "export-atlas" when arg != null:
                PngEncoder.Save(arg, lib.Atlas);
                Console.WriteLine($"{arg}: {lib.Atlas.Width}x{lib.Atlas.Height}, {lib.Sprites.Sum(s => s.FrameCount)} frames");
                break;
            case "export-sheet" when arg != null:
                PngEncoder.Save(arg, Sheet.Draw(lib, scale, only));
                Console.WriteLine($"{arg}: {lib.Sprites.Count} sprites");
                break;
            case "export-scene" when arg != null:
                PngEncoder.Save(arg, Scene.Draw(lib, 2));
                Console.WriteLine(arg);
                break;
            case "export-sounds" when arg != null:
                Directory.CreateDirectory(arg);
                foreach (var clip in lib.Sounds)
                {
                    string path = Path.Combine(arg, clip.Name + ".wav");
                    WavWriter.Save(path, clip);
                    // The invariant culture keeps the decimal point whatever the machine's
                    // language.
                    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{path}: {clip.Duration:0.000} s, peak {clip.Peak:0.000}"));
                }
                break;
            case "export-tileset" when arg != null:
                string theme = rest.Count > 2 ? rest[2] : "pyramid";
                // The theme is looked up before anything is written, so an unknown name only lists
                // the valid ones and leaves the output folder alone.
                if (!TilesetExport.Themes.TryGetValue(theme, out var tiles))
                {
                    Console.Error.WriteLine($"no theme '{theme}': {string.Join(", ", TilesetExport.Themes.Keys)}");
                    return 2;
                }
                TilesetExport.Write(lib, arg, theme, tiles);
                Console.WriteLine(Path.Combine(arg, theme + ".tsj"));
                break;
            // This command and apply-worlds work on the content folder itself and need no
            // argument, though messages from the load still affect their exit code.
            case "export-tiled":
                TiledExport.Export(content);
                break;
            case "apply-worlds":
                Console.WriteLine($"{TiledExport.ApplyWorlds(content)} maps moved");
                break;
            case "stats":
                Stats(lib, clock.Elapsed, content);
                break;
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
        return lib.Messages.Count == 0 ? 0 : 1;
    }

    /// <summary>
    /// Takes the time Main measured, since that load cannot be repeated cold in the same process,
    /// and the content path for loading again.
    /// </summary>
    static void Stats(AssetLibrary lib, TimeSpan first, string content)
    {
        var ci = CultureInfo.InvariantCulture;
        // The first load pays for JIT compilation; later ones show the steady cost.
        static string Line(AssetLoadTimes t) => string.Create(CultureInfo.InvariantCulture,
            $"{t.Total.TotalMilliseconds:0.0} ms (art {t.Art.TotalMilliseconds:0.0}, pack {t.Pack.TotalMilliseconds:0.0}, sounds alongside {t.Sounds.TotalMilliseconds:0.0})");
        Console.WriteLine(string.Create(ci, $"first load {first.TotalMilliseconds:0.0} ms with the process's first JIT work; inside: {Line(lib.Times)}"));
        // Each pass loads everything anew and keeps only the times; the figures below come from
        // the library passed in.
        for (int i = 0; i < 3; i++) Console.WriteLine("warm load " + Line(AssetLibrary.Load(content).Times));
        Console.WriteLine($"atlas {lib.Atlas.Width}x{lib.Atlas.Height}, {lib.Sprites.Count} sprites, {lib.Sprites.Sum(s => s.FrameCount)} frames");
        foreach (var clip in lib.Sounds)
            Console.WriteLine(string.Create(ci, $"  {clip.Name,-12} {clip.Duration,6:0.000} s  {clip.Samples.Length,6} samples  peak {clip.Peak:0.000}"));
    }

    /// <summary>
    /// Climbs from the working directory to the root, then does the same from the program's own
    /// folder, so the nearest match above the working directory wins. Null means neither path had
    /// one.
    /// </summary>
    static string? FindContent()
    {
        foreach (var start in new[] { Directory.GetCurrentDirectory(), AppContext.BaseDirectory })
            for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
            {
                string c = Path.Combine(dir.FullName, "content");
                // The name alone is not enough: the folder must also contain the art folder,
                // otherwise the climb goes on past it.
                if (Directory.Exists(Path.Combine(c, AssetLibrary.ArtFolder))) return c;
            }
        return null;
    }
}
