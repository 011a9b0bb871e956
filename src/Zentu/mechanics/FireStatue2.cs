using System.Numerics;
using Zentu.App;
using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>
/// A statue that shoots an arrow every <see cref="fireTime"/> seconds (the first one too) from its muzzle, along
/// the muzzle's up direction; a mirrored statue shoots the mirrored way. It is not there on the easy difficulty.
/// The twang is heard only when the statue is on screen.
/// </summary>
public sealed class FireStatue2 : Component
{
    public const float ArrowSpeed = 20f;

    public float fireTime = 4f;
    public Prefab? arrowPrefab;
    public Transform? arrowPosition;
    AudioSource? audioSource;
    Renderer? objRenderer;

    /// <summary>Arrows shot since the statue appeared.</summary>
    public int Shots { get; private set; }

    protected override void Start()
    {
        if ((ApplicationController.instance?.difflevel ?? DifficultyLevel.easy) == DifficultyLevel.easy)
        {
            Destroy(gameObject);
            return;
        }
        audioSource = GetComponent<AudioSource>();
        objRenderer = GetComponent<Renderer>();
        Invoke(nameof(Fire), fireTime);
    }

    public void Fire()
    {
        if (arrowPrefab != null && arrowPosition != null)
        {
            var arrow = runtime.Instantiate(arrowPrefab, arrowPosition.position, arrowPosition.rotation);
            if (transform.parent != null) arrow.transform.SetParent(transform.parent, worldPositionStays: true);
            var v = UpOf(arrowPosition.rotation) * ArrowSpeed;
            if (transform.localScale.X < 0f)
            {
                EnemySpawn.Mirror(arrow.transform);
                // the muzzle's turn is not mirrored with the statue: its sideways part is
                v = new Vector2(-v.X, v.Y);
            }
            arrow.GetComponent<Star>()?.SetVelocity(v, 0f);
            Shots++;
            if (objRenderer != null && objRenderer.isVisible) PlayAudio();
        }
        Invoke(nameof(Fire), fireTime);
    }

    /// <summary>The up direction of an object turned by <paramref name="degrees"/> (counter-clockwise).</summary>
    static Vector2 UpOf(float degrees)
    {
        float r = degrees * MathF.PI / 180f;
        return new Vector2(-MathF.Sin(r), MathF.Cos(r));
    }

    public void PlayAudio() => audioSource?.Play();

    public void StopAudio() => audioSource?.Stop();
}
