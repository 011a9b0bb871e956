using System.Numerics;
using Zentu.App;
using Zentu.Hero;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;

namespace Zentu.Game;

/// <summary>
/// The ghost of a level: records the hero's path at every physics step of this play (<see cref="GhostPath"/>) and,
/// when the player has the ghost switched on and a best run of this level and difficulty is kept, shows a
/// translucent hero running that run alongside, step for step with the level's timer. A new best keeps this play's
/// path in its place. A path recorded on rooms that have changed since is dropped quietly.
/// </summary>
public sealed class LevelGhost : Component
{
    /// <summary>Where the level's room files are, for the fingerprint; none in tests built without content.</summary>
    public string? contentFolder;
    public Color tint = new(0.72f, 0.86f, 1f, 0.45f);
    /// <summary>Room for five minutes of steps from the start, so recording allocates nothing while the level runs.</summary>
    const int ReservedSteps = 15000;

    [NotCopied] GhostPath? recording;
    [NotCopied] GhostPath? shown;
    [NotCopied] Sprite?[] shownSprites = Array.Empty<Sprite?>();
    [NotCopied] GameObject? ghost;
    [NotCopied] SpriteRenderer? ghostRenderer;
    [NotCopied] LevelTimer? timer;

    /// <summary>The ghost's object while one is shown (for tests and the state dump).</summary>
    public GameObject? Ghost => ghost;

    public GhostPath? Recording => recording;

    protected override void Start()
    {
        timer = GetComponent<LevelTimer>();
        var app = ApplicationController.instance;
        recording = new GhostPath();
        recording.samples.Capacity = ReservedSteps;
        // the rooms are read for their fingerprint only when a kept run is to be shown, or at a new best
        if (app == null || !app.ghostShown || !File.Exists(PathFor(app))) return;
        recording.content = GhostPath.Fingerprint(contentFolder, app.scenePrefix);
        shown = GhostPath.Load(PathFor(app), recording.content);
        if (shown == null || shown.samples.Count == 0) return;
        var source = AnimationSystem.Of(runtime).sprites;
        shownSprites = shown.sprites.Select(n => source?.FindSprite(n)).ToArray();
        ghost = runtime.CreateObject("Ghost");
        ghostRenderer = ghost.AddComponent<SpriteRenderer>();
        ghostRenderer.color = tint;
        // under the hero, over the rooms
        ghostRenderer.sortingOrder = 9;
        Place(0);
    }

    string PathFor(ApplicationController app) =>
        GhostPath.PathIn(PlatformInfo.Of(runtime).persistentDataPath, app.currentLevel, app.difflevel);

    protected override void FixedUpdate()
    {
        if (recording == null || timer == null || timer.isStopped) return;
        var hero = Player.FindCurrent(runtime);
        if (hero == null)
        {
            // before the first room has arrived nothing is shown; between heroes (a respawn) the last place is
            // held; either way the steps keep time with the timer
            recording.Hold();
            return;
        }
        var p = hero.transform.position;
        var picture = hero.GetComponent<SpriteRenderer>()?.sprite?.name ?? "";
        recording.Add(p.X, p.Y, hero.isRight, picture);
    }

    protected override void Update()
    {
        if (ghost == null || shown == null || timer == null) return;
        int step = (int)MathF.Floor(timer.elapsed / GhostPath.Step);
        if (step >= shown.samples.Count)
        {
            if (ghost.activeSelf) ghost.SetActive(false);
            return;
        }
        Place(step);
    }

    void Place(int step)
    {
        var (x, y, facing, sprite) = shown!.samples[step];
        ghost!.transform.position = new Vector3(x, y, 0f);
        var s = ghost.transform.localScale;
        if (MathF.Sign(s.X) != facing) ghost.transform.localScale = new Vector3(MathF.Abs(s.X) * facing, s.Y, s.Z);
        if (ghostRenderer != null) ghostRenderer.sprite = shownSprites[sprite];
    }

    public const string StateSection = "ghost";

    /// <summary>The state dump's section: whether a ghost is shown, where, and how long the run it shows was.</summary>
    public static void WriteState(Runtime runtime, System.Text.Json.Utf8JsonWriter w)
    {
        var g = GameController.instance?.GetComponent<LevelGhost>();
        if (g == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteBoolean("shown", g.ghost != null && g.ghost.activeInHierarchy);
        if (g.ghost != null)
        {
            w.WriteNumber("x", g.ghost.transform.position.X);
            w.WriteNumber("y", g.ghost.transform.position.Y);
            w.WriteNumber("seconds", g.shown!.seconds);
            w.WriteString("sprite", g.ghostRenderer?.sprite?.name);
        }
        w.WriteNumber("recordedSteps", g.recording?.samples.Count ?? 0);
        w.WriteEndObject();
    }

    /// <summary>The level was won: a new best keeps this play's path as the ghost of the next.</summary>
    public void Keep(bool isNewBest, float seconds)
    {
        var app = ApplicationController.instance;
        if (!isNewBest || recording == null || recording.overflowed || app == null) return;
        recording.seconds = seconds;
        if (recording.content.Length == 0) recording.content = GhostPath.Fingerprint(contentFolder, app.scenePrefix);
        string path = PathFor(app);
        byte[] bytes = recording.Serialize();
        var writer = app.fileWriter;
        app.WriteFile(() =>
        {
            try
            {
                writer.Write(path, bytes);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
            {
                return $"{path}: the best run's ghost cannot be written: {e.Message}";
            }
        });
    }
}
