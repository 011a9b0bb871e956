using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// A locked door: its blocking collider bars the way until something carrying the key for <see cref="id"/>
/// touches its trigger. Once open it stays open for the rest of the level (the opened-door list), also when its
/// room is loaded again. Its sounds play only while it is on screen.
/// </summary>
public class Door : Component, ITriggerEnter2D
{
    public const string OpenParameter = "Open";
    public const string OpenState = "open";
    const float AudioOffDelay = 2f;

    /// <summary>Unique within the level; the data of the key that opens it.</summary>
    public int id;
    [NotCopied] public bool isOpen;
    [NotCopied] public AudioSource? audioSource;
    public AudioClip? lockedAudioClip;
    public AudioClip? openAudioClip;

    protected override void Awake() => audioSource = GetComponent<AudioSource>();

    protected override void Start()
    {
        if (GameController.instance is not { } gc || !gc.IsDoorOpened(id)) return;
        OpenDoor();
        // found open: shown open from the first frame rather than lifting again
        var animator = GetComponentInChildren<Animator>();
        if (animator?.runtimeAnimatorController?.FindState(OpenState) != null) animator.Play(OpenState);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isOpen) return;
        var keys = other.GetComponent<IDoor>();
        if (keys != null && keys.HaveDoorKey(id))
        {
            OpenDoor();
            if (IsOnScreen()) PlayOpenAudio();
        }
        else if (IsOnScreen()) PlayLockedAudio();
    }

    public virtual void OpenDoor()
    {
        isOpen = true;
        GetComponentInChildren<Animator>()?.SetBool(OpenParameter, true);
        var block = BlockingCollider();
        if (block != null) block.enabled = false;
        GameController.instance?.OpenDoorEvent(id);
        Invoke(nameof(DisableAudioSource), AudioOffDelay);
    }

    /// <summary>The collider on the door's own object that bars the way (its other one is the trigger).</summary>
    public Collider2D? BlockingCollider()
    {
        foreach (var c in gameObject.GetComponents<Collider2D>())
            if (!c.isTrigger) return c;
        return null;
    }

    public void PlayOpenAudio() => Play(openAudioClip);

    public void PlayLockedAudio() => Play(lockedAudioClip);

    void Play(AudioClip? clip)
    {
        if (audioSource == null) return;
        audioSource.clip = clip;
        audioSource.Play();
    }

    public void DisableAudioSource()
    {
        if (audioSource != null) audioSource.enabled = false;
    }

    bool IsOnScreen() => GetComponentInChildren<Renderer>() is { } r && r.isVisible;
}
