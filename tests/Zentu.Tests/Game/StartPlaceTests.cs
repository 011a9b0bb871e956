/*
 * Starts the shipped levels with the room, spawn and checkpoint options and checks where the hero
 * ends up. Options turns names and values into LaunchOptions, and Start boots a host with them and
 * steps until there is a player. Places that a level does not have are tested through
 * GameSetup.LevelProblem alone, which answers with a message and needs no booted host.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Game;
using Zentu.Kit;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Game;

/// <summary>--room, --spawn and --checkpoint: the shipped levels started where the designer asks.</summary>
public class StartPlaceTests
{
    /// <summary>
    /// Takes names and values in turn, so the count must be even: an odd one would read past the
    /// end. A name given twice keeps its last value.
    /// </summary>
    static LaunchOptions Options(params string[] pairs)
    {
        var game = new Dictionary<string, string>();
        for (int i = 0; i < pairs.Length; i += 2) game[pairs[i]] = pairs[i + 1];
        return new LaunchOptions { Game = game };
    }

    static (HeadlessHost Host, GameController Gc) Start(LaunchOptions options)
    {
        var host = new HeadlessHost();
        GameStart.Boot(host, options: options);
        // The player appears only some frames after the boot, so this polls, for at most 300
        // frames. A missing controller also counts as no player yet.
        for (int i = 0; i < 300 && GameController.instance?.player == null; i++) host.Step();
        host.Step(5);
        return (host, GameController.instance!);
    }

    [Theory]
    [InlineData("1", "3", null, 3)]     // a room with no spawn point: on its first floor from the left
    [InlineData("3", "4", null, 4)]
    [InlineData("1", "1", "1", 1)]     // SpawnPoint1, at the far end of room 1
    public void The_level_starts_in_the_room_asked_for(string level, string room, string? spawn, int expected)
    {
        var options = spawn == null
            ? Options(GameOptions.LevelOption, level, GameOptions.RoomOption, room)
            : Options(GameOptions.LevelOption, level, GameOptions.RoomOption, room, GameOptions.SpawnOption, spawn);
        var (host, gc) = Start(options);
        var rooms = gc.roomSceneManager!;
        Assert.Equal(expected, rooms.currentRoomId);
        // The state dump has to report the same room as the room manager.
        var dump = System.Text.Json.JsonDocument.Parse(StateDump.Of(host.Runtime).ToJson()).RootElement;
        Assert.Equal(expected, dump.GetProperty("game").GetProperty("currentRoomId").GetInt32());
        // X is the right edge, Y the top, Z the left and W the bottom, hence the pairing in the
        // check below.
        var b = rooms.GetCurrentRoom()!.GetSmallRoomBounds();
        var p = gc.player!.transform.position;
        Assert.True(p.X > b.Z && p.X < b.X && p.Y > b.W && p.Y < b.Y, $"hero at {p} is not inside room {expected} ({b})");
        Assert.False(gc.player.IsDead);
        // Frames have run since the hero was created, so he is allowed to be up to 0.6 units from
        // the point.
        if (spawn == "1") Assert.True(Vector3.Distance(rooms.GetCurrentRoomSpawnPoint(1), p) < 0.6f);
        // he stands: not inside the ground, not falling away
        host.StepSeconds(1);
        Assert.Equal(expected, rooms.currentRoomId);
        Assert.True(MathF.Abs(gc.player.transform.position.Y - p.Y) < 0.5f);
    }

    [Fact]
    public void A_checkpoint_start_puts_the_hero_at_it_and_counts_it_reached()
    {
        var (_, gc) = Start(Options(GameOptions.CheckpointOption, "3"));
        var rooms = gc.roomSceneManager!;
        Assert.Equal(3, gc.checkPointId);
        Assert.Equal(rooms.currentRoomId, gc.checkPointRoomId);
        Assert.True(Vector3.Distance(rooms.GetCurrentRoomCheckPoint(3), gc.player!.transform.position) < 0.6f);
        // Starting at checkpoint 3 also counts the lower number 2 as passed.
        Assert.True(gc.IsCheckPointPassed(2));
        Assert.Equal(3, gc.player.lives);
    }

    [Theory]
    [InlineData("--room: level 1 (Pyramids) has no room 10 (no file rooms/Piramids10.tmj); its rooms are: 1, 2, 3, 4, 5, 6, 7, 8, 9", "--room", "10")]
    [InlineData("--spawn: rooms/Piramids2.tmj has no spawn point 1 (an object named \"SpawnPoint1\")", "--room", "2", "--spawn", "1")]
    [InlineData("--checkpoint: level 2 (Tomb) has no checkpoint 40; its checkpoints are: 1, 2, 3, 4, 5", "--level", "2", "--checkpoint", "40")]
    [InlineData("--checkpoint: give either --checkpoint or --room (with --spawn), not both: a checkpoint names its own room", "--room", "2", "--checkpoint", "2")]
    public void A_place_the_level_does_not_have_is_named_before_anything_runs(string message, params string[] pairs)
    {
        // Rows without --level are answered for level 1, as the first message shows.
        Assert.Equal(message, GameSetup.LevelProblem(Options(pairs), GameStart.ShippedContent));
    }
}
