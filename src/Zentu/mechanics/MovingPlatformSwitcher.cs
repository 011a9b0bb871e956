using Zentu.Hero;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// A switch that starts and stops a moving platform: white while the platform works, red while it stands. Every
/// entry of a collider on the layer "Player" flips it. With <see cref="byStar"/> a thrown star that reaches it
/// flips it too (and ends there): its star target (the child <see cref="StarTargetName"/>) takes the switch's
/// own shape and shows its mark. Without a platform it does nothing, not even click.
/// </summary>
public sealed class MovingPlatformSwitcher : Component, ITriggerEnter2D, IStarTarget
{
    public const string PlayerLayer = "Player", StarTargetName = "StarTarget";

    public MovingPlatform? movingPlatform;
    public bool isOn;
    /// <summary>A star thrown at it flips it as the hero's touch does.</summary>
    public bool byStar;
    AudioSource? audioSource;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
        if (byStar) ShowStarTarget();
        if (movingPlatform == null) return;
        // room files put a referenced object below its referrer; the platform belongs to the room
        if (movingPlatform.transform.parent == transform)
            movingPlatform.transform.SetParent(transform.parent, worldPositionStays: true);
        if (isOn) TurnOn(); else TurnOff();
    }

    public void TurnOn()
    {
        if (movingPlatform != null) movingPlatform.isWorking = true;
        SetColor(Color.white);
    }

    public void TurnOff()
    {
        if (movingPlatform != null) movingPlatform.isWorking = false;
        SetColor(new Color(1f, 0f, 0f, 1f));
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (other.gameObject.layer == runtime.Layers.NameToLayer(PlayerLayer)) Switch(other);
    }

    /// <summary>A star reached the star target: one flip per star (the star ends on its first contact).</summary>
    public void StarHit()
    {
        if (byStar) Flip();
    }

    public void Switch(Collider2D other) => Flip();

    void Flip()
    {
        if (movingPlatform == null) return;
        audioSource?.Play();
        if (movingPlatform.isWorking) TurnOff(); else TurnOn();
    }

    void ShowStarTarget()
    {
        if (transform.Find(StarTargetName)?.gameObject is not { } target) return;
        var shape = GetComponent<BoxCollider2D>();
        var box = target.GetComponent<BoxCollider2D>();
        if (shape != null && box != null)
        {
            box.size = shape.size;
            box.offset = shape.offset;
        }
        target.SetActive(true);
    }

    void SetColor(Color c)
    {
        var picture = GetComponent<SpriteRenderer>();
        if (picture != null) picture.color = c;
    }
}
