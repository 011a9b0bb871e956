namespace Zentu.Platform.Animation;

public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    /// <summary>A bool that a transition clears when it uses it.</summary>
    Trigger,
}
