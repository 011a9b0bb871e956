/*
 * Loads a fixture room through the real loader, checks the ladder, chain and rope built from it,
 * then has the hero climb the ladder. The constructor does the setup both tests share: it
 * registers the two templates and the rooms, loads Climb1 and runs three steps. The expected sizes
 * follow from 1.28 units per unit of heightSize, so a ladder of 4 is 5.12 tall.
 */
using System.Numerics;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Rooms;

namespace Zentu.Tests.Hero;

/// <summary>Ladders, chains and ropes as the room files place them, climbed through the real room loader.</summary>
public class RoomObjectTests
{
    static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "Hero", "fixtures");

    readonly HeroRig rig = new();
    readonly RoomLoader loader;

    public RoomObjectTests()
    {
        loader = RoomLoader.For(rig.Rt, Fixtures);
        // With unknown types refused, a room object that no registered template handles is not
        // silently accepted; the first test expects an empty problem list.
        loader.Objects.AcceptUnknownTypes = false;
        // The templates go in before the scene loads, because the loader builds the room's objects
        // from them.
        LadderTemplate.Register(loader.Objects, rig.Rt, rig.Kit);
        ChainLadderTemplate.Register(loader.Objects, rig.Rt, rig.Kit);
        loader.RegisterRooms();
        rig.Rt.Scenes.LoadScene("Climb1", LoadSceneMode.Additive);
        rig.Steps(3);
    }

    [Fact]
    public void TheRoomsLaddersAndChainsAreSizedFromTheirProperties()
    {
        Assert.Empty(loader.Problems);
        var ladder = rig.Rt.FindObjectOfType<Ladder>()!;
        Assert.Equal(4, ladder.heightSize);
        Assert.Equal(new Vector3(2.56f, 1.28f, 0f), ladder.transform.position);
        Assert.Equal(new Vector2(0.01f, 5.12f), ladder.GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(5.12f, ladder.GetComponent<SpriteRenderer>()!.size.Y, 5);

        var hanging = rig.Rt.FindObjectsOfType<ChainLadder>();
        var chain = hanging.Single(c => c.noRope);
        var rope = hanging.Single(c => !c.noRope);
        // The chain's end hangs 3.84 below its top, three lengths of 1.28, while its collider
        // covers 3.456, nine tenths of that.
        Assert.Equal(3.456f, chain.GetComponent<BoxCollider2D>()!.size.Y, 5);
        Assert.Equal(-3.84f, chain.endOfChain!.transform.localPosition.Y, 5);
        Assert.Equal(2, rope.heightSize);
        Assert.Equal("rope@0.5,1", rope.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal("chain_end", chain.endOfChain.GetComponent<SpriteRenderer>()!.sprite!.name);
        Assert.Equal(rig.Rt.Layers.NameToLayer(HeroTemplate.LadderLayer), rope.gameObject.layer);
        // each hangs from something drawn at its top: a bracket for the chain, a beam for the rope
        foreach (var (hung, sprite) in new[] { (chain, "anchor_bracket"), (rope, "anchor_beam") })
        {
            var anchor = hung.transform.Find("Anchor")!;
            Assert.Equal(hung.transform.position, anchor.position);
            Assert.Equal(sprite, anchor.gameObject.GetComponent<SpriteRenderer>()!.sprite!.name);
        }
    }

    [Fact]
    public void TheHeroClimbsARoomLadderFromItsFootToItsTopAndStandsThere()
    {
        // Spawned just above the ladder's foot at 1.28, he is already climbing before any axis is
        // set.
        rig.Spawn(2.56f, 1.3f);
        Assert.True(rig.Hero.isLadderClimb);
        Assert.False(rig.Hero.isJump);
        rig.Bot(0f, 1f);
        // The ladder's top is at 1.28 + 5.12 = 6.4, and his lower edge should stop TopHold below
        // it.
        const float hold = 1.28f + 5.12f - Player.TopHold;
        Assert.True(rig.StepUntil(() => rig.Hero.GetMinBounds().Y > hold - 0.05f, 100));
        // With the axis back at zero, 50 more steps give any sag or drift time to show.
        rig.Hero.SetAxisY(0f);
        rig.Steps(50);
        // he rests on the ladder's top rungs, neither falling nor climbing
        Assert.InRange(rig.Hero.GetMinBounds().Y, hold - 0.05f, hold + 0.02f);
        Assert.Equal(0f, rig.V.Y, 3);
        Assert.False(rig.Hero.isJump);
        Assert.Equal(0f, rig.Body.gravityScale);
        Assert.True(rig.Hero.isLadderClimb);
    }
}
