using Zentu.Platform;
using Zentu.Platform.Rendering;

namespace Zentu;

/// <summary>The game's particle effects, as settings applied to a <see cref="ParticleSystem"/> (templates call
/// these, then adjust what they need).</summary>
public static class ParticlePresets
{
    /// <summary>A character's death: one wide burst of red and white flecks that fall and fade.</summary>
    public static ParticleSystem Death(ParticleSystem ps)
    {
        Reset(ps);
        ps.duration = 0.5f;
        ps.bursts.Add(new ParticleBurst(0f, 40));
        ps.startLifetime = new(0.6f, 1.2f);
        ps.startSpeed = new(2f, 6f);
        ps.startSize = new(0.12f, 0.28f);
        ps.startColor = new Color(0.9f, 0.1f, 0.1f);
        ps.startColor2 = new Color(1f, 0.9f, 0.85f);
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.spread = 360f;
        ps.gravityModifier = 0.8f;
        ps.maxParticles = 60;
        return ps;
    }

    /// <summary>A hit that leaves the character alive: a small quick spray of yellow sparks.</summary>
    public static ParticleSystem Hit(ParticleSystem ps)
    {
        Reset(ps);
        ps.duration = 0.3f;
        ps.bursts.Add(new ParticleBurst(0f, 14));
        ps.startLifetime = new(0.25f, 0.5f);
        ps.startSpeed = new(2f, 4f);
        ps.startSize = new(0.08f, 0.16f);
        ps.startColor = new Color(1f, 0.95f, 0.4f);
        ps.startColor2 = new Color(1f, 1f, 1f);
        ps.endColor = new Color(1f, 0.5f, 0.2f, 0f);
        ps.spread = 360f;
        ps.damping = 2f;
        ps.maxParticles = 20;
        return ps;
    }

    /// <summary>A statue's flame: a steady upward stream, orange turning to a fading red; played and stopped by
    /// the statue.</summary>
    public static ParticleSystem Flame(ParticleSystem ps)
    {
        Reset(ps);
        ps.playOnAwake = false;
        ps.looping = true;
        ps.duration = 1f;
        ps.rateOverTime = 60f;
        ps.startLifetime = new(0.4f, 0.7f);
        ps.startSpeed = new(2.5f, 4f);
        ps.startSize = new(0.25f, 0.45f);
        ps.startColor = new Color(1f, 0.85f, 0.3f);
        ps.startColor2 = new Color(1f, 0.55f, 0.1f);
        ps.endColor = new Color(0.8f, 0.1f, 0f, 0f);
        ps.endSize = 0.4f;
        ps.spread = 20f;
        ps.shapeRadius = 0.15f;
        ps.maxParticles = 60;
        return ps;
    }

    /// <summary>A projectile striking something: a short cone of dust and sparks along the effect's direction.</summary>
    public static ParticleSystem Impact(ParticleSystem ps)
    {
        Reset(ps);
        ps.duration = 0.2f;
        ps.bursts.Add(new ParticleBurst(0f, 12));
        ps.startLifetime = new(0.2f, 0.45f);
        ps.startSpeed = new(1.5f, 4f);
        ps.startSize = new(0.08f, 0.18f);
        ps.startColor = new Color(0.85f, 0.8f, 0.7f);
        ps.startColor2 = new Color(1f, 0.9f, 0.5f);
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.direction = 90f;
        ps.spread = 120f;
        ps.gravityModifier = 0.5f;
        ps.maxParticles = 16;
        return ps;
    }

    /// <summary>The victory salute: a fountain of coloured sparks that keeps going while its object is active.</summary>
    public static ParticleSystem Salute(ParticleSystem ps)
    {
        Reset(ps);
        ps.looping = true;
        ps.duration = 1f;
        ps.rateOverTime = 50f;
        ps.bursts.Add(new ParticleBurst(0f, 30));
        ps.startLifetime = new(1f, 1.8f);
        ps.startSpeed = new(5f, 9f);
        ps.startSize = new(0.12f, 0.22f);
        ps.startColor = new Color(1f, 0.85f, 0.2f);
        ps.startColor2 = new Color(0.3f, 0.8f, 1f);
        ps.endColor = new Color(1f, 1f, 1f, 0f);
        ps.spread = 40f;
        ps.gravityModifier = 1f;
        ps.maxParticles = 200;
        return ps;
    }

    /// <summary>One firework: a round burst of sparks that slow, droop and fade; the fireworks component plays
    /// it again and again.</summary>
    public static ParticleSystem Fireworks(ParticleSystem ps)
    {
        Reset(ps);
        ps.playOnAwake = false;
        ps.looping = false;
        ps.duration = 0.1f;
        ps.bursts.Add(new ParticleBurst(0f, 60));
        ps.startLifetime = new(0.9f, 1.4f);
        ps.startSpeed = new(3f, 5f);
        ps.startSize = new(0.1f, 0.18f);
        ps.startColor = new Color(1f, 0.3f, 0.4f);
        ps.startColor2 = new Color(0.4f, 1f, 0.5f);
        ps.endColor = new Color(1f, 0.9f, 0.4f, 0f);
        ps.spread = 360f;
        ps.gravityModifier = 0.3f;
        ps.damping = 1.2f;
        ps.maxParticles = 120;
        return ps;
    }

    static void Reset(ParticleSystem ps)
    {
        ps.playOnAwake = true;
        ps.looping = false;
        ps.rateOverTime = 0f;
        ps.bursts.Clear();
        ps.shapeRadius = 0f;
        ps.damping = 0f;
        ps.gravityModifier = 0f;
        ps.endSize = 1f;
        ps.direction = 90f;
        ps.blend = DrawBlend.Alpha;
        ps.sortingLayerName = "Foreground";
    }
}
