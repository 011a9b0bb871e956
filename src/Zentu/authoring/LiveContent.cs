using System.Text.Json;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Game;
using Zentu.Kit;
using Zentu.Platform.Assets;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rooms;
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
/// not throw, and a handler that fails anyway is logged. In a window the checks and the reading run on a worker and
/// what passed is taken in at the start of a later frame, so a save costs the game no frame; headless they run at
/// once, so a run stays the same from one time to the next.
/// </summary>
public sealed class LiveContent : RuntimeSystem
{
    readonly string folder;
    internal readonly bool onWorker;
    // the messages of each saved file that did not pass, in the order the files were saved
    readonly Dictionary<string, IReadOnlyList<string>> failing = new(StringComparer.Ordinal);
    readonly List<string> failingOrder = new();
    // checks under way on a worker; a later save of the same file makes an earlier one's outcome stale
    readonly List<(string Key, int Generation, Task Check, Action Apply)> pending = new();
    readonly Dictionary<string, int> generations = new(StringComparer.Ordinal);
    ContentProblemsPanel? panel;
    bool shownChanged;
    // the object types the game's registry writes: the same for the whole run
    readonly Lazy<string> gameTypes = new(TiledObjectTypesFile.ForGame);

    SavedRooms? rooms;

    LiveContent(string folder, bool onWorker)
    {
        this.folder = folder;
        this.onWorker = onWorker;
    }

    SavedRooms Rooms => rooms ??= new SavedRooms(this, folder);

    /// <summary>Follows <paramref name="folder"/> in <paramref name="runtime"/> from now on.</summary>
    /// <param name="checksOnWorker">Check and read saved files on a worker (a window); false: at once (headless).</param>
    public static LiveContent Install(Runtime runtime, string folder, bool checksOnWorker = false)
    {
        var live = runtime.GetSystem<LiveContent>() ?? runtime.AddSystem(new LiveContent(Path.GetFullPath(folder), checksOnWorker));
        live.PinRooms();
        var watcher = ContentWatcher.Of(runtime) ?? runtime.AddSystem(new ContentWatcher(live.folder));
        watcher.changed += live.Take;
        StateDump.Of(runtime).Register("authoring", live.WriteState);
        var trace = FrameTrace.Of(runtime);
        trace.Register("authoring.applied", w => w.WriteNumberValue(live.applied));
        trace.Register("authoring.problems", w => w.WriteNumberValue(live.failing.Values.Sum(m => m.Count)));
        return live;
    }

    public static LiveContent? Of(Runtime runtime) => runtime.GetSystem<LiveContent>();

    /// <summary>How many saves were taken in.</summary>
    public int applied { get; internal set; }

    /// <summary>Every message shown now, file by file.</summary>
    public IReadOnlyList<string> Problems => failingOrder.SelectMany(f => failing[f]).ToList();

    public ContentProblemsPanel Panel => panel ??= ContentProblemsPanel.Create(runtime);

    /// <summary>The rooms as they are now are the last good versions until a save passes: a room that loads
    /// again while its file is broken is built as it was.</summary>
    void PinRooms()
    {
        var rooms = Path.Combine(folder, RoomLoader.RoomsFolder);
        if (!Directory.Exists(rooms)) return;
        var loader = RoomLoader.For(runtime, folder);
        foreach (var path in Directory.GetFiles(rooms, "*.tmj"))
            if (Zentu.Platform.Storage.ContentFile.TryReadBytes(path, Zentu.Platform.Storage.ContentFile.MaxTextBytes, out var bytes, out _))
                loader.Pin(RoomLoader.RoomsFolder + "/" + Path.GetFileName(path), bytes);
    }

    /// <summary>Done when every check under way on the worker is (what it found is taken in at the next frame).</summary>
    public Task Checked => Task.WhenAll(pending.Select(p => p.Check));

    /// <summary>Takes in what the worker's checks have finished, at the start of a frame.</summary>
    public override void OnInput()
    {
        for (int i = 0; i < pending.Count; i++)
        {
            var (key, generation, check, apply) = pending[i];
            if (!check.IsCompleted) continue;
            pending.RemoveAt(i--);
            if (generations.GetValueOrDefault(key) != generation) continue;
            Guarded(key, apply);
        }
        ShowProblems();
    }

    /// <summary>Handles saved files (relative to the content folder, '/' between folders).</summary>
    public void Take(IReadOnlyList<string> files)
    {
        // pictures and sounds are read and packed together: once for all of them saved at once
        var assets = files.Where(IsAsset).ToList();
        if (assets.Count > 0) Guarded(assets[0], () => TakeAssets(assets));
        foreach (var file in files) Guarded(file, () => TakeOne(file));
        ShowProblems();
    }

    void Guarded(string file, Action work)
    {
        try { work(); }
        catch (Exception e)
        {
            runtime.Log.Error($"{file}: taking in the saved file failed: {e.Message}");
            Fail(file, new[] { $"{file}: could not be taken in: {e.Message}" });
        }
    }

    /// <summary>Runs <paramref name="check"/> (on the worker, or now), then <paramref name="apply"/> with its
    /// outcome on the game's thread, unless <paramref name="key"/> was saved again meanwhile.</summary>
    internal void Later<T>(string key, Func<T> check, Action<T> apply)
    {
        int generation = generations[key] = generations.GetValueOrDefault(key) + 1;
        if (!onWorker)
        {
            apply(check());
            return;
        }
        var task = Task.Run(check);
        pending.Add((key, generation, task, () =>
        {
            if (task.IsFaulted) throw task.Exception!.GetBaseException();
            apply(task.Result);
        }
        ));
    }

    void TakeOne(string file)
    {
        string ext = Path.GetExtension(file);
        if (file.StartsWith(RoomLoader.RoomsFolder + "/", StringComparison.Ordinal) && ext == ".tmj") Rooms.TakeRoom(file);
        else if (file.StartsWith("tilesets/", StringComparison.Ordinal) && ext == ".tsj") Rooms.TakeTileset(file);
        else if (file == LevelCatalogue.FileName) TakeLevels(file);
        else if (file == TiledObjectTypesFile.TypesFile) TakeObjectTypes(file);
    }

    internal void Said(string file, long started, string how = "")
    {
        double ms = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        runtime.Log.Info($"{file}: saved; {(failing.ContainsKey(file) ? "not taken in (see the messages)" : "taken in")} ({ms:F0} ms{how})");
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
        Later(AssetLibrary.ArtFolder, () => AssetLibrary.Load(folder), newer =>
        {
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
            Said(string.Join(", ", files), started);
        });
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
        Later(file, () =>
        {
            // what differs, named; else --check-content's own word on a file that is not what the registry writes
            var found = ObjectTypesCheck.Run(text, gameTypes.Value, file);
            return found.Count > 0 ? found : GameAssetsCheck.ObjectTypes(folder);
        }, problems =>
        {
            if (problems.Count > 0) Fail(file, problems);
            else Pass(file);
        });
    }

    // ---- what is shown --------------------------------------------------------------------------------------

    internal void Fail(string file, IReadOnlyList<string> messages)
    {
        if (!failing.ContainsKey(file)) failingOrder.Add(file);
        failing[file] = messages;
        shownChanged = true;
        foreach (var m in messages) runtime.Log.Error(m);
    }

    internal void Pass(string file)
    {
        if (!failing.Remove(file)) return;
        failingOrder.Remove(file);
        shownChanged = true;
    }

    void ShowProblems()
    {
        if (!shownChanged) return;
        shownChanged = false;
        Panel.Show(Problems);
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
