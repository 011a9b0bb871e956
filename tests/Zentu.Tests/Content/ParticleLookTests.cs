/*
 * Tests how effect settings are loaded from a JSON file and applied to a particle system. Loading
 * cases write a small faulty file to a folder of their own and look for the named problem and the
 * defaults. Applying cases put the shipped rows on effects of a headless runtime and compare the
 * outcome as one string built by Settings.
 */
using Zentu.Effects;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Content;

/// <summary>The effects file: every look the game asks for is there and clean, a row sets the whole effect
/// (nothing an earlier row or a template's tweak wrote survives), and a bad setting is named and left at its
/// default.</summary>
public class ParticleLookTests
{
    /// <summary>
    /// The looks in the required list, so a further look in the file takes no part in the pairwise
    /// test.
    /// </summary>
    static readonly ParticleLook[] Rows = ParticleLookSet.Required.Select(n => ParticleLookSet.Shipped[n]).ToArray();

    [Fact]
    public void TheShippedFileHasEveryLookTheGameAsksFor()
    {
        Assert.Empty(ParticleLookSet.Shipped.Problems);
        // These two values are pinned to the shipped file; retuning the flame's rate or the dust's
        // space means changing them here as well.
        Assert.Equal(60, ParticleLookSet.Shipped["flame"].RateOverTime);
        Assert.Equal(ParticleSpace.World, ParticleLookSet.Shipped["dust"].SimulationSpace);
    }

    /// <summary>
    /// Each case pairs a whole file with a fragment of the message it must cause. The last one is
    /// cut off in the middle, to show that even unreadable JSON yields a usable set.
    /// </summary>
    [Theory]
    [InlineData("""{ "looks": { "flame": { "spread": 400 } } }""", "look \"flame\": field \"spread\": expected degrees from 0 to 360")]
    [InlineData("""{ "looks": { "flame": { "lifetime": [2, 1] } } }""", "field \"lifetime\": expected [min, max]")]
    [InlineData("""{ "looks": { "flame": { "startColor": [1, 2, 0] } } }""", "field \"startColor\": expected [r, g, b]")]
    [InlineData("""{ "looks": { "flame": { "burst": 1.5 } } }""", "field \"burst\": expected a whole number")]
    [InlineData("""{ "looks": { "flame": { "simulationSpace": "up" } } }""", "field \"simulationSpace\"")]
    [InlineData("""{ "looks": { "flame": { "glow": 1 } } }""", "field \"glow\": unknown setting")]
    [InlineData("""{ "looks": { "flame": 3 } }""", "look \"flame\": expected an object")]
    [InlineData("""{ "look": {} }""", "field \"looks\": expected an object")]
    [InlineData("""{ "looks": { """, "not valid JSON")]
    public void ABadSettingIsNamedAndTheRestStillLoads(string json, string expected)
    {
        string dir = Directory.CreateTempSubdirectory("zentu-effects-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dir, ParticleLookSet.FileName), json);
            var set = ParticleLookSet.Load(dir);
            Assert.Contains(set.Problems, p => p.Contains(expected, StringComparison.Ordinal));
            // every look the file lacks is reported once, and plays with the quiet defaults
            Assert.Contains(set.Problems, p => p.Contains("look \"death\" is missing", StringComparison.Ordinal));
            // A fresh instance is compared with the loaded one, so this relies on ParticleLook
            // having value equality.
            Assert.Equal(new ParticleLook(), set["death"]);
        }
        finally { Directory.Delete(dir, true); }
    }

    // everything a row writes, in a form that compares by value
    static string Settings(ParticleSystem p) => string.Join("|", p.playOnAwake, p.looping, p.duration, p.rateOverTime,
        string.Join(",", p.bursts.Select(b => b.ToString())), p.startLifetime, p.startSpeed, p.startSize, p.startColor,
        p.startColor2, p.endColor, p.endSize, p.direction, p.spread, p.shapeRadius, p.gravityModifier, p.damping,
        p.maxParticles, p.blend, p.sortingLayerName, p.simulationSpace);

    [Fact]
    public void ARowAppliedOverAnotherGivesWhatItGivesAFreshEffect()
    {
        var rt = new HeadlessHost().Runtime;
        ParticleSystem Fresh() => rt.CreateObject("fx").AddComponent<ParticleSystem>();
        // Runs through all ordered pairs, a row over itself included, since a leftover may show
        // only in one order. A setting absent from Settings is not compared, so one newly written
        // by ApplyTo has to be added there.
        foreach (var row in Rows)
        {
            string expected = Settings(row.ApplyTo(Fresh()));
            foreach (var earlier in Rows)
            {
                var ps = earlier.ApplyTo(Fresh());
                // Stands for a template's tweak: a row that appended its bursts instead of
                // replacing them, or left the radius alone, would differ from the fresh effect.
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
        var ps = ParticleLookSet.Shipped["shatter"].Shards(light, dark).ApplyTo(rt.CreateObject("fx").AddComponent<ParticleSystem>());
        // The end colour is the dark one with alpha 0, so shards of either start colour fade out
        // towards it.
        Assert.Equal((light, dark, new Color(0.3f, 0.2f, 0.1f, 0f)), (ps.startColor, ps.startColor2, ps.endColor));
        Assert.Equal(SortingLayers.Default, ps.sortingLayerName);
        // Comparing the whole list checks that there is a single burst as well as its count.
        Assert.Equal(new[] { 14 }, ps.bursts.Select(b => b.count));
    }
}
