/*
 * Runs particle effects for exact amounts of time and checks emission, lifetime, limits, direction
 * and how particles look when drawn. Time passes in two ways: host.Step moves the whole runtime by
 * frames, while Simulate moves a single effect by the seconds given. Make sets up an effect before
 * it becomes active. Most tests fix lifetime, speed or size with FloatRange.Constant, so counts
 * and positions can be predicted in spite of the random ranges.
 */
using System.Numerics;
using Zentu.Effects;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Tests.Game;

namespace Zentu.Tests.Rendering;

public class ParticleSystemTests
{
    readonly HeadlessHost host = new();
    Runtime rt => host.Runtime;

    /// <summary>
    /// The object is switched off before the component is added, because becoming active starts an
    /// effect that plays on awake. Setup therefore finishes before the first particle can appear.
    /// With active false, the test switches the object on itself.
    /// </summary>
    ParticleSystem Make(Action<ParticleSystem> setup, bool active = true)
    {
        var go = rt.CreateObject("fx");
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        setup(ps);
        if (active) go.SetActive(true);
        return ps;
    }

    [Fact]
    public void BurstEmitsItsCountOnceAndParticlesDieAfterTheirLifetime()
    {
        // The clock runs 0.017, 0.317, 0.617, 1.067 and 1.367 s. The burst at 0 s dies at about 1
        // s and the one at 0.25 s at about 1.25 s, which gives 25, 30, 30, 5 and 0. The cycle ends
        // at 0.5 s, but the effect counts as playing until its last particle is gone.
        var ps = Make(p =>
        {
            p.looping = false;
            p.duration = 0.5f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 25));
            p.bursts.Add(new ParticleBurst(0.25f, 5));
            p.startLifetime = FloatRange.Constant(1f);
        });
        Assert.True(ps.isPlaying);
        host.Step(); // LateUpdate moves the effect on by the frame's game time
        Assert.Equal(25, ps.particleCount);
        ps.Simulate(0.3f);
        Assert.Equal(30, ps.particleCount);
        Assert.True(ps.isEmitting);
        ps.Simulate(0.3f); // past the end of the cycle
        Assert.False(ps.isEmitting);
        Assert.Equal(30, ps.particleCount);
        ps.Simulate(0.45f); // the first burst is over 1 s old now
        Assert.Equal(5, ps.particleCount);
        Assert.True(ps.isPlaying);
        ps.Simulate(0.3f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
    }

    [Theory]
    [InlineData(10f, 1.0, 10)]
    [InlineData(60f, 0.5, 30)]
    [InlineData(7f, 2.0, 14)]
    public void SteadyRateEmitsRateTimesSeconds(float rate, double seconds, int expected)
    {
        var ps = Make(p =>
        {
            p.rateOverTime = rate;
            p.startLifetime = FloatRange.Constant(100f);
            p.maxParticles = 1000;
        });
        // Many small slices check that fractions of a particle carry over: at rate 7, a slice of
        // 0.01 s is worth only 0.07 of a particle. Float rounding may hold the last one back, so
        // one fewer is accepted.
        for (int i = 0; i < (int)Math.Round(seconds * 100); i++) ps.Simulate(0.01f);
        Assert.InRange(ps.particleCount, expected - 1, expected);
    }

    [Fact]
    public void LoopingBurstRepeatsEveryCycleAndRespectsTheLimit()
    {
        var ps = Make(p =>
        {
            p.looping = true;
            p.duration = 0.5f;
            p.rateOverTime = 0f;
            p.bursts.Add(new ParticleBurst(0f, 4));
            // The long lifetime keeps every particle alive throughout, so maxParticles is the only
            // thing that can hold the count at 10. The cycle at 1.0 s has room for just two of its
            // four.
            p.startLifetime = FloatRange.Constant(10f);
            p.maxParticles = 10;
        });
        for (int i = 0; i < 45; i++) ps.Simulate(0.02f); // 0.9 s: cycles started at 0 and 0.5
        Assert.Equal(8, ps.particleCount);
        for (int i = 0; i < 30; i++) ps.Simulate(0.02f); // two more cycles, but only 10 fit
        Assert.Equal(10, ps.particleCount);
    }

    [Fact]
    public void StopEndsEmissionButLiveParticlesFinish()
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 100f;
            p.startLifetime = FloatRange.Constant(0.5f);
        });
        // After 0.2 s no particle has reached its lifetime of 0.5 s, so the count can't drop in
        // the short step after Stop. The 0.6 s that follow outlast even the youngest one.
        for (int i = 0; i < 10; i++) ps.Simulate(0.02f);
        int alive = ps.particleCount;
        Assert.True(alive > 0);
        ps.Stop();
        Assert.False(ps.isPlaying);
        ps.Simulate(0.02f);
        Assert.Equal(alive, ps.particleCount);
        for (int i = 0; i < 30; i++) ps.Simulate(0.02f);
        Assert.Equal(0, ps.particleCount);
        // Play after Stop must emit again, so that the clearing Stop below has live particles to
        // remove at once.
        ps.Play();
        ps.Simulate(0.1f);
        Assert.True(ps.particleCount > 0);
        ps.Stop(clear: true);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void StandsStillAtTimeScaleZero()
    {
        var ps = Make(p =>
        {
            p.rateOverTime = 50f;
            p.gravityModifier = 1f;
            p.startLifetime = FloatRange.Constant(5f);
        });
        host.Step(20);
        // Count and bounds are taken while particles are falling. Equal bounds after 60 more steps
        // show that movement stopped as well as emission.
        int n = ps.particleCount;
        var bounds = ps.bounds;
        rt.clock.timeScale = 0f;
        host.Step(60);
        Assert.Equal(n, ps.particleCount);
        Assert.Equal(bounds, ps.bounds);
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        // Each run needs its own runtime with the same seed, since a second effect in a shared
        // runtime would continue the random sequence instead of restarting it. Being static, the
        // function can't use the test's host by mistake.
        static WorldRect Run()
        {
            var host = new HeadlessHost(new Runtime(seed: 7));
            var ps = host.Runtime.CreateObject("fx").AddComponent<ParticleSystem>();
            ParticleLookSet.Shipped["death"].ApplyTo(ps);
            ps.Play();
            host.Step(20);
            return ps.bounds;
        }
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void BecomingActivePlaysAndPresetsRespectPlayOnAwake()
    {
        // The two presets differ in playOnAwake: becoming active starts "salute", but "flame"
        // waits for a call to Play.
        var salute = Make(p => ParticleLookSet.Shipped["salute"].ApplyTo(p), active: false);
        Assert.False(salute.isPlaying);
        salute.gameObject.SetActive(true);
        Assert.True(salute.isPlaying);
        var flame = Make(p => ParticleLookSet.Shipped["flame"].ApplyTo(p));
        Assert.False(flame.isPlaying);
        flame.Play();
        flame.Simulate(0.5f);
        Assert.True(flame.particleCount > 10);
    }

    [Fact]
    public void EmitsAlongItsTurnedDirectionAndMirroredWhenFacingLeft()
    {
        var ps = Make(p =>
        {
            p.playOnAwake = false;
            p.direction = 0f; // along +x
            p.spread = 0f;
            p.startSpeed = FloatRange.Constant(10f);
            p.startLifetime = FloatRange.Constant(1f);
            p.startSize = FloatRange.Constant(0.01f);
            p.simulationSpace = ParticleSpace.World;
        });
        // Speed 10 for 0.1 s moves the particle one unit. Turned by -90 degrees, +x becomes -y, so
        // it ends at (0, -1).
        ps.transform.rotation = -90f; // down, as an impact effect of a left-facing star is turned
        ps.Emit(1);
        ps.Simulate(0.1f);
        Assert.Equal(new Vector2(0f, -1f), Round(ps.bounds.center));
        // Removes the first particle, which would otherwise widen the bounds and shift their
        // centre.
        ps.Clear();
        ps.transform.rotation = 0f;
        ps.transform.localScale = new Vector3(-1f, 1f, 1f);
        ps.Emit(1);
        ps.Simulate(0.1f);
        Assert.Equal(new Vector2(-1f, 0f), Round(ps.bounds.center));
    }

    [Fact]
    public void ColourAndSizeChangeOverLifeInTheDrawList()
    {
        // This camera has no tag, so the list is drawn through the fallback to the first enabled
        // camera.
        var cam = rt.CreateObject("cam").At(0, 0, -10);
        cam.AddComponent<Camera>();
        var ps = Make(p =>
        {
            p.playOnAwake = false;
            p.spread = 0f;
            p.startSpeed = FloatRange.Constant(0f);
            p.startLifetime = FloatRange.Constant(1f);
            p.startSize = FloatRange.Constant(0.4f);
            p.endSize = 0.5f;
            p.startColor = p.startColor2 = new Color(1f, 0.5f, 0f, 1f);
            p.endColor = new Color(1f, 1f, 1f, 0f);
            p.blend = DrawBlend.Additive;
        });
        ps.Emit(1);
        ps.Simulate(0.5f);
        var list = new DrawList();
        list.Build(rt);
        var q = list[0];
        // At half its life the size factor is halfway from 1 to endSize, 0.75, and 0.4 * 0.75 =
        // 0.3. endSize multiplies the start size and is not a size in units.
        Assert.Equal(0.3f, q.offsetMax.X - q.offsetMin.X, 4);
        // endColor works as a factor too: its white leaves the orange unchanged and its alpha of 0
        // has halved the opacity by now. A plain blend towards white would have raised green to
        // 0.75.
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.5f), q.color);
        Assert.Null(q.texture);
        Assert.Equal(DrawBlend.Additive, q.blend);
    }

    static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}
