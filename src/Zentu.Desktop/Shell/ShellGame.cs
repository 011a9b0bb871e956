using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentu.App;
using Zentu.Desktop.Input;
using Zentu.Desktop.Rendering;
using Zentu.Desktop.Ui;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;
using XnaColor = Microsoft.Xna.Framework.Color;

namespace Zentu.Desktop.Shell;

/// <summary>
/// The MonoGame host of a run: one runtime frame per update (the real elapsed time in a window, 1/60 s headless),
/// then the world and the UI drawn into a 16:9 view that is letterboxed into the window and saved for frame
/// captures and the screenshot. Headless it runs on SDL's offscreen driver and draws only the frames someone
/// wants to see (captures, the last one for --screenshot).
/// </summary>
sealed class ShellGame : Microsoft.Xna.Framework.Game
{
    public const int DefaultWidth = 1280, DefaultHeight = 720;

    readonly GraphicsDeviceManager graphics;
    readonly bool headless;
    // given by Attach before the run starts
    RunSession session = null!;
    string contentDir = "";
    GameContent? assets;
    // holds the frames to the display's rate where vertical sync does not (made when the window is up)
    FramePacer? pacer;

    SpriteBatch? batch;
    UiDrawer? drawer;
    FontLibrary? fonts;
    AtlasPictures? pictures;
    RenderTarget2D? view;
    WorldRenderer? world;
    DebugDrawer? debug;
    DesktopInput? input;
    VirtualGamepad? pad;

    /// <summary>Make an SDL virtual gamepad for the input script's pad events (set before the run starts).</summary>
    public bool virtualPad { get; set; }
    bool done;
    bool minimisedNow, focusLost;
    // the window's last size outside full screen, kept in the settings file at exit
    int windowWidth = DefaultWidth, windowHeight = DefaultHeight;

    ShellGame(bool headless)
    {
        this.headless = headless;
        graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = DefaultWidth,
            PreferredBackBufferHeight = DefaultHeight,
            SynchronizeWithVerticalRetrace = !headless,
            HardwareModeSwitch = false,
        };
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        Window.Title = "Zentu";
        Window.AllowUserResizing = !headless;
    }

    /// <summary>The window, not shown yet, with its graphics device made (headless: made when the run starts).</summary>
    public static ShellGame Open(bool headless)
    {
        var game = new ShellGame(headless);
        StartupTrace.Mark("window made");
        if (!headless)
        {
            game.graphics.ApplyChanges();
            StartupTrace.Mark("graphics device made");
        }
        return game;
    }

    /// <summary>The run this window shows and the content it draws; before <see cref="Game.Run"/>.</summary>
    /// <param name="fonts">Read ahead on the loading worker, or null to read them here.</param>
    public void Attach(RunSession session, string contentDir, GameContent? assets, FontLibrary? fonts = null)
    {
        this.session = session;
        this.contentDir = contentDir;
        this.assets = assets;
        this.fonts = fonts;
        // what each frame cost this process, for benches that read the trace (the window tour)
        var trace = FrameTrace.Of(session.Runtime);
        trace.Register("host.workUs", w => w.WriteNumberValue(Math.Round(frameTimes.LastWorkUs, 1)));
        trace.Register("host.busyUs", w => w.WriteNumberValue(Math.Round(frameTimes.LastBusyUs, 1)));
        // the game thread's own time on a core within the work (the rest was waiting)
        frameTimes.measureCpu = session.Options.TraceFile != null;
        trace.Register("host.cpuUs", w => w.WriteNumberValue(frameTimes.LastCpuUs));
        // whether the framework reports a gamepad (a window run; the virtual pad of the tests shows here)
        trace.Register("host.pad", w => w.WriteBooleanValue(input?.PadConnected ?? false));
        trace.Register("host.quads", w => w.WriteNumberValue(world?.quadsDrawn ?? 0));
        trace.Register("host.heapMB", w => w.WriteNumberValue(Math.Round(GC.GetTotalMemory(false) / 1048576.0, 1)));
        trace.Register("host.paced", w => w.WriteBooleanValue(pacer?.Pacing ?? false));
    }

    readonly FrameTimes frameTimes = new();
    // where a slow frame's time goes, when the environment asks (ZENTU_SLOW_FRAMES)
    readonly SlowFrames? slowFrames = SlowFrames.FromEnvironment();

    /// <summary>Writes the slow frames kept, if the environment asked for them.</summary>
    public void ReportSlowFrames(TextWriter to) => slowFrames?.Report(to);

    /// <summary>The UI's fonts from the content folder (no graphics device needed yet).</summary>
    public static FontLibrary Fonts(string contentDir, Zentu.Platform.Core.Log log) => new(Path.Combine(contentDir, "fonts"), log);

    /// <summary>The screenshot or a capture could not be saved.</summary>
    public List<string> Failures { get; } = new();

    /// <summary>The run reached its frame limit (rather than the window being closed).</summary>
    public bool ReachedEnd => done;

    protected override void Initialize()
    {
        StartupTrace.Mark("run started");
        base.Initialize();
        if (!headless)
        {
            input = new DesktopInput(Window, session.Feed, ViewRect, ToggleFullscreen, OnMinimised, ToggleDebugView);
            if (virtualPad)
            {
                pad = VirtualGamepad.TryAttach(out var problem);
                if (pad != null) session.Feed.scriptPad = pad;
                else session.Runtime.Log.Error("the virtual gamepad could not be made: " + problem);
            }
            Activated += (_, _) => OnFocus(true);
            Deactivated += (_, _) => OnFocus(false);
            Window.ClientSizeChanged += (_, _) => OnResized();
            RestoreWindow();
        }
    }

    string SettingsPath => PlayerSettings.PathIn(PlatformInfo.Of(session.Runtime).persistentDataPath);

    /// <summary>Full screen and the window's size as the player left them in the last run.</summary>
    void RestoreWindow()
    {
        var settings = PlayerSettings.Load(SettingsPath, out var problem);
        SettingsMessages.Of(session.Runtime).Report(problem);
        if (settings.windowWidth > 0 && settings.windowHeight > 0)
        {
            var displays = GraphicsAdapter.Adapters.Select(a => (a.CurrentDisplayMode.Width, a.CurrentDisplayMode.Height));
            (windowWidth, windowHeight) = WindowSize.Fit(settings.windowWidth, settings.windowHeight, displays);
            if ((windowWidth, windowHeight) != (settings.windowWidth, settings.windowHeight))
                session.Runtime.Log.Info($"{SettingsPath}: the window's size {settings.windowWidth} x {settings.windowHeight} is larger than any display; {windowWidth} x {windowHeight} is used");
            graphics.PreferredBackBufferWidth = windowWidth;
            graphics.PreferredBackBufferHeight = windowHeight;
            graphics.ApplyChanges();
        }
        if (settings.fullScreen) ToggleFullscreen();
    }

    void ToggleDebugView()
    {
        var draw = DebugDraw.Of(session.Runtime);
        draw.enabled = !draw.enabled;
    }

    void OnResized()
    {
        if (!graphics.IsFullScreen && Window.ClientBounds.Width > 0 && Window.ClientBounds.Height > 0)
            (windowWidth, windowHeight) = (Window.ClientBounds.Width, Window.ClientBounds.Height);
        EnsureView();
    }

    void StoreWindow()
    {
        // a window left as it was writes nothing: the save waits for the disk, and every exit would wait for it
        var stored = PlayerSettings.Load(SettingsPath, out _);
        if (stored.fullScreen == graphics.IsFullScreen && stored.windowWidth == windowWidth && stored.windowHeight == windowHeight) return;
        Save();
    }

    void Save() => PlayerSettings.Update(SettingsPath, s =>
    {
        s.fullScreen = graphics.IsFullScreen;
        s.windowWidth = windowWidth;
        s.windowHeight = windowHeight;
    }, session.Runtime.Log.Info);

    protected override void LoadContent()
    {
        batch = new SpriteBatch(GraphicsDevice);
        fonts ??= Fonts(contentDir, session.Runtime.Log);
        StartupTrace.Mark("fonts");
        world = new WorldRenderer(GraphicsDevice);
        IUiPictures pics = NoPictures.Instance;
        if (assets != null)
        {
            // the world's upload of the atlas (its pixels readied on the loading worker): the UI draws from the
            // same texture
            var shown = assets;
            var renderer = world;
            pictures = new AtlasPictures(shown, () => renderer.Resolve(shown.sprites.texture));
            pics = pictures;
        }
        StartupTrace.Mark("atlas uploaded");
        drawer = new UiDrawer(GraphicsDevice, fonts, pics);
        debug = new DebugDrawer(GraphicsDevice);
        EnsureView();
        StartupTrace.Mark("ui drawer and view");
    }

    (int X, int Y, int Width, int Height) ViewRect()
    {
        if (headless) return (0, 0, DefaultWidth, DefaultHeight);
        var pp = GraphicsDevice.PresentationParameters;
        return Letterbox.Fit(pp.BackBufferWidth, pp.BackBufferHeight);
    }

    void EnsureView()
    {
        if (GraphicsDevice == null) return;
        var r = ViewRect();
        if (view != null && view.Width == r.Width && view.Height == r.Height) return;
        view?.Dispose();
        view = new RenderTarget2D(GraphicsDevice, r.Width, r.Height, false, SurfaceFormat.Color, DepthFormat.None, 0,
            RenderTargetUsage.PreserveContents);
    }

    void ToggleFullscreen()
    {
        graphics.IsFullScreen = !graphics.IsFullScreen;
        if (!graphics.IsFullScreen)
        {
            graphics.PreferredBackBufferWidth = windowWidth;
            graphics.PreferredBackBufferHeight = windowHeight;
        }
        else
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            graphics.PreferredBackBufferWidth = mode.Width;
            graphics.PreferredBackBufferHeight = mode.Height;
        }
        graphics.ApplyChanges();
        EnsureView();
        StoreWindow();
    }

    // Losing focus and minimising both pause; the game resumes when neither holds any more.
    void OnFocus(bool active)
    {
        focusLost = !active;
        if (!active) input?.ReleaseAll();
        ReportPause();
    }

    void OnMinimised(bool minimised)
    {
        minimisedNow = minimised;
        ReportPause();
    }

    bool reportedPause;

    void ReportPause()
    {
        bool pause = focusLost || minimisedNow;
        if (pause == reportedPause) return;
        reportedPause = pause;
        session.Feed.SystemPause(pause);
    }

    protected override void Update(GameTime gameTime)
    {
        if (done) return;
        double dt;
        if (headless)
        {
            frameTimes.UpdateStarted();
            session.Runtime.GetSystem<DebugDraw>()?.RecordFrameTime((float)(frameTimes.LastBusyUs / 1000.0));
            dt = RunSession.HeadlessFrameTime;
        }
        else
        {
            LimitRate();
            frameTimes.UpdateStarted();
            slowFrames?.UpdateStarted(session.Runtime.clock.frameCount + 1);
            session.Runtime.GetSystem<DebugDraw>()?.RecordFrameTime((float)(frameTimes.LastBusyUs / 1000.0));
            dt = gameTime.ElapsedGameTime.TotalSeconds;
            input?.Poll(IsActive);
            slowFrames?.Polled();
        }
        EnsureView();
        var ui = session.Runtime.GetSystem<UiSystem>();
        if (ui != null && view != null) ui.screenSize = new System.Numerics.Vector2(view.Width, view.Height);
        // "--frames 0" runs no frame at all: the first scene as built is drawn and saved.
        if (!session.Finished) session.RunFrame(dt);
        slowFrames?.Ran();
        if (session.Runtime.clock.frameCount == 1) StartupTrace.Mark("first update");
        if (session.Finished) done = true;
        bool keep = done || FrameCapture.Of(session.Runtime).PendingCount > 0;
        bool drawn = true;
        if (headless && !keep) drawn = false;
        else if (PrepareFrame() && !keep && !headless) drawn = false;
        if (!drawn) SuppressDraw();
        slowFrames?.Prepared();
        base.Update(gameTime);
        frameTimes.WorkDone();
        if (!drawn) slowFrames?.WorkDone(session.Runtime);
    }

    void LimitRate()
    {
        pacer ??= new FramePacer(FramePacer.PeriodFor(DisplayRefresh.Of(Window.Handle), Stopwatch.Frequency),
            Stopwatch.GetTimestamp, SleepFor);
        frameTimes.Slept(pacer.WaitForFrame());
    }

    /// <summary>Sleeps most of the wait and yields through the last millisecond, which a sleep would overshoot.</summary>
    static void SleepFor(long ticks)
    {
        long end = Stopwatch.GetTimestamp() + ticks;
        int ms = (int)(ticks * 1000 / Stopwatch.Frequency) - 1;
        if (ms > 0) Thread.Sleep(ms);
        while (Stopwatch.GetTimestamp() < end) Thread.Yield();
    }

    protected override void Draw(GameTime gameTime)
    {
        if (view == null || batch == null) return;
        slowFrames?.DrawStarted();
        var rt = session.Runtime;
        var capture = FrameCapture.Of(rt);
        bool saving = headless || capture.PendingCount > 0 || (done && session.Options.ScreenshotFile != null);
        if (saving)
        {
            // a frame to keep is drawn into the view's own target, saved, then shown
            GraphicsDevice.SetRenderTarget(view);
            GraphicsDevice.Clear(XnaColor.Black);
            DrawView(rt, 0, 0, view.Width, view.Height);
            GraphicsDevice.SetRenderTarget(null);
            foreach (var path in capture.TakeRequests()) Save(path, "frame capture");
            if (done && session.Options.ScreenshotFile != null) Save(session.Options.ScreenshotFile, "screenshot");
        }
        if (!headless)
        {
            GraphicsDevice.Clear(XnaColor.Black);
            var r = ViewRect();
            if (saving)
            {
                batch.Begin(SpriteSortMode.Deferred, BlendState.Opaque, SamplerState.PointClamp, DepthStencilState.None, RasterizerState.CullNone);
                batch.Draw(view, new Rectangle(r.X, r.Y, r.Width, r.Height), XnaColor.White);
                batch.End();
            }
            // every other frame goes straight into the window: a software renderer pays for each full-view copy
            else DrawView(rt, r.X, r.Y, r.Width, r.Height);
        }
        base.Draw(gameTime);
        frameTimes.WorkDone();
        slowFrames?.WorkDone(rt);
        if (!drawnOnce)
        {
            drawnOnce = true;
            StartupTrace.Mark("first frame drawn");
        }
        if (done) Exit();
        else if (!headless && !warming)
        {
            // once the first frame is up: compile the game's code in the background while the menu shows, so no
            // room's first entry waits for the compiler (a ReadyToRun build has it compiled and passes quickly)
            warming = true;
            CodeWarmer.Start(typeof(GameSetup).Assembly, typeof(Zentu.Platform.Core.Runtime).Assembly, typeof(ShellGame).Assembly);
        }
    }

    bool warming, drawnOnce;

    readonly RedrawGate redraw = new();
    bool worldHidden;

    /// <summary>Builds what this frame will draw; true when it is exactly what the window already shows.</summary>
    bool PrepareFrame()
    {
        if (drawer == null || world == null) return false;
        var rt = session.Runtime;
        var r = ViewRect();
        drawer.Prepare(rt);
        // a menu's opaque backdrop hides the world: it is not drawn behind it
        worldHidden = drawer.CoversView(r.Width, r.Height);
        if (!worldHidden) world.drawList.Build(rt);
        bool unchanged = redraw.Unchanged(drawer.Items, worldHidden ? null : world.drawList, r, rt.clock.realtimeSinceStartup);
        // the designer's view changes every frame (its frame-time graph), and showing or hiding it changes the frame
        bool debugShown = rt.GetSystem<DebugDraw>()?.enabled == true, debugToggled = debugShown != debugWasShown;
        debugWasShown = debugShown;
        return unchanged && !debugShown && !debugToggled;
    }

    bool debugWasShown;

    /// <summary>The world through the main camera on its background colour, then the UI on top, as the frame's
    /// update prepared them, into the area (x, y, width, height) of the current target.</summary>
    void DrawView(Zentu.Platform.Core.Runtime rt, int x, int y, int width, int height)
    {
        if (!worldHidden) world?.DrawBuilt(batch!, new Rectangle(x, y, width, height));
        slowFrames?.WorldDrawn();
        // the designer's view lies over the world, under the UI, whose buttons stay readable
        debug?.Draw(rt, batch!, new Rectangle(x, y, width, height), size => fonts?.Get(FontSlot.Latin, size));
        if (!drawnOnce) StartupTrace.Mark("first world drawn");
        drawer?.Draw(batch!, rt.Log, x, y);
        if (!drawnOnce) StartupTrace.Mark("first ui drawn");
    }

    void Save(string path, string what)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            using var file = File.Create(path);
            view!.SaveAsPng(file, view.Width, view.Height);
        }
        catch (Exception e)
        {
            Failures.Add($"{path}: cannot save the {what}: {e.Message}");
            session.Runtime.Log.Error($"{path}: cannot save the {what}: {e.Message}");
        }
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            if (!headless && input != null) StoreWindow();
            input?.Dispose();
            pad?.Dispose();
            drawer?.Dispose();
            debug?.Dispose();
            world?.Dispose();
            view?.Dispose();
            batch?.Dispose();
            slowFrames?.Dispose();
        }
        base.Dispose(disposing);
    }
}
