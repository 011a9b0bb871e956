namespace Zentu.Platform.Animation;

/// <summary>A named parameter of a controller with its starting value.</summary>
public sealed record AnimatorParameter(string name, AnimatorParameterType type, float defaultFloat = 0f, int defaultInt = 0,
    bool defaultBool = false);
