/*
 * Checks how ladders and chains are sized from a block count and how the hero grabs, climbs,
 * leaves and jumps off them. The first three tests only read component sizes; the rest spawn a
 * hero in a climb zone, hand him an axis through the bot or press a button, run physics steps of
 * 0.02 s and read his velocity, gravity scale and animator values. An axis or button set between
 * steps shows its effect only once a further step has run. xUnit builds the class anew for each
 * case, so no case sees another's rig.
 */
using System.Numerics;
using Zentu.Hero;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Hero;

public class LadderTests
{
    readonly HeroRig rig = new();

    [Fact]
    public void ALadderGrowsUpFromItsFootByWholeBlocksOfItsPictureWidth()
    {
        // Four blocks of 1.28 make 5.12. The trigger's offset is half of that, 2.56, which puts
        // its lower end at the ladder's own position.
        var ladder = rig.AddLadder(2f, 0f, 4);
        var box = ladder.GetComponent<BoxCollider2D>()!;
        Assert.Equal(new Vector2(1.28f, 5.12f), ladder.GetComponent<SpriteRenderer>()!.size);
        Assert.Equal(new Vector2(0.01f, 5.12f), box.size);
        Assert.Equal(new Vector2(0f, 2.56f), box.offset);
    }

    [Fact]
    public void AChainHangsDownFromItsAnchorWithItsTriggerStoppingAboveTheEndPiece()
    {
        // Three blocks give 3.84 of picture, but the trigger is only 3.456 long, 0.384 short of
        // the end piece. Its offset of minus half its length keeps its upper end at the anchor.
        var chain = rig.AddChain(0f, 10f, 3);
        var box = chain.GetComponent<BoxCollider2D>()!;
        Assert.Equal(3.84f, chain.GetComponent<SpriteRenderer>()!.size.Y, 5);
        Assert.Equal(0.5f, chain.GetComponent<SpriteRenderer>()!.size.X);
        Assert.Equal(3.456f, box.size.Y, 5);
        Assert.Equal(0.01f, box.size.X);
        Assert.Equal(-1.728f, box.offset.Y, 5);
        Assert.Equal(new Vector3(0f, -3.84f, 0f), chain.endOfChain!.transform.localPosition);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void NoBlocksLeaveThePictureAndTriggerAsPlaced(int blocks)
    {
        // A count of zero or below skips the sizing, so the trigger keeps its unit size, the
        // picture its single 1.28 square, and the chain's end piece stays at the anchor.
        var ladder = rig.AddLadder(0f, 0f, blocks);
        var chain = rig.AddChain(3f, 5f, blocks);
        Assert.Equal(Vector2.One, ladder.GetComponent<BoxCollider2D>()!.size);
        Assert.Equal(new Vector2(1.28f, 1.28f), ladder.GetComponent<SpriteRenderer>()!.size);
        Assert.Equal(Vector2.Zero, chain.GetComponent<BoxCollider2D>()!.offset);
        Assert.Equal(Vector3.Zero, chain.endOfChain!.transform.localPosition);
    }

    [Theory]
    [InlineData(0.09f, true, false)]
    [InlineData(-0.09f, true, false)]
    [InlineData(0.11f, false, false)]
    [InlineData(-5.03f, false, true)]
    [InlineData(-5.25f, false, false)]
    public void TheLadderEndsAreWithinATenthOfTheFeet(float feetAboveTop, bool top, bool bottom)
    {
        // Four blocks put the top at 5.12, so -5.03 places the feet at 0.09, within a tenth of the
        // foot, and -5.25 places them at -0.13, outside it.
        rig.AddLadder(0f, 0f, 4);
        rig.Spawn(0f, 3f, settle: 2);
        Assert.True(rig.Hero.isLadderClimb);
        // The position is set without a step afterwards, so the hero still holds the ladder he
        // grabbed while settling, and only the distance to its ends varies.
        rig.Hero.transform.position = new Vector3(0f, 5.12f + feetAboveTop, 0f);
        Assert.Equal(top, rig.Hero.IsPlayerOnLadderTop());
        Assert.Equal(bottom, rig.Hero.IsPlayerOnLadderBottom());
    }

    [Theory]
    [InlineData(1f, 9f)]
    [InlineData(0.5f, 4.5f)]
    [InlineData(-1f, -9f)]
    public void ClimbingMovesAtSixTenthsOfTheRunSpeedWithoutGravity(float axis, float speed)
    {
        rig.Floor();
        rig.AddLadder(2f, 0f, 6);
        rig.Spawn(2f, 0.05f);
        Assert.True(rig.Hero.isLadderClimb);
        // Fifteen steps upwards first, up to 2.7 units at 9 a second, leave room for the downward
        // case: ten steps at -9 take 1.8 and must not reach the floor. Upwards he stays below the
        // top at 7.68.
        rig.Bot(0f, 1f);
        rig.Steps(15);
        rig.Hero.SetAxisY(axis);
        for (int i = 0; i < 10; i++)
        {
            rig.Steps();
            Assert.Equal(speed, rig.V.Y, 4);
        }
        Assert.Equal(0f, rig.Body.gravityScale);
        Assert.True(rig.Anim(Player.LadderParameter));
        // The animator gets the axis itself, sign included, so climbing down gives a negative
        // speed.
        Assert.Equal(axis, rig.AnimFloat(Player.LadderSpeedParameter));
        Assert.False(rig.Hero.isJump);
    }

    [Fact]
    public void WithoutInputInMidAirOnALadderTheHeroHangsStill()
    {
        rig.Floor();
        rig.AddLadder(2f, 0f, 6);
        rig.Spawn(2f, 0.05f);
        rig.Bot(0f, 1f);
        rig.Steps(20);
        rig.Hero.SetAxisY(0f);
        // One step lets the zero axis take effect before the position is recorded; otherwise the
        // last climbing step would count as drift.
        rig.Steps();
        var at = rig.Pos;
        rig.Steps(50);
        Assert.Equal(at, rig.Pos);
        Assert.Equal(Vector2.Zero, rig.V);
        Assert.Equal(0f, rig.Body.gravityScale);
        Assert.True(rig.Anim(Player.LadderParameter));
        Assert.Equal(0f, rig.AnimFloat(Player.LadderSpeedParameter));
    }

    [Fact]
    public void ReachingTheGroundAndLettingGoEndsTheClimb()
    {
        rig.Floor();
        rig.AddLadder(2f, 0f, 6);
        rig.Spawn(2f, 0.05f);
        rig.Bot(0f, 1f);
        rig.Steps(20);
        rig.Hero.SetAxisY(-1f);
        // Forty steps down could cover 7.2 units, more than the twenty steps up gained, so he is
        // on the floor well before they end. While down is still held the climb goes on; it is the
        // release on the ground that ends it.
        rig.Steps(40);
        Assert.True(rig.Anim(Player.LadderParameter));
        rig.Hero.SetAxisY(0f);
        rig.Steps();
        Assert.False(rig.Anim(Player.LadderParameter));
        Assert.Equal(3f, rig.Body.gravityScale);
        Assert.InRange(rig.Pos.Y, 0f, 0.05f);
    }

    [Fact]
    public void JumpingOffALadderAddsSixteenAndItIsGrabbedAgainOnlyAfterPointSixSeconds()
    {
        // Twenty blocks reach 25.6, and a jump from about 10 rises only some 4 units. He therefore
        // stays inside the zone throughout, and only the 0.6 s wait can delay the new grab.
        rig.AddLadder(0f, 0f, 20);
        rig.Spawn(0f, 10f, settle: 1);
        Assert.True(rig.Hero.isLadderClimb);
        // grabbed at once while falling into the zone; no jump within 0.2 s of the grab
        rig.Steps(1);
        Assert.Equal(0f, rig.V.Y);
        rig.Input.OnJumpDown();
        // Nine steps are 0.18 s, still inside the 0.2 s after the grab. The button is then
        // released and pressed anew once that time is over.
        rig.Steps(9);
        Assert.False(rig.Hero.isJump);
        rig.Input.OnJumpUp();
        rig.Steps(2);
        // The press is acted on in the next step, so the jump's time is one step ahead of the
        // clock.
        float jumpAt = rig.Time + 0.02f;
        rig.Input.OnJumpDown();
        rig.Steps();
        rig.Input.OnJumpUp();
        Assert.True(rig.Hero.isJump);
        Assert.Equal(16f - 3f * 9.81f * 0.02f, rig.V.Y, 3);
        Assert.Equal(3f, rig.Body.gravityScale);
        Assert.False(rig.Anim(Player.LadderParameter));
        // rising, then falling back through the zone: no grab before 0.6 s
        Assert.True(rig.StepUntil(() => !rig.Hero.isJump, 200));
        // The lower limit allows for float rounding, the upper one for about a step of delay
        // before the grab is noticed.
        Assert.True(rig.Time > jumpAt + 0.6f - 1e-3f);
        Assert.True(rig.Time < jumpAt + 0.6f + 0.03f);
        rig.Steps();
        Assert.Equal(0f, rig.V.Y);
        Assert.True(rig.Anim(Player.LadderParameter));
    }

    [Fact]
    public void LeavingTheLadderSidewaysEndsTheClimbAndGravityReturns()
    {
        rig.Floor();
        rig.AddLadder(2f, 0f, 6);
        rig.Spawn(2f, 0.05f);
        rig.Bot(0f, 1f);
        rig.Steps(20);
        rig.Hero.SetAxisY(0f);
        rig.Hero.SetAxisX(1f);
        // The trigger is 0.01 wide and the body 0.9, so the zone ends once he is about 0.455 to
        // the side of the ladder.
        Assert.True(rig.StepUntil(() => !rig.Hero.isLadderClimb, 20));
        Assert.Null(rig.Hero.ladderCollider);
        Assert.False(rig.Anim(Player.LadderParameter));
        Assert.Equal(3f, rig.Body.gravityScale);
        rig.Steps(3);
        Assert.True(rig.Hero.isJump);
        Assert.True(rig.V.Y < 0f);
    }

    [Fact]
    public void LeavingOneOfTwoOverlappingLaddersEndsTheZone()
    {
        rig.Floor();
        rig.AddLadder(2f, 0f, 6);
        rig.AddLadder(2.3f, 0f, 6);
        // At 2.15 the body spans 1.7 to 2.6 and touches both triggers. Going left it loses the one
        // at 2.3 near x 1.845, when it still covers 2; leaving one trigger ends the climb even so.
        rig.Spawn(2.15f, 0.05f);
        rig.Bot(0f, 1f);
        rig.Steps(20);
        rig.Hero.SetAxisY(0f);
        rig.Hero.SetAxisX(-1f);
        // the body stops overlapping the ladder at 2.3 while still on the one at 2
        Assert.True(rig.StepUntil(() => !rig.Hero.isLadderClimb, 20));
        Assert.True(rig.Hero.GetMinBounds().X < 2f);
        Assert.Equal(3f, rig.Body.gravityScale);
    }

    [Fact]
    public void ClimbingIntoAGapWhoseEdgeCatchesTheHeadDriftsAwayFasterEachStepThenStops()
    {
        rig.Floor();
        rig.AddLadder(2f, 0f, 8);
        // a ledge over the right half of the hero, its underside at 4
        rig.Solid(4.3f, 4.5f, 4f, 1f);
        // The body reaches to 2.45 and the ledge begins at 2.3, so 0.15 of him is caught.
        rig.Spawn(2f, 0.05f);
        rig.Bot(0f, 1f);
        var pushes = new List<float>();
        for (int i = 0; i < 60 && rig.Pos.Y < 4.5f; i++)
        {
            rig.Steps();
            if (rig.V.X != 0f) pushes.Add(rig.V.X);
        }
        Assert.True(pushes.Count >= 3, string.Join(", ", pushes));
        // The sideways speed grows by 0.3 a step: -0.3, -0.6, -0.9. At 0.02 s each, seven pushes
        // shift him 0.006 × 28 = 0.168, enough to clear the 0.15.
        for (int i = 0; i < pushes.Count; i++) Assert.Equal(-0.3f * (i + 1), pushes[i], 3);
        Assert.True(rig.Hero.GetMaxBounds().X < 2.3f + 0.01f);
        Assert.Equal(0f, rig.V.X);
        Assert.True(rig.Pos.Y > 4.5f);
    }

    [Theory]
    [InlineData("ladder", "ladder")]
    [InlineData("chain", "chain")]
    [InlineData("rope", "ladder")]
    public void TheClimbPlaysTheLadderSoundOnLaddersAndRopesAndTheChainSoundOnChains(string kind, string sound)
    {
        rig.Floor();
        if (kind == "ladder") rig.AddLadder(2f, 0f, 6);
        else rig.AddChain(2f, 7f, 5, noRope: kind == "chain");
        // The chain's trigger runs from its anchor at 7 down to 1.24, so he has to start at 3 to
        // be inside it, while the ladder is entered from the floor.
        rig.Spawn(2f, kind == "ladder" ? 0.05f : 3f, settle: 1);
        rig.Bot(0f, 1f);
        rig.Steps(30);
        Assert.True(rig.Sounds.Count(sound) > 0, string.Join(", ", rig.Sounds.Played));
        Assert.Equal(0, rig.Sounds.Count(sound == "chain" ? "ladder" : "chain"));
    }
}
