namespace Zentu.Platform.Animation;

/// <summary>
/// A call made by a clip when its playback reaches <see cref="frame"/>: the method <see cref="functionName"/> of
/// every component on the animated object that has one, with no argument or with the one argument its type
/// asks for (string, int or float).
/// </summary>
public sealed record AnimationEvent(int frame, string functionName)
{
    public string stringParameter { get; init; } = "";
    public int intParameter { get; init; }
    public float floatParameter { get; init; }
}
