using System.Numerics;

namespace Zentu.Hero;

// The knife (a trigger in front of the hero, on while the strike plays) and the throwing stars (one leaves at the
// release frame of the throw animation).
public sealed partial class Player
{
    const float StarSpin = 360f;

    // Not while climbing, not against a wall, not under bot control; the wall probe is cast only while the
    // button is held. The knife collider is on exactly while "Fire1" is.
    void KnifeStep(bool fire)
    {
        if (fire && !botControl && knifeBoxCollider != null && !IsCloseWall() && !GetBool(LadderParameter))
        {
            if (!GetBool(Fire1Parameter))
            {
                knifeBoxCollider.enabled = true;
                SetBool(Fire1Parameter, true);
            }
            return;
        }
        if (knifeBoxCollider != null) knifeBoxCollider.enabled = false;
        SetBool(Fire1Parameter, false);
    }

    void StarStep(bool fire2)
    {
        if (fire2 && !botControl && starAmount >= 1 && !GetBool(LadderParameter))
        {
            if (!GetBool(Fire2Parameter)) SetBool(Fire2Parameter, true);
            return;
        }
        SetBool(Fire2Parameter, false);
    }

    /// <summary>The throw animation's release frame: one star leaves the launch point, flying and spinning the
    /// way the hero faces.</summary>
    public void Fire2Event()
    {
        if (starAmount < 1 || GetBool(LadderParameter)) return;
        RemoveStar();
        if (starPrefab == null) return;
        var from = leftWeaponTransform != null ? leftWeaponTransform.position : transform.position;
        var go = runtime.Instantiate(starPrefab, from, starPrefab.root.transform.rotation);
        bool left = transform.localScale.X < -Eps;
        var velocity = new Vector2(left ? -starSpeed : starSpeed, 0f);
        go.GetComponent<Star>()?.SetVelocity(velocity, left ? -StarSpin : StarSpin);
        PlayFireStarAudio();
    }

    public void PlayFireKnifeAudio() => PlayIfIdle(weaponAudioSource, knifeAudioClip);

    public void PlayFireStarAudio() => PlayIfIdle(weaponAudioSource, starAudioClip);
}
