using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// A block that comes and goes: absent for <see cref="hidetime"/>, present for <see cref="showtime"/>, over and
/// over from the moment its room is loaded (it starts absent). Its timers keep running while it is away; its
/// sound on coming back is heard only when it is on screen.
/// </summary>
public sealed class DisappearingBlock : Component
{
    const float AudioDelay = 0.05f;

    public float hidetime = 3f;
    public float showtime = 2f;
    AudioSource? audioSource;
    Renderer? objRenderer;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        objRenderer = GetComponent<Renderer>();
    }

    // The first switch waits for the room's own values of the two times, which arrive after creation; it runs
    // before the block's first frame, so the block is never seen present at the start.
    protected override void Start()
    {
        Switch();
    }

    public void Switch()
    {
        gameObject.SetActive(!gameObject.activeSelf);
        if (gameObject.activeSelf)
        {
            Invoke(nameof(Switch), showtime);
            Invoke(nameof(PlayAudio), AudioDelay);
        }
        else Invoke(nameof(Switch), hidetime);
    }

    public void PlayAudio()
    {
        if (objRenderer != null && objRenderer.isVisible) audioSource?.Play();
    }
}
