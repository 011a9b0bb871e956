/*
 * Pins down the text format of input scripts: a frame number, an event and its arguments on each
 * line, with # starting a comment. InputScript.Parse turns text into events ordered by frame, or
 * into a list of errors and no script at all. ScriptEvent.ToLine goes the other way, and the tests
 * use it both to compare parsed events readably and to prove that a recording reads back
 * unchanged.
 */
using System.Numerics;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Hosting;

public class InputScriptTests
{
    [Fact]
    public void ReadsEveryKindOfLineInFrameOrderKeepingTheOrderWithinAFrame()
    {
        // The lines are deliberately out of order. Sorting by frame has to be stable: the three
        // events of frame 10 must stay as written, or a pointer could come up before it went down.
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
            14 key down Space
            15 pad up DPadLeft
            16 stick -1 0.5
            """);
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        Assert.Equal(new[]
        {
            "2 system-pause", "3 system-resume", "4 delta 0.0166", "5 tap jump", "10 down right",
            "10 pointer down 640 360", "10 pointer up 640.5 -2 3", "12 tap continueButton", "14 key down Space",
            "15 pad up DPadLeft", "16 stick -1 0.5", "30 up right",
        }, r.Script!.Events.Select(e => e.ToLine()));
        // The last event by frame, "30 up right", stands on the seventh line of the text. Events
        // keep their source line through the sort, and comments and blank lines are counted.
        Assert.Equal(7, r.Script.Events[^1].line);
        Assert.Equal(0.0166, r.Script.DeltaFor(4));
        // A delta holds for its own frame only; null tells the caller to use its usual frame
        // length.
        Assert.Null(r.Script.DeltaFor(5));
    }

    /// <summary>
    /// NaN has a row of its own because .NET's float parser accepts it as a number, so the script
    /// parser must turn it down explicitly.
    /// </summary>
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
    [InlineData("5 key Space", "expected 'key down|up NAME'")]
    [InlineData("5 pad press A", "expected 'pad down|up NAME'")]
    [InlineData("5 stick 2 0", "expected 'stick X Y' with both between -1 and 1")]
    [InlineData("5 stick 0", "expected 'stick X Y'")]
    public void AFaultyLineIsReportedWithItsNumber(string bad, string message)
    {
        // The faulty line is always the third, after a comment that must be counted. The valid
        // line after it shows that parsing carries on without adding errors caused by the first.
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
        // The first four characters, such as "s:1:", are enough to show which lines were reported
        // and in what order.
        Assert.Equal(new[] { "s:1:", "s:3:" }, r.Errors.Select(e => e[..4]));
    }

    [Fact]
    public void LinesWrittenByARecordingReadBackAsTheSameEvents()
    {
        // A third, as a double and as a float, has no short decimal form, so ToLine must write
        // enough digits to restore the exact value. The events are already in frame order, so
        // parsing does not move them.
        var events = new[]
        {
            new ScriptEvent(1, ScriptEventKind.Delta, seconds: 1.0 / 3.0),
            new ScriptEvent(1, ScriptEventKind.ControlDown, "jump"),
            new ScriptEvent(2, ScriptEventKind.PointerDown, position: new Vector2(0.1f, 719.99f), pointerId: 2),
            new ScriptEvent(2, ScriptEventKind.PointerUp, position: new Vector2(1f / 3f, 5f)),
            new ScriptEvent(3, ScriptEventKind.SystemPause),
        };
        var r = InputScript.Parse(string.Join("\n", events.Select(e => e.ToLine())));
        Assert.True(r.Ok);
        // Parsing fills in line numbers that events made in code do not have, so they are set to
        // zero before the comparison by value.
        Assert.Equal(events, r.Script!.Events.Select(e => e with { line = 0 }));
    }
}
