/*
 * Checks the level list: where cells stand, which pass marks they carry, how focus and scrolling
 * move, and what a tap loads. Tests write saved progress first if they need it, launch a MenuWorld
 * on the list scene, then send keys, taps or clicks and read the components. Some use the game's
 * own levels; those that need a given number or name go through Entries and LaunchWith. The row
 * shows four cells at a time, and the expected focus and scroll positions follow from that.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Kit;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Physics;
using Zentu.Platform.Ui;
using Zentu.Tests.Game;
using static Zentu.Tests.Menus.MenuWorld;

namespace Zentu.Tests.Menus;

/// <summary>
/// xUnit builds a new instance for each case, so saved progress and the current level never pass
/// from one test to the next.
/// </summary>
public class LevelListTests : IDisposable
{
    readonly MenuWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>The marks under level 1's name: slot (from the anchored y), colour and picture.</summary>
    (int Slot, Color Colour, string? Picture)[] Marks()
    {
        var name = world.Find("LevelCell").GetComponent<LevelCell>()!.nameText!;
        var marks = new List<(int, Color, string?)>();
        foreach (var t in name.transform.Children)
        {
            var rect = t.gameObject.GetComponent<RectTransform>()!;
            float h = rect.rect.height;
            // (0, -(25 + h * slot)): nothing else may move a mark
            Assert.Equal(0f, rect.anchoredPosition.X);
            // Solves the position formula for the slot: a mark 20 high at y = -65 gives (65 - 25)
            // / 20 = 2.
            float slot = (-rect.anchoredPosition.Y - 25f) / h;
            var image = t.gameObject.GetComponent<Image>()!;
            marks.Add(((int)slot, image.color, image.picture));
            // The cast above cuts off any fraction, so this check is what catches a mark standing
            // between two slots.
            Assert.Equal(slot, MathF.Round(slot));
        }
        return marks.ToArray();
    }

    /// <summary>
    /// Slots are fixed by difficulty: easy 0, medium 1, hard 2. A lone hard pass therefore stays in
    /// slot 2 and leaves the two above it empty.
    /// </summary>
    public static TheoryData<DifficultyLevel[], (int, Color, string?)[]> Passed => new()
    {
        { new DifficultyLevel[0], new (int, Color, string?)[0] },
        { new[] { DifficultyLevel.hard }, new (int, Color, string?)[] { (2, Red, "mark_hard") } },
        { new[] { DifficultyLevel.medium }, new (int, Color, string?)[] { (1, Yellow, "mark_medium") } },
        // stored out of order: the marks still take their difficulty's slot
        { new[] { DifficultyLevel.hard, DifficultyLevel.easy, DifficultyLevel.medium },
          new (int, Color, string?)[] { (0, Green, "mark_easy"), (1, Yellow, "mark_medium"), (2, Red, "mark_hard") } },
    };

    [Theory]
    [MemberData(nameof(Passed))]
    public void EachPassedDifficultyHasItsMarkInItsOwnSlotColourAndShape(DifficultyLevel[] passed, (int, Color, string?)[] expected)
    {
        // Level 2 also gets an easy pass, which must not show up under level 1. In the case
        // without passes it is the only saved entry. Progress is written before the launch so that
        // the app finds it when it starts.
        world.WriteProgress(passed.Select(d => (1, d)).Append((2, DifficultyLevel.easy)).ToArray());
        world.Launch(scene: LevelListScene.Name);

        Assert.Equal(expected, Marks());
    }

    /// <summary>
    /// Takes the route of a real game instead of writing progress by hand: FinishLevel records a
    /// pass for the current level and difficulty, and the list opened afterwards must show it. The
    /// menu dump has to agree with what is on screen.
    /// </summary>
    [Fact]
    public void FinishingLevelOneOnHardShowsItsRedMarkAndWordInTheList()
    {
        world.Launch("German");
        world.App.difflevel = DifficultyLevel.hard;
        world.App.currentLevel = 1;
        world.App.FinishLevel();
        world.App.LoadStagesScene();
        world.Host.Step(2);

        Assert.Equal(new (int, Color, string?)[] { (2, Red, "mark_hard") }, Marks());
        var word = world.Find("Word").GetComponent<Label>()!;
        Assert.Equal(("Schwer", Red), (word.text, word.color));
        var cell = world.MenusDump().GetProperty("levels")[0];
        Assert.Equal(1, cell.GetProperty("id").GetInt32());
        Assert.Equal("Pyramiden", cell.GetProperty("name").GetString());
        Assert.Equal(new[] { "hard" }, cell.GetProperty("marks").EnumerateArray().Select(m => m.GetString()));
    }

    /// <summary>
    /// Builds n levels with ids from 1. The letter is 'A' + i, so level 1 gets "RoomB" and level 2
    /// "RoomC".
    /// </summary>
    static List<LevelEntry> Entries(int n) =>
        Enumerable.Range(1, n).Select(i => new LevelEntry(i, "Level " + i, "Room" + (char)('A' + i), "level_pyramids")).ToList();

    /// <summary>
    /// Registers the list scene again with the given levels, so the scene is built by the real code
    /// but with a row whose length and names the test controls.
    /// </summary>
    void LaunchWith(List<LevelEntry> levels, string system = "English") =>
        world.Launch(system, LevelListScene.Name, rt =>
        {
            var content = GameContent.Load();
            rt.Scenes.Register(LevelListScene.Name, _ => LevelListScene.Build(rt, content, levels));
        });

    /// <summary>
    /// Offsets are measured from the first cell, so the template may stand anywhere. The ids prove
    /// that the cells were found in level order, which the other tests rely on when they index
    /// them.
    /// </summary>
    [Fact]
    public void FiveLevelsStand300ApartFromTheTemplatesPlace()
    {
        LaunchWith(Entries(5));
        var cells = world.Rt.FindObjectsOfType<LevelCell>();
        var x0 = cells[0].GetComponent<RectTransform>()!.anchoredPosition;

        Assert.Equal(new[] { 0f, 300f, 600f, 900f, 1200f },
            cells.Select(c => c.GetComponent<RectTransform>()!.anchoredPosition.X - x0.X));
        Assert.All(cells, c => Assert.Equal(x0.Y, c.GetComponent<RectTransform>()!.anchoredPosition.Y));
        Assert.Equal(Enumerable.Range(1, 5), cells.Select(c => c.Item!.id));
    }

    /// <summary>
    /// Without a RectTransform the spacing falls back to the local position: starting at 1, the
    /// cells stand at 1, 301 and 601. The missing LevelCell must not cause a single log line.
    /// </summary>
    [Fact]
    public void CellsOfATemplateWithoutRectOrCellAreStillPlacedAndStayEmpty()
    {
        var host = new HeadlessHost();
        var template = host.Runtime.CreateTemplate("Plain");
        template.root.transform.localPosition = new Vector3(1f, 2f, 0f);
        host.Runtime.Scenes.Register("List", _ =>
        {
            var levels = host.Runtime.CreateObject("Row").AddComponent<Levels>();
            levels.levelCellPrefab = template;
            levels.levels.AddRange(Enumerable.Range(1, 3).Select(i => new LevelItem(i, "x", "R", null)));
        });
        host.Load("List");
        host.Step();

        var row = host.Runtime.Find("Row")!.transform;
        Assert.Equal(new[] { 1f, 301f, 601f }, row.Children.Select(c => c.localPosition.X));
        Assert.Empty(host.Log.Lines);
    }

    [Fact]
    public void ATapOnACellSetsItsPrefixAndLoadsItsGameScene()
    {
        var levels = Entries(4);
        levels[3] = new LevelEntry(4, "Caves", "Room", "level_pyramids");
        LaunchWith(levels);
        world.Rt.Scenes.Register("Game4", _ => world.Rt.CreateObject("level four"));
        var cell = world.Rt.FindObjectsOfType<LevelCell>()[3];

        // Clicks through the screen position and not through Tap, so the cell must really be hit
        // there. The fourth cell is the last one in view before any scrolling.
        world.Host.Click(cell.GetComponent<RectTransform>()!.canvasRect.center);
        world.Host.Step(2);

        Assert.Equal("Room", world.App.scenePrefix);
        Assert.Equal(4, world.App.currentLevel);
        Assert.Equal(new[] { "Game4" }, world.Scenes);
    }

    /// <summary>
    /// A level's name serves as a translation key. "Pause" is a menu word and still gets
    /// translated, while an unknown key is shown unchanged.
    /// </summary>
    [Theory]
    [InlineData("English", "Level 1", "Level 1")]
    [InlineData("Spanish", "Pause", "Pausa")]
    [InlineData("Ukrainian", "No such level", "No such level")]
    public void TheNameIsTheTranslationOfItsKeyOrTheKeyItself(string system, string key, string shown)
    {
        var levels = Entries(1);
        levels[0].name = key;
        LaunchWith(levels, system);

        Assert.Equal(shown, world.Find("LevelCell").GetComponent<LevelCell>()!.nameText!.text);
    }

    /// <summary>
    /// Five steps to the right scroll the row until cells 2 to 5 are in view. Up and Down stop at
    /// the ends instead of wrapping round.
    /// </summary>
    [Fact]
    public void UpFromACellReachesTheBackButtonAboveTheRowAndDownComesBackToTheRow()
    {
        LaunchWith(Entries(6));
        var cells = world.Rt.FindObjectsOfType<LevelCell>().Select(c => c.GetComponent<Button>()!).ToArray();
        for (int i = 0; i < 5; i++) world.Key(ControlNames.Right);
        Assert.Same(cells[5], world.Top!.focused);
        world.Key(ControlNames.Up);
        Assert.Equal("back", world.Top.focused!.name);
        world.Key(ControlNames.Up);
        Assert.Equal("back", world.Top.focused!.name);
        // down lands on the cell in view under the button
        world.Key(ControlNames.Down);
        // Index 2 is the leftmost cell in view, not cell 5 where the focus came from.
        Assert.Same(cells[2], world.Top.focused);
        world.Key(ControlNames.Down);
        Assert.Same(cells[2], world.Top.focused);
        world.Key(ControlNames.Left);
        Assert.Same(cells[1], world.Top.focused);
    }

    /// <summary>
    /// Levels 6 and 8 are started one after the other, so a pass credited to the first level
    /// started, or to all of them, would show up in the marks.
    /// </summary>
    [Fact]
    public void EightCellsEachReachedInViewShowTheirOwnMarksAndAPassMarksTheLevelPlayedLast()
    {
        // level 6 started and left, then level 8 passed on hard: only 8 takes the new mark
        world.WriteProgress((5, DifficultyLevel.easy));
        LaunchWith(Entries(8));
        world.App.difflevel = DifficultyLevel.hard;
        world.Rt.Scenes.Register("Game6", _ => world.Rt.CreateObject("level six"));
        world.Rt.Scenes.Register("Game8", _ => world.Rt.CreateObject("level eight"));
        world.App.LoadGameScene(6);
        world.Host.Step(2);
        world.App.LoadGameScene(8);
        world.Host.Step(2);
        world.App.FinishLevel();
        world.App.LoadStagesScene();
        world.Host.Step(2);

        var cells = world.Rt.FindObjectsOfType<LevelCell>();
        Assert.Equal(Enumerable.Range(1, 8), cells.Select(c => c.Item!.id));
        var marked = cells.Select(c => c.nameText!.transform.Children.Select(m => m.gameObject.GetComponent<Image>()!.picture).ToArray()).ToArray();
        Assert.Equal(new[] { "mark_easy" }, marked[4]);
        Assert.Equal(new[] { "mark_hard" }, marked[7]);
        // Indexes 4 and 7 are levels 5 and 8; the other six cells must have no mark at all.
        Assert.All(marked.Where((_, i) => i is not (4 or 7)), Assert.Empty);

        var buttons = cells.Select(c => c.GetComponent<Button>()!).ToArray();
        // Focus starts on the first cell, so the k-th press must reach index k, and the row must
        // have scrolled far enough to fit that cell into the 1280 wide screen.
        for (int k = 1; k < 8; k++)
        {
            world.Key(ControlNames.Right);
            Assert.Same(buttons[k], world.Top!.focused);
            var r = buttons[k].GetComponent<RectTransform>()!.canvasRect;
            Assert.True(r.min.X >= 0f && r.max.X <= 1280f, $"cell {k + 1} out of view at {r.min.X}..{r.max.X}");
        }
        var scroller = world.Find("Levels").GetComponent<LevelRowScroller>()!;
        // With eight cells and four in view the last scroll position is 8 - 4 = 4. Four taps on
        // the left arrow bring it back to 0, where that arrow disappears.
        Assert.Equal(4, scroller.FirstVisible);
        for (int k = 0; k < 4; k++) scroller.leftArrow!.GetComponent<Button>()!.Tap();
        world.Host.Step();
        Assert.Equal(0, scroller.FirstVisible);
        Assert.False(scroller.leftArrow!.activeSelf);
    }

    /// <summary>
    /// Six cells leave only the scroll positions 0, 1 and 2, each moving the row 300 to the left.
    /// An arrow is hidden when there is nothing further on its side.
    /// </summary>
    [Fact]
    public void TheRowScrollsToKeepTheFocusedCellInViewAndTheArrowsMoveItForTheMouse()
    {
        LaunchWith(Entries(6));
        var row = world.Find("Levels").GetComponent<RectTransform>()!;
        var scroller = row.GetComponent<LevelRowScroller>()!;
        float home = row.anchoredPosition.X;
        var cells = world.Rt.FindObjectsOfType<LevelCell>().Select(c => c.GetComponent<Button>()!).ToArray();
        Assert.Same(cells[0], world.Top!.focused);
        Assert.False(scroller.leftArrow!.activeSelf);
        Assert.True(scroller.rightArrow!.activeSelf);

        for (int i = 0; i < 4; i++) world.Key(ControlNames.Right);
        Assert.Same(cells[4], world.Top.focused);
        // Focus on index 4 needs one scroll, so that cells 1 to 4 are in view. Comparing the pair
        // ties the scroller's count to the actual place of the row.
        Assert.Equal((1, home - 300f), (scroller.FirstVisible, row.anchoredPosition.X));
        world.Key(ControlNames.Right);
        Assert.Equal((2, home - 600f), (scroller.FirstVisible, row.anchoredPosition.X));
        Assert.False(scroller.rightArrow!.activeSelf);
        // every cell in view lies on the screen
        for (int k = 2; k < 6; k++)
        {
            var r = cells[k].GetComponent<RectTransform>()!.canvasRect;
            Assert.InRange(r.min.X, 0f, 1280f);
            Assert.InRange(r.max.X, 0f, 1280f);
        }

        // Two taps go from position 2 back to 0. The focus was on cell 5, now out of view, so it
        // moves to cell 3, the nearest one still shown.
        scroller.leftArrow!.GetComponent<Button>()!.Tap();
        scroller.leftArrow!.GetComponent<Button>()!.Tap();
        world.Host.Step();
        Assert.Equal((0, home), (scroller.FirstVisible, row.anchoredPosition.X));
        Assert.Same(cells[3], world.Top.focused);        // the focus came back into view with the row

        world.Key(ControlNames.Pause);                   // back
        Assert.Equal(new[] { MainMenuScene.Name }, world.Scenes);
    }
}
