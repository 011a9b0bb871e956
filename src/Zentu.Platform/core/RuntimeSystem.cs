namespace Zentu.Platform.Core;

/// <summary>
/// A service that plugs into the main loop (physics, animation, audio, input, ...). The loop calls each hook at
/// its fixed point in the frame, systems in the order they were added.
/// </summary>
public abstract class RuntimeSystem
{
    public Runtime runtime { get; internal set; } = null!;

    /// <summary>Start of a frame, before scene requests: deliver queued input.</summary>
    public virtual void OnInput() { }

    /// <summary>Once per physics step, after every FixedUpdate.</summary>
    public virtual void OnPhysicsStep() { }

    /// <summary>Once per frame after Update and before LateUpdate (animation advances here).</summary>
    public virtual void OnAfterUpdate() { }

    /// <summary>Once per frame after timers and destruction, before the host renders.</summary>
    public virtual void OnEndOfFrame() { }
}
