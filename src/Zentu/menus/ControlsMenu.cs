using Zentu.App;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// The controls menu, reached from the settings of the main menu and from the pause menu: every control with its
/// keys and pad buttons. Pressing a row takes the next key or pad button pressed and makes it that control's first
/// (a key another control used is swapped over, not lost); Esc or pad B while it waits backs out without a change.
/// "Reset to defaults" brings back the game's own table. Each change is in force at once and written to
/// <c>settings.json</c>.
/// </summary>
public sealed class ControlsMenu : Component
{
    public List<ControlRow> rows = new();
    public Label? status;
    [NotCopied] ControlRow? listening;

    /// <summary>The row waiting for a key, or null.</summary>
    public ControlRow? Listening => listening;

    ControlInput Input => runtime.GetSystem<ControlInput>() ?? runtime.AddSystem(new ControlInput());

    protected override void OnEnable()
    {
        listening = null;
        RefreshRows();
        SetStatus("");
    }

    protected override void OnDisable()
    {
        if (listening != null) Input.captureNext = false;
        listening = null;
    }

    public void Open() => gameObject.SetActive(true);

    public void OnBackClick()
    {
        if (listening != null)
        {
            StopListening();
            return;
        }
        gameObject.SetActive(false);
    }

    public void Listen(ControlRow row)
    {
        listening = row;
        Input.captured = null;
        Input.captureNext = true;
        SetStatus(MenuTexts.Get("Press a key or a pad button for") + " " + MenuTexts.Get(ControlsMenuLayout.Title(row.control))
            + "   (" + MenuTexts.Get("Esc or B: cancel") + ")");
    }

    public void OnResetClick()
    {
        if (ApplicationController.instance is not { } app) return;
        StopListening();
        app.controls.Reset();
        Changed(app);
    }

    protected override void Update()
    {
        if (listening == null || Input.captured is not { } taken) return;
        Input.captured = null;
        var row = listening;
        listening = null;
        SetStatus("");
        bool cancel = taken.Device == InputDevice.Keyboard ? taken.Name == "Escape" : taken.Name == "B";
        if (cancel || ApplicationController.instance is not { } app) return;
        if (!app.controls.Bind(row.control, taken.Device, taken.Name))
        {
            if (!DeviceNames.CanBind(taken.Device, taken.Name))
                SetStatus(DeviceNames.Display(taken.Device, taken.Name) + ": " + MenuTexts.Get("cannot be bound"));
            return;
        }
        Changed(app);
    }

    void StopListening()
    {
        listening = null;
        Input.captureNext = false;
        Input.captured = null;
        SetStatus("");
    }

    void Changed(ApplicationController app)
    {
        app.ApplyControls();
        app.SaveChoices();
        RefreshRows();
    }

    void RefreshRows()
    {
        foreach (var row in rows) row.Refresh();
    }

    void SetStatus(string text)
    {
        if (status != null) status.text = text;
    }
}
