using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Desktop.Input;

/// <summary>
/// The keyboard, the first gamepad, the mouse and touches of a window, fed to the game through the run's
/// <see cref="InputFeed"/>. Keys come from the window's key events, so a key tapped between two frames is still
/// pressed and released; mouse buttons and touches from SDL's event watch for the same reason (polling once a
/// frame when the watch is not available). The gamepad is polled.
/// </summary>
sealed class DesktopInput : IDisposable
{
    readonly GameWindow window;
    readonly InputFeed feed;
    readonly Func<(int X, int Y, int Width, int Height)> view;
    readonly Action toggleFullscreen;
    readonly Action<bool> minimised;
    readonly SdlEventWatch watch;
    readonly Dictionary<long, int> fingerIds = new();
    readonly Queue<(string Key, bool Down)> keys = new();
    bool leftAlt, rightAlt;
    bool mouseWasDown;
    GamePadState lastPad;

    static readonly (Buttons Button, string Name)[] PadButtons =
    {
        (Buttons.DPadLeft, "DPadLeft"), (Buttons.DPadRight, "DPadRight"), (Buttons.DPadUp, "DPadUp"),
        (Buttons.DPadDown, "DPadDown"), (Buttons.A, "A"), (Buttons.B, "B"), (Buttons.X, "X"), (Buttons.Y, "Y"),
        (Buttons.Start, "Start"), (Buttons.Back, "Back"), (Buttons.LeftShoulder, "LeftShoulder"),
        (Buttons.RightShoulder, "RightShoulder"), (Buttons.LeftTrigger, "LeftTrigger"), (Buttons.RightTrigger, "RightTrigger"),
        (Buttons.LeftStick, "LeftStick"), (Buttons.RightStick, "RightStick"),
    };

    public DesktopInput(GameWindow window, InputFeed feed, Func<(int, int, int, int)> view, Action toggleFullscreen,
        Action<bool> minimised, Action? toggleDebugView = null)
    {
        this.toggleDebugView = toggleDebugView;
        this.window = window;
        this.feed = feed;
        this.view = view;
        this.toggleFullscreen = toggleFullscreen;
        this.minimised = minimised;
        watch = new SdlEventWatch();
        window.KeyDown += OnKeyDown;
        window.KeyUp += OnKeyUp;
    }

    public bool EventWatchAvailable => watch.Available;

    /// <summary>The framework sees a gamepad as player one's (at the last poll).</summary>
    public bool PadConnected => lastPad.IsConnected;

    // Key events arrive while the framework pumps window events, before the update that follows; they are handled
    // there, in arrival order, so each lands in the frame about to run.
    void OnKeyDown(object? sender, InputKeyEventArgs e)
    {
        lock (keys) keys.Enqueue((e.Key.ToString(), true));
    }

    void OnKeyUp(object? sender, InputKeyEventArgs e)
    {
        lock (keys) keys.Enqueue((e.Key.ToString(), false));
    }

    /// <summary>Hands everything that happened since the last frame to the feed.</summary>
    public void Poll(bool windowActive)
    {
        while (true)
        {
            (string Key, bool Down) k;
            lock (keys)
            {
                if (!keys.TryDequeue(out k)) break;
            }
            HandleKey(k.Key, k.Down);
        }
        PollPad();
        if (watch.Available)
        {
            while (watch.TryTake(out var e)) HandleWatched(e);
        }
        else PollMouse(windowActive);
    }

    void HandleKey(string key, bool down)
    {
        if (key is "LeftAlt") leftAlt = down;
        if (key is "RightAlt") rightAlt = down;
        bool alt = leftAlt || rightAlt;
        if (down)
        {
            if (InputBindings.IsFullscreenToggle(key, alt))
            {
                // A held key repeats its down event; only the first switches.
                if (!fullscreenKeysHeld.Add(key)) return;
                toggleFullscreen();
                return;
            }
            if (InputBindings.IsDebugViewToggle(key))
            {
                if (fullscreenKeysHeld.Add(key)) toggleDebugView?.Invoke();
                return;
            }
            feed.Key(key, true, alt);
        }
        else
        {
            fullscreenKeysHeld.Remove(key);
            feed.Key(key, false);
        }
    }

    // the host's own keys (full screen, the debug view) held down: a held key repeats its down event
    readonly HashSet<string> fullscreenKeysHeld = new();
    readonly Action? toggleDebugView;

    void PollPad()
    {
        GamePadState pad;
        try { pad = GamePad.GetState(PlayerIndex.One, GamePadDeadZone.None); }
        catch (Exception) { return; }
        if (!pad.IsConnected)
        {
            if (lastPad.IsConnected)
            {
                foreach (var (button, name) in PadButtons)
                    if (lastPad.IsButtonDown(button)) feed.PadButton(name, false);
                feed.Stick(System.Numerics.Vector2.Zero);
            }
            lastPad = pad;
            return;
        }
        foreach (var (button, name) in PadButtons)
        {
            bool now = pad.IsButtonDown(button), was = lastPad.IsConnected && lastPad.IsButtonDown(button);
            if (now != was) feed.PadButton(name, now);
        }
        var stick = pad.ThumbSticks.Left;
        feed.Stick(new System.Numerics.Vector2(stick.X, stick.Y));
        lastPad = pad;
    }

    void HandleWatched(SdlEventWatch.Event e)
    {
        switch (e.kind)
        {
            case SdlEventWatch.Kind.MouseDown:
            case SdlEventWatch.Kind.MouseUp:
                Pointer(0, e.kind == SdlEventWatch.Kind.MouseDown, e.x, e.y);
                break;
            case SdlEventWatch.Kind.FingerDown:
            case SdlEventWatch.Kind.FingerUp:
                {
                    var bounds = window.ClientBounds;
                    int id;
                    if (e.kind == SdlEventWatch.Kind.FingerDown)
                    {
                        id = 1;
                        while (fingerIds.ContainsValue(id)) id++;
                        fingerIds[e.id] = id;
                    }
                    else if (!fingerIds.Remove(e.id, out id)) break;
                    Pointer(id, e.kind == SdlEventWatch.Kind.FingerDown, e.x * bounds.Width, e.y * bounds.Height);
                    break;
                }
            case SdlEventWatch.Kind.Minimized: minimised(true); break;
            case SdlEventWatch.Kind.Restored: minimised(false); break;
        }
    }

    void PollMouse(bool windowActive)
    {
        var m = Mouse.GetState(window);
        bool down = windowActive && m.LeftButton == ButtonState.Pressed;
        if (down == mouseWasDown) return;
        mouseWasDown = down;
        Pointer(0, down, m.X, m.Y);
    }

    void Pointer(int id, bool down, float px, float py)
    {
        var pos = Letterbox.ToCanvas(px, py, view());
        feed.Pointer(new PointerEvent(id, down ? PointerPhase.Down : PointerPhase.Up, pos));
    }

    /// <summary>The window lost the keyboard: let go of every held key and button, so none stays pressed.</summary>
    public void ReleaseAll()
    {
        feed.ReleaseDevices();
        leftAlt = rightAlt = false;
        fullscreenKeysHeld.Clear();
    }

    public void Dispose()
    {
        window.KeyDown -= OnKeyDown;
        window.KeyUp -= OnKeyUp;
        watch.Dispose();
    }
}
