using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Effects;

/// <summary>One particle effect's settings as data (a row of content/effects.json): what <see cref="ApplyTo"/>
/// writes into a <see cref="ParticleSystem"/>. Settings a row leaves out take the quiet defaults here (plays on awake, no loop,
/// no steady rate, no burst, straight up, no gravity or damping, in the foreground).</summary>
public sealed record ParticleLook
{
    public bool PlayOnAwake { get; init; } = true;
    public bool Looping { get; init; }
    public float Duration { get; init; } = 1f;
    public float RateOverTime { get; init; }
    /// <summary>Particles sent at the start of each cycle (0: no burst).</summary>
    public int Burst { get; init; }
    public FloatRange Lifetime { get; init; } = new(1f, 1f);
    public FloatRange Speed { get; init; } = new(2f, 2f);
    public FloatRange Size { get; init; } = new(0.2f, 0.2f);
    public Color StartColor { get; init; } = Color.white;
    public Color StartColor2 { get; init; } = Color.white;
    public Color EndColor { get; init; } = Color.white;
    public float EndSize { get; init; } = 1f;
    public float Direction { get; init; } = 90f;
    public float Spread { get; init; } = 30f;
    public float ShapeRadius { get; init; }
    public float GravityModifier { get; init; }
    public float Damping { get; init; }
    public int MaxParticles { get; init; } = 100;
    public string SortingLayer { get; init; } = "Foreground";
    public ParticleSpace SimulationSpace { get; init; } = ParticleSpace.Local;

    /// <summary>This look with pieces from <paramref name="light"/> to <paramref name="dark"/>, fading out in the
    /// dark one (a breaking block takes its own stone's colours).</summary>
    public ParticleLook Shards(Color light, Color dark) =>
        this with { StartColor = light, StartColor2 = dark, EndColor = new Color(dark.r, dark.g, dark.b, 0f) };

    /// <summary>Writes every setting into <paramref name="ps"/> (drawn alpha-blended) and returns it, so a
    /// template can adjust what it needs.</summary>
    public ParticleSystem ApplyTo(ParticleSystem ps)
    {
        ps.playOnAwake = PlayOnAwake;
        ps.looping = Looping;
        ps.duration = Duration;
        ps.rateOverTime = RateOverTime;
        ps.bursts.Clear();
        if (Burst > 0) ps.bursts.Add(new ParticleBurst(0f, Burst));
        ps.startLifetime = Lifetime;
        ps.startSpeed = Speed;
        ps.startSize = Size;
        ps.startColor = StartColor;
        ps.startColor2 = StartColor2;
        ps.endColor = EndColor;
        ps.endSize = EndSize;
        ps.direction = Direction;
        ps.spread = Spread;
        ps.shapeRadius = ShapeRadius;
        ps.gravityModifier = GravityModifier;
        ps.damping = Damping;
        ps.maxParticles = MaxParticles;
        ps.blend = DrawBlend.Alpha;
        ps.sortingLayerName = SortingLayer;
        ps.simulationSpace = SimulationSpace;
        return ps;
    }
}
