using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;
using Zentu.Platform.Tilemaps;

namespace Zentu.Tests.Mechanics;

/// <summary>
/// The fixture level Mech1 played with the controls: the hero starts the platform at its switch, rides it across
/// the pit, drops onto the spring, is thrown up to the ledge and runs over the falling-block bridge.
/// </summary>
public class LevelRunTests
{
    const float Tile = 1.28f;

    [Fact]
    public void TheHeroRidesThePlatformBouncesOnTheSpringAndCrossesTheBridge()
    {
        var m = new MechanicsRig();
        var room = m.Load("Mech1");
        Assert.Empty(m.Loader.Problems);
        var rig = m.Hero;
        var spawn = room.transform.Find("SpawnPoint")!.position;
        rig.Spawn(spawn.X, spawn.Y);
        var platform = m.Named<MovingPlatform>("platform");
        var sw = m.Named<MovingPlatformSwitcher>("switch");
        var part = platform.Part!;
        Assert.False(platform.isWorking);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), sw.GetComponent<SpriteRenderer>()!.color);

        // run through the switch and onto the platform, then stand on it
        rig.Host.Press("right");
        Assert.True(rig.StepUntil(() => platform.isWorking, 100), "the switch never started the platform");
        Assert.True(rig.StepUntil(() => rig.Pos.X > part.position.X + 0.8f, 100), "never reached the platform");
        rig.Host.Release("right");
        rig.Steps(5);
        Assert.True(rig.Hero.IsUnderground(rig.Pos) || Math.Abs(rig.Pos.Y - (part.position.Y + 0.2f)) < 0.05f,
            $"not standing on the platform at {rig.Pos}");

        // carried towards the far end without a step of his own; he sets off as it arrives
        float offset = rig.Pos.X - part.position.X;
        Assert.True(rig.StepUntil(() => part.position.X >= 16.5f * Tile, 200), "the platform never neared its end");
        Assert.InRange(rig.Pos.X - part.position.X, offset - 0.1f, offset + 0.1f);
        Assert.InRange(rig.Pos.Y, 2 * Tile - 0.05f, 2 * Tile + 0.1f);

        // off the platform and over the notch of the spring: stop there and drop onto it
        rig.Host.Press("right");
        Assert.True(rig.StepUntil(() => rig.Pos.X >= 25.5f * Tile - 0.1f, 100), "never reached the spring");
        rig.Host.Release("right");
        float low = float.MaxValue, high = float.MinValue;
        Assert.True(rig.StepUntil(() =>
        {
            low = MathF.Min(low, rig.Pos.Y);
            high = MathF.Max(high, rig.Pos.Y);
            return rig.V.Y < -0.1f && high > 6 * Tile;
        }, 150), $"not thrown up: lowest {low}, highest {high}");
        // steer onto the ledge at the top of the throw
        rig.Host.Press("right");
        Assert.True(rig.StepUntil(() => rig.Pos.X > 27 * Tile && rig.Pos.Y >= 6 * Tile - 0.05f && rig.V.Y > -0.5f && !rig.Hero.isJump, 100),
            $"did not land on the ledge: {rig.Pos}");

        // over the bridge: each block drops behind him, and he reaches the far side on foot
        var blocks = Enumerable.Range(0, 4).Select(i => m.Named<FallingBlock>("bridge" + i)).ToArray();
        Assert.True(rig.StepUntil(() => rig.Pos.X > 39 * Tile, 100), $"stuck at {rig.Pos}");
        Assert.InRange(rig.Pos.Y, 6 * Tile - 0.05f, 6 * Tile + 0.1f);
        Assert.True(blocks.Take(2).All(b => b.isAboutToDestroy), "the blocks he crossed did not give way");
        Assert.Equal(3, rig.Hero.lives);
    }
}
