using Zentu.Campaign;
using Zentu.Hero;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Rooms;
using Zentu.Tests.Tiled;
using Zentu.Validation;

namespace Zentu.Tests.Hero;

/// <summary>
/// At the top of a climb the hero gets off onto the ledge whenever he presses towards it. Holding up, he stops
/// with his feet a little below the top (his hands on the top rungs), so the ladder must reach above its ledge; the
/// press may come at any moment after his feet pass the ledge's height.
/// </summary>
public class LadderTopTests
{
    const float Top = 6.4f, Surface = 5.12f, X = 1.92f;

    /// <summary>A floor, a ladder of five blocks and beside its tile column a ledge a block below its top.</summary>
    static HeroRig LadderBesideLedge(float side)
    {
        var rig = new HeroRig();
        rig.Floor();
        rig.AddLadder(X, 0f, 5);
        float edge = side > 0 ? X + 0.64f : X - 0.64f;
        rig.Solid(edge + side * 5f, Surface / 2, 10f, Surface);
        return rig;
    }

    [Theory]
    // steps of holding up after his feet first cross the ledge's height: a whole period of the bob at the top
    [InlineData(1f, 0)]
    [InlineData(1f, 6)]
    [InlineData(1f, 12)]
    [InlineData(1f, 18)]
    [InlineData(1f, 24)]
    [InlineData(1f, 30)]
    [InlineData(1f, 36)]
    [InlineData(-1f, 0)]
    [InlineData(-1f, 9)]
    [InlineData(-1f, 21)]
    [InlineData(-1f, 33)]
    public void HeStepsOffTheTopOntoTheLedgeWheneverHePressesTowardsIt(float side, int held)
    {
        var rig = LadderBesideLedge(side);
        rig.Spawn(X, 0.05f, settle: 3);
        rig.Bot(0f, 1f);
        Assert.True(rig.StepUntil(() => rig.Pos.Y > Surface, 60));
        rig.Steps(held);
        rig.Bot(side, 0f);
        rig.Steps(8);
        rig.Bot(0f, 0f);
        rig.Steps(40);
        Assert.Equal(Surface, rig.Pos.Y, 1);
        Assert.True(side * (rig.Pos.X - X) > 0.64f + 0.45f, $"at x {rig.Pos.X}");
        Assert.False(rig.Hero.isLadderClimb);
        Assert.False(rig.Hero.isJump);
        Assert.Equal(3f, rig.Body.gravityScale);
    }

    /// <summary>Holding up at the top he stops with his feet just above the ledge beside it (he walks straight
    /// onto it), on the ladder: never out of the zone, never falling, never in the air over the shaft.</summary>
    [Fact]
    public void HoldingUpHeStopsLevelWithTheLedgeAndStaysOnTheLadder()
    {
        var rig = LadderBesideLedge(1f);
        rig.Spawn(X, 0.05f, settle: 3);
        rig.Bot(0f, 1f);
        Assert.True(rig.StepUntil(() => rig.Pos.Y > Surface, 60));
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 150; i++)
        {
            rig.Steps();
            if (i < 10) continue;
            low = MathF.Min(low, rig.Pos.Y);
            high = MathF.Max(high, rig.Pos.Y);
            Assert.True(rig.Hero.isLadderClimb && !rig.Hero.isJump, $"step {i}: off the ladder at y {rig.Pos.Y}");
        }
        Assert.InRange(low, Surface + Player.OverLedge - 0.02f, Surface + Player.OverLedge + 0.02f);
        Assert.InRange(high, Surface + Player.OverLedge - 0.02f, Surface + Player.OverLedge + 0.02f);
        Assert.Equal(0f, rig.Body.gravityScale);
    }

    /// <summary>Dropping onto the ladder from above its top, he falls until his feet reach the top rungs and
    /// grabs there; he does not stop in the air above the ladder.</summary>
    [Fact]
    public void FallingInFromAboveTheTopHeGrabsTheTopRungs()
    {
        var rig = LadderBesideLedge(1f);
        rig.Spawn(X, Top + 0.3f, settle: 0);
        rig.Bot(0f, 0f);
        rig.Steps(60);
        Assert.True(rig.Hero.isLadderClimb, "not on the ladder");
        Assert.InRange(rig.Pos.Y, Top - Player.TopHold - 0.4f, Top - Player.TopHold + 0.02f);
        Assert.Equal(0f, rig.V.Y);
    }

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelCatalogue.Load(TiledFixtures.ContentFolder).levels) data.Add(level.scenePrefix);
        return data;
    }

    /// <summary>Every shipped ladder and chain, with all its level's rooms about it: climbed from its foot to the
    /// top with up held on, he stays on it (never thrown off, never above its top rungs); then a press towards
    /// each ledge the content check finds beside the top puts him on that ledge.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedTopLetsHimOntoItsLedges(string prefix)
    {
        var level = LevelCatalogue.Load(TiledFixtures.ContentFolder).levels.First(l => l.scenePrefix == prefix);
        var rooms = LevelContentCheck.ReadLevel(TiledFixtures.ContentFolder, level);
        var layout = new LevelLayout(rooms);
        var failures = new List<string>();
        foreach (var c in layout.climbables)
        {
            Assert.True(ClimbTopCheck.LedgeSurface(layout, c) != null, c.where);
            foreach (int side in new[] { -1, 1 })
            {
                if (ClimbTopCheck.LedgeSurface(layout, c, side) is not float surface) continue;
                var rig = new HeroRig();
                var loader = RoomLoader.For(rig.Rt, TiledFixtures.ContentFolder);
                loader.Objects.AcceptUnknownTypes = true;
                LadderTemplate.Register(loader.Objects, rig.Rt, rig.Kit);
                ChainLadderTemplate.Register(loader.Objects, rig.Rt, rig.Kit);
                loader.RegisterRooms();
                foreach (var r in rooms.rooms) rig.Rt.Scenes.LoadScene(Path.GetFileNameWithoutExtension(r.file), LoadSceneMode.Additive);
                rig.Steps(3);
                rig.Spawn(c.x, c.bottom + 0.05f, settle: 2);
                Assert.True(rig.Hero.isLadderClimb, c.where + ": not in its zone at the foot");
                rig.Bot(0f, 1f);
                string? thrown = null;
                for (int i = (int)((c.top - c.bottom) / 0.18f) + 25; i > 0 && thrown == null; i--)
                {
                    rig.Steps();
                    if (!rig.Hero.isLadderClimb || rig.Hero.isJump || rig.Pos.Y > c.top - Player.TopHold + 0.02f)
                        thrown = $"{c.where} climbing: off the ladder at ({rig.Pos.X:0.##}, {rig.Pos.Y:0.##})";
                }
                if (thrown != null)
                {
                    failures.Add(thrown);
                    continue;
                }
                rig.Bot(side, 0f);
                rig.Steps(8);
                rig.Bot(0f, 0f);
                rig.Steps(40);
                bool onLedge = MathF.Abs(rig.Pos.Y - surface) < 0.05f && side * (rig.Pos.X - c.x) > 0f
                    && !rig.Hero.isJump && !rig.Hero.isLadderClimb;
                if (!onLedge)
                    failures.Add($"{c.where} pressing {(side > 0 ? "right" : "left")}: feet at ({rig.Pos.X:0.##}, {rig.Pos.Y:0.##}), ledge at {surface:0.##}");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }
}
