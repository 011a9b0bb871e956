using Zentu.Hero;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Mechanics;

/// <summary>
/// An icicle: it hangs weightless until its trap lets it go, then falls and breaks on the first contact, hitting
/// what it struck. Touched or shot while hanging, it breaks where it is.
/// </summary>
public sealed class IceSpike : Component, IDestroyable, ICollisionEnter2D
{
    public const float FallLifetime = 7f, EffectLifetime = 2f, RemoveDelay = 3f;

    [NotCopied] public bool isAboutToDestroy;
    public Prefab? destroyPsPrefab;
    Rigidbody2D? rbody2D;
    AudioSource? audioSource;

    /// <summary>Broken: shattered and no longer in the room.</summary>
    public bool IsBroken => isAboutToDestroy && !gameObject.activeSelf;

    protected override void Awake()
    {
        rbody2D = GetComponent<Rigidbody2D>();
        audioSource = GetComponent<AudioSource>();
    }

    public void StartFall()
    {
        if (isAboutToDestroy) return;
        isAboutToDestroy = true;
        if (rbody2D != null)
        {
            rbody2D.gravityScale = 1f;
            rbody2D.WakeUp();
        }
        Destroy(gameObject, FallLifetime);
        audioSource?.Play();
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!gameObject.activeSelf) return;
        Die();
        collision.gameObject.GetComponent<IDestroyable>()?.Hit();
    }

    public void Hit() => Die();

    void Die()
    {
        if (!gameObject.activeSelf) return;
        isAboutToDestroy = true;
        gameObject.SetActive(false);
        if (destroyPsPrefab != null)
        {
            var effect = runtime.Instantiate(destroyPsPrefab, transform.position, destroyPsPrefab.root.transform.rotation);
            Destroy(effect, EffectLifetime);
        }
        Destroy(gameObject, RemoveDelay);
    }
}
