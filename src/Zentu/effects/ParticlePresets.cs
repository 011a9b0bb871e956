using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Effects;

/// <summary>The game's particle effects, one row each, applied to a <see cref="ParticleSystem"/> (templates call
/// these, then adjust what they need).</summary>
public static class ParticlePresets
{
    /// <summary>A character's death: one wide burst of red and white flecks that fall and fade.</summary>
    public static readonly ParticleLook DeathLook = new()
    {
        Duration = 0.5f, Burst = 40, Lifetime = new(0.6f, 1.2f), Speed = new(2f, 6f), Size = new(0.12f, 0.28f),
        StartColor = new Color(0.9f, 0.1f, 0.1f), StartColor2 = new Color(1f, 0.9f, 0.85f),
        EndColor = new Color(1f, 1f, 1f, 0f), Spread = 360f, GravityModifier = 0.8f, MaxParticles = 60,
    };

    /// <summary>A hit that leaves the character alive: a small quick spray of yellow sparks.</summary>
    public static readonly ParticleLook HitLook = new()
    {
        Duration = 0.3f, Burst = 14, Lifetime = new(0.25f, 0.5f), Speed = new(2f, 4f), Size = new(0.08f, 0.16f),
        StartColor = new Color(1f, 0.95f, 0.4f), StartColor2 = new Color(1f, 1f, 1f),
        EndColor = new Color(1f, 0.5f, 0.2f, 0f), Spread = 360f, Damping = 2f, MaxParticles = 20,
    };

    /// <summary>A statue's flame: a steady upward stream, orange turning to a fading red; played and stopped by
    /// the statue.</summary>
    public static readonly ParticleLook FlameLook = new()
    {
        PlayOnAwake = false, Looping = true, Duration = 1f, RateOverTime = 60f, Lifetime = new(0.4f, 0.7f),
        Speed = new(2.5f, 4f), Size = new(0.25f, 0.45f),
        StartColor = new Color(1f, 0.85f, 0.3f), StartColor2 = new Color(1f, 0.55f, 0.1f),
        EndColor = new Color(0.8f, 0.1f, 0f, 0f), EndSize = 0.4f, Spread = 20f, ShapeRadius = 0.15f,
        MaxParticles = 60,
    };

    /// <summary>A projectile striking something: a short cone of dust and sparks along the effect's direction.</summary>
    public static readonly ParticleLook ImpactLook = new()
    {
        Duration = 0.2f, Burst = 12, Lifetime = new(0.2f, 0.45f), Speed = new(1.5f, 4f), Size = new(0.08f, 0.18f),
        StartColor = new Color(0.85f, 0.8f, 0.7f), StartColor2 = new Color(1f, 0.9f, 0.5f),
        EndColor = new Color(1f, 1f, 1f, 0f), Direction = 90f, Spread = 120f, GravityModifier = 0.5f,
        MaxParticles = 16,
    };

    /// <summary>The victory salute: a fountain of coloured sparks that keeps going while its object is active.</summary>
    public static readonly ParticleLook SaluteLook = new()
    {
        Looping = true, Duration = 1f, RateOverTime = 50f, Burst = 30, Lifetime = new(1f, 1.8f),
        Speed = new(5f, 9f), Size = new(0.12f, 0.22f),
        StartColor = new Color(1f, 0.85f, 0.2f), StartColor2 = new Color(0.3f, 0.8f, 1f),
        EndColor = new Color(1f, 1f, 1f, 0f), Spread = 40f, GravityModifier = 1f, MaxParticles = 200,
    };

    /// <summary>One firework: a round burst of sparks that slow, droop and fade; the fireworks component plays
    /// it again and again.</summary>
    public static readonly ParticleLook FireworksLook = new()
    {
        PlayOnAwake = false, Duration = 0.1f, Burst = 60, Lifetime = new(0.9f, 1.4f), Speed = new(3f, 5f),
        Size = new(0.1f, 0.18f), StartColor = new Color(1f, 0.3f, 0.4f), StartColor2 = new Color(0.4f, 1f, 0.5f),
        EndColor = new Color(1f, 0.9f, 0.4f, 0f), Spread = 360f, GravityModifier = 0.3f, Damping = 1.2f,
        MaxParticles = 120,
    };

    /// <summary>A block or icicle breaking: pieces thrown up and falling hard (coloured by <see cref="Shatter"/>),
    /// among the room's things.</summary>
    public static readonly ParticleLook ShatterLook = new()
    {
        Duration = 0.1f, Burst = 14, Lifetime = new(0.5f, 0.9f), Speed = new(2f, 5f), Size = new(0.25f, 0.45f),
        EndSize = 0.8f, Spread = 160f, GravityModifier = 1.5f, MaxParticles = 20, SortingLayer = SortingLayers.Default,
    };

    /// <summary>The dust of a breaking container: a soft puff that settles, among the room's things.</summary>
    public static readonly ParticleLook ContainerDustLook = new()
    {
        Duration = 0.3f, Burst = 14, Lifetime = new(0.4f, 0.8f), Speed = new(0.8f, 2.2f), Size = new(0.12f, 0.26f),
        StartColor = new Color(0.85f, 0.78f, 0.63f, 0.85f), StartColor2 = new Color(0.66f, 0.55f, 0.4f, 0.8f),
        EndColor = new Color(0.85f, 0.78f, 0.63f, 0f), Spread = 150f, GravityModifier = 0.15f, Damping = 2f,
        ShapeRadius = 0.3f, MaxParticles = 16, SortingLayer = SortingLayers.Default,
    };

    public static ParticleSystem Death(ParticleSystem ps) => DeathLook.ApplyTo(ps);
    public static ParticleSystem Hit(ParticleSystem ps) => HitLook.ApplyTo(ps);
    public static ParticleSystem Flame(ParticleSystem ps) => FlameLook.ApplyTo(ps);
    public static ParticleSystem Impact(ParticleSystem ps) => ImpactLook.ApplyTo(ps);
    public static ParticleSystem Salute(ParticleSystem ps) => SaluteLook.ApplyTo(ps);
    public static ParticleSystem Fireworks(ParticleSystem ps) => FireworksLook.ApplyTo(ps);
    public static ParticleSystem ContainerDust(ParticleSystem ps) => ContainerDustLook.ApplyTo(ps);

    /// <summary>Pieces from <paramref name="light"/> to <paramref name="dark"/>, fading out in the dark one.</summary>
    public static ParticleSystem Shatter(ParticleSystem ps, Color light, Color dark) =>
        (ShatterLook with { StartColor = light, StartColor2 = dark, EndColor = new Color(dark.r, dark.g, dark.b, 0f) }).ApplyTo(ps);
}
