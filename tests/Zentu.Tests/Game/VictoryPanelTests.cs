/*
 * Plays fixture levels to the victory point and checks what the victory menu then shows: time,
 * treasure count, focused button, layout and language. Won does the shared work: it builds a
 * victory point in room 1, starts the level, fills in the collectibles by hand, plays for a given
 * time with a pause in between, and returns once the menu is up. Tests then read or switch that
 * menu's face. Time formatting and the choice of the next level are also checked directly, without
 * a level.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Kit;
using Zentu.Localization;
using Zentu.Menus;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Game;

/// <summary>The victory panel: the level's time, the treasure found of all, and the way on to the next level.</summary>
public class VictoryPanelTests
{
    /// <summary>
    /// Returns a fixture whose level is won and whose victory menu is open. The hook named more
    /// runs after the standard collectibles are set and before play time passes, so it can add to
    /// or replace them.
    /// </summary>
    static LevelFixture Won(int level, float playSeconds, string language = "English", int moreKinds = 0,
        Action<CollectibleManager>? more = null)
    {
        var f = new LevelFixture(language).WithChain();
        f.InRoom(1, root =>
        {
            var point = LevelFixture.Trigger<VictoryCheckPoint>(root, "Victory", new Vector3(10, 2, 0), new Vector2(1, 2));
            var salute = root.runtime.CreateObject("salutePS", point.transform);
            salute.SetActive(false);
            point.salutePS = salute;
        });
        f.StartLevel(level);
        // three coins and a heart in the level, one coin and the heart taken
        var manager = f.gc.collectibleManager!;
        // Filled in after the start, straight into the manager, so the counts do not depend on
        // pickups placed in a room.
        manager.totalByType[CollectibleType.coin] = 3;
        manager.totalByType[CollectibleType.heart] = 1;
        // kinds beyond the coin, with their pictures: the collectibles panel's rows run to two lines from seven on
        if (moreKinds > 0) manager.prefabList = PickupTemplates.Build(f.rt, new TemplateKit()).ToList();
        // Hearts are skipped because the panel does not list them, and the coin because it is
        // already counted: 11 more kinds make 12 rows.
        foreach (var kind in Enum.GetValues<CollectibleType>().Where(k => k is not (CollectibleType.nothing or CollectibleType.coin or CollectibleType.heart)).Take(moreKinds))
            manager.totalByType[kind] = 1;
        // Ids 1 to 3 are coins and 4 is the heart; 1 and 4 are taken, which gives 1 of 3 coins.
        for (int id = 1; id <= 4; id++)
            manager.collectibleData[id] = new CollectibleData
            {
                id = id, type = id == 4 ? CollectibleType.heart : CollectibleType.coin, isCollected = id is 1 or 4,
            };
        more?.Invoke(manager);
        f.host.StepSeconds(playSeconds);
        // a pause does not count
        f.gc.OnPauseClick();
        f.host.StepSeconds(10);
        f.gc.ContinueToPlay();
        // Setting the hero on the trigger starts the victory walk. The walk and the celebration
        // take under 6 s, so 600 frames (10 s at 60 a second) leave room to spare.
        f.hero.transform.position = new Vector3(10, 2, 0);
        Assert.True(f.StepUntil(() => f.gc.isVictory && f.gc.isPause && f.MenuTitle != null, 600));
        f.host.Step();
        return f;
    }

    [Fact]
    public void TheVictoryPanelLeavesBothLinesOfTheCollectiblesClearAndStaysOnTheScreen()
    {
        var f = Won(1, 5, moreKinds: 11);
        var menu = f.menu!;
        var panel = menu.panel!.canvasRect;
        var rows = menu.GetComponentInChildren<CollectiblesPanel>()!.Rows().Select(r => r.GetComponent<RectTransform>()!.canvasRect).ToList();
        Assert.Equal(12, rows.Count);
        // y grows upwards and marks a rectangle's lower edge, so a row is clear when its lower
        // edge is at or above the panel's top.
        Assert.All(rows, row => Assert.True(row.y >= panel.y + panel.height, $"a row at {row} overlaps the panel at {panel}"));
        Assert.True(panel.y >= 0, $"the panel at {panel} runs off the screen");
    }

    static string Text(PauseMenu menu, string line) =>
        menu.victoryStats!.transform.Find(line)!.gameObject.GetComponent<Label>()!.text;

    /// <summary>The total counts every kind the collectibles panel lists: a key and a star bundle as well as the
    /// coins (hearts stay out of both).</summary>
    [Fact]
    public void TheTreasureTotalCountsTheKeysAndStarBundlesThePanelLists()
    {
        var f = Won(1, 5, more: manager =>
        {
            // Totals are 3 coins + 1 key + 2 stars = 6. Taken are coin 1, key 5 and star 6, which
            // makes 3; star 7 is left, and the taken heart must not raise the count to 4.
            manager.totalByType[CollectibleType.key] = 1;
            manager.totalByType[CollectibleType.star] = 2;
            manager.collectibleData[5] = new CollectibleData { id = 5, type = CollectibleType.key, isCollected = true };
            manager.collectibleData[6] = new CollectibleData { id = 6, type = CollectibleType.star, isCollected = true };
            manager.collectibleData[7] = new CollectibleData { id = 7, type = CollectibleType.star };
        });
        Assert.Equal("Treasure   3/6", Text(f.menu!, "Treasure"));
        Assert.Equal(3, CollectiblesPanel.ListedKinds(f.gc.collectibleManager!).Count);
    }

    [Fact]
    public void ThePanelShowsTheTimeUntilTheTouchAndTheTreasureFoundAndOffersTheNextLevelFirst()
    {
        var f = Won(1, 62);
        var menu = f.menu!;
        // 62 s of play and the few frames of the start; not the pause, the walk or the celebration after the touch
        Assert.Equal("Time   1:02.0", Text(menu, "Time"));
        Assert.Equal("New best!", Text(menu, "Best"));
        Assert.Equal("Treasure   1/3", Text(menu, "Treasure"));
        Assert.True(menu.nextButton!.activeSelf);
        Assert.Equal("Next level", menu.GetComponent<MenuFocus>()!.focused!.name);

        // Jump presses the focused button, so the focus checked above is what sends the player on
        // to level 2.
        f.host.Tap(ControlNames.Jump);
        f.host.Step(3);
        Assert.Equal(2, f.app.currentLevel);
        Assert.Contains(f.rt.Scenes.loadedScenes, s => s.name == "Game2");
    }

    [Fact]
    public void AfterTheLastLevelTheButtonLeadsToTheLevelList()
    {
        // Level 4 has no successor, so the same button has to load the scene Game, registered here
        // before the tap so that there is something to load.
        var f = Won(4, 1);
        f.rt.Scenes.Register("Game", _ => f.rt.CreateObject("list"));
        f.host.Tap(ControlNames.Jump);
        f.host.Step(3);
        Assert.Contains(f.rt.Scenes.loadedScenes, s => s.name == "Game");
    }

    [Fact]
    public void TheOtherFacesShowNeitherResultsNorTheNextLevel()
    {
        var f = new LevelFixture().WithChain();
        f.StartLevel(1);
        f.gc.OnPauseClick();
        Assert.False(f.menu!.victoryStats!.activeSelf);
        Assert.False(f.menu.nextButton!.activeSelf);
        Assert.Equal("Continue", f.menu.GetComponent<MenuFocus>()!.focused!.name);
    }

    [Theory]
    [InlineData("Pause")]
    [InlineData("Game Over")]
    [InlineData("Victory")]
    public void EveryFaceSitsUnderTheTwoLinesOfTreasureAndHoldsItsLinesAndButtons(string face)
    {
        var f = Won(1, 1);
        var menu = f.menu!;
        // The menu is already open on its victory face; the other two are set on the same object,
        // which also shows that switching faces leaves no part outside the panel.
        if (face == "Pause") menu.SetPause();
        else if (face == "Game Over") menu.SetGameOver();
        f.host.Step();
        // Measured from the strip's top with two full lines, even though this level lists only
        // coins, so the panel must keep clear of rows that are not there now.
        var strip = menu.GetComponentInChildren<CollectiblesPanel>()!.GetComponent<RectTransform>()!.canvasRect;
        // a level may hold every kind of treasure: two lines of rows hang from the strip's top
        float treasureBottom = strip.yMax - 2 * CollectiblesPanelTemplate.RowSize.Y;
        var panel = menu.panel!.canvasRect;
        Assert.True(panel.yMax <= treasureBottom, $"{face}: the panel {panel} reaches above the treasure's bottom at {treasureBottom}");
        Assert.True(panel.yMin >= 0, $"{face}: the panel {panel} leaves the screen");
        // Only active parts count: a hidden part, such as the results on the pause face, still has
        // a rectangle but is not drawn.
        foreach (var part in menu.panel.GetComponentsInChildren<RectTransform>().Where(r => r.gameObject.activeInHierarchy && r != menu.panel))
        {
            var r = part.canvasRect;
            Assert.True(r.yMin >= panel.yMin && r.yMax <= panel.yMax, $"{face}: {part.gameObject.name} {r} is not inside the panel {panel}");
        }
    }

    [Theory]
    [InlineData("German", "Zeit", "Schätze", "Nächstes Level")]
    [InlineData("Ukrainian", "Час", "Скарби", "Наступний рівень")]
    [InlineData("Turkish", "Süre", "Hazine", "Sonraki bölüm")]
    public void TheResultsSpeakTheLanguageInForce(string language, string time, string treasure, string next)
    {
        var menu = Won(1, 1, language).menu!;
        // Only the start is compared, label and three spaces, because the value after it depends
        // on the run.
        Assert.StartsWith(time + "   ", Text(menu, "Time"));
        Assert.StartsWith(treasure + "   ", Text(menu, "Treasure"));
        Assert.Equal(next, menu.nextButton!.GetComponentInChildren<Label>()!.text);
    }

    [Fact]
    public void EveryLanguageHasTheResultTexts()
    {
        foreach (var language in new[] { "Ukrainian", "Spanish", "Italian", "German", "Portuguese", "Polish", "Turkish" })
        {
            // MenuTexts.Get takes no language, so building the fixture is what puts this one in
            // force; it must come before the lookups.
            var f = new LevelFixture(language);
            // The keys are the English texts themselves, so a result equal to its key means the
            // language has no text of its own. English is left out of the list for that reason.
            foreach (var key in new[] { "Time", "Treasure", "Next level" })
                Assert.NotEqual(key, MenuTexts.Get(key));
            _ = f;
        }
    }

    /// <summary>
    /// Seconds are cut, not rounded (59.99 gives 0:59), hours appear only when needed (3725 = 3600
    /// + 2 × 60 + 5), and a negative time reads as zero. The victory panel's line differs in
    /// showing tenths.
    /// </summary>
    [Theory]
    [InlineData(0f, "0:00")]
    [InlineData(59.99f, "0:59")]
    [InlineData(61f, "1:01")]
    [InlineData(3725f, "1:02:05")]
    [InlineData(-3f, "0:00")]
    public void TimesReadAsMinutesAndSeconds(float seconds, string text) => Assert.Equal(text, LevelTimer.Format(seconds));

    /// <summary>
    /// A next id of 0 stands for none: 4 is last in the list and 9 is not in it, and both give
    /// null. The ids here start at 1, so 0 cannot be mistaken for a level.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 0)]
    [InlineData(9, 0)]
    public void TheNextLevelFollowsTheCatalogueOrder(int current, int next)
    {
        var levels = LevelCatalogue.Parse("""
            { "levels": [ { "id": 1, "name": "a", "scenePrefix": "A", "picture": "p" },
                          { "id": 2, "name": "b", "scenePrefix": "B", "picture": "p" },
                          { "id": 3, "name": "c", "scenePrefix": "C", "picture": "p" },
                          { "id": 4, "name": "d", "scenePrefix": "D", "picture": "p" } ] }
            """, "levels.json");
        Assert.Equal(next, PauseMenu.NextLevel(levels, current)?.id ?? 0);
    }
}
