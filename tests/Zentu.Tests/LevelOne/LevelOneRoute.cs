using Zentu.Platform.Input;

namespace Zentu.Tests.LevelOne;

/// <summary>
/// The way through level 1 as a player takes it, stretch by stretch, with the hero's controls only. Places are
/// world units of the hero's feet (cells x 1.28 from each room's corner). A stretch starts where the one before
/// it ends; the tests string them together and look at the game in between.
/// </summary>
public sealed class LevelOneRoute
{
    const string R = ControlNames.Right, L = ControlNames.Left, U = ControlNames.Up;
    readonly LevelOneGame g;

    public LevelOneRoute(LevelOneGame game) => g = game;

    /// <summary>Room 1: the two boxes before the step (the second holds stars), the coin on the step.</summary>
    public void BreakTheBoxes()
    {
        g.Walk(R, 10.2f, hop: false);
        g.Knife();
        g.Walk(R, 12.2f, hop: false);
        g.Knife();
        // what the second box dropped lies where it stood
        g.Walk(R, 14f, hop: false);
    }

    /// <summary>Room 1: over the step and the spiked dip, along the floor to the gem, short of the spring.</summary>
    public void OverTheDip()
    {
        g.Walk(R, 29.8f);
        g.Jump(R, 38.5f);
        g.Walk(R, 43.5f, hop: false);
    }

    /// <summary>Room 1: a jump onto the spring on its pedestal, steered onto the high shelf at the top of the
    /// throw; the crown and the green gem.</summary>
    public void SpringToTheShelf()
    {
        g.Settle();
        g.Jump(R, 46.5f, 44.5f);
        g.Until("thrown above the shelf", () => g.Y > 11.7f, 4);
        g.host.Press(R);
        g.Until("over the shelf", () => g.X > 50f, 3);
        g.host.Release(R);
        g.Settle();
        g.Walk(R, 52.6f, hop: false);
    }

    /// <summary>Into room 2, as far as the star bundle at its door.</summary>
    public void IntoRoomTwo() => g.Walk(R, 66.5f);

    /// <summary>Room 2: from the door, short of the guard's walk, the bat (from medium) by stars as it comes by
    /// at the height of his hand; then the guard by the knife.</summary>
    public void ClearTheLowFloor()
    {
        g.Settle();
        g.StarBat(2);
        g.KnifeGuard(1);
    }

    /// <summary>Room 2: up the ladder onto the big block; the vase (a heart) and the box (stars) broken, the
    /// gem taken, as far as the switch.</summary>
    public void UpToTheSwitch()
    {
        g.Walk(R, 78.6f);
        g.Climb(U, 15.4f);
        g.Walk(R, 80.5f);
        g.Settle();
        g.Walk(R, 81.3f, hop: false);
        g.Knife();
        g.Walk(R, 85f, hop: false);
        g.Knife();
        g.Walk(R, 92.5f, hop: false);
    }

    /// <summary>Room 2: the switch calls the platform over from the far side of the pit; on board as it turns,
    /// carried over, off at the far end.</summary>
    public void RideThePlatform()
    {
        var platform = g.rt.FindObjectsOfType<MovingPlatform>().Single(p => p.Part!.position.X > 90f && p.Part.position.X < 120f);
        g.Walk(R, 93.8f, hop: false);
        g.Until("the switch starts the platform", () => platform.isWorking, 2);
        // it turns at once at the near end: step on as it comes in
        g.Until("the platform comes near", () => platform.Part!.position.X < 100.3f, 10);
        g.Walk(R, 98.8f, hop: false);
        g.Settle();
        g.Until("carried to the far side", () => g.X > 112.5f, 10);
        g.Walk(R, 117f, hop: false);
    }

    /// <summary>Down the steps into room 3, under the spider while it climbs, to the foot of the chain.</summary>
    public void PastTheSpider()
    {
        g.Walk(R, 142f);
        g.PassSpider(3, R, 151f);
        g.Walk(R, 170.9f, hop: false);
    }

    /// <summary>Room 3: up the chain between two volleys, the archer by stars, the vase broken, the key taken;
    /// back down to the ladder and up it into room 4.</summary>
    public void TheKeyAndUp()
    {
        g.Climb(U, 9.6f);
        g.AfterVolley(4);
        g.Climb(U, 11.4f);
        g.Jump(R, 172.8f);
        g.Settle();
        g.Face(R);
        g.StarEnemy<OrcArcher>(4);
        g.Walk(R, 173.6f, hop: false);
        g.Knife();
        g.Walk(R, 180.5f, hop: false);
        g.Walk(L, 168f, hop: false);
        g.Settle();
        g.Walk(L, 160.7f, hop: false);
        g.Climb(U, 21f);
    }

    /// <summary>Room 4: the climb by ladder, shelf, plank and block to the top ledge and its diamond, on into
    /// room 5's shelf and its star bundle.</summary>
    public void TheClimb()
    {
        g.Jump(L, 155.2f);
        g.Settle();
        g.Walk(L, 154.4f, hop: false);
        g.Climb(U, 32.6f);
        g.Jump(L, 147f);
        g.Settle();
        g.Walk(R, 148.9f, hop: false);
        g.Knife();
        g.Walk(R, 151f, hop: false);
        g.Jump(R, 158.6f, 152f);
        g.Settle();
        g.Walk(R, 163.6f, hop: false);
        g.Jump(R, 171.5f, 164.2f);
        g.Settle();
        g.Walk(R, 173.4f, hop: false);
        g.Climb(U, 48f);
        g.Jump(R, 176f);
        g.Settle();
        g.Walk(R, 193.5f);
    }

    /// <summary>Room 5: down into the hall, across the falling-block bridge over the spiked pit.</summary>
    public void OverTheBridge()
    {
        g.Walk(R, 197f, hop: false);
        g.Settle();
        g.Walk(R, 220.5f, hop: false);
    }

    /// <summary>Room 5: the guard by stars from outside its walk, up the chain to the checkpoint, the vase (a
    /// heart), on into room 6.</summary>
    public void UpToRoomSix()
    {
        g.Settle();
        g.StarEnemy<Orc>(6);
        g.Walk(R, 234.9f);
        g.Climb(U, 56.2f);
        g.Jump(R, 237f);
        g.Settle();
        g.Walk(R, 246.5f, hop: false);
        g.Knife();
        g.Walk(R, 258f);
    }

    /// <summary>Room 6: past the flame statue while it rests, over the blocks, past the cannon (from medium) and up
    /// the ladder; the guard by stars; through the locked door to the door entrance.</summary>
    public void ToTheDoor()
    {
        g.PassFlame(R, 270f);
        g.Walk(R, 283f);
        g.Walk(R, 291.2f);
        g.Climb(U, 67.8f);
        g.Jump(R, 293f);
        g.Settle();
        g.StarEnemy<Orc>(7);
        g.Walk(R, 307.5f);
    }

    /// <summary>Through the door entrance into room 7, the box (a heart), on to the victory point.</summary>
    public void ToTheEnd()
    {
        g.Door();
        g.Walk(R, 9.7f, hop: false);
        g.Knife();
        g.Walk(R, 40f);
        g.Until("victory", () => g.gc.isVictory, 5);
    }

    public void Whole()
    {
        BreakTheBoxes();
        OverTheDip();
        SpringToTheShelf();
        IntoRoomTwo();
        ClearTheLowFloor();
        UpToTheSwitch();
        RideThePlatform();
        PastTheSpider();
        TheKeyAndUp();
        TheClimb();
        OverTheBridge();
        UpToRoomSix();
        ToTheDoor();
        ToTheEnd();
    }
}
