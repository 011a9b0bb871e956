using Zentu.Campaign;
using Zentu.Hero;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Rooms;
using Zentu.Tests.Tiled;
using Zentu.Validation;

namespace Zentu.Tests.Hero;

/// <summary>
/// At the top of a climb the hero gets off onto the ledge whenever he presses towards it. Holding up past the
/// top he pops out of the trigger and drops back onto the ladder, so the ladder must reach above its ledge: the
/// press may come at any moment of that bob.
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

    [Fact]
    public void HoldingUpAtTheTopHeNeverSinksBelowTheLedge()
    {
        var rig = LadderBesideLedge(1f);
        rig.Spawn(X, 0.05f, settle: 3);
        rig.Bot(0f, 1f);
        Assert.True(rig.StepUntil(() => rig.Pos.Y > Top, 60));
        float low = float.MaxValue;
        for (int i = 0; i < 150; i++)
        {
            rig.Steps();
            low = MathF.Min(low, rig.Pos.Y);
        }
        Assert.InRange(low, Top - ClimbTopCheck.HangDepth, Top);
    }

    public static TheoryData<string> Levels()
    {
        var data = new TheoryData<string>();
        foreach (var level in LevelCatalogue.Load(TiledFixtures.ContentFolder).levels) data.Add(level.scenePrefix);
        return data;
    }

    /// <summary>Every shipped ladder and chain, with all its level's rooms about it: climbed to the top with up held
    /// into the bob, then a press towards the ledge the content check found puts him on it.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void EveryShippedTopLetsHimOntoItsLedge(string prefix)
    {
        var level = LevelCatalogue.Load(TiledFixtures.ContentFolder).levels.First(l => l.scenePrefix == prefix);
        var rooms = LevelContentCheck.ReadLevel(TiledFixtures.ContentFolder, level);
        var layout = new LevelLayout(rooms);
        var failures = new List<string>();
        foreach (var c in layout.climbables)
            foreach (float side in new[] { -1f, 1f })
            {
                float? surface = ClimbTopCheck.LedgeSurface(layout, c);
                Assert.True(surface != null, c.where);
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
                rig.Steps((int)((c.top - c.bottom) / 0.18f) + 25);
                rig.Bot(side, 0f);
                rig.Steps(8);
                rig.Bot(0f, 0f);
                rig.Steps(40);
                bool onLedge = MathF.Abs(rig.Pos.Y - surface!.Value) < 0.05f && !rig.Hero.isJump && !rig.Hero.isLadderClimb;
                failures.Add(onLedge ? "" : $"{c.where} pressing {(side > 0 ? "right" : "left")}: feet at ({rig.Pos.X:0.##}, {rig.Pos.Y:0.##}), ledge at {surface:0.##}");
            }
        // a ledge on one side at least: a hatch has one either side
        var missed = layout.climbables.Select((c, i) => (c, a: failures[2 * i], b: failures[2 * i + 1]))
            .Where(t => t.a != "" && t.b != "").Select(t => t.a + "; " + t.b).ToArray();
        Assert.True(missed.Length == 0, string.Join("\n", missed));
    }
}
