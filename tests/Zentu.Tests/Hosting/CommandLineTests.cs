/*
 * Checks how command line arguments become launch options, and which message each mistake gives.
 * CommandLine.Parse knows the runtime's options by itself and the game's only when given
 * GameOptions.All; the game's values are then read from the result through GameOptions. A parse
 * gives either options or an error, so tests of good input check Ok first and show the error if it
 * fails.
 */
using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void ReadsEveryOption()
    {
        // Mixes the two ways to give a value, as the next argument and after an equals sign, as in
        // --level=3.
        var r = CommandLine.Parse(new[]
        {
            "--headless", "--frames", "120", "--scene", "Game1", "--level=3", "--difficulty", "Hard", "--lang", "uk",
            "--data-dir", "d", "--input", "in.txt", "--record", "rec.txt", "--dump-state", "s.json",
            "--screenshot", "shot.png", "--trace", "t.jsonl",
        }, GameOptions.All);
        Assert.True(r.Ok, r.Error);
        // The comparison covers the whole record, so an option that changed another field would
        // fail too. The game's options are swapped for the empty set first and checked separately
        // below.
        Assert.Equal(new LaunchOptions
        {
            Headless = true, Frames = 120, Scene = "Game1", Lang = "uk", DataDir = "d",
            InputFile = "in.txt", RecordFile = "rec.txt", DumpStateFile = "s.json", ScreenshotFile = "shot.png",
            TraceFile = "t.jsonl",
        }, r.Options! with { Game = LaunchOptions.NoGameOptions });
        // the game's own options, read by the game's rules
        Assert.Equal(3, GameOptions.Level(r.Options!));
        // Given as Hard and read back in lower case.
        Assert.Equal("hard", GameOptions.Difficulty(r.Options!));
        // without the game's options the runtime knows neither
        Assert.Contains("unknown option '--level'", CommandLine.Parse(new[] { "--level", "3" }).Error, StringComparison.Ordinal);
    }

    [Fact]
    public void NothingGivenIsAWindowRunWithoutLimits()
    {
        var r = CommandLine.Parse(Array.Empty<string>());
        // An empty command line equals a default LaunchOptions, so a changed default is followed
        // here without an edit.
        Assert.Equal(new LaunchOptions(), r.Options);
        Assert.True(CommandLine.Parse(new[] { "--help" }).Options!.Help);
        Assert.True(CommandLine.Parse(new[] { "--check-content" }).Options!.CheckContent);
    }

    [Fact]
    public void ReadsTheOptionsForWorkingOnRooms()
    {
        var r = CommandLine.Parse(new[] { "--watch", "--content", "c", "--debug-view", "--room", "4", "--spawn=1", "--checkpoint", "2" }, GameOptions.All);
        Assert.True(r.Ok, r.Error);
        // The room options belong to the game, so they are taken out of this comparison and read
        // through GameOptions on the next line.
        Assert.Equal(new LaunchOptions { Watch = true, ContentDir = "c", DebugView = true }, r.Options! with { Game = LaunchOptions.NoGameOptions });
        Assert.Equal((4, 1, 2), (GameOptions.Room(r.Options!), GameOptions.Spawn(r.Options!), GameOptions.Checkpoint(r.Options!)));
    }

    /// <summary>
    /// Each row has the expected message, then the arguments. An option name is matched whole, so
    /// --frame isn't taken for --frames, and the message leaves out the part after the equals sign.
    /// A following argument such as --headless isn't used as a value, so --scene is reported as
    /// lacking one; -5 is used as one and then refused as a number.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fly'", "--fly")]
    [InlineData("unknown option '--frame'", "--frame=3")]
    [InlineData("unexpected argument 'shot.png'", "--headless", "shot.png")]
    [InlineData("unexpected argument '-h'", "-h")]
    [InlineData("'--frames' needs a value", "--frames")]
    [InlineData("'--scene' needs a value", "--scene", "--headless")]
    [InlineData("'--scene' needs a value", "--scene=")]
    [InlineData("--frames: 'ten' is not a whole number", "--frames", "ten")]
    [InlineData("--frames: '-5' is not a whole number", "--frames", "-5")]
    [InlineData("--level: '0' is not a level number", "--level", "0")]
    [InlineData("--difficulty: 'insane' is not one of easy, medium, hard", "--difficulty", "insane")]
    [InlineData("'--frames' is given more than once", "--frames", "1", "--frames", "2")]
    [InlineData("'--headless' takes no value", "--headless=yes")]
    [InlineData("'--watch' takes no value", "--watch=content")]
    [InlineData("'--content' needs a value", "--content")]
    [InlineData("--room: '0' is not a room number (1 or more)", "--room", "0")]
    [InlineData("--spawn: '2' is not a spawn point (0 or 1)", "--spawn", "2")]
    [InlineData("--checkpoint: 'x' is not a checkpoint id (1 or more)", "--checkpoint", "x")]
    public void MistakesAreNamed(string message, params string[] args)
    {
        var r = CommandLine.Parse(args, GameOptions.All);
        Assert.False(r.Ok);
        // A failed parse returns no options at all, so a caller can't go on with half of them.
        Assert.Null(r.Options);
        Assert.Contains(message, r.Error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheUsageListsEveryOption()
    {
        // The names are kept by hand here, so an option added to the parser has to be added to
        // this list to be checked.
        foreach (var option in new[] { "--headless", "--frames", "--scene", "--level", "--difficulty", "--lang", "--data-dir",
                     "--input", "--record", "--dump-state", "--screenshot", "--trace", "--check-content", "--help" })
            Assert.Contains(option, GameOptions.Usage, StringComparison.Ordinal);
        Assert.StartsWith("Usage: Zentu [options]", GameOptions.Usage, StringComparison.Ordinal);
        Assert.Contains("Controls: left right up down jump knife star door pause menu", GameOptions.Usage, StringComparison.Ordinal);
    }
}
