using Zentu.Platform.Core;

namespace Zentu.Hero;

/// <summary>
/// Turns the four direction buttons into two axes from -1 to 1. A held button eases its axis towards the target
/// each time the axis is read (the hero reads once per physics step); releasing it drops the axis to 0 at once.
/// </summary>
public sealed class AxisButtonsPanel : Component
{
    // The rate a fresh press starts from: not 0, so the first steps already move.
    const float RestRate = 0.1f;

    [NotCopied] public float axisX;
    [NotCopied] public float axisY;
    internal float smoothTime = 0.3f;
    [NotCopied] public float xVelocity = RestRate;
    [NotCopied] public float yVelocity = RestRate;
    [NotCopied] public bool up;
    [NotCopied] public bool down;
    [NotCopied] public bool left;
    [NotCopied] public bool right;

    public void OnUpDown() => up = true;

    public void OnUpUp()
    {
        up = false;
        ClearAxisY();
    }

    public void OnDownDown() => down = true;

    public void OnDownUp()
    {
        down = false;
        ClearAxisY();
    }

    public void OnLeftDown() => left = true;

    public void OnLeftUp()
    {
        left = false;
        ClearAxisX();
    }

    public void OnRightDown() => right = true;

    public void OnRightUp()
    {
        right = false;
        ClearAxisX();
    }

    /// <summary>One smoothing step of the horizontal axis; 0 (and nothing changed) when neither side is held.
    /// Right wins over left.</summary>
    public float GetAxisX() => StepAxis(right, left, ref axisX, ref xVelocity);

    /// <summary>The same for the vertical axis; up wins over down.</summary>
    public float GetAxisY() => StepAxis(up, down, ref axisY, ref yVelocity);

    float StepAxis(bool positive, bool negative, ref float axis, ref float rate)
    {
        float target;
        if (positive) target = 1f;
        else if (negative) target = -1f;
        else return 0f;
        axis = Smooth(axis, target, ref rate, smoothTime, runtime.clock.deltaTime);
        return axis;
    }

    public void ClearAxisX()
    {
        axisX = 0f;
        xVelocity = RestRate;
    }

    public void ClearAxisY()
    {
        axisY = 0f;
        yVelocity = RestRate;
    }

    public void Clear()
    {
        xVelocity = RestRate;
        yVelocity = RestRate;
        up = down = left = right = false;
        axisX = 0f;
        axisY = 0f;
    }

    protected override void OnDisable() => Clear();

    /// <summary>
    /// One critically damped step from <paramref name="current"/> towards <paramref name="target"/>, carrying
    /// <paramref name="rate"/> to the next step. No speed limit; a step that would pass the target ends on it
    /// with rate 0.
    /// </summary>
    public static float Smooth(float current, float target, ref float rate, float smoothTime, float dt)
    {
        float t = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / t;
        float x = omega * dt;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        float delta = current - target;
        float m = (rate + omega * delta) * dt;
        float newRate = (rate - omega * m) * k;
        float result = target + (delta + m) * k;
        if (target - current > 0f == result > target)
        {
            result = target;
            newRate = 0f;
        }
        rate = newRate;
        return result;
    }
}
