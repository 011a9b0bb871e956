/*
 * Plays level 1 through the real game flow and checks what a win leaves behind: the best time, the
 * list's mark and the ghost's path. Both classes share one fixture, whose first room has a victory
 * trigger at (10, 2); a run is won by playing for a while and then placing the hero on it. Later
 * runs in a test use the files written by earlier ones, so the order of the wins matters. Settings
 * such as the game speed or the ghost's switch are set before the level starts.
 */
using System.Numerics;
using System.Text.Json;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Kit;
using Zentu.Menus;
using Zentu.Platform.Ui;

namespace Zentu.Tests.Game;

/// <summary>Best times: a level passed twice keeps the better time in records.json, the victory panel measures each
/// run against the best, the level list shows it, and the HUD's timer follows its switch.</summary>
public class BestTimeTests
{
    internal static LevelFixture Level()
    {
        var f = new LevelFixture().WithChain();
        f.InRoom(1, root =>
        {
            var point = LevelFixture.Trigger<VictoryCheckPoint>(root, "Victory", new Vector3(10, 2, 0), new Vector2(1, 2));
            var salute = root.runtime.CreateObject("salutePS", point.transform);
            salute.SetActive(false);
            point.salutePS = salute;
        });
        return f;
    }

    /// <summary>
    /// Plays for the given time, then puts the hero on the trigger. It waits for the pause as well
    /// as the victory, then steps once more before the caller reads the panel.
    /// </summary>
    static void Win(LevelFixture f, float playSeconds)
    {
        f.StartLevel(1);
        f.host.StepSeconds(playSeconds);
        f.hero.transform.position = new Vector3(10, 2, 0);
        Assert.True(f.StepUntil(() => f.gc.isVictory && f.gc.isPause, 600));
        f.host.Step();
    }

    /// <summary>
    /// Reads a row of the victory panel by its object name; a missing row fails the test with a
    /// null reference.
    /// </summary>
    static string Line(LevelFixture f, string name) =>
        f.menu!.victoryStats!.transform.Find(name)!.gameObject.GetComponent<Label>()!.text;

    [Fact]
    public void ALevelPassedTwiceKeepsTheBetterTimeAndTheListShowsIt()
    {
        var f = Level();
        Win(f, 20);
        Assert.Equal("New best!", Line(f, "Best"));
        float first = f.app.records.Best(1, DifficultyLevel.easy)!.Value;
        // The upper half second leaves room for the frames between placing the hero and the win.
        Assert.InRange(first, 20f, 20.5f);

        Win(f, 30);
        // 30 s is worse than the first run, so the panel shows the stored time and the record
        // stays. The 10 s run that follows must replace it.
        Assert.Equal("Best   " + LevelRecords.Format(first), Line(f, "Best"));
        Win(f, 10);
        Assert.Equal("New best!", Line(f, "Best"));
        float best = f.app.records.Best(1, DifficultyLevel.easy)!.Value;
        Assert.InRange(best, 10f, 10.5f);

        using (var file = JsonDocument.Parse(File.ReadAllText(f.app.GetRecordsFileName())))
        {
            // Three wins leave one entry for level 1 on easy: a better time replaces the old one
            // instead of being added beside it.
            var entry = Assert.Single(file.RootElement.GetProperty("records").EnumerateArray());
            Assert.Equal((1, "easy"), (entry.GetProperty("level").GetInt32(), entry.GetProperty("difficulty").GetString()));
            Assert.Equal(best, entry.GetProperty("best").GetSingle(), 3);
        }
        // the progress file keeps its own layout: nothing of the times in it
        Assert.DoesNotContain("best", File.ReadAllText(f.app.GetSaveFileName()));

        var content = GameContent.Load();
        // The list scene has to be registered before LoadStagesScene asks for it.
        f.rt.Scenes.Register(LevelListScene.Name, _ => LevelListScene.Build(f.rt, content));
        f.app.LoadStagesScene();
        f.host.Step(3);
        var cell = f.rt.FindObjectsOfType<LevelCell>().Single(c => c.Item?.id == 1);
        var mark = Assert.Single(cell.GetComponentsInChildren<DifficultyMark>());
        Assert.Equal(LevelRecords.Format(best), mark.timeText!.text);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHudTimerCountsWholeSecondsAndFollowsItsSwitch(bool shown)
    {
        var f = Level();
        f.app.levelTimerShown = shown;
        f.StartLevel(1);
        f.host.StepSeconds(65.5);
        var timer = f.gc.playerMenu!.GetComponentInChildren<HudTimer>()!;
        Assert.Equal(shown, timer.label!.enabled);
        // 65.5 s reads 1:05: the half second is cut, not rounded up. The text is checked in both
        // cases, so a hidden timer must keep counting.
        Assert.Equal("1:05", timer.label.text);
    }

    [Theory]
    [InlineData(100, 1.0f)]
    [InlineData(60, 0.6f)]
    public void TheGameSpeedSlowsTheClockInTheLevelOnly(int percent, float factor)
    {
        var f = Level();
        f.app.gameSpeed = percent;
        f.StartLevel(1);
        float before = f.rt.clock.time;
        f.host.Step(60);
        // 60 frames are one second of real time, so at 60 percent the game clock must advance by
        // 0.6 s.
        Assert.Equal(factor, (f.rt.clock.time - before) / (60 / 60f), 2);

        f.rt.Scenes.Register("MainMenu", _ => { });
        f.app.LoadMainMenuScene();
        f.host.Step(2);
        // Leaving the level restores full speed even though the setting is still 60.
        Assert.Equal(1f, f.rt.clock.speed);
    }
}

/// <summary>The ghost: the best run's path is kept and, on the next play, a translucent hero runs it alongside,
/// where and when the hero ran it; switched off, or recorded on other rooms, none is shown.</summary>
public class GhostTests
{
    static LevelFixture Level() => BestTimeTests.Level();

    /// <summary>Runs right from the spawn point for <paramref name="seconds"/>, then wins at once.</summary>
    static List<Vector3> RunAndWin(LevelFixture f, float seconds)
    {
        // Holds the right button for seconds x 60 frames and notes the hero's position after each.
        // The button is released before he is moved to the trigger, and that jump is not in the
        // returned path.
        f.StartLevel(1);
        var path = new List<Vector3>();
        f.input.GetComponent<Zentu.Hero.AxisButtonsPanel>()!.OnRightDown();
        for (int i = 0; i < (int)(seconds * 60); i++)
        {
            f.host.Step();
            path.Add(f.hero.transform.position);
        }
        f.input.GetComponent<Zentu.Hero.AxisButtonsPanel>()!.OnRightUp();
        f.hero.transform.position = new Vector3(10, 2, 0);
        Assert.True(f.StepUntil(() => f.gc.isVictory && f.gc.isPause, 600));
        return path;
    }

    [Fact]
    public void ASecondPlayShowsTheBestRunBesideTheHero()
    {
        var f = Level();
        var first = RunAndWin(f, 1f);
        string file = GhostPath.PathIn(Path.GetDirectoryName(f.app.GetRecordsFileName())!, 1, DifficultyLevel.easy);
        Assert.True(File.Exists(file));

        f.StartLevel(1);
        var ghost = f.gc.GetComponent<LevelGhost>()!.Ghost;
        Assert.NotNull(ghost);
        Assert.True(ghost.GetComponent<Zentu.Platform.Rendering.SpriteRenderer>()!.color.a < 1f);
        // standing still this time: the ghost runs on as the first play did, at the same moments
        f.host.Step(40);
        // 40 frames are about 0.67 s, still inside the one-second run, so the ghost should be
        // under way. Its x must lie within 0.3 of some position of the first play.
        float x = ghost.transform.position.X;
        Assert.True(x > f.hero.transform.position.X + 1f, $"the ghost at {x} is not ahead of the standing hero");
        Assert.Contains(first, p => MathF.Abs(p.X - x) < 0.3f);
    }

    /// <summary>
    /// Each case has a single reason for no ghost: the switch is off with a matching file, or the
    /// switch is on with a file for other rooms.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoGhostWhenSwitchedOffOrRecordedOnOtherRooms(bool switchedOn, bool otherRooms)
    {
        var f = Level();
        RunAndWin(f, 0.5f);
        f.app.ghostShown = switchedOn;
        if (otherRooms)
        {
            string file = GhostPath.PathIn(Path.GetDirectoryName(f.app.GetRecordsFileName())!, 1, DifficultyLevel.easy);
            // Puts a 0 in front of the stored content value. The file remains readable JSON, but
            // its value no longer matches the rooms being played.
            File.WriteAllText(file, File.ReadAllText(file).Replace("\"content\":\"", "\"content\":\"0"));
        }
        f.StartLevel(1);
        Assert.Null(f.gc.GetComponent<LevelGhost>()!.Ghost);
        // A path for other rooms is passed over without an error in the log.
        Assert.DoesNotContain(f.rt.Log.Lines, l => l.Level == Zentu.Platform.Core.LogLevel.Error);
    }

    [Fact]
    public void APathStopsAtWhatItsFileCanHoldAndIsThenNotKept()
    {
        var path = new GhostPath { content = "x", seconds = 9999f };
        // the widest numbers a step can write, the last picture of a full set
        for (int i = 0; i < 64; i++) path.Add(0f, 0f, true, "picture" + i);
        while (path.samples.Count < GhostPath.MaxSteps) path.Add(-1234.567f, -1234.567f, false, "picture63");
        // Exactly MaxSteps samples still count as a full path, not an overflowing one.
        Assert.False(path.overflowed);
        string file = Path.Combine(Path.GetTempPath(), "zentu-ghost-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            File.WriteAllBytes(file, path.Serialize());
            Assert.True(new FileInfo(file).Length <= GhostPath.MaxFileBytes);
            // Load gets the same content value the path was made with, and every step must come
            // back from the largest file.
            Assert.Equal(GhostPath.MaxSteps, GhostPath.Load(file, "x")?.samples.Count);
        }
        finally { File.Delete(file); }

        // One step past the limit: the sample count stays at MaxSteps and only the overflow flag
        // changes.
        path.Add(1f, 1f, true, "picture0");
        path.Hold();
        Assert.Equal(GhostPath.MaxSteps, path.samples.Count);
        Assert.True(path.overflowed);
    }
}
