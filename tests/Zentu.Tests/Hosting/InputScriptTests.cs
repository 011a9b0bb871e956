using System.Numerics;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;

namespace Zentu.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void ReadsEveryKindOfLineInFrameOrderKeepingTheOrderWithinAFrame()
    {
        var r = InputScript.Parse("""
            # a comment line
            10 down right      # held from frame 10
            5 tap jump

            10 pointer down 640 360
            10 pointer up 640.5 -2 3
            30 up right
            2 system-pause
            3 system-resume
            4 delta 0.0166
            12 tap continueButton
            11 device pad
            """);
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        Assert.Equal(new[]
        {
            "2 system-pause", "3 system-resume", "4 delta 0.0166", "5 tap jump", "10 down right",
            "10 pointer down 640 360", "10 pointer up 640.5 -2 3", "11 device pad", "12 tap continueButton", "30 up right",
        }, r.Script!.Events.Select(e => e.ToLine()));
        Assert.Equal(7, r.Script.Events[^1].line);
        Assert.Equal(0.0166, r.Script.DeltaFor(4));
        Assert.Null(r.Script.DeltaFor(5));
    }

    [Theory]
    [InlineData("x down jump", "'x' is not a frame number")]
    [InlineData("-1 down jump", "'-1' is not a frame number")]
    [InlineData("5", "needs an event after it")]
    [InlineData("5 press jump", "unknown event 'press'")]
    [InlineData("5 down", "'down' takes one control name")]
    [InlineData("5 tap jump twice", "'tap' takes one control name")]
    [InlineData("5 pointer 10 10", "expected 'pointer down|up X Y [ID]'")]
    [InlineData("5 pointer down 10", "expected 'pointer down|up X Y [ID]'")]
    [InlineData("5 pointer down ten 10", "pointer x 'ten' is not a number")]
    [InlineData("5 pointer up 10 NaN", "pointer y 'NaN' is not a number")]
    [InlineData("5 pointer up 10 10 -1", "pointer id '-1'")]
    [InlineData("5 system-pause now", "'system-pause' takes nothing after it")]
    [InlineData("5 delta -0.1", "expected 'delta SECONDS'")]
    [InlineData("5 device joystick", "expected 'device keyboard|pad'")]
    public void AFaultyLineIsReportedWithItsNumber(string bad, string message)
    {
        var r = InputScript.Parse("1 down left\n# fine so far\n" + bad + "\n9 up left\n", "run.txt");
        Assert.False(r.Ok);
        Assert.Null(r.Script);
        var error = Assert.Single(r.Errors);
        Assert.StartsWith("run.txt:3: ", error);
        Assert.Contains(message, error, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryFaultyLineIsReported()
    {
        var r = InputScript.Parse("a\n1 down left\nb\n", "s");
        Assert.Equal(new[] { "s:1:", "s:3:" }, r.Errors.Select(e => e[..4]));
    }

    [Fact]
    public void LinesWrittenByARecordingReadBackAsTheSameEvents()
    {
        var events = new[]
        {
            new ScriptEvent(1, ScriptEventKind.Delta, seconds: 1.0 / 3.0),
            new ScriptEvent(1, ScriptEventKind.ControlDown, "jump"),
            new ScriptEvent(2, ScriptEventKind.PointerDown, position: new Vector2(0.1f, 719.99f), pointerId: 2),
            new ScriptEvent(2, ScriptEventKind.PointerUp, position: new Vector2(1f / 3f, 5f)),
            new ScriptEvent(3, ScriptEventKind.SystemPause),
            new ScriptEvent(4, ScriptEventKind.DeviceGamepad),
            new ScriptEvent(5, ScriptEventKind.DeviceKeyboard),
        };
        var r = InputScript.Parse(string.Join("\n", events.Select(e => e.ToLine())));
        Assert.True(r.Ok);
        Assert.Equal(events, r.Script!.Events.Select(e => e with { line = 0 }));
    }

    /// <summary>A recording notes each change of the device used, and playing it back sets the same device.</summary>
    [Fact]
    public void TheDeviceUsedIsRecordedAtEachChangeAndReplayed()
    {
        var host = new HeadlessHost();
        var feed = new InputFeed(host.Runtime, record: true);
        feed.UseDevice(ControlDevice.Gamepad);
        feed.UseDevice(ControlDevice.Gamepad);
        feed.UseDevice(ControlDevice.Keyboard);
        Assert.Equal(new[] { ScriptEventKind.DeviceGamepad, ScriptEventKind.DeviceKeyboard }, feed.Recorded.Select(e => e.kind));

        var replay = new HeadlessHost();
        var script = InputScript.Parse("1 device pad").Script!;
        script.FeedUpTo(1, new InputFeed(replay.Runtime, record: false));
        Assert.Equal(ControlDevice.Gamepad, replay.Runtime.GetSystem<ControlInput>()!.lastDevice);
    }
}
