/*
 * Boots the game headless with the designer's view on or off and reads back what was recorded for
 * drawing. Start brings a host to a loaded room, Labels gathers the text drawn there, and the
 * tests look for expected names, lines and boxes. The last test plays one input script twice, with
 * the view shown and hidden, and compares the resulting state.
 */
using Zentu.App;
using Zentu.Authoring;
using Zentu.Game;
using Zentu.Platform.Hosting;
using Zentu.Platform.Rendering;
using Zentu.Tests.Game;

namespace Zentu.Tests.Authoring;

/// <summary>The designer's view headless: what it puts into the debug drawing, and that the game runs the same
/// under it.</summary>
public class DesignerViewTests
{
    /// <summary>
    /// The wait for the hero is capped at 300 frames; 30 more then let the room settle, so the
    /// drawing is read from a running level and not from its first frame.
    /// </summary>
    static HeadlessHost Start(bool view, string level = "1", string? room = null)
    {
        // medium: bats and arrow statues are not there on easy
        var game = new Dictionary<string, string> { [GameOptions.LevelOption] = level, [GameOptions.DifficultyOption] = "medium" };
        if (room != null) game[GameOptions.RoomOption] = room;
        var host = new HeadlessHost();
        GameStart.Boot(host, options: new LaunchOptions { DebugView = view, Game = game });
        for (int i = 0; i < 300 && GameController.instance?.player == null; i++) host.Step();
        host.Step(30);
        return host;
    }

    /// <summary>
    /// World labels come first and screen labels after them, so a test need not know which of the
    /// two lists holds a name.
    /// </summary>
    static string[] Labels(HeadlessHost host) =>
        DebugDraw.Of(host.Runtime).Labels.Select(l => l.Value).Concat(DebugDraw.Of(host.Runtime).ScreenLabels.Select(l => l.Value)).ToArray();

    [Fact]
    public void It_names_the_rooms_spawn_points_checkpoints_layers_and_camera_of_what_is_loaded()
    {
        var host = Start(view: true);
        var labels = Labels(host);
        foreach (var expected in new[] { "room 1 (current)", "room 2", "spawn 0", "spawn 1", "checkpoint 1", "camera target", "camera centre bounds", "Ground", "Player" })
            Assert.Contains(expected, labels);
        var draw = DebugDraw.Of(host.Runtime);
        Assert.Contains(draw.Lines, l => l.Dashed);
        Assert.Contains(draw.Boxes, b => b.Color == DesignerColors.NoRoom);
    }

    [Theory]
    [InlineData("1", "2", "guard", "bat", "platform", "ladder")]
    [InlineData("1", "3", "spider", "archer fire", "chain")]
    [InlineData("1", "6", "cannon fire", "flame", "door to room 7")]
    [InlineData("4", "4", "archer fire", "guard")]
    [InlineData("4", "5", "arrow statue fire")]
    [InlineData("4", "6", "chain ball")]
    [InlineData("4", "3", "chain")]
    public void It_draws_paths_lines_of_fire_and_climbing_zones(string level, string room, params string[] expected)
    {
        var labels = Labels(Start(view: true, level, room));
        // Only the start of a label is compared, ordinally, so "guard" also matches a label that
        // goes on after that word.
        foreach (var name in expected)
            Assert.True(labels.Any(l => l.StartsWith(name, StringComparison.Ordinal)), $"no \"{name}\" among {string.Join(", ", labels)}");
    }

    [Fact]
    public void The_game_runs_the_same_with_it_shown_and_hidden()
    {
        string Run(bool view)
        {
            // A fresh host for each run and the same timed input, right held for five seconds with
            // a jump after two, leave the view as the only difference.
            var host = Start(view);
            host.Press(ControlNames.Right);
            host.StepSeconds(2);
            host.Tap(ControlNames.Jump);
            host.StepSeconds(2);
            host.Release(ControlNames.Right);
            host.StepSeconds(1);
            return StateDump.Of(host.Runtime).ToJson();
        }
        Assert.Equal(Run(false), Run(true));
        Assert.Empty(DebugDraw.Of(Start(view: false).Runtime).Lines);
    }
}
