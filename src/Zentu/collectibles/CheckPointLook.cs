using Zentu.Kit;
using Zentu.Platform.Audio;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Collectibles;

/// <summary>
/// How a checkpoint shows: a cold brazier standing on the floor at the bottom of its trigger, which catches
/// fire (flame, glow and embers, the <see cref="lit"/> child) when the hero passes it, with a short cue. A
/// checkpoint lit earlier in the level, or passed already when its room loads, shows lit, silently.
/// </summary>
public sealed class CheckPointLook : Component
{
    /// <summary>The brazier and its flame: children placed on the floor line at start.</summary>
    public GameObject? unlit;
    public GameObject? lit;
    public AudioClip? lightAudioClip;

    [NotCopied] public bool isLit;

    protected override void Start()
    {
        var box = GetComponent<BoxCollider2D>();
        ZoneFloor.Stand(unlit, box);
        ZoneFloor.Stand(lit, box);
        var id = GetComponent<CheckPoint>()?.id ?? 0;
        Show(LitCheckPoints.Current?.IsLit(id) ?? false);
    }

    /// <summary>Lights the brazier; the cue plays only the first time, not when it was lit already.</summary>
    public void Light()
    {
        if (isLit) return;
        var id = GetComponent<CheckPoint>()?.id ?? 0;
        LitCheckPoints.Current?.Light(id);
        Show(true);
        var source = GetComponent<AudioSource>();
        if (source != null && lightAudioClip != null) source.PlayOneShot(lightAudioClip);
    }

    /// <summary>Lights the brazier without its cue: a checkpoint that counts as passed when its room loads.</summary>
    public void ShowLit()
    {
        LitCheckPoints.Current?.Light(GetComponent<CheckPoint>()?.id ?? 0);
        Show(true);
    }

    void Show(bool on)
    {
        isLit = on;
        unlit?.SetActive(!on);
        lit?.SetActive(on);
    }
}
