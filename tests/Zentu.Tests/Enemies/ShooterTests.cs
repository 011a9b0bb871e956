using Zentu.Enemies;
using Zentu.Hero;
using Zentu.Kit;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Tests.Game;

namespace Zentu.Tests.Enemies;

public class ShooterTests
{
    [Fact]
    public void AnArcherWithVolleysOfThreeShootsShotLongShotShortShotShortShotLongAndMirroredWhenFacingLeft()
    {
        var host = new HeadlessHost(framesPerSecond: 50);
        var rt = host.Runtime;
        PhysicsWorld.For(rt);
        rt.Scenes.Register("Test", _ => { });
        host.Load("Test");
        var room = rt.CreateObject("room");
        var marker = rt.CreateObject("marker", room.transform);
        // no game controller: a bare archer from its template, set up as its marker would
        var go = rt.Instantiate(OrcArcherTemplate.Build(rt, TemplateKit.Empty), room.transform);
        var archer = go.GetComponent<OrcArcher>()!;
        archer.Flip();
        archer.attackPause = 2.5f;
        archer.seriaCount = 3;
        var times = new List<float>();
        var seen = new HashSet<Star>();
        for (int i = 0; i < 50 * 12; i++)
        {
            host.Step();
            foreach (var s in rt.FindObjectsOfType<Star>())
                if (seen.Add(s))
                {
                    times.Add(rt.clock.time);
                    Assert.True(s.GetComponent<Rigidbody2D>()!.velocity.X < 0f);
                    Assert.True(s.transform.localScale.X < 0f);
                    Assert.Same(room.transform, s.transform.parent);
                }
        }
        var gaps = times.Zip(times.Skip(1), (a, b) => MathF.Round(b - a, 2)).Take(5).ToArray();
        // first shot after the template's 2 s, then the marker's long pause, two short ones, a long one
        Assert.InRange(times[0], 2f, 2.6f);
        // (each within a frame: timers run between frames)
        var expected = new[] { 2.5f, 0.75f, 0.75f, 2.5f, 0.75f };
        Assert.Equal(expected.Length, gaps.Length);
        for (int i = 0; i < gaps.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.001f, expected[i] + 0.021f);

        // a dead archer releases nothing more
        archer.SuperHit();
        int before = seen.Count;
        host.StepSeconds(6);
        Assert.DoesNotContain(rt.FindObjectsOfType<Star>(), s => !seen.Contains(s));
        Assert.Equal(before, seen.Count);
    }
}
