/*
 * Selects which script line ScriptEvent.ToLine writes.
 */
namespace Zentu.Platform.Hosting;

/// <summary>
/// A kind without its own case there prints as delta.
/// </summary>
public enum ScriptEventKind { ControlDown, ControlUp, ControlTap, PointerDown, PointerUp, SystemPause, SystemResume, Delta, KeyDown, KeyUp, PadDown, PadUp, Stick }
