using System.Numerics;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>
/// A spring: whatever body lands on it from above (its origin higher than the middle of the spring's box) is
/// thrown upwards by one step of a strong push, at most once every half second. Touching it from the side, lower
/// down, does nothing.
/// </summary>
public sealed class JumpingBox : Component, ICollisionEnter2D
{
    public const string JumpTrigger = "Jump";
    public const float Push = 1000f, Pause = 0.5f;

    Animator? animator;
    [NotCopied] public float offsetY;
    [NotCopied] public float nextJumpTime;
    AudioSource? audioSource;

    protected override void Awake()
    {
        animator = GetComponent<Animator>();
        audioSource = GetComponent<AudioSource>();
    }

    // measured once the room has placed the spring
    protected override void Start()
    {
        var box = GetComponent<BoxCollider2D>();
        offsetY = transform.position.Y + (box != null ? box.offset.Y * transform.localScale.Y : 0f);
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        var body = collision.collider.gameObject.GetComponent<Rigidbody2D>();
        if (body == null) return;
        if (body.transform.position.Y <= offsetY) return;
        float now = runtime.clock.time;
        if (nextJumpTime >= now) return;
        body.AddForce(new Vector2(0f, Push));
        animator?.SetTrigger(JumpTrigger);
        nextJumpTime = now + Pause;
        PlayJumpAudio();
    }

    public void PlayJumpAudio() => audioSource?.Play();
}
