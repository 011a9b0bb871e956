using System.Numerics;
using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>
/// Makes the object it sits on a menu: while it is active the menu takes every control (nothing reaches the world
/// or the buttons outside it, and the pointer presses only buttons inside it), and the topmost open menu has a
/// visible focus on one of its buttons. The navigation controls (<see cref="UiSystem.navigation"/>) move the focus
/// to the nearest button in that direction, press the focused button (its tap fires on the release) and press
/// <see cref="backButton"/>; other controls press the menu's buttons that stand for them. Left and right go first to
/// an <see cref="IFocusStepper"/> on the focused button's object, if it has one.
/// The buttons are the active, enabled, interactable buttons under this object: in <see cref="order"/> when it is
/// filled, else as they lie on screen (top to bottom, then left to right). The focus starts on the first one each
/// time the menu opens, and moves to the first one when the focused button is hidden.
/// </summary>
public sealed class MenuFocus : Component
{
    /// <summary>The focus order; empty: by position on screen.</summary>
    public List<Button> order = new();
    /// <summary>The order is a row: left and right walk it, up and down go to the nearest of its buttons that way
    /// on screen (a row of cells with its back button above them).</summary>
    public bool orderIsRow;
    /// <summary>The button that the back controls press (Esc); none: back does nothing.</summary>
    public Button? backButton;
    /// <summary>The colour of the frame drawn round the focused button.</summary>
    public Color focusColor = new(1f, 0.95f, 0.55f, 1f);

    [NotCopied] Button? focus;
    [NotCopied] Button? heldBySubmit;
    [NotCopied] Button? heldByBack;
    [NotCopied] readonly HashSet<string> heldHere = new(StringComparer.Ordinal);

    /// <summary>The focused button now, or null when the menu has none.</summary>
    public Button? focused
    {
        get
        {
            if (focus == null || !IsSelectable(focus)) focus = FirstButton();
            return focus;
        }
    }

    /// <summary>The buttons the focus visits, in focus order.</summary>
    public List<Button> Buttons()
    {
        var list = new List<Button>();
        if (order.Count > 0)
        {
            foreach (var b in order) if (b != null && IsSelectable(b)) list.Add(b);
            return list;
        }
        foreach (var b in gameObject.GetComponentsInChildren<Button>()) if (IsSelectable(b)) list.Add(b);
        list.Sort((a, b) =>
        {
            Vector2 ca = CentreOf(a), cb = CentreOf(b);
            return ca.Y != cb.Y ? cb.Y.CompareTo(ca.Y) : ca.X.CompareTo(cb.X);
        });
        return list;
    }

    /// <summary>Puts the focus on <paramref name="button"/> (one of this menu's buttons).</summary>
    public void Focus(Button button)
    {
        if (IsSelectable(button) && IsUnder(button.transform)) focus = button;
    }

    /// <summary>Moves the focus to the nearest button whose centre lies in <paramref name="direction"/> (y up)
    /// from the focused one; stays where it is when there is none. With an explicit order, down and right go to
    /// the next button and up and left to the previous one (in a row, <see cref="orderIsRow"/>, only right and
    /// left do).</summary>
    public void Move(Vector2 direction)
    {
        var from = focused;
        if (from == null) return;
        var buttons = Buttons();
        if (order.Count > 0 && !(orderIsRow && MathF.Abs(direction.Y) > MathF.Abs(direction.X)))
        {
            int i = buttons.IndexOf(from) + (direction.X + -direction.Y > 0f ? 1 : -1);
            if (i >= 0 && i < buttons.Count) focus = buttons[i];
            return;
        }
        var dir = Vector2.Normalize(direction);
        var origin = CentreOf(from);
        Button? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in buttons)
        {
            if (b == from) continue;
            var d = CentreOf(b) - origin;
            float along = Vector2.Dot(d, dir);
            if (along <= 0.5f) continue;
            float across = MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            float score = along + 2f * across;
            if (score < bestScore) { bestScore = score; best = b; }
        }
        if (best != null) focus = best;
    }

    internal void OnControl(string control, bool down, MenuNavigation navigation)
    {
        // a release of a press this menu never heard (held when it opened) does nothing
        if (down) heldHere.Add(control);
        else if (!heldHere.Remove(control)) return;

        switch (navigation.CommandFor(control))
        {
            case MenuCommand.Up: if (down) Move(new Vector2(0f, 1f)); return;
            case MenuCommand.Down: if (down) Move(new Vector2(0f, -1f)); return;
            case MenuCommand.Left: if (down && !Stepped(-1)) Move(new Vector2(-1f, 0f)); return;
            case MenuCommand.Right: if (down && !Stepped(1)) Move(new Vector2(1f, 0f)); return;
            case MenuCommand.Submit: Hold(ref heldBySubmit, focused, down); return;
            case MenuCommand.Back: Hold(ref heldByBack, backButton != null && IsSelectable(backButton) ? backButton : null, down); return;
        }
        foreach (var b in gameObject.GetComponentsInChildren<Button>())
        {
            if (!b.enabled || b.controlName != control) continue;
            if (down) b.Press(); else b.Release();
        }
    }

    bool Stepped(int direction)
    {
        if (focused is not { } b) return false;
        foreach (var stepper in b.gameObject.GetComponents<IFocusStepper>())
            if (stepper is not Component { enabled: false } && stepper.Step(direction)) return true;
        return false;
    }

    static void Hold(ref Button? held, Button? target, bool down)
    {
        if (down)
        {
            if (target == null) return;
            held = target;
            target.Press();
        }
        else if (held != null)
        {
            var b = held;
            held = null;
            if (b) b.Release();
        }
    }

    protected internal override void OnEnable()
    {
        focus = null;
        heldBySubmit = heldByBack = null;
        heldHere.Clear();
        UiSystem.Of(runtime).Open(this);
    }

    protected internal override void OnDisable() => runtime.GetSystem<UiSystem>()?.Close(this);

    Button? FirstButton()
    {
        var buttons = Buttons();
        return buttons.Count > 0 ? buttons[0] : null;
    }

    internal bool IsUnder(Transform? t)
    {
        for (; t != null; t = t.parent)
            if (t == transform) return true;
        return false;
    }

    static bool IsSelectable(Button b) => b && b.enabled && b.interactable && b.gameObject.activeInHierarchy;

    static Vector2 CentreOf(Button b) => b.GetComponent<RectTransform>() is { } rt ? rt.canvasRect.center : Vector2.Zero;
}
