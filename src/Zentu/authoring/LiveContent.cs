using System.Globalization;
using System.Text.Json;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Kit;
using Zentu.Platform.Assets;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rooms;
using Zentu.Rooms;
using Zentu.Validation;

namespace Zentu.Authoring;

/// <summary>
/// What a saved file of the watched content folder means to the running game (<c>--watch</c>). A room map is
/// checked as <c>--check-content</c> checks it (the room built with the game's objects, then the level-wide
/// checks); if it passes and the room is loaded, the room is rebuilt in place (<see cref="RoomRebuild"/>) and its
/// pickups follow the file. A tileset rebuilds the loaded rooms; pictures and sounds are swapped where they are used;
/// the level list is read again; the object types are held to the game's registry. A file that fails
/// its check is not taken in: the last good version goes on and <see cref="ContentProblemsPanel"/> shows the
/// messages until a later save passes. Nothing a file holds can throw out of here: the readers report, they do
/// not throw, and a handler that fails anyway is logged.
/// </summary>
public sealed class LiveContent : RuntimeSystem
{
    readonly string folder;
    // the messages of each saved file that did not pass, in the order the files were saved
    readonly Dictionary<string, IReadOnlyList<string>> failing = new(StringComparer.Ordinal);
    readonly List<string> failingOrder = new();
    ContentProblemsPanel? panel;

    LiveContent(string folder) => this.folder = folder;

    /// <summary>Follows <paramref name="folder"/> in <paramref name="runtime"/> from now on.</summary>
    public static LiveContent Install(Runtime runtime, string folder)
    {
        var live = runtime.GetSystem<LiveContent>() ?? runtime.AddSystem(new LiveContent(Path.GetFullPath(folder)));
        var watcher = ContentWatcher.Of(runtime) ?? runtime.AddSystem(new ContentWatcher(live.folder));
        watcher.changed += live.Take;
        StateDump.Of(runtime).Register("authoring", live.WriteState);
        var trace = FrameTrace.Of(runtime);
        trace.Register("authoring.applied", w => w.WriteNumberValue(live.applied));
        trace.Register("authoring.problems", w => w.WriteNumberValue(live.failing.Values.Sum(m => m.Count)));
        return live;
    }

    public static LiveContent? Of(Runtime runtime) => runtime.GetSystem<LiveContent>();

    /// <summary>How many saved files were taken in.</summary>
    public int applied { get; private set; }

    /// <summary>Every message shown now, file by file.</summary>
    public IReadOnlyList<string> Problems => failingOrder.SelectMany(f => failing[f]).ToList();

    public ContentProblemsPanel Panel => panel ??= ContentProblemsPanel.Create(runtime);

    /// <summary>Handles saved files (relative to the content folder, '/' between folders).</summary>
    public void Take(IReadOnlyList<string> files)
    {
        // pictures and sounds are read and packed together: once for all of them saved at once
        var assets = files.Where(IsAsset).ToList();
        if (assets.Count > 0)
        {
            try { TakeAssets(assets); }
            catch (Exception e)
            {
                runtime.Log.Error($"{assets[0]}: taking in the saved art failed: {e.Message}");
                Fail(assets[0], new[] { $"{assets[0]}: could not be taken in: {e.Message}" });
            }
        }
        foreach (var file in files)
        {
            try { TakeOne(file); }
            catch (Exception e)
            {
                runtime.Log.Error($"{file}: taking in the saved file failed: {e.Message}");
                Fail(file, new[] { $"{file}: could not be taken in: {e.Message}" });
            }
        }
        Panel.Show(Problems);
    }

    void TakeOne(string file)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        string ext = Path.GetExtension(file);
        if (file.StartsWith(RoomLoader.RoomsFolder + "/", StringComparison.Ordinal) && ext == ".tmj") TakeRoom(file);
        else if (file.StartsWith("tilesets/", StringComparison.Ordinal) && ext == ".tsj") TakeTileset(file);
        else if (file == LevelCatalogue.FileName) TakeLevels(file);
        else if (file == TiledObjectTypesFile.TypesFile) TakeObjectTypes(file);
        else return;
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        runtime.Log.Info($"{file}: saved; {(failing.ContainsKey(file) ? "not taken in (see the messages)" : "taken in")} ({ms:F0} ms)");
    }

    // ---- rooms ----------------------------------------------------------------------------------------------

    /// <summary>The running level, if a level is running.</summary>
    (LevelEntry Level, RoomSceneManager Rooms)? Running()
    {
        var gc = GameController.instance;
        var app = ApplicationController.instance;
        if (gc?.roomSceneManager is not { } rooms || app?.scenePrefix is not { Length: > 0 } prefix) return null;
        var level = gc.levels?.FindLevel(app.currentLevel) is { } found && found.scenePrefix == prefix
            ? found : new LevelEntry(app.currentLevel, "", prefix, "");
        return (level, rooms);
    }

    void TakeRoom(string file)
    {
        string stem = Path.GetFileNameWithoutExtension(file);
        if (!File.Exists(Path.Combine(folder, file)))
        {
            Pass(file);
            return;
        }
        var running = Running();
        int? id = running is { } r && stem.StartsWith(r.Level.scenePrefix, StringComparison.Ordinal)
            && int.TryParse(stem.AsSpan(r.Level.scenePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int n) ? n : null;
        var level = running is { } rl && id != null ? LevelContentCheck.ReadLevel(folder, rl.Level) : null;
        var problems = CheckRoom(stem, file, level);
        if (problems.Count > 0)
        {
            Fail(file, problems);
            return;
        }
        Pass(file);
        if (running is not { } run || id is not { } roomId || level == null) return;
        var rooms = run.Rooms;
        bool loaded = rooms.openedRoom.GetValueOrDefault(roomId) != null;
        var points = LevelCollectiblePoints.Read(level, new List<string>()).Where(p => p.roomId == roomId);
        rooms.GetComponent<CollectibleManager>()?.ReplaceRoomPoints(roomId, points, loaded);
        if (loaded) RoomRebuild.Run(rooms, roomId);
        applied++;
    }

    /// <summary>The errors of one room file: the room built with the game's objects, and the level-wide checks'
    /// messages that name it (a level's other rooms may be half made; they do not stop this one).</summary>
    List<string> CheckRoom(string scene, string file, LevelRooms? level)
    {
        var all = ContentCheck.Run(folder, GameSetup.RoomObjectsOf(folder), name => name == scene);
        if (level != null)
        {
            var wide = new List<string>();
            foreach (var check in LevelContentCheck.Checks) check(level, wide);
            all.AddRange(wide.Where(m => m.Contains(file, StringComparison.Ordinal)));
        }
        return new ContentReport(all).errors.Distinct().ToList();
    }

    void TakeTileset(string file)
    {
        if (Running() is not { } run) return;
        var level = LevelContentCheck.ReadLevel(folder, run.Level);
        var problems = new List<string>();
        var loaded = run.Rooms.openedRoom.Where(kv => kv.Value != null).Select(kv => kv.Key).ToList();
        foreach (var id in loaded)
            problems.AddRange(CheckRoom(run.Level.scenePrefix + id.ToString(CultureInfo.InvariantCulture),
                RoomLoader.RoomsFolder + "/" + run.Level.scenePrefix + id.ToString(CultureInfo.InvariantCulture) + ".tmj", level));
        if (problems.Count > 0)
        {
            Fail(file, problems.Distinct().ToList());
            return;
        }
        Pass(file);
        foreach (var id in loaded) RoomRebuild.Run(run.Rooms, id);
        applied++;
    }

    // ---- pictures and sounds -------------------------------------------------------------------------------

    static bool IsAsset(string file) =>
        file.StartsWith(AssetLibrary.ArtFolder + "/", StringComparison.Ordinal) && file.EndsWith(AssetLibrary.ArtExtension, StringComparison.Ordinal)
        || file.StartsWith(AssetLibrary.SoundFolder + "/", StringComparison.Ordinal) && file.EndsWith(AssetLibrary.SoundExtension, StringComparison.Ordinal);

    /// <summary>The art and sounds read and packed again; if none of the saved files has a problem, every
    /// picture and sound is swapped where it is used, with no room built again.</summary>
    void TakeAssets(List<string> files)
    {
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var newer = AssetLibrary.Load(folder);
        bool failed = false;
        foreach (var file in files)
        {
            var mine = newer.Messages.Where(m => m.Contains("/" + file, StringComparison.Ordinal)).ToList();
            if (mine.Count > 0)
            {
                Fail(file, mine);
                failed = true;
            }
            else Pass(file);
        }
        if (!failed)
        {
            GameContent.Load(folder).Swap(newer);
            applied++;
        }
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        runtime.Log.Info($"{string.Join(", ", files)}: saved; {(failed ? "not taken in (see the messages)" : "taken in")} ({ms:F0} ms)");
    }

    // ---- the level list -------------------------------------------------------------------------------------

    void TakeLevels(string file)
    {
        var catalogue = LevelCatalogue.Load(folder);
        if (catalogue.errors.Count > 0)
        {
            Fail(file, catalogue.errors);
            return;
        }
        Pass(file);
        applied++;
        var gc = GameController.instance;
        if (gc == null) return;
        gc.levels = catalogue;
        var app = ApplicationController.instance;
        if (app != null && catalogue.FindLevel(app.currentLevel)?.background is { } colour)
        {
            app.background = colour;
            gc.SetCameraColor(colour);
        }
    }

    // ---- the object types ---------------------------------------------------------------------------------

    string? gameTypes;

    // the game's registry is its code: a saved types file is checked against it, there is nothing to take in
    void TakeObjectTypes(string file)
    {
        string path = Path.Combine(folder, file);
        if (!File.Exists(path))
        {
            Pass(file);
            return;
        }
        if (!Zentu.Platform.Storage.ContentFile.TryReadTextInside(folder, path, Zentu.Platform.Storage.ContentFile.MaxTextBytes, out string text, out string? problem))
        {
            Fail(file, new[] { $"{file}: {problem}" });
            return;
        }
        var problems = ObjectTypesCheck.Run(text, gameTypes ??= TiledObjectTypesFile.ForGame(), file);
        if (problems.Count > 0) Fail(file, problems);
        else Pass(file);
    }

    // ---- what is shown --------------------------------------------------------------------------------------

    void Fail(string file, IReadOnlyList<string> messages)
    {
        if (!failing.ContainsKey(file)) failingOrder.Add(file);
        failing[file] = messages;
        foreach (var m in messages) runtime.Log.Error(m);
    }

    void Pass(string file)
    {
        if (failing.Remove(file)) failingOrder.Remove(file);
    }

    void WriteState(Utf8JsonWriter w)
    {
        w.WriteStartObject();
        w.WriteString("watching", folder);
        w.WriteNumber("applied", applied);
        w.WriteStartArray("problems");
        foreach (var p in Problems) w.WriteStringValue(p);
        w.WriteEndArray();
        w.WriteEndObject();
    }
}
