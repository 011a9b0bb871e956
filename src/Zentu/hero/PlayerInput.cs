using Zentu.App;
using Zentu.Game;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Input;

namespace Zentu.Hero;

/// <summary>
/// The hero's controls: the knife, star and jump flags and the door, beside the direction axes of
/// <see cref="AxisButtonsPanel"/> on the same object. It hears the named controls straight from the control stream,
/// so the keyboard, the gamepad, input scripts and the touch panel's buttons (which send their presses as the same
/// controls) all arrive here, whether or not the panel is shown; while a menu is open the stream gives it nothing.
/// The hero reads the flags and the axes once per physics step. A press is seen by at least one read: a release
/// that comes before the hero read the press waits until after that read, so a tap quicker than a physics step
/// still jumps.
/// </summary>
public sealed class PlayerInput : Component
{
    [NotCopied] public AxisButtonsPanel? axisButtonsPanel;
    /// <summary>The door button's picture: shown only while the hero stands in a door entrance.</summary>
    public GameObject? doorImage;
    [NotCopied] public bool fire;
    [NotCopied] public bool fire2;
    [NotCopied] public bool jump;
    /// <summary>How many times jump was pressed, and the game time of the last press (the forgiving-jumps assist
    /// lets a press shortly before landing or after running off a ledge count).</summary>
    [NotCopied] public int jumpPresses;
    [NotCopied] public float jumpPressTime;

    [NotCopied] readonly HashSet<string> unread = new(StringComparer.Ordinal);
    [NotCopied] readonly HashSet<string> releaseAfterRead = new(StringComparer.Ordinal);
    ControlInput? stream;

    protected override void Awake() => axisButtonsPanel = GetComponent<AxisButtonsPanel>();

    protected override void OnEnable()
    {
        stream = runtime.GetSystem<ControlInput>() ?? runtime.AddSystem(new ControlInput());
        stream.ControlChanged += OnControl;
    }

    protected override void OnDisable()
    {
        if (stream != null) stream.ControlChanged -= OnControl;
        stream = null;
        ClearInputData();
    }

    public float GetAxisX()
    {
        float x = axisButtonsPanel != null ? axisButtonsPanel.GetAxisX() : 0f;
        Read(ControlNames.Left);
        Read(ControlNames.Right);
        return x;
    }

    public float GetAxisY()
    {
        float y = axisButtonsPanel != null ? axisButtonsPanel.GetAxisY() : 0f;
        Read(ControlNames.Up);
        Read(ControlNames.Down);
        return y;
    }

    public bool GetFire1() => Read(ControlNames.Knife, fire);

    public bool GetFire2() => Read(ControlNames.Star, fire2);

    public bool GetJump() => Read(ControlNames.Jump, jump);

    public void OnFireDown() => fire = true;

    public void OnFireUp() => fire = false;

    public void OnFire2Down() => fire2 = true;

    public void OnFire2Up() => fire2 = false;

    public void OnJumpDown() => jump = true;

    public void OnJumpUp() => jump = false;

    public void OnDoorClick()
    {
        var gc = GameController.instance;
        if (gc?.activeDoor is not { } door) return;
        // the screen goes black first; the door he pressed at is the one he goes through
        ScreenFade.Through(() =>
        {
            if (gc.IsDestroyed) return;
            if (gc.activeDoor == null && !door.IsDestroyed) gc.activeDoor = door;
            gc.EnterActiveDoor();
        });
    }

    /// <summary>Drops the held jump and knife and the direction state. A held star survives: only its release
    /// clears it.</summary>
    public void ClearInputData()
    {
        jump = false;
        fire = false;
        if (axisButtonsPanel != null) axisButtonsPanel.Clear();
        unread.Clear();
        // a star tapped but not yet read is already up
        if (releaseAfterRead.Remove(ControlNames.Star)) fire2 = false;
        releaseAfterRead.Clear();
    }

    public void EnableDoorImage()
    {
        if (doorImage != null) doorImage.SetActive(true);
    }

    public void DisableDoorImage()
    {
        if (doorImage != null) doorImage.SetActive(false);
    }

    void OnControl(string control, bool down)
    {
        if (down)
        {
            if (control == ControlNames.Jump)
            {
                jumpPresses++;
                jumpPressTime = runtime.clock.time;
            }
            unread.Add(control);
            releaseAfterRead.Remove(control);
            Apply(control, true);
        }
        // a menu opening lets go at once; an ordinary release waits for the hero to see the press
        else if (unread.Contains(control) && stream is not { isCancelling: true }) releaseAfterRead.Add(control);
        else
        {
            unread.Remove(control);
            Apply(control, false);
        }
    }

    bool Read(string control, bool value)
    {
        Read(control);
        return value;
    }

    void Read(string control)
    {
        unread.Remove(control);
        if (releaseAfterRead.Remove(control)) Apply(control, false);
    }

    void Apply(string control, bool down)
    {
        var axes = axisButtonsPanel;
        switch (control)
        {
            case ControlNames.Jump: if (down) OnJumpDown(); else OnJumpUp(); break;
            case ControlNames.Knife: if (down) OnFireDown(); else OnFireUp(); break;
            case ControlNames.Star: if (down) OnFire2Down(); else OnFire2Up(); break;
            case ControlNames.Door: if (down) OnDoorClick(); break;
            case ControlNames.Left: if (axes == null) break; if (down) axes.OnLeftDown(); else axes.OnLeftUp(); break;
            case ControlNames.Right: if (axes == null) break; if (down) axes.OnRightDown(); else axes.OnRightUp(); break;
            case ControlNames.Up: if (axes == null) break; if (down) axes.OnUpDown(); else axes.OnUpUp(); break;
            case ControlNames.Down: if (axes == null) break; if (down) axes.OnDownDown(); else axes.OnDownUp(); break;
        }
    }
}
