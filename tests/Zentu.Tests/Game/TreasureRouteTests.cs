using System.Globalization;
using Zentu.Campaign;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Menus;
using Zentu.Platform.Ui;
using Zentu.Validation.Routes;

namespace Zentu.Tests.Game;

/// <summary>
/// Nothing of a level is out of reach: content/routes/&lt;prefix&gt;.treasure.route is played on every difficulty with the
/// hero's controls only, to the victory point; the victory menu's collectibles panel then shows every kind of the
/// level (treasure, stars, keys) as taken in full. A pickup moved out of reach, or a route that misses one, fails
/// naming what was left and where it lies.
/// </summary>
public class TreasureRouteTests
{
    static readonly string Content = Path.Combine(AppContext.BaseDirectory, "content");

    static string RouteFile(LevelEntry level) => Path.Combine(Content, "routes", level.scenePrefix + ".treasure.route");

    public static TheoryData<int, string> Levels
    {
        get
        {
            var data = new TheoryData<int, string>();
            foreach (var level in LevelCatalogue.Load(Content).levels)
                if (File.Exists(RouteFile(level)))
                    foreach (var d in new[] { "easy", "medium", "hard" }) data.Add(level.id, d);
            return data;
        }
    }

    [Fact]
    public void EveryLevelHasATreasureRoute()
    {
        var missing = LevelCatalogue.Load(Content).levels.Where(l => !File.Exists(RouteFile(l))).Select(l => l.scenePrefix);
        Assert.Empty(missing);
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void TheTreasureRouteTakesEveryPickupThePanelCounts(int levelId, string difficulty)
    {
        var level = LevelCatalogue.Load(Content).FindLevel(levelId)!;
        string data = Path.Combine(Path.GetTempPath(), "zentu-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var host = LevelRun.Start(Content, data, levelId, difficulty);
            new RouteRunner(host).Play(LevelRoute.Load(RouteFile(level)));
            var gc = GameController.instance!;
            Assert.Equal("Victory", gc.pauseMenuGO!.GetComponent<PauseMenu>()!.ShownTitle);

            var left = gc.collectibleManager!.collectibleData.Values
                .Where(c => c.type != CollectibleType.heart && !c.isCollected)
                .Select(c => string.Create(CultureInfo.InvariantCulture, $"{c.id} {c.type} in room {c.roomId} at ({c.position.X:0.##}, {c.position.Y:0.##})"))
                .ToList();
            // all of them named, not the first few an empty-collection failure shows
            Assert.True(left.Count == 0, "left behind: " + string.Join("; ", left));
            // what the player reads: every row of the panel full (the menu is first shown here, at the victory)
            var rows = gc.pauseMenuGO.GetComponentInChildren<CollectiblesPanel>()!.Rows()
                .Select(r => r.GetComponentInChildren<Label>()!.text).ToList();
            Assert.NotEmpty(rows);
            Assert.All(rows, text => Assert.Equal(text.Split('/')[1], text.Split('/')[0]));
        }
        finally
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        }
    }
}
