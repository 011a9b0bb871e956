using Zentu.Platform;

namespace Zentu;

/// <summary>
/// The action buttons of the touch control panel (knife, star, jump) and its door button, beside the direction
/// axes of <see cref="AxisButtonsPanel"/> on the same object. Buttons only set and clear flags; the hero reads them
/// once per physics step. The panel's buttons stand for the named controls, so the keyboard and the gamepad press
/// the same buttons and reach the same handlers.
/// </summary>
public sealed class PlayerInput : Component
{
    [NotCopied] public AxisButtonsPanel? axisButtonsPanel;
    /// <summary>The door button's picture: shown only while the hero stands in a door entrance.</summary>
    public GameObject? doorImage;
    [NotCopied] public bool fire;
    [NotCopied] public bool fire2;
    [NotCopied] public bool jump;

    protected internal override void Awake() => axisButtonsPanel = GetComponent<AxisButtonsPanel>();

    protected internal override void OnDisable() => ClearInputData();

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
