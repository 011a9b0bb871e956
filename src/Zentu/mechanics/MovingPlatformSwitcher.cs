using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// A switch that starts and stops a moving platform: white while the platform works, red while it stands. Every
/// entry of a collider on the layer "Player" flips it. Without a platform it does nothing, not even click.
/// </summary>
public sealed class MovingPlatformSwitcher : Component, ITriggerEnter2D
{
    public const string PlayerLayer = "Player";

    public MovingPlatform? movingPlatform;
    public bool isOn;
    AudioSource? audioSource;

    protected override void Start()
    {
        audioSource = GetComponent<AudioSource>();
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

    public void Switch(Collider2D other)
    {
        if (movingPlatform == null) return;
        audioSource?.Play();
        if (movingPlatform.isWorking) TurnOff(); else TurnOn();
    }

    void SetColor(Color c)
    {
        var picture = GetComponent<SpriteRenderer>();
        if (picture != null) picture.color = c;
    }
}
