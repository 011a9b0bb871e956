using Zentu.Effects;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Content;

/// <summary>An effect's row sets the whole effect: nothing an earlier row (or a template's tweak) wrote survives.</summary>
public class ParticleLookTests
{
    static readonly ParticleLook[] Rows =
    {
        ParticlePresets.DeathLook, ParticlePresets.HitLook, ParticlePresets.FlameLook, ParticlePresets.ImpactLook,
        ParticlePresets.SaluteLook, ParticlePresets.FireworksLook, ParticlePresets.ShatterLook,
        ParticlePresets.ContainerDustLook,
    };

    // everything a row writes, in a form that compares by value
    static string Settings(ParticleSystem p) => string.Join("|", p.playOnAwake, p.looping, p.duration, p.rateOverTime,
        string.Join(",", p.bursts.Select(b => b.ToString())), p.startLifetime, p.startSpeed, p.startSize, p.startColor,
        p.startColor2, p.endColor, p.endSize, p.direction, p.spread, p.shapeRadius, p.gravityModifier, p.damping,
        p.maxParticles, p.blend, p.sortingLayerName);

    [Fact]
    public void ARowAppliedOverAnotherGivesWhatItGivesAFreshEffect()
    {
        var rt = new HeadlessHost().Runtime;
        ParticleSystem Fresh() => rt.CreateObject("fx").AddComponent<ParticleSystem>();
        foreach (var row in Rows)
        {
            string expected = Settings(row.ApplyTo(Fresh()));
            foreach (var earlier in Rows)
            {
                var ps = earlier.ApplyTo(Fresh());
                ps.bursts.Add(new ParticleBurst(0.5f, 3));
                ps.shapeRadius = 9f;
                Assert.Equal(expected, Settings(row.ApplyTo(ps)));
            }
        }
    }

    [Fact]
    public void ShatterTakesItsColoursAndFadesInTheDarkOne()
    {
        var rt = new HeadlessHost().Runtime;
        var light = new Color(0.9f, 0.8f, 0.7f);
        var dark = new Color(0.3f, 0.2f, 0.1f);
        var ps = ParticlePresets.Shatter(rt.CreateObject("fx").AddComponent<ParticleSystem>(), light, dark);
        Assert.Equal((light, dark, new Color(0.3f, 0.2f, 0.1f, 0f)), (ps.startColor, ps.startColor2, ps.endColor));
        Assert.Equal(SortingLayers.Default, ps.sortingLayerName);
        Assert.Equal(new[] { 14 }, ps.bursts.Select(b => b.count));
    }
}
