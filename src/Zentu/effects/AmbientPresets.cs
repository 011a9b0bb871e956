using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Effects;

/// <summary>Particle effects that make the rooms feel alive: embers rising from a flame, motes drifting up in
/// the exit's light, dust floating in the torchlight. All loop quietly on their own, drawn behind the hero.</summary>
public static class AmbientPresets
{
    /// <summary>A few sparks lifting off a flame, swaying as they cool from yellow to a fading red.</summary>
    public static ParticleSystem Embers(ParticleSystem ps)
    {
        Loop(ps, rate: 5f, max: 16);
        ps.startLifetime = new(0.9f, 1.8f);
        ps.startSpeed = new(0.5f, 1.2f);
        ps.startSize = new(0.08f, 0.12f);
        ps.startColor = new Color(1f, 0.9f, 0.45f);
        ps.startColor2 = new Color(1f, 0.6f, 0.2f);
        ps.endColor = new Color(0.8f, 0.2f, 0.05f, 0f);
        ps.endSize = 0.5f;
        ps.spread = 50f;
        ps.shapeRadius = 0.25f;
        ps.gravityModifier = -0.03f;
        ps.damping = 0.4f;
        ps.simulationSpace = ParticleSpace.World;
        return ps;
    }

    /// <summary>Specks of light rising slowly in a doorway, over a width of about two units.</summary>
    public static ParticleSystem ExitMotes(ParticleSystem ps)
    {
        Loop(ps, rate: 9f, max: 40);
        ps.startLifetime = new(2f, 3.5f);
        ps.startSpeed = new(0.4f, 0.9f);
        ps.startSize = new(0.08f, 0.16f);
        ps.startColor = new Color(1f, 0.97f, 0.8f, 0.9f);
        ps.startColor2 = new Color(1f, 0.85f, 0.45f, 0.8f);
        ps.endColor = new Color(1f, 0.9f, 0.6f, 0f);
        ps.spread = 14f;
        ps.shapeRadius = 0.9f;
        ps.simulationSpace = ParticleSpace.World;
        return ps;
    }

    /// <summary>Dust hanging in the air: pale specks drifting every way, slowly, over a wide patch.</summary>
    public static ParticleSystem Dust(ParticleSystem ps, float radius)
    {
        Loop(ps, rate: 2.5f * radius, max: (int)(16 * radius) + 8);
        ps.startLifetime = new(3f, 6f);
        ps.startSpeed = new(0.08f, 0.3f);
        ps.startSize = new(0.07f, 0.12f);
        ps.startColor = new Color(1f, 0.94f, 0.8f, 0.8f);
        ps.startColor2 = new Color(1f, 0.85f, 0.6f, 0.5f);
        ps.endColor = new Color(1f, 0.9f, 0.7f, 0f);
        ps.spread = 360f;
        ps.shapeRadius = radius;
        ps.simulationSpace = ParticleSpace.World;
        return ps;
    }

    static void Loop(ParticleSystem ps, float rate, int max)
    {
        ps.playOnAwake = true;
        ps.looping = true;
        ps.duration = 1f;
        ps.rateOverTime = rate;
        ps.maxParticles = max;
        ps.bursts.Clear();
        ps.endSize = 1f;
        ps.direction = 90f;
        ps.blend = DrawBlend.Alpha;
        ps.sortingLayerName = SortingLayers.Default;
    }
}
