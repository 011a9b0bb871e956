using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// How a vanishing block shows its rhythm: it fades in when it comes back, stands solid, and fades out over the
/// last half second before it goes, so the hero can see it is about to give way.
/// </summary>
public sealed class DisappearingBlockLook : Component
{
    public const float AppearTime = 0.2f, WarningTime = 0.5f;

    /// <summary>Solid first, then ever fainter.</summary>
    public Sprite?[] frames = [];
    SpriteRenderer? picture;
    DisappearingBlock? block;
    float shown;

    protected override void Awake()
    {
        picture = GetComponent<SpriteRenderer>();
        block = GetComponent<DisappearingBlock>();
    }

    protected override void OnEnable() => shown = 0f;

    protected override void Update()
    {
        if (picture == null || frames.Length == 0) return;
        shown += runtime.clock.deltaTime;
        picture.sprite = frames[FrameAt(shown, block?.showtime ?? float.MaxValue, frames.Length)];
    }

    /// <summary>The frame <paramref name="shown"/> seconds after coming back, of <paramref name="count"/>.</summary>
    public static int FrameAt(float shown, float showtime, int count)
    {
        int last = count - 1;
        if (shown < AppearTime) return Math.Clamp((int)((1f - shown / AppearTime) * last), 0, last);
        float left = showtime - shown;
        if (left < WarningTime) return Math.Clamp((int)((1f - left / WarningTime) * count), 0, last);
        return 0;
    }
}
