using System.Numerics;
using Zentu.Collectibles;
using Zentu.Kit;
using Zentu.Menus;
using Zentu.Platform.Ui;
using Zentu.Tests.Game;

namespace Zentu.Tests.Collectibles;

/// <summary>The in-game menu's collectibles panel: a row per kind of the level but hearts, in template order,
/// counting what was taken each time the menu opens.</summary>
public class CollectiblesPanelTests
{
    // ten coins (ids 1-10) along y 8 of room 1, two crowns, three hearts and a cup whose kind has no template
    static PickupLevel Level()
    {
        var l = new PickupLevel
        {
            prefabs = rt => PickupTemplates.Build(rt, new TemplateKit()).Where(r => r.type != CollectibleType.cup).ToList(),
        };
        // crowns before coins in the room: the rows still follow the template table
        l.Point(11, CollectibleType.crown, 1, new Vector3(16, 3, 0)).Point(12, CollectibleType.crown, 1, new Vector3(17, 3, 0));
        for (int i = 1; i <= 10; i++) l.Point(i, CollectibleType.coin, 1, new Vector3(3 + i, 8, 0));
        for (int i = 13; i <= 15; i++) l.Point(i, CollectibleType.heart, 1, new Vector3(i - 10, 3, 0));
        l.Point(16, CollectibleType.cup, 1, new Vector3(18, 3, 0));
        return l.Start();
    }

    static string[] Rows(PickupLevel l)
    {
        var panel = l.f.gc.pauseMenuGO!.GetComponentInChildren<CollectiblesPanel>()!;
        return panel.Rows().Select(r => r.GetComponentInChildren<Image>()!.picture + " " + r.GetComponentInChildren<Label>()!.text).ToArray();
    }

    [Fact]
    public void RowsCountWhatWasTakenInTemplateOrderAndAreRebuiltOnEveryOpening()
    {
        var l = Level();
        for (int i = 1; i <= 3; i++) l.HeroAt(new Vector3(3 + i, 8, 0));
        l.HeroAt(new Vector3(3, 3, 0));
        Assert.Equal(4, l.f.hero.lives);

        l.f.gc.OnPauseClick();
        l.f.host.Step();
        Assert.Equal(new[] { "pickup_coin 3/10", "pickup_crown 0/2" }, Rows(l));

        l.f.gc.ContinueToPlay();
        l.f.host.Step();
        l.HeroAt(new Vector3(7, 8, 0));
        l.f.gc.OnPauseClick();
        l.f.host.Step();
        Assert.Equal(new[] { "pickup_coin 4/10", "pickup_crown 0/2" }, Rows(l));
        // side by side, centred under the menu
        var rows = l.f.gc.pauseMenuGO!.GetComponentInChildren<CollectiblesPanel>()!.Rows()
            .Select(r => r.GetComponent<RectTransform>()!.anchoredPosition.X).ToArray();
        Assert.Equal(-rows[0], rows[1]);
        Assert.Empty(l.f.Errors);
    }

    [Fact]
    public void APanelFirstShownByTheVictoryMenuListsTheLevelsKinds()
    {
        // the menu is made at the victory, with the game standing still
        var l = Level();
        l.HeroAt(new Vector3(4, 8, 0));
        l.f.gc.VictoryEvent();
        l.f.host.StepSeconds(5);
        Assert.Equal(new[] { "pickup_coin 1/10", "pickup_crown 0/2" }, Rows(l));
    }

    [Fact]
    public void ALevelWithOnlyHeartsShowsAnEmptyPanel()
    {
        var l = new PickupLevel().Point(1, CollectibleType.heart, 1, new Vector3(6, 3, 0)).Start();
        l.f.gc.OnPauseClick();
        l.f.host.Step();
        Assert.Empty(Rows(l));
    }
}
