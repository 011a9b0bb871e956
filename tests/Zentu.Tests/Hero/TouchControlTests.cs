/*
 * Drives the on-screen controls through a hero rig and checks what reaches the input state, the
 * axes and the hero. Presses come from the host, from UI pointer events or from an input feed, and
 * take effect when the rig steps; clearing the input or hiding the panel acts at once. A held
 * direction eases its axis toward 1 or -1, and letting go sets it to 0 with a rest rate of 0.1.
 * Most tests call Stand first, so that the hero is on a floor before any control is used.
 */
using Zentu.App;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Hero;

public class TouchControlTests
{
    readonly HeroRig rig = new();

    /// <summary>
    /// The floor is made before the hero, who spawns 0.05 above its level.
    /// </summary>
    void Stand()
    {
        rig.Floor();
        rig.Spawn(0f, 0.05f);
    }

    /// <summary>
    /// The expected values follow the easing with a smoothing time of 0.3 and steps of 0.02
    /// seconds: 5 steps are 0.1 seconds and reach 0.15, while 40 steps are 0.8 seconds and reach
    /// 0.97.
    /// </summary>
    [Theory]
    [InlineData(5, 0.15f, false)]
    [InlineData(15, 0.60f, false)]
    [InlineData(25, 0.85f, false)]
    [InlineData(40, 0.97f, false)]
    [InlineData(5, 0.15f, true)]
    [InlineData(40, 0.97f, true)]
    public void AHeldDirectionEasesItsAxisOnceEveryPhysicsStep(int steps, float expected, bool buttonsHidden)
    {
        Stand();
        // the keys steer the hero straight, not through the on-screen buttons
        if (buttonsHidden)
            foreach (var b in rig.Panel.GetComponentsInChildren<Button>()) b.gameObject.SetActive(false);
        rig.Host.Press(ControlNames.Right);
        rig.Steps(steps);
        Assert.Equal(expected, rig.Axes.axisX, 2);
        // Even at 0.97 the axis is still closing on 1, so its rate has not dropped to zero.
        Assert.True(rig.Axes.xVelocity > 0f);
    }

    [Fact]
    public void ReleasingADirectionDropsItsAxisAtOnceAndRestsTheRate()
    {
        Stand();
        rig.Host.Press(ControlNames.Up);
        rig.Steps(10);
        Assert.True(rig.Axes.axisY > 0.3f);
        rig.Host.Release(ControlNames.Up);
        // The release is taken up in this step. The axis goes to exactly 0 instead of easing back,
        // and the rate to 0.1, not 0.
        rig.Steps();
        Assert.Equal(0f, rig.Axes.axisY);
        Assert.Equal(0.1f, rig.Axes.yVelocity);
    }

    [Fact]
    public void WithNoDirectionHeldTheReadingIsZeroAndTheAxisUntouched()
    {
        Stand();
        // Values that differ from the rest state, so a reading that reset or eased them would
        // show. GetAxisX returns 0 here without writing to either field.
        rig.Axes.axisX = 0.4f;
        rig.Axes.xVelocity = 2f;
        Assert.Equal(0f, rig.Axes.GetAxisX());
        Assert.Equal(0.4f, rig.Axes.axisX);
        Assert.Equal(2f, rig.Axes.xVelocity);
    }

    [Fact]
    public void RightWinsOverLeftAndReleasingLeftRestartsTheSwingFromZero()
    {
        Stand();
        rig.Host.Press(ControlNames.Left);
        rig.Steps(15);
        float left = rig.Axes.axisX;
        Assert.True(left < -0.5f);
        // Both directions are now held. The target becomes 1, but the axis eases up from about
        // -0.6 instead of jumping, so three steps later it has risen and is still below zero.
        rig.Host.Press(ControlNames.Right);
        rig.Steps(3);
        Assert.True(rig.Axes.axisX > left);
        Assert.True(rig.Axes.axisX < 0f);
        // Letting go of left zeroes the shared horizontal axis even though right is still held, so
        // right has to start again from 0.
        rig.Host.Release(ControlNames.Left);
        rig.Steps(1);
        // the release set 0 and the rest rate; this step's reading eased from there
        float rest = 0.1f;
        float expected = AxisButtonsPanel.Smooth(0f, 1f, ref rest, 0.3f, 0.02f);
        Assert.Equal(expected, rig.Axes.axisX);
    }

    /// <summary>
    /// At a rate of 10 one step of 0.02 would cover about 0.2, but only 0.001 is left to the
    /// target. The result is clamped to the target and the rate, passed by reference, is set to 0
    /// so the next step can't carry on past it.
    /// </summary>
    [Theory]
    [InlineData(0.999f, 1f, 10f)]
    [InlineData(-0.999f, -1f, -10f)]
    public void AStepThatWouldPassTheTargetEndsOnItWithRateZero(float from, float target, float rate)
    {
        float v = rate;
        Assert.Equal(target, AxisButtonsPanel.Smooth(from, target, ref v, 0.3f, 0.02f));
        Assert.Equal(0f, v);
    }

    [Fact]
    public void ClearingInputKeepsAHeldStarButton()
    {
        Stand();
        rig.Host.Press(ControlNames.Jump);
        rig.Host.Press(ControlNames.Knife);
        rig.Host.Press(ControlNames.Star);
        rig.Host.Press(ControlNames.Left);
        rig.Steps(3);
        // No step runs between this call and the checks, so the clearing itself has to reset the
        // jump, the knife, the direction and the axis. Only the star button keeps its state, until
        // its own release.
        rig.Input.ClearInputData();
        Assert.False(rig.Input.jump);
        Assert.False(rig.Input.fire);
        Assert.True(rig.Input.fire2);
        Assert.False(rig.Axes.left);
        Assert.Equal(0f, rig.Axes.axisX);
        rig.Host.Release(ControlNames.Star);
        rig.Steps();
        Assert.False(rig.Input.fire2);
    }

    [Fact]
    public void HidingThePanelClearsItsState()
    {
        Stand();
        rig.Host.Press(ControlNames.Right);
        rig.Host.Press(ControlNames.Knife);
        rig.Steps(5);
        // Deactivating the panel must leave the same rest state as a release, at once and without
        // a step, or the hero would keep running while the controls are gone.
        rig.Panel.SetActive(false);
        Assert.False(rig.Axes.right);
        Assert.Equal(0f, rig.Axes.axisX);
        Assert.Equal(0.1f, rig.Axes.xVelocity);
        Assert.False(rig.Input.fire);
    }

    [Fact]
    public void TheDoorButtonShowsOnlyInADoorAndWithoutAGameControllerDoesNothing()
    {
        Stand();
        Assert.False(rig.Input.doorImage!.activeSelf);
        rig.Input.EnableDoorImage();
        // No GameController is created in this test, so the tap has no door to open. It must raise
        // no error and leave the button showing.
        rig.Host.Tap(ControlNames.Door);
        rig.Steps();
        Assert.True(rig.Input.doorImage.activeSelf);
        Assert.Empty(rig.Errors);
        rig.Input.DisableDoorImage();
        Assert.False(rig.Input.doorImage.activeSelf);
    }

    [Fact]
    public void TappingTheDoorButtonGoesThroughTheActiveDoor()
    {
        var gc = rig.Rt.CreateObject("GameControl").AddComponent<GameController>();
        Stand();
        gc.player = rig.Hero;
        // Going through the door is seen by its effects: the active door is cleared and the button
        // hides again.
        gc.activeDoor = rig.Rt.CreateObject("Door").AddComponent<DoorEntrance>();
        rig.Input.EnableDoorImage();
        rig.Host.Tap(ControlNames.Door);
        rig.Steps();
        Assert.Null(gc.activeDoor);
        Assert.False(rig.Input.doorImage!.activeSelf);
    }

    [Theory]
    [InlineData(ControlNames.Left, true)]
    [InlineData(ControlNames.Right, true)]
    [InlineData(ControlNames.Up, true)]
    [InlineData(ControlNames.Down, true)]
    [InlineData(ControlNames.Jump, false)]
    [InlineData(ControlNames.Knife, false)]
    [InlineData(ControlNames.Star, false)]
    public void DirectionsSitBottomLeftAndActionsBottomRightAndAFingerPressesThem(string control, bool leftSide)
    {
        Stand();
        var button = rig.Panel.transform.Find(control)!.gameObject.GetComponent<RectTransform>()!;
        var r = button.canvasRect;
        var canvas = rig.Canvas.rect;
        // Heights grow upward from the canvas's lower edge, so a top edge below half the height
        // puts the button in the lower half.
        Assert.True(r.yMax < canvas.height * 0.5f);
        Assert.Equal(leftSide, r.xMax < canvas.width * 0.5f);
        Assert.True(r.xMin >= 0f && r.xMax <= canvas.width && r.yMin >= 0f);

        var ui = UiSystem.Of(rig.Rt);
        // Touches the centre of the button's own rectangle, so this also proves that the rectangle
        // on the canvas is where a finger is picked up.
        ui.PointerDown(r.center);
        rig.Steps();
        Assert.True(Held(control));
        ui.PointerUp(r.center);
        rig.Steps();
        Assert.False(Held(control));
    }

    /// <summary>
    /// Maps a control to the flag it should set; any control not named here is read as the star's
    /// flag.
    /// </summary>
    bool Held(string control) => control switch
    {
        ControlNames.Left => rig.Axes.left,
        ControlNames.Right => rig.Axes.right,
        ControlNames.Up => rig.Axes.up,
        ControlNames.Down => rig.Axes.down,
        ControlNames.Jump => rig.Input.jump,
        ControlNames.Knife => rig.Input.fire,
        _ => rig.Input.fire2,
    };

    [Fact]
    public void APressAndReleaseInsideOneFrameStillJumps()
    {
        Stand();
        float y = rig.Pos.Y;
        rig.Host.Tap(ControlNames.Jump);
        rig.Steps();
        // seen down for exactly that step
        Assert.True(rig.Hero.isJump);
        Assert.False(rig.Input.jump);
        rig.Steps(10);
        Assert.True(rig.Pos.Y > y + 1f);
    }

    [Fact]
    public void ATapQuickerThanAPhysicsStepCountsForTheNextStep()
    {
        Stand();
        // frames at 200 per second: four frames to a physics step; the press and release fall in two of them
        rig.Host.Press(ControlNames.Left);
        // Two frames of 0.005 come to 0.01, short of the 0.02 of a physics step, so the press and
        // its release both happen before the physics has looked.
        rig.Rt.Frame(0.005);
        rig.Host.Release(ControlNames.Left);
        rig.Rt.Frame(0.005);
        // The release is held back until a physics step has seen the press; otherwise the tap
        // would be lost.
        Assert.True(rig.Axes.left);
        rig.Steps();
        Assert.False(rig.Axes.left);
        Assert.Equal(0f, rig.Axes.axisX);
        // The axis is back at 0 by now, so his facing left is what shows that the step used the
        // tap.
        Assert.False(rig.Hero.isRight);
    }

    [Fact]
    public void ThePicturesHideWhileTheKeysAreUsedAndTheButtonsStillWork()
    {
        Stand();
        var feed = new Zentu.Platform.Hosting.InputFeed(rig.Rt, record: false);
        var jump = rig.Panel.transform.Find(ControlNames.Jump)!.gameObject;
        bool Shown() => jump.GetComponent<Image>()!.enabled;
        var items = new List<UiDrawItem>();
        // Returns the colour the jump button is drawn in, or null when it isn't drawn. The cast to
        // a nullable colour matters, since FirstOrDefault would otherwise return a default colour
        // for an empty list.
        Color? JumpColour()
        {
            items.Clear();
            UiSystem.Of(rig.Rt).BuildDrawList(items);
            return items.Where(i => i.source == jump).Select(i => (Color?)i.color).FirstOrDefault();
        }
        Assert.True(Shown());

        feed.Control(ControlNames.Right, true);
        rig.Steps();
        Assert.False(Shown());
        Assert.Null(JumpColour());
        // The key is let go before the touch, so the jump and the return of the pictures come from
        // the finger alone.
        feed.Control(ControlNames.Right, false);

        // a touch on the hidden jump button shows the pictures and jumps, the held button drawn darker
        var ui = UiSystem.Of(rig.Rt);
        var centre = jump.GetComponent<RectTransform>()!.canvasRect.center;
        feed.Pointer(new PointerEvent(0, PointerPhase.Down, centre));
        rig.Steps();
        Assert.True(Shown());
        Assert.True(rig.Hero.isJump);
        Assert.True(JumpColour()!.Value.r < 1f);
        feed.Pointer(new PointerEvent(0, PointerPhase.Up, centre));
        rig.Steps();
        Assert.Equal(Color.white, JumpColour());
    }
}
