using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Hosting;

/// <summary>
/// The one way a host's input reaches the game: controls, pointer events and system pause/resume go to their
/// systems and, when a recording is on, into the recording with the frame that will deliver them (the next one).
/// Devices and input scripts both feed through here, so a replay of a recording takes exactly the same path. Which
/// of the two was used last (<see cref="UiSystem.pointerInUse"/>) is noted here too.
/// </summary>
public sealed class InputFeed
{
    readonly Runtime runtime;
    readonly ControlInput controls;
    readonly UiSystem ui;
    readonly ApplicationEvents app;
    readonly List<ScriptEvent>? recording;
    DeviceControls? devices;
    (bool, bool, bool, bool) lean;
    readonly HashSet<string> keysDown = new(StringComparer.Ordinal);
    readonly HashSet<string> padDown = new(StringComparer.Ordinal);

    public InputFeed(Runtime runtime, bool record)
    {
        this.runtime = runtime;
        controls = runtime.GetSystem<ControlInput>() ?? runtime.AddSystem(new ControlInput());
        ui = UiSystem.Of(runtime);
        app = ApplicationEvents.Of(runtime);
        if (record) recording = new List<ScriptEvent>();
    }

    /// <summary>Where a script's pad and stick events go instead of straight into the feed; none: into the feed.</summary>
    public IScriptPad? scriptPad { get; set; }

    /// <summary>The game's key and pad table, for the host's devices.</summary>
    public InputBindings Bindings => controls.bindings;

    /// <summary>The events recorded so far, in order.</summary>
    public IReadOnlyList<ScriptEvent> Recorded => (IReadOnlyList<ScriptEvent>?)recording ?? Array.Empty<ScriptEvent>();

    int NextFrame => runtime.clock.frameCount + 1;

    public void Control(string control, bool down)
    {
        ui.pointerInUse = false;
        if (down) controls.Press(control); else controls.Release(control);
        recording?.Add(new ScriptEvent(NextFrame, down ? ScriptEventKind.ControlDown : ScriptEventKind.ControlUp, control));
    }

    public void Tap(string control)
    {
        ui.pointerInUse = false;
        controls.Tap(control);
        recording?.Add(new ScriptEvent(NextFrame, ScriptEventKind.ControlTap, control));
    }

    /// <summary>A keyboard key by the device's name for it: it presses the control the bindings give it (or is
    /// taken by a capture in progress, <see cref="ControlInput.captureNext"/>). Key repeats do nothing.</summary>
    public void Key(string key, bool down, bool alt = false)
    {
        if (down ? !keysDown.Add(key) : !keysDown.Remove(key)) return;
        recording?.Add(new ScriptEvent(NextFrame, down ? ScriptEventKind.KeyDown : ScriptEventKind.KeyUp, key));
        ui.pointerInUse = false;
        if (down)
        {
            controls.lastDevice = InputDevice.Keyboard;
            if (controls.TryCapture(InputDevice.Keyboard, key)) return;
            Devices.KeyDown(key, alt);
        }
        else Devices.KeyUp(key);
    }

    /// <summary>A gamepad button by the device's name for it (A, Start, DPadLeft).</summary>
    public void PadButton(string button, bool down)
    {
        if (down ? !padDown.Add(button) : !padDown.Remove(button)) return;
        recording?.Add(new ScriptEvent(NextFrame, down ? ScriptEventKind.PadDown : ScriptEventKind.PadUp, button));
        ui.pointerInUse = false;
        if (down)
        {
            controls.lastDevice = InputDevice.Gamepad;
            if (controls.TryCapture(InputDevice.Gamepad, button)) return;
        }
        Devices.PadButton(button, down);
    }

    /// <summary>The left stick's position (y up); only a change of the directions it holds is recorded.</summary>
    public void Stick(Vector2 position)
    {
        var now = InputBindings.StickDirections(position);
        if (now == lean) return;
        lean = now;
        recording?.Add(new ScriptEvent(NextFrame, ScriptEventKind.Stick,
            position: new Vector2(now.Item1 ? -1f : now.Item2 ? 1f : 0f, now.Item3 ? 1f : now.Item4 ? -1f : 0f)));
        if (now != default)
        {
            ui.pointerInUse = false;
            controls.lastDevice = InputDevice.Gamepad;
        }
        Devices.Stick(position);
    }

    /// <summary>Lets go of every key, button and stick direction held (the window lost the keyboard, the pad
    /// went away).</summary>
    public void ReleaseDevices()
    {
        // one by one, so a recording lets go of them too
        foreach (var key in keysDown.ToArray()) Key(key, false);
        foreach (var button in padDown.ToArray()) PadButton(button, false);
        Stick(Vector2.Zero);
    }

    // Made on first use, so it reads the bindings the game installed at start-up; the game changes that table in
    // place when the player rebinds.
    DeviceControls Devices => devices ??= new DeviceControls((control, down) =>
    {
        if (down) controls.Press(control); else controls.Release(control);
    }, controls.bindings);

    public void Pointer(PointerEvent e)
    {
        ui.pointerInUse = true;
        ui.QueuePointer(e);
        recording?.Add(new ScriptEvent(NextFrame, e.phase == PointerPhase.Down ? ScriptEventKind.PointerDown : ScriptEventKind.PointerUp,
            position: e.position, pointerId: e.pointerId));
    }

    public void SystemPause(bool pause)
    {
        app.Report(pause);
        recording?.Add(new ScriptEvent(NextFrame, pause ? ScriptEventKind.SystemPause : ScriptEventKind.SystemResume));
    }

    /// <summary>Records the length of the frame about to run.</summary>
    public void RecordDelta(double seconds) =>
        recording?.Add(new ScriptEvent(NextFrame, ScriptEventKind.Delta, seconds: seconds));

    /// <summary>The recording as script text.</summary>
    public string RecordingText()
    {
        var sb = new System.Text.StringBuilder();
        sb.Append("# input recording: FRAME event ...\n");
        foreach (var e in Recorded) sb.Append(e.ToLine()).Append('\n');
        return sb.ToString();
    }
}
