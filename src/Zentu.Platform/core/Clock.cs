namespace Zentu.Platform.Core;

/// <summary>
/// Game time. <see cref="time"/> advances by the frame's delta times the time scale; physics steps follow it in
/// fixed steps of <see cref="fixedDeltaTime"/>. At time scale 0 game time, physics, timers and animation stand
/// still while per-frame code keeps running. <see cref="realtimeSinceStartup"/> is never scaled.
/// </summary>
public sealed class Clock
{
    /// <summary>The physics step, 50 steps per second of game time.</summary>
    public const float FixedStep = 0.02f;

    /// <summary>The longest frame the loop will simulate; a longer stall is dropped rather than caught up.</summary>
    public const float MaximumDeltaTime = 0.25f;

    double timeValue, fixedTimeValue, realtime;
    float frameDelta, unscaledFrameDelta;
    float scale = 1f, speedFactor = 1f;

    internal bool inFixedStep;

    public float time => (float)(inFixedStep ? fixedTimeValue : timeValue);
    internal double timeAsDouble => inFixedStep ? fixedTimeValue : timeValue;
    public float fixedTime => (float)fixedTimeValue;
    public float fixedDeltaTime => FixedStep;

    /// <summary>Scaled delta of this frame (the fixed step inside physics steps).</summary>
    public float deltaTime => inFixedStep ? FixedStep : frameDelta;
    public float unscaledDeltaTime => unscaledFrameDelta;
    public float realtimeSinceStartup => (float)realtime;
    public int frameCount { get; internal set; }

    public float timeScale
    {
        get => scale;
        set => scale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    /// <summary>A slow-motion factor on top of <see cref="timeScale"/> that menus and pauses leave alone (a game's
    /// speed setting): game time advances by delta × time scale × speed. 1 by default; at 1 nothing changes.</summary>
    public float speed
    {
        get => speedFactor;
        set => speedFactor = value <= 0f || float.IsNaN(value) ? 1f : value;
    }

    /// <summary>How far rendering is between the last two physics steps (0..1).</summary>
    public float interpolation => (float)Math.Clamp((timeValue - fixedTimeValue) / FixedStep, 0.0, 1.0);

    internal void BeginFrame(double realDelta)
    {
        if (realDelta < 0 || double.IsNaN(realDelta)) realDelta = 0;
        realtime += realDelta;
        unscaledFrameDelta = (float)Math.Min(realDelta, MaximumDeltaTime);
        frameDelta = unscaledFrameDelta * scale;
        if (speedFactor != 1f) frameDelta *= speedFactor;
        timeValue += frameDelta;
    }

    /// <summary>True when another physics step fits before the frame's game time.</summary>
    internal bool NextFixedStepDue() => fixedTimeValue + FixedStep <= timeValue + 1e-9;

    internal void AdvanceFixedStep() => fixedTimeValue += FixedStep;
}
