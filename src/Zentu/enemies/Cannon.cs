using Zentu.Platform.Animation;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Enemies;

/// <summary>A fixed gun that cannot be defeated: it fires a ball straight ahead every <see cref="attackPause"/>
/// seconds until its room is unloaded, with the shot sound only while its barrel is on screen.</summary>
public sealed class Cannon : Component
{
    const float BallSpeed = 40f;

    public float attackPause = 3f;
    public Transform? firePoint;
    public Prefab? cannonBallPrefab;
    public AudioSource? audioSource;
    public Renderer? barrelSpriteRenderer;

    // runs inside the marker's creation call: the first shot follows the template's pause
    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        Invoke(nameof(Fire), attackPause);
    }

    public void Fire()
    {
        if (cannonBallPrefab != null)
        {
            EnemySpawn.ShootAhead(this, cannonBallPrefab, firePoint != null ? firePoint.position : transform.position, BallSpeed);
            // the recoil, where the template has one
            GetComponent<Animation>()?.Play();
            if (barrelSpriteRenderer != null && barrelSpriteRenderer.isVisible) audioSource?.Play();
        }
        Invoke(nameof(Fire), attackPause);
    }

    public void Flip() => EnemySpawn.Mirror(transform);

    public void PlayCannonAudio() => audioSource?.Play();
}
