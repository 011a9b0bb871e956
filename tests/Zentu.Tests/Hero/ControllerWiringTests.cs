/*
 * Lets the real GameController create the hero and the control panel, and checks what it connects:
 * input, HUD, follow camera, door button and the keys carried to a new hero. The constructor gives
 * the controller the rig's canvas, HUD and templates while its object is inactive, then activates
 * it, switches the rig's own panel off and lays a floor. Each test brings a hero in through
 * Arrive, which calls InitPlayer and steps the world. For that reason the tests use gc.player and
 * gc.controlPanel, not the rig's Hero, Body and Input, which Spawn and the rig's constructor fill.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;
using Zentu.Platform.Ui;
using Zentu.Rooms;

namespace Zentu.Tests.Hero;

/// <summary>The game controller creating the hero and the control panel from their real templates.</summary>
public class ControllerWiringTests
{
    readonly HeroRig rig = new();
    readonly GameController gc;

    public ControllerWiringTests()
    {
        var control = rig.Rt.CreateObject("GameControl");
        // Activation comes after the canvas, menu and templates are assigned, so the controller
        // never starts up without them.
        control.SetActive(false);
        control.AddComponent<CollectibleManager>();
        gc = control.AddComponent<GameController>();
        gc.canvasUI = rig.Canvas.gameObject;
        gc.playerMenu = rig.Hud;
        gc.playerPrefab = rig.HeroPrefab;
        gc.playerControlPanelPrefab = ControlPanelTemplate.Build(rig.Rt);
        control.SetActive(true);
        // the rig's own panel stays out of the way: the controller makes its own
        rig.Panel.SetActive(false);
        rig.Floor();
        rig.Steps();
    }

    Player Arrive(PlayerData pd)
    {
        gc.InitPlayer(pd);
        // Five frames, 0.1 s, let the new hero settle and let a replaced one disappear before
        // anything is checked.
        rig.Steps(5);
        return gc.player!;
    }

    [Fact]
    public void TheArrivingHeroIsWiredToThePanelAndHudAndStartsWithoutStars()
    {
        var hero = Arrive(new PlayerData { lives = 3, stars = 5, position = new Vector3(0f, 0.05f, 0f) });
        Assert.Same(gc, hero.gameController);
        Assert.Same(gc.controlPanel!.GetComponent<PlayerInput>(), hero.playerInput);
        Assert.Same(rig.Canvas.transform, gc.controlPanel.transform.parent);
        // The record brings 5 stars, but a hero arriving through the controller starts with 0,
        // while the 3 lives are kept as hearts.
        Assert.Equal(0, hero.starAmount);
        Assert.Equal(3, hero.playerUI!.hearts.Count);
        Assert.Equal("Player", hero.tag);
        Assert.Equal(rig.Rt.Layers.NameToLayer("Player"), hero.gameObject.layer);

        // The named control reaches the controller's panel, since the rig's is inactive; the run
        // thus proves the whole path from button to movement.
        rig.Host.Press(ControlNames.Right);
        rig.Steps(30);
        Assert.True(hero.transform.position.X > 1f);
    }

    [Fact]
    public void TheFollowCameraTakesEachNewHero()
    {
        var cam = rig.Rt.CreateObject("Main Camera").At(0f, 0f, -10f);
        cam.tag = Platform.Rendering.Camera.MainCameraTag;
        cam.AddComponent<Platform.Rendering.Camera>();
        var follow = cam.AddComponent<PlayerCamera>();
        var hero = Arrive(new PlayerData { lives = 3, position = new Vector3(0f, 0.05f, 0f) });
        Assert.Same(hero.transform, follow.playerTransform);
        // A second arrival replaces the hero, and the camera must not stay with the first
        // transform.
        var next = Arrive(new PlayerData { lives = 3, position = new Vector3(1f, 0.05f, 0f) });
        Assert.Same(next.transform, follow.playerTransform);
    }

    [Fact]
    public void TheDoorButtonFollowsTheHeroInAndOutOfADoorEntrance()
    {
        var door = rig.Rt.CreateObject("Door").At(3f, 1f);
        door.AddComponent<BoxCollider2D>().isTrigger = true;
        door.AddComponent<DoorEntrance>().roomId = 2;
        var hero = Arrive(new PlayerData { lives = 3, position = new Vector3(0f, 0.05f, 0f) });
        // Read after the arrival, because the controller connects playerInput while it sets up the
        // hero.
        var doorButton = hero.playerInput!.doorImage!;
        Assert.False(doorButton.activeSelf);
        hero.EnableBotControl();
        hero.SetAxisX(1f);
        // At 15 units per second he covers 0.3 per step, so he reaches the door's centre at x = 3
        // in about 10 steps, well within the limit.
        Assert.True(rig.StepUntil(() => doorButton.activeSelf, 30));
        Assert.NotNull(gc.activeDoor);
        Assert.True(rig.StepUntil(() => !doorButton.activeSelf, 30));
        Assert.Null(gc.activeDoor);
    }

    [Fact]
    public void ARespawnedHeroKeepsTheKeysAndTheOldHeroTakesItsHeartsAlong()
    {
        var first = Arrive(new PlayerData { lives = 3, position = new Vector3(0f, 0.05f, 0f) });
        first.AddKey(7);
        first.SuperHit();
        // 151 frames make 3.02 s, enough for the end of the game that follows the death.
        rig.Steps(151);
        Assert.True(gc.isEndGame);
        Assert.False(rig.Hud.activeSelf);
        // Steps demands one physics step in every frame, which a stopped clock cannot give, so the
        // scale is set to 1 before the next arrival.
        rig.Rt.clock.timeScale = 1f;
        rig.Hud.SetActive(true);

        var pd = first.GetPlayerData();
        // The super hit left the record with 0 lives, so they are refilled; the key list is
        // carried over as it is.
        pd.lives = 3;
        pd.isRight = true;
        pd.position = new Vector3(2f, 0.05f, 0f);
        var second = Arrive(pd);
        Assert.True(first == null);
        Assert.True(second.HaveDoorKey(7));
        Assert.Equal(3, second.playerUI!.hearts.Count);
        // three hearts, the counter and the key of the new hero; nothing of the old one
        Assert.Equal(5, rig.Hud.transform.childCount);
        Assert.Single(second.playerUI.keys);
    }
}
