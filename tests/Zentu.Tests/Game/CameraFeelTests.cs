using System.Numerics;
using Zentu.App;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Rooms;

namespace Zentu.Tests.Game;

/// <summary>
/// The follow camera over a body moving at a steady speed, as the game's camera sees the hero: the trail is the
/// same at every display rate, the hero drawn between physics steps does not shake against the view, and his
/// body never leaves the view.
/// </summary>
public class CameraFeelTests
{
    // 720 screen lines show 14.4 units
    const float PixelsPerUnit = 720f / 14.4f;

    sealed class Rig
    {
        public readonly HeadlessHost host;
        public readonly PlayerCamera cam;
        public readonly Rigidbody2D body;

        public Rig(int fps, Vector2 velocity, Vector2 min, Vector2 max)
        {
            host = new HeadlessHost(framesPerSecond: fps);
            var rt = host.Runtime;
            PhysicsWorld.For(rt);
            rt.Scenes.Register("Test", _ => { });
            host.Load("Test");
            var camGo = rt.CreateObject("cam");
            camGo.transform.position = new Vector3(0, 0, -10);
            var view = camGo.AddComponent<Camera>();
            view.orthographicSize = GameScene.ViewHalfHeight;
            view.aspect = 16f / 9f;
            cam = camGo.AddComponent<PlayerCamera>();
            cam.Margins = GameScene.CameraMargins;
            cam.MINBounds = min;
            cam.MAXBounds = max;
            var hero = rt.CreateObject("hero");
            body = hero.AddComponent<Rigidbody2D>();
            body.bodyType = RigidbodyType2D.Kinematic;
            var box = hero.AddComponent<BoxCollider2D>();
            box.size = HeroTemplate.BodySize;
            box.offset = new Vector2(0, HeroTemplate.BodySize.Y / 2);
            body.velocity = velocity;
            cam.SetPlayer(hero);
        }

        public Vector3 DrawnHero => body.InterpolatedPosition(host.Runtime.clock.interpolation);
        public float Time => host.Runtime.clock.time;
    }

    static readonly Vector2 Far = new(10000, 10000);

    /// <summary>The largest change from one frame to the next of the hero's frame-to-frame motion against the
    /// view: a steady drift (the camera catching up) is no jitter, a back-and-forth is.</summary>
    internal static float Jitter(IReadOnlyList<float> rel)
    {
        float worst = 0f;
        for (int i = 2; i < rel.Count; i++)
            worst = MathF.Max(worst, MathF.Abs(rel[i] - 2 * rel[i - 1] + rel[i - 2]));
        return worst;
    }

    /// <summary>Camera x every quarter second of a 3 s run at 15 units/s.</summary>
    static List<float> Trail(int fps)
    {
        var rig = new Rig(fps, new Vector2(15, 0), -Far, Far);
        var xs = new List<float>();
        for (int sample = 1; sample <= 12; sample++)
        {
            rig.host.Step(fps / 4);
            xs.Add(rig.cam.transform.position.X);
        }
        return xs;
    }

    [Fact]
    public void TheTrailIsTheSameAtSixtyAndAtAHundredAndFortyFourFramesASecond()
    {
        var at60 = Trail(60);
        var at144 = Trail(144);
        for (int i = 0; i < at60.Count; i++)
            Assert.True(MathF.Abs(at60[i] - at144[i]) < 0.05f, $"sample {i}: {at60[i]} at 60 fps, {at144[i]} at 144 fps");
        // the figure the camera was tuned with: at 60 fps it settles about 4.8 units behind a running hero
        var rig = new Rig(60, new Vector2(15, 0), -Far, Far);
        rig.host.Step(180);
        Assert.InRange(rig.DrawnHero.X - rig.cam.transform.position.X, 4.5f, 5.0f);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(75)]
    [InlineData(144)]
    public void TheDrawnHeroDoesNotShakeAgainstTheCameraAtASteadyRun(int fps)
    {
        var rig = new Rig(fps, new Vector2(15, 0), -Far, Far);
        rig.host.Step(fps * 2);
        var rels = new List<float>();
        for (int frame = 0; frame < fps; frame++)
        {
            rig.host.Step();
            rels.Add(rig.DrawnHero.X - rig.cam.transform.position.X);
        }
        float worst = Jitter(rels) * PixelsPerUnit;
        Assert.True(worst < 1f, $"the hero moved {worst:0.00} px against the view in one frame at {fps} fps");
    }

    [Fact]
    public void UnevenFramesOfAWindowDoNotShakeTheHeroEither()
    {
        // a window's frames at about 60 fps, a millisecond or two either way
        double[] deltas = [0.0158, 0.0177, 0.0161, 0.0172, 0.0149, 0.0183];
        var rig = new Rig(60, new Vector2(15, 0), -Far, Far);
        var rels = new List<float>();
        for (int frame = 0; frame < 240; frame++)
        {
            rig.host.Runtime.Frame(deltas[frame % deltas.Length]);
            if (frame >= 180) rels.Add(rig.DrawnHero.X - rig.cam.transform.position.X);
        }
        float worst = Jitter(rels) * PixelsPerUnit;
        Assert.True(worst < 1f, $"the hero moved {worst:0.00} px against the view");
    }

    [Theory]
    [InlineData("a long fall", 0f, -30f)]
    [InlineData("a fast climb", 0f, 9f)]
    [InlineData("a run", 15f, 0f)]
    public void TheHerosBodyStaysInTheView(string what, float vx, float vy)
    {
        var rig = new Rig(144, new Vector2(vx, vy), -Far, Far);
        var view = rig.cam.GetComponent<Camera>()!;
        for (int frame = 0; frame < 144 * 3; frame++)
        {
            rig.host.Step();
            var c = rig.cam.transform.position;
            var p = rig.DrawnHero;
            float h = view.orthographicSize, w = h * view.aspect;
            Assert.True(p.Y >= c.Y - h && p.Y + HeroTemplate.BodySize.Y <= c.Y + h && MathF.Abs(p.X - c.X) <= w,
                $"{what}: frame {frame}: hero at {p}, camera at {c}");
        }
    }

    [Fact]
    public void TheRoomsRectangleGivesWayRatherThanLoseTheHero()
    {
        // the camera may not rise above 0 while the hero climbs out of the top of the room
        var rig = new Rig(60, new Vector2(0, 9), new Vector2(-1000, -1000), new Vector2(1000, 0));
        rig.host.Step(120);
        var c = rig.cam.transform.position;
        Assert.True(rig.DrawnHero.Y + HeroTemplate.BodySize.Y <= c.Y + GameScene.ViewHalfHeight, $"hero at {rig.DrawnHero}, camera at {c}");
    }
}

/// <summary>The shipped hero running on level 1's first floor, drawn as the renderer draws him.</summary>
public class CameraFeelRealLevelTests
{
    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void TheRunningHeroIsDrawnSmoothlyAgainstTheView(int fps)
    {
        var host = new HeadlessHost(framesPerSecond: fps);
        var rt = host.Runtime;
        GameStart.Boot(host);
        GameStart.PlayFirstLevel(host, settleFrames: 0);
        host.StepSeconds(1);
        var hero = GameController.instance!.player!;
        var body = hero.GetComponent<Rigidbody2D>()!;
        var cam = Camera.main!;
        host.Press(ControlNames.Right);
        // past the start of the run and the camera's first frames out of its dead zone, short of the block
        // that stands in his way
        host.StepSeconds(0.4);
        var rels = new List<float>();
        var log = new List<string>();
        for (int frame = 0; frame < fps * 0.3; frame++)
        {
            host.Step();
            float drawn = body.TryGetDrawPose(rt.clock.interpolation, out var p, out _) ? p.X : hero.transform.position.X;
            rels.Add(drawn - cam.transform.position.X);
            log.Add($"{drawn:0.000} {cam.transform.position.X:0.000} {rels[^1]:0.000}");
        }
        float worst = CameraFeelTests.Jitter(rels) * 50f;
        Assert.True(worst < 1f, $"{worst:0.00} px at {fps} fps\n" + string.Join("\n", log));
    }
}
