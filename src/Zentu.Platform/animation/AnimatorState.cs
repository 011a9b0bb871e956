namespace Zentu.Platform.Animation;

/// <summary>
/// A state of a controller: the clip it plays, at <see cref="speed"/> times the float parameter named by
/// <see cref="speedParameter"/> (when set; a negative value plays the clip backwards), and its transitions in
/// the order they are tried.
/// </summary>
public sealed class AnimatorState
{
    readonly List<AnimatorTransition> transitions = new();

    internal AnimatorState(string name, AnimationClip? clip, int index)
    {
        this.name = name;
        this.clip = clip;
        this.index = index;
    }

    public string name { get; }
    public AnimationClip? clip { get; set; }
    public float speed { get; set; } = 1f;
    public string? speedParameter { get; set; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    internal int index { get; }
    internal int speedParameterIndex = -1;

    public AnimatorTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorTransition(destination);
        transitions.Add(t);
        return t;
    }

    public override string ToString() => name;
}
