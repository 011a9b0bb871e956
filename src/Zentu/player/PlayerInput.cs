using Zentu.Platform;
using Zentu.Platform.Input;

namespace Zentu;

/// <summary>
/// The action buttons of the touch control panel (knife, star, jump) and its door button, beside the direction
/// axes of <see cref="AxisButtonsPanel"/> on the same object. Buttons only set and clear flags; the hero reads them
/// once per physics step. The keyboard and gamepad reach the same handlers through the named controls.
/// </summary>
public sealed class PlayerInput : Component
{
    [NotCopied] public AxisButtonsPanel? axisButtonsPanel;
    /// <summary>The door button's picture: shown only while the hero stands in a door entrance.</summary>
    public GameObject? doorImage;
    [NotCopied] public bool fire;
    [NotCopied] public bool fire2;
    [NotCopied] public bool jump;

    ControlInput? controls;
    Action<string, bool>? onControl;

    protected internal override void Awake() => axisButtonsPanel = GetComponent<AxisButtonsPanel>();

    protected internal override void OnEnable()
    {
        controls = runtime.GetSystem<ControlInput>();
        if (controls == null) return;
        onControl ??= OnControl;
        controls.ControlChanged += onControl;
    }

    protected internal override void OnDisable()
    {
        if (controls != null && onControl != null) controls.ControlChanged -= onControl;
        controls = null;
        ClearInputData();
    }

    // Keys and gamepad buttons arrive as the game's named controls.
    void OnControl(string control, bool down)
    {
        var panel = axisButtonsPanel;
        switch (control)
        {
            case "left":
                if (panel == null) break;
                if (down) panel.OnLeftDown(); else panel.OnLeftUp();
                break;
            case "right":
                if (panel == null) break;
                if (down) panel.OnRightDown(); else panel.OnRightUp();
                break;
            case "up":
                if (panel == null) break;
                if (down) panel.OnUpDown(); else panel.OnUpUp();
                break;
            case "down":
                if (panel == null) break;
                if (down) panel.OnDownDown(); else panel.OnDownUp();
                break;
            case "jump":
                if (down) OnJumpDown(); else OnJumpUp();
                break;
            case "knife":
                if (down) OnFireDown(); else OnFireUp();
                break;
            case "star":
                if (down) OnFire2Down(); else OnFire2Up();
                break;
            case "door":
                if (down) OnDoorClick();
                break;
        }
    }

    public float GetAxisX() => axisButtonsPanel != null ? axisButtonsPanel.GetAxisX() : 0f;

    public float GetAxisY() => axisButtonsPanel != null ? axisButtonsPanel.GetAxisY() : 0f;

    public bool GetFire1() => fire;

    public bool GetFire2() => fire2;

    public bool GetJump() => jump;

    public void OnFireDown() => fire = true;

    public void OnFireUp() => fire = false;

    public void OnFire2Down() => fire2 = true;

    public void OnFire2Up() => fire2 = false;

    public void OnJumpDown() => jump = true;

    public void OnJumpUp() => jump = false;

    public void OnDoorClick()
    {
        var gc = GameController.instance;
        if (gc != null) gc.EnterActiveDoor();
    }

    /// <summary>Drops the held jump and knife and the direction state. A held star button survives: only its
    /// release clears it.</summary>
    public void ClearInputData()
    {
        jump = false;
        fire = false;
        if (axisButtonsPanel != null) axisButtonsPanel.Clear();
    }

    public void EnableDoorImage()
    {
        if (doorImage != null) doorImage.SetActive(true);
    }

    public void DisableDoorImage()
    {
        if (doorImage != null) doorImage.SetActive(false);
    }
}
