using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>
/// Going through a door and respawning fade the screen to black and back instead of cutting: the press fades
/// out, then does what it does (<see cref="Through"/>), and once the loading panel is gone again (the hero has
/// arrived) the world fades back in. Any arrival behind the loading panel, the level's start included, fades in
/// the same way. Runs on unscaled time, so it also works under a stopped game. The black lies under the loading
/// panel, so a long load still says so.
/// </summary>
public sealed class ScreenFade : Component
{
    public static ScreenFade? instance
    {
        get => Runtime.Current.Instances.Get<ScreenFade>();
        set => Runtime.Current.Instances.Set(value);
    }

    public Image? image;
    public float outTime = 0.25f;
    public float inTime = 0.4f;
    /// <summary>Never longer black than this, should the arrival not come.</summary>
    public float longestWait = 10f;

    enum Phase { Clear, Out, Waiting, In }
    [NotCopied] Phase phase;
    [NotCopied] float alpha, waited;
    [NotCopied] Action? pending;

    public float opacity => alpha;
    public bool isFading => phase != Phase.Clear;

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            runtime.Destroy(gameObject);
            return;
        }
        instance = this;
    }

    /// <summary>Runs <paramref name="action"/> behind a fade when there is a fade to run it behind; at once
    /// otherwise. A press while a fade is running is ignored.</summary>
    public static void Through(Action action)
    {
        var fade = instance;
        if (fade == null || fade.outTime <= 0f)
        {
            action();
            return;
        }
        fade.FadeOutThen(action);
    }

    public void FadeOutThen(Action action)
    {
        if (phase is Phase.Out or Phase.Waiting) return;
        pending = action;
        phase = Phase.Out;
    }

    protected override void Update()
    {
        float dt = runtime.clock.unscaledDeltaTime;
        bool loading = GameController.instance?.loadingMenu is { } panel && panel.gameObject.activeInHierarchy;
        switch (phase)
        {
            case Phase.Clear or Phase.In when loading:
                // something arrives behind the panel: be black when it goes
                alpha = 1f;
                phase = Phase.Waiting;
                waited = 0f;
                break;
            case Phase.Out:
                alpha = MathF.Min(1f, alpha + dt / outTime);
                if (alpha >= 1f)
                {
                    phase = Phase.Waiting;
                    waited = 0f;
                    var action = pending;
                    pending = null;
                    action?.Invoke();
                }
                break;
            case Phase.Waiting:
                waited += dt;
                if (!loading || waited > longestWait) phase = Phase.In;
                break;
            case Phase.In:
                alpha = MathF.Max(0f, alpha - dt / inTime);
                if (alpha <= 0f) phase = Phase.Clear;
                break;
        }
        Show();
    }

    void Show()
    {
        if (image == null) return;
        image.color = new Color(0f, 0f, 0f, alpha);
        image.enabled = alpha > 0f;
    }

    /// <summary>The fade's own canvas, under the loading panel's and over the game's menus.</summary>
    public static ScreenFade AddTo(Runtime rt)
    {
        var canvas = UiBuilder.CreateCanvas(rt, "ScreenFade", sortingOrder: 9);
        var black = UiBuilder.CreateStretched(canvas.transform, "Black");
        var image = UiBuilder.AddImage(black.gameObject, new Color(0f, 0f, 0f, 0f));
        image.raycastTarget = false;
        image.enabled = false;
        var fade = canvas.gameObject.AddComponent<ScreenFade>();
        fade.image = image;
        return fade;
    }
}
