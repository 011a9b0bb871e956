using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// A statue breathing fire: 3 s at rest, then 2 s of flame, over and over from the moment it appears. Its
/// collider (the flame's reach, a damage zone) is live only while it burns; the roar is heard only when the
/// statue is on screen. A patch of lit bricks, if it has one, grows with the flame and shrinks after it.
/// </summary>
public sealed class FireStatue : Component
{
    public const float BurnTime = 2f, RestTime = 3f;

    BoxCollider2D? boxCollider2D;
    ParticleSystem? firePS;
    AudioSource? audioSource;
    Renderer? objRenderer;
    public DinamicBrickShadow? bricksShadow;

    public bool IsBurning => boxCollider2D != null && boxCollider2D.enabled;

    protected override void Start()
    {
        boxCollider2D = GetComponent<BoxCollider2D>();
        firePS = GetComponentInChildren<ParticleSystem>(includeInactive: true);
        audioSource = GetComponent<AudioSource>();
        objRenderer = GetComponent<Renderer>();
        // room files put a referenced object below its referrer; the patch is part of the wall, and must stay
        // where it was drawn when the statue turns
        if (bricksShadow != null && bricksShadow.transform.parent == transform)
            bricksShadow.transform.SetParent(transform.parent, worldPositionStays: true);
        StopFire();
    }

    public void StopFire()
    {
        if (boxCollider2D != null) boxCollider2D.enabled = false;
        firePS?.Stop();
        Invoke(nameof(Fire), RestTime);
        StopAudio();
        if (bricksShadow != null) bricksShadow.StartMin();
    }

    public void Fire()
    {
        if (boxCollider2D != null) boxCollider2D.enabled = true;
        firePS?.Play();
        Invoke(nameof(StopFire), BurnTime);
        if (objRenderer != null && objRenderer.isVisible) PlayAudio();
        if (bricksShadow != null) bricksShadow.StartMax();
    }

    public void PlayAudio() => audioSource?.Play();

    public void StopAudio() => audioSource?.Stop();
}
