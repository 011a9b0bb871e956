using Zentu.Platform.Core;

namespace Zentu.Game;

/// <summary>How long the level has been played, in game time (a pause stops it with the game): from the first
/// frame of the level until the hero touches the victory point, where <see cref="Stop"/> holds it.</summary>
public sealed class LevelTimer : Component
{
    [NotCopied] float startTime;
    [NotCopied] float? stopTime;

    protected override void Start() => startTime = runtime.clock.time;

    public void Stop() => stopTime ??= runtime.clock.time;

    public bool isStopped => stopTime.HasValue;

    public float elapsed => (stopTime ?? runtime.clock.time) - startTime;

    /// <summary>Minutes and seconds, "0:52"; an hour or more as "1:02:09". Whole seconds, rounded down.</summary>
    public static string Format(float seconds)
    {
        int total = (int)MathF.Floor(MathF.Max(0f, seconds));
        int h = total / 3600, m = total / 60 % 60, s = total % 60;
        return h > 0 ? $"{h}:{m:00}:{s:00}" : $"{m}:{s:00}";
    }
}
