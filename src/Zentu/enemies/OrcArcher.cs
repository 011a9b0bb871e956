using Zentu.Hero;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Enemies;

/// <summary>
/// An archer standing in one place, shooting arrows straight ahead in volleys: <see cref="seriaCount"/> arrows
/// <see cref="seriaAttackPause"/> apart, then <see cref="attackPause"/>. Each shot only starts the shooting
/// animation; the arrow leaves at the clip's release frame (<see cref="Fire1Event"/>), so a dead archer shoots
/// no more.
/// </summary>
public class OrcArcher : Humanoid
{
    public const string Fire1Parameter = "Fire1";
    const float ArrowSpeed = 20f;

    public float attackPause = 2f;
    public float seriaAttackPause = 0.75f;
    public int seriaCount = 1;
    public int currentSeriaCount = 1;
    public Prefab? arrowPrefab;
    public Transform? arrowPosition;
    public AudioSource? audioSource;
    public Renderer? bowRenderer;

    // runs inside the marker's creation call: the first shot follows the template's pause, not the marker's
    protected override void Awake()
    {
        base.Awake();
        audioSource = GetComponent<AudioSource>();
        Invoke(nameof(Attack), attackPause);
    }

    public void Attack()
    {
        if (isDead) return;
        animator?.SetTrigger(Fire1Parameter);
        float pause;
        if (seriaCount == 1) pause = attackPause;
        else
        {
            int before = currentSeriaCount--;
            if (before == 1)
            {
                currentSeriaCount = seriaCount;
                pause = attackPause;
            }
            else pause = seriaAttackPause;
        }
        Invoke(nameof(Attack), pause);
    }

    /// <summary>The shooting clip's release frame: one arrow leaves from <see cref="arrowPosition"/>.</summary>
    public void Fire1Event()
    {
        if (arrowPrefab == null || isDead) return;
        var from = arrowPosition != null ? arrowPosition.position : transform.position;
        EnemySpawn.ShootAhead(this, arrowPrefab, from, ArrowSpeed);
        if (bowRenderer != null && bowRenderer.isVisible) audioSource?.Play();
    }

    public void PlayBowAudio() => audioSource?.Play();
}
