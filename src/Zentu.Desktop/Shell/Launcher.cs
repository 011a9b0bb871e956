using Zentu.App;
using Zentu.Desktop.Audio;
using Zentu.Desktop.Rendering;
using Zentu.Desktop.Ui;
using Zentu.Kit;
using Zentu.Platform.Animation;
using Zentu.Platform.Assets;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Storage;

namespace Zentu.Desktop.Shell;

/// <summary>
/// From the command line to a finished run: options and the input script are checked before anything starts
/// (exit 2 with a message on a mistake), the game registers its scenes, then the run goes in a window or headless.
/// Exit codes: 0 done, 1 something could not be written or checked, 2 a mistake on the command line or in the
/// input script.
/// </summary>
public static class Launcher
{
    public const int Ok = 0, Failed = 1, Usage = CommandLine.UsageExitCode;
    // marks the project's own folder, whose content/ a watching run follows
    const string SolutionFile = "Zentu.slnx";

    /// <param name="extraScenes">Registers a host's own scenes after the game's (the desktop tests add their check
    /// scenes this way); the shipped executable has none.</param>
    /// <param name="virtualPad">In a window, make an SDL virtual gamepad and send the input script's pad and stick
    /// events to it (the desktop tests' shell only).</param>
    public static int Run(string[] args, TextWriter stdout, TextWriter stderr, Action<Runtime>? extraScenes = null,
        bool virtualPad = false)
    {
        StartupTrace.Mark("main");
        // what the user typed or a file holds is printed escaped: raw bytes could drive the terminal
        void Say(string message) => stderr.WriteLine("zentu: " + TerminalText.Printable(message));
        var parsed = CommandLine.Parse(args, GameOptions.All);
        if (!parsed.Ok)
        {
            Say(parsed.Error!);
            stderr.WriteLine();
            stderr.WriteLine(GameOptions.Usage);
            return Usage;
        }
        var options = parsed.Options!;
        if (options.Help)
        {
            stdout.WriteLine(GameOptions.Usage);
            return Ok;
        }

        string contentDir = ContentFolder.Resolve(options.ContentDir, options.Watch, AppContext.BaseDirectory, SolutionFile);
        if (options.ContentDir != null && ContentFolder.Problem(contentDir) is { } noContent)
        {
            stderr.WriteLine($"zentu: --content: {noContent}");
            return Usage;
        }
        if (options.CheckContent) return ContentChecks.Run(contentDir, stdout, stderr);

        if (GameSetup.LevelProblem(options, contentDir) is { } noLevel)
        {
            Say(noLevel);
            return Usage;
        }

        InputScript? script = null;
        if (GameOptions.Route(options) is { } route)
        {
            if (options.InputFile != null)
            {
                stderr.WriteLine("zentu: --route: the route gives the controls; leave out --input");
                return Usage;
            }
            var (run, controls, problem) = Zentu.Validation.Routes.RouteScript.Controls(contentDir, options, route);
            if (problem != null)
            {
                stderr.WriteLine($"zentu: --route: {problem}");
                return Usage;
            }
            options = run!;
            script = controls;
        }
        else if (options.InputFile != null)
        {
            var loaded = InputScript.Load(options.InputFile);
            if (!loaded.Ok)
            {
                foreach (var error in loaded.Errors) Say(error);
                Say("the input script has mistakes; the run does not start");
                return Usage;
            }
            script = loaded.Script;
        }

        // A folder named on the command line that cannot keep the progress file is a mistake to say at once, not
        // a whole run that silently saves nothing; the user's own folder only gets a warning.
        string dataFolder = DataFolder.Resolve(GameOptions.DataFolderName, options.DataDir);
        if (DataFolder.Problem(dataFolder) is { } unusable)
        {
            if (options.DataDir != null)
            {
                Say($"--data-dir: {unusable}; progress could not be saved there");
                return Usage;
            }
            Say($"warning: {unusable}; progress will not be saved in this run");
        }
        if (OutputPaths.Problem(options, dataFolder, contentDir) is { } clash)
        {
            Say(clash);
            return Usage;
        }

        var runtime = new Runtime();
        runtime.Log.Sink = line => stderr.WriteLine(TerminalText.Printable(line.Level == LogLevel.Error ? "error: " + line.Text : line.Text, keepLines: true));

        // In a window the game loads and registers on a worker while this thread opens the window and its
        // graphics device (both take about as long); the window is shown only once both are done, so a mistake
        // found in setting up still ends the run before anything appears.
        Prepared prepared;
        ShellGame? window = null;
        if (options.Headless) prepared = Prepare(runtime, options, contentDir, script, extraScenes, stderr);
        else
        {
            var pending = Task.Run(() =>
            {
                runtime.MakeCurrent();
                return Prepare(runtime, options, contentDir, script, extraScenes, stderr);
            });
            try
            {
                window = ShellGame.Open(headless: false);
                window.virtualPad = virtualPad;
            }
            finally { prepared = pending.GetAwaiter().GetResult(); }
        }
        if (prepared.Session is not { } session)
        {
            window?.Dispose();
            return prepared.Code;
        }
        using var owned = session;

        int code;
        try
        {
            code = window != null ? RunWindow(window, session, contentDir, prepared, stderr) : RunHeadless(session, contentDir, prepared.Assets, stderr);
        }
        finally
        {
            StartupTrace.Mark("run ended");
            window?.Dispose();
        }
        StartupTrace.Mark("window closed");
        // a won level the disk would not take is said, and the run does not end as if all went well
        string? lost = session.Runtime.Instances.Get<ApplicationController>()?.SaveBeforeExit();
        bool written = session.Finish();
        (prepared.Sound as IDisposable)?.Dispose();
        StartupTrace.Mark("finished");
        StartupTrace.Report(stderr);
        foreach (var failure in session.Failures) Say(failure);
        if (lost != null) Say(lost);
        if (session.ScriptError != null)
        {
            Say($"{session.ScriptError}; controls: {string.Join(" ", ControlNames.All)}, or a button's name");
            return Usage;
        }
        return code != Ok ? code : written && lost == null ? Ok : Failed;
    }

    /// <summary>A run ready to start (its first scene built), or the exit code of a mistake found on the way.</summary>
    readonly record struct Prepared(RunSession? Session, IAudioBackend? Sound, int Code, GameContent? Assets = null, FontLibrary? Fonts = null);

    static Prepared Prepare(Runtime runtime, LaunchOptions options, string contentDir, InputScript? script,
        Action<Runtime>? extraScenes, TextWriter stderr)
    {
        StartupTrace.Mark("setting up");
        // the sound device opens on its own worker meanwhile (it needs nothing of the game); headless stays silent
        var opening = options.Headless ? null : Task.Run(() => (Backend: MonoGameAudioBackend.Open(runtime.Log, out string? problem), Problem: problem));
        GameSetup.Register(runtime, options, contentDir);
        StartupTrace.Mark("game registered");
        extraScenes?.Invoke(runtime);

        if (options.Lang != null && SystemLanguage.Resolve(options.Lang) == null)
        {
            stderr.WriteLine($"zentu: --lang: '{TerminalText.Printable(options.Lang)}' names no language");
            opening?.GetAwaiter().GetResult().Backend?.Dispose();
            return new Prepared(null, null, Usage);
        }
        string first = GameSetup.FirstScene(runtime, options);
        if (!runtime.Scenes.HasScene(first))
        {
            stderr.WriteLine($"zentu: --scene: no scene named '{TerminalText.Printable(first)}'; there are: {string.Join(", ", runtime.Scenes.RegisteredNames.Order())}");
            opening?.GetAwaiter().GetResult().Backend?.Dispose();
            return new Prepared(null, null, Usage);
        }

        var session = new RunSession(runtime, options, GameOptions.DataFolderName, script);
        session.KnownControls.UnionWith(ControlNames.All);
        // Sound before the first scene, so what it starts is heard.
        IAudioBackend? sound = null;
        if (opening != null)
        {
            var (opened, problem) = opening.GetAwaiter().GetResult();
            if (problem != null) runtime.Log.Info(problem);
            sound = opened;
        }
        var audio = runtime.GetSystem<AudioSystem>() ?? runtime.AddSystem(new AudioSystem());
        if (sound != null) audio.Backend = sound;
        StartupTrace.Mark("sound opened");
        session.Start(first);
        StartupTrace.Mark("first scene built");
        var assets = LoadAssets(contentDir, runtime.Log);
        if (options.Headless) return new Prepared(session, sound, Ok, assets);
        if (assets != null) Zentu.Desktop.Rendering.WorldRenderer.Ready(assets.sprites.texture);
        var fonts = ShellGame.Fonts(contentDir, runtime.Log);
        StartupTrace.Mark("atlas readied, fonts read");
        return new Prepared(session, sound, Ok, assets, fonts);
    }

    static int RunWindow(ShellGame game, RunSession session, string contentDir, Prepared prepared, TextWriter stderr)
    {
        game.Attach(session, contentDir, prepared.Assets, prepared.Fonts);
        // in a window the progress file is written on a worker: a slow disk or another copy's lock never
        // holds up a frame (the end of the run waits for the last write)
        PlatformInfo.Of(session.Runtime).writesInBackground = true;
        game.Run();
        StartupTrace.Mark("run returned");
        game.ReportSlowFrames(stderr);
        return Report(game, stderr);
    }

    /// <summary>Headless frames run inside the framework on SDL's offscreen driver, so frames can still be drawn
    /// and saved; where no GL driver can be had at all, they run bare and nothing can be drawn.</summary>
    static int RunHeadless(RunSession session, string contentDir, GameContent? assets, TextWriter stderr)
    {
        NativeEnvironment.Set("SDL_VIDEODRIVER", "offscreen");
        ShellGame? game = null;
        try
        {
            game = ShellGame.Open(headless: true);
            game.Attach(session, contentDir, assets);
            game.Run();
            return Report(game, stderr);
        }
        catch (Exception e) when (session.Runtime.clock.frameCount == 0)
        {
            stderr.WriteLine($"zentu: no offscreen drawing ({e.GetType().Name}: {e.Message}); running without it");
            session.RunHeadless();
            if (session.Options.ScreenshotFile != null)
            {
                stderr.WriteLine($"zentu: {TerminalText.Printable(session.Options.ScreenshotFile)}: cannot save the screenshot without drawing");
                return Failed;
            }
            return Ok;
        }
        finally { game?.Dispose(); }
    }

    static int Report(ShellGame game, TextWriter stderr)
    {
        foreach (var failure in game.Failures) stderr.WriteLine($"zentu: {TerminalText.Printable(failure)}");
        return game.Failures.Count == 0 ? Ok : Failed;
    }

    static GameContent? LoadAssets(string contentDir, Log log)
    {
        if (!Directory.Exists(Path.Combine(contentDir, AssetLibrary.ArtFolder))) return null;
        try
        {
            // the art the game setup has loaded already (its problems are logged there): one load, one atlas
            return GameContent.Load(contentDir);
        }
        catch (Exception e)
        {
            log.Error($"{contentDir}: the art could not be loaded: {e.Message}");
            return null;
        }
    }
}
