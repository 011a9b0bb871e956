namespace Zentu.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to <see cref="destination"/>, taken when every condition holds and,
/// with an exit time, once the source state has played that many times its clip's length (0.5 = half way,
/// 1 = to its end). Sprite animation does not blend: a transition switches at once.
/// </summary>
public sealed class AnimatorTransition
{
    readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorState destination) => this.destination = destination;

    public AnimatorState destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;
    public bool hasExitTime { get; private set; }
    public float exitTime { get; private set; }
    /// <summary>For transitions from any state: whether one may restart the state already playing.</summary>
    public bool canTransitionToSelf { get; set; }

    // resolved parameter indices, filled when the controller is first used
    internal int[] parameterIndex = Array.Empty<int>();

    public AnimatorTransition When(AnimatorConditionMode mode, string parameter, float threshold = 0f)
    {
        conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>A bool is true or a trigger is set.</summary>
    public AnimatorTransition If(string parameter) => When(AnimatorConditionMode.If, parameter);

    public AnimatorTransition IfNot(string parameter) => When(AnimatorConditionMode.IfNot, parameter);

    public AnimatorTransition Greater(string parameter, float threshold) => When(AnimatorConditionMode.Greater, parameter, threshold);

    public AnimatorTransition Less(string parameter, float threshold) => When(AnimatorConditionMode.Less, parameter, threshold);

    public AnimatorTransition IntEquals(string parameter, int value) => When(AnimatorConditionMode.Equals, parameter, value);

    public AnimatorTransition IntNotEqual(string parameter, int value) => When(AnimatorConditionMode.NotEqual, parameter, value);

    public AnimatorTransition ExitTime(float normalizedTime)
    {
        hasExitTime = true;
        exitTime = normalizedTime;
        return this;
    }

    public AnimatorTransition ToSelf(bool allowed = true)
    {
        canTransitionToSelf = allowed;
        return this;
    }

    public override string ToString() => $"-> {destination.name}";
}
