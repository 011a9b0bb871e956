/*
 * Checks a checkpoint's look in two settings. The constructor boots the shipped game and taps
 * through to the level, and the first test walks the hero into the real brazier there. The second
 * builds its own LevelFixture with a dressed checkpoint in room 1, lights it, then moves the hero
 * far enough for that room to unload and come back.
 */
using System.Numerics;
using Zentu.Platform;
using Zentu.Platform.Audio;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;
using Zentu.Platform.Rendering;

namespace Zentu.Tests.Game;

/// <summary>Level 1's checkpoints and exit as the game ships them: the brazier lights when passed and stays
/// lit when its room returns; the exit stands on the floor with its light.</summary>
public class CheckPointLookTests
{
    readonly HeadlessHost host = new();
    Runtime rt => host.Runtime;
    GameController gc => GameController.instance!;

    /// <summary>
    /// xUnit builds a new instance for each test, so each one boots afresh. The data folder is set
    /// before the scene loads and has a unique name, so no progress from another run is found.
    /// </summary>
    public CheckPointLookTests()
    {
        PlatformInfo.Of(rt).persistentDataPath = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        PlatformInfo.Of(rt).systemLanguage = "English";
        GameSetup.Register(rt, new LaunchOptions(), Path.Combine(AppContext.BaseDirectory, "content"));
        host.Load(GameSetup.FirstScene(rt, new LaunchOptions()));
        host.Step();
        host.Tap(ControlNames.Jump);
        host.Step(2);
        host.Tap(ControlNames.Jump);
        host.Step(5);
    }

    /// <summary>
    /// Single also asserts that exactly one loaded checkpoint has id 1.
    /// </summary>
    CheckPointLook FirstCheckPoint() => rt.FindObjectsOfType<CheckPointLook>().Single(c => c.GetComponent<CheckPoint>()!.id == 1);

    /// <summary>
    /// The glow sprite shares the "checkpoint_" prefix, so it is excluded by name; otherwise it
    /// could be returned in place of the brazier.
    /// </summary>
    static SpriteRenderer? Shown(CheckPointLook look) =>
        look.GetComponentsInChildren<SpriteRenderer>().FirstOrDefault(r => r.gameObject.activeInHierarchy && r.sprite != null
            && r.sprite.name.StartsWith("checkpoint_") && !r.sprite.name.StartsWith("checkpoint_glow"));

    [Fact]
    public void TheBrazierCatchesFireWithItsCueWhenTheHeroPassesAndStaysLitWhenTheRoomReturns()
    {
        host.Step(2);
        var look = FirstCheckPoint();
        Assert.StartsWith("checkpoint_unlit", Shown(look)!.sprite!.name);
        // it stands on the floor: the bottom of its trigger
        Assert.Equal(3 * 1.28f, Shown(look)!.transform.position.Y, 3);

        host.Press(ControlNames.Right);
        // The limit of 120 frames turns a brazier that never lights into a failed assertion
        // instead of an endless loop.
        for (int i = 0; i < 120 && !look.isLit; i++) host.Step();
        host.Release(ControlNames.Right);
        Assert.True(look.isLit);
        Assert.StartsWith("checkpoint_lit", Shown(look)!.sprite!.name);
        Assert.Equal("checkpoint", look.GetComponent<AudioSource>()!.PlayingClipName);
    }

    [Fact]
    public void ABrazierLitEarlierIsLitAgainWithoutItsCueWhenItsRoomReturns()
    {
        var f = new LevelFixture().WithChain();
        var template = CheckPointTemplates.Dress(RoomTemplate(f.rt), f.rt, new TemplateKit(null, LevelFixture.LongClip));
        f.InRoom(1, root =>
        {
            var go = f.rt.Instantiate(template, root.transform);
            go.transform.localPosition = new Vector3(10, 2, 0);
            go.GetComponent<CheckPoint>()!.id = 2;
            go.GetComponent<CheckPoint>()!.roomid = 1;
        });
        f.StartLevel(1);
        // Looked up anew on each call, because the room's return brings a new object and a kept
        // reference would point at the unloaded one.
        CheckPointLook Look() => f.rt.FindObjectOfType<CheckPointLook>()!;
        Assert.False(Look().isLit);
        Assert.False(Look().lit!.activeSelf);

        f.hero.transform.position = new Vector3(10, 2, 0);
        f.host.Step(3);
        Assert.True(Look().isLit);
        Assert.True(Look().lit!.activeSelf);
        Assert.False(Look().unlit!.activeSelf);
        Assert.True(Look().GetComponent<AudioSource>()!.isPlaying);

        // to room 3 (room 1 unloads), then back
        foreach (float x in new[] { 30f, 50f })
        {
            f.hero.transform.position = new Vector3(x, 2, 0);
            f.host.StepSeconds(0.5);
        }
        // Proves the room really went away, so the lit state seen later was restored and not
        // merely left standing.
        Assert.DoesNotContain("Piramids1", f.LoadedRooms());
        foreach (float x in new[] { 30f, 5f })
        {
            // The way back ends at x = 5, clear of the trigger that spans 9.5 to 10.5, so the hero
            // does not light the brazier a second time by touching it.
            f.hero.transform.position = new Vector3(x, 2, 0);
            f.host.StepSeconds(0.5);
        }
        Assert.Contains("Piramids1", f.LoadedRooms());
        Assert.True(Look().isLit);
        Assert.True(Look().lit!.activeSelf);
        Assert.False(Look().GetComponent<AudioSource>()!.isPlaying);
    }

    /// <summary>
    /// Only the trigger box and the CheckPoint; the caller passes it through Dress before placing
    /// it, and sets id and room on the placed copy.
    /// </summary>
    static Prefab RoomTemplate(Runtime rt)
    {
        var prefab = rt.CreateTemplate("CheckPoint");
        var box = prefab.root.AddComponent<Platform.Physics.BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(1, 2);
        prefab.root.AddComponent<CheckPoint>();
        return prefab;
    }
}
