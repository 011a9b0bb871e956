using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rooms;

namespace Zentu.Tests.Hero;

/// <summary>Every ladder and chain of the shipped rooms is climbable from its lower end to its upper one.</summary>
public class LevelLadderTests
{
    public static TheoryData<string> Rooms()
    {
        var data = new TheoryData<string>();
        var dir = Path.Combine(AppContext.BaseDirectory, "content", RoomLoader.RoomsFolder);
        foreach (var file in Directory.GetFiles(dir, "*.tmj").Order(StringComparer.Ordinal))
        {
            string text = File.ReadAllText(file);
            if (text.Contains("\"Ladder\"") || text.Contains("\"ChainLadder\"")) data.Add(Path.GetFileNameWithoutExtension(file));
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rooms))]
    public void TheHeroClimbsEveryLadderOfTheRoomToItsTop(string room)
    {
        var rig = new HeroRig();
        var loader = RoomLoader.For(rig.Rt, Path.Combine(AppContext.BaseDirectory, "content"));
        // the room's other objects are not the hero's business here
        loader.Objects.AcceptUnknownTypes = true;
        LadderTemplate.Register(loader.Objects, rig.Rt, rig.Kit);
        ChainLadderTemplate.Register(loader.Objects, rig.Rt, rig.Kit);
        loader.RegisterRooms();
        rig.Rt.Scenes.LoadScene(room, LoadSceneMode.Additive);
        rig.Steps(3);
        var ours = loader.Problems.Where(p => p.Contains("(Ladder)") || p.Contains("(ChainLadder)")).ToArray();
        Assert.True(ours.Length == 0, string.Join("\n", ours));

        var climbs = rig.Rt.FindObjectsOfType<BoxCollider2D>()
            .Where(b => b.gameObject.GetComponent<Ladder>() != null || b.gameObject.GetComponent<ChainLadder>() != null)
            .ToArray();
        Assert.NotEmpty(climbs);
        foreach (var trigger in climbs)
        {
            var b = trigger.bounds;
            // feet just above the trigger's lower end, then straight up
            rig.Spawn(b.center.X, b.Min.Y + 0.05f, settle: 2);
            string where = $"{room}: {trigger.gameObject.name} at ({trigger.transform.position.X:0.##}, {trigger.transform.position.Y:0.##})";
            Assert.True(rig.Hero.isLadderClimb, where + ": not in its zone at the foot");
            rig.Bot(0f, 1f);
            // a ladder's climb ends with the feet level with the ledge beside its top (or at its top rungs); a chain
            // hangs from a ceiling the head comes up to
            bool hanging = trigger.gameObject.GetComponent<ChainLadder>() != null;
            float Reach() => hanging ? rig.Hero.GetMaxBounds().Y + 0.1f : rig.Hero.GetMinBounds().Y + Player.LedgeDepth - Player.OverLedge;
            bool top = rig.StepUntil(() => Reach() > b.Max.Y - 0.1f, (int)(b.size.Y / 0.18f) + 30);
            Assert.True(top, $"{where}: stuck at {Reach():0.##} below the top {b.Max.Y:0.##}");
            rig.Rt.DestroyImmediate(rig.Hero.gameObject);
            rig.Steps();
        }
    }
}
