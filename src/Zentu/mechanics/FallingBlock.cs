using System.Numerics;
using Zentu.Hero;
using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>
/// A block that gives way: a quarter of a second after something touches it, it drops at a steady speed and
/// shatters on the first thing its lower trigger meets, hitting it. It is gone 7 s after it started to fall
/// whatever happens, so a block falling into a pit does not fall for ever.
/// </summary>
public sealed class FallingBlock : Component, ICollisionEnter2D, ITriggerEnter2D
{
    public const float FallDelay = 0.25f, FallLifetime = 7f, EffectLifetime = 2f, RemoveDelay = 3f;

    [NotCopied] public bool isAboutToDestroy;
    public Prefab? destroyPsPrefab;
    Rigidbody2D? rbody2D;
    AudioSource? audioSource;
    Animator? animator;

    public const string CrackParameter = "Crack";

    protected override void Awake()
    {
        rbody2D = GetComponent<Rigidbody2D>();
        audioSource = GetComponent<AudioSource>();
        animator = GetComponent<Animator>();
    }

    // every touch schedules a fall; only the first to come due has an effect
    public void OnCollisionEnter2D(Collision2D collision)
    {
        Invoke(nameof(StartFall), FallDelay);
        // the cracks show in the quarter second before it goes
        animator?.SetBool(CrackParameter, true);
    }

    public void StartFall()
    {
        if (isAboutToDestroy) return;
        isAboutToDestroy = true;
        var g = PhysicsWorld.For(runtime).gravity;
        if (rbody2D != null) rbody2D.velocity = new Vector2(0f, g.Y);
        Destroy(gameObject, FallLifetime);
        audioSource?.Play();
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        // resting, the trigger is inert; once shattered the block is inactive and reports nothing more
        if (!isAboutToDestroy || !gameObject.activeSelf) return;
        gameObject.SetActive(false);
        if (destroyPsPrefab != null)
        {
            var effect = runtime.Instantiate(destroyPsPrefab, transform.position, destroyPsPrefab.root.transform.rotation);
            Destroy(effect, EffectLifetime);
        }
        Destroy(gameObject, RemoveDelay);
        other.gameObject.GetComponent<IDestroyable>()?.Hit();
    }
}
