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

    public InputFeed(Runtime runtime, bool record)
    {
        this.runtime = runtime;
        controls = runtime.GetSystem<ControlInput>() ?? runtime.AddSystem(new ControlInput());
        ui = UiSystem.Of(runtime);
        app = ApplicationEvents.Of(runtime);
        if (record) recording = new List<ScriptEvent>();
    }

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
