using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Mechanics;

/// <summary>Bursts of a firework with their bang at random moments: the first within 1.5 s, then every 1.5 to
/// 2.5 s, so several placed together stay out of step.</summary>
public sealed class Fireworks : Component
{
    // nothing reads it, so authors are not offered it
    [NotCopied] public float delay;
    AudioSource? audioSource;
    ParticleSystem? ps;

    protected override void Awake()
    {
        audioSource = GetComponent<AudioSource>();
        ps = GetComponent<ParticleSystem>();
        Invoke(nameof(Fire), runtime.Random.Range(0f, 1.5f));
    }

    public void Fire()
    {
        ps?.Play();
        audioSource?.Play();
        Invoke(nameof(Fire), runtime.Random.Range(1.5f, 2.5f));
    }
}
