using System.Text;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Hosting;

/// <summary>
/// One run of the game as the command line set it up, shared by the window and the headless host: the host
/// services on the runtime, the input script and the recording, the frame limit, the per-frame trace, and the
/// state dump at the end. The host calls <see cref="RunFrame"/> once per frame with its own frame length (the real
/// elapsed time in a window, 1/60 s headless); a script's recorded frame lengths take precedence, so a recording
/// replays to the same state whichever host runs it.
/// </summary>
public sealed class RunSession : IDisposable
{
    public const double HeadlessFrameTime = 1.0 / 60.0;

    readonly InputScript? script;
    Stream? trace;

    /// <param name="dataFolderName">The game's folder inside the user's data folder.</param>
    public RunSession(Runtime runtime, LaunchOptions options, string dataFolderName, InputScript? script = null)
    {
        Runtime = runtime;
        Options = options;
        this.script = script;
        InstallServices(runtime, options, dataFolderName);
        Feed = new InputFeed(runtime, record: options.RecordFile != null);
    }

    public Runtime Runtime { get; }
    public LaunchOptions Options { get; }
    public InputFeed Feed { get; }

    /// <summary>Problems met while writing the run's output files (trace, dump, recording).</summary>
    public List<string> Failures { get; } = new();

    /// <summary>The frame limit has been reached, the game asked to quit, or the script named a control nothing
    /// answers to.</summary>
    public bool Finished => ScriptError != null || Options.Frames is int n && Runtime.clock.frameCount >= n
        || Runtime.GetSystem<ApplicationEvents>()?.quitRequested == true;

    /// <summary>A mistake in the input script found while running ("FILE:LINE: ..."); the run stops before the
    /// frame it was due in, and the host exits as for any mistake in the script.</summary>
    public string? ScriptError { get; private set; }

    /// <summary>The game's own control names. Once there are any, a script may name only these, the key and pad
    /// table's, and buttons in the loaded scenes.</summary>
    public HashSet<string> KnownControls { get; } = new(StringComparer.Ordinal);

    /// <summary>Adds what the game asks of its host, each once: named controls, the UI, application pause
    /// events, frame capture, the state dump and trace registries, and the platform information (the data folder
    /// and the system language, with the command line's choices).</summary>
    public static void InstallServices(Runtime runtime, LaunchOptions options, string dataFolderName)
    {
        if (runtime.GetSystem<ControlInput>() == null) runtime.AddSystem(new ControlInput());
        UiSystem.Of(runtime);
        ApplicationEvents.Of(runtime);
        FrameCapture.Of(runtime);
        StateDump.Of(runtime);
        FrameTrace.Of(runtime);
        var info = PlatformInfo.Of(runtime);
        info.persistentDataPath = DataFolder.Resolve(dataFolderName, options.DataDir);
        info.systemLanguage = options.Lang != null ? SystemLanguage.Resolve(options.Lang) ?? options.Lang : SystemLanguage.Current();
    }

    /// <summary>Builds the first scene and opens the trace file.</summary>
    public void Start(string firstScene)
    {
        if (Options.TraceFile != null)
        {
            try
            {
                CreateFolderFor(Options.TraceFile);
                // No lock of our own on it: a device or a file someone else has open is written, and fails, as it is.
                trace = new FileStream(Options.TraceFile, FileMode.Create, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Failures.Add($"{Options.TraceFile}: cannot write the trace: {e.Message}");
            }
        }
        Runtime.Scenes.LoadNow(firstScene);
    }

    /// <summary>Runs one frame: the script's events for it, then the frame, then its trace line.</summary>
    public void RunFrame(double hostDelta)
    {
        int next = Runtime.clock.frameCount + 1;
        if (script?.UnknownControlBefore(next, IsKnownControl) is { } unknown)
        {
            ScriptError = unknown;
            return;
        }
        script?.FeedUpTo(next, Feed);
        double dt = script?.DeltaFor(next) ?? hostDelta;
        if (!Options.Headless) Feed.RecordDelta(dt);
        Runtime.Frame(dt);
        if (trace != null)
        {
            try { FrameTrace.Of(Runtime).WriteLine(trace); }
            catch (IOException e)
            {
                TraceFailed(e);
            }
        }
    }

    // A world whose game named no controls of its own cannot tell a mistake from a name it reads itself.
    bool IsKnownControl(string name)
    {
        if (KnownControls.Count == 0 || KnownControls.Contains(name)) return true;
        var b = Feed.Bindings;
        if (b.keys.ContainsValue(name) || b.padButtons.ContainsValue(name)
            || name == b.stickLeft || name == b.stickRight || name == b.stickUp || name == b.stickDown) return true;
        foreach (var button in Runtime.FindObjectsOfType<Button>(includeInactive: true))
            if (button.controlName == name) return true;
        return false;
    }

    /// <summary>Runs headless frames until the frame limit (forever without one).</summary>
    public void RunHeadless()
    {
        while (!Finished) RunFrame(HeadlessFrameTime);
    }

    /// <summary>Writes the state dump and the recording, closes the trace. True when everything was written.</summary>
    public bool Finish()
    {
        CloseTrace();
        if (Options.DumpStateFile != null)
            Write(Options.DumpStateFile, "the state dump", StateDump.Of(Runtime).ToJson() + "\n");
        if (Options.RecordFile != null)
            Write(Options.RecordFile, "the input recording", Feed.RecordingText());
        return Failures.Count == 0;
    }

    void Write(string path, string what, string text)
    {
        try
        {
            CreateFolderFor(path);
            File.WriteAllText(path, text, new UTF8Encoding(false));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Failures.Add($"{path}: cannot write {what}: {e.Message}");
        }
    }

    static void CreateFolderFor(string path)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
    }

    // The last buffered lines are written on closing, so closing can fail like any write.
    void CloseTrace()
    {
        if (trace == null) return;
        try { trace.Dispose(); }
        catch (IOException e) { TraceFailed(e); }
        trace = null;
    }

    void TraceFailed(IOException e)
    {
        Failures.Add($"{Options.TraceFile}: writing the trace failed: {e.Message}");
        var failed = trace;
        trace = null;
        // Closing flushes again and fails again; the first failure is the one to tell.
        try { failed?.Dispose(); }
        catch (IOException) { }
    }

    public void Dispose() => CloseTrace();
}
