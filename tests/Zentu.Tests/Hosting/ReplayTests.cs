/*
 * Proves that a run is repeatable: the same script, or the recording made while it played, leads
 * to the same final state. Run builds a fresh Runtime with one Arena scene, plays a script through
 * a RunSession and returns the state dump with the recorded text. Arena gathers what could drift
 * apart between runs, such as fixed steps, clicks, random draws and pauses, and writes it into the
 * dump. The tests then compare whole dumps as strings, so any difference fails them.
 */
using System.Numerics;
using System.Text.Json;
using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;
using Zentu.Tests.Storage;

namespace Zentu.Tests.Hosting;

public class ReplayTests
{
    /// <summary>Moves while "right" is held, counts taps of its jump button and of a plain on-screen button,
    /// stops the clock while the application is paused, and draws a random number per jump.</summary>
    public class Arena : Component
    {
        public float x;
        public int jumps, clicks;
        public float luck;
        public List<string> pauses = new();

        protected internal override void Awake()
        {
            // Arena stops time itself when the event arrives. With timeScale at 0 no fixed steps
            // run, so x stands still although "right" is still held.
            runtime.GetSystem<ApplicationEvents>()!.PauseChanged += p =>
            {
                pauses.Add((p ? "pause@" : "resume@") + runtime.clock.frameCount);
                runtime.clock.timeScale = p ? 0f : 1f;
            };
            StateDump.Of(runtime).Register("arena", w =>
            {
                w.WriteStartObject();
                w.WriteNumber("x", x);
                w.WriteNumber("jumps", jumps);
                w.WriteNumber("clicks", clicks);
                w.WriteNumber("luck", luck);
                w.WriteString("pauses", string.Join(",", pauses));
                w.WriteEndObject();
            });
        }

        protected internal override void FixedUpdate()
        {
            // Movement is counted in fixed steps, and how many of those run depends on the frame
            // lengths. That makes x sensitive to any frame length lost in a recording.
            if (runtime.GetSystem<ControlInput>()!.IsHeld("right")) x += 0.1f;
        }

        public void OnJumpClick()
        {
            jumps++;
            // Adding up the draws makes luck depend on the generator's starting state and on the
            // number of jumps, so an extra or missing draw shows in the dump.
            luck += runtime.Random.Range(0f, 1f);
        }

        public void OnClick() => clicks++;
    }

    /// <summary>
    /// The jump button covers x 1000 to 1200 and y 20 to 220, and Plain covers 20 to 220 both ways,
    /// so the script's pointer positions fall inside them. Only the first is tied to a control
    /// name, which lets "tap jump" reach it; Plain is found by its object name.
    /// </summary>
    static void Build(Runtime rt)
    {
        var canvas = UiBuilder.CreateCanvas(rt);
        var arena = canvas.gameObject.AddComponent<Arena>();
        var jump = UiBuilder.CreateRect(canvas.transform, "JumpButton", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(1000, 20), new(200, 200));
        UiBuilder.AddButton(jump.gameObject, ControlNames.Jump).onClick.Add(arena, nameof(Arena.OnJumpClick));
        var plain = UiBuilder.CreateRect(canvas.transform, "Plain", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(20, 20), new(200, 200));
        UiBuilder.AddButton(plain.gameObject).onClick.Add(arena, nameof(Arena.OnClick));
    }

    /// <summary>
    /// Each button is used twice, once by name and once by pointer, giving two jumps and two
    /// clicks. "right" stays held across the pause from 50 to 70, so the run also covers a held
    /// control while time stands still.
    /// </summary>
    const string Script = """
        3 down right
        20 tap jump
        25 pointer down 100 100
        25 pointer up 110 90
        40 pointer down 1100 100   # the jump button, by the pointer
        44 pointer up 1100 100
        50 system-pause
        70 system-resume
        80 up right
        90 tap Plain               # a button by its name
        """;

    /// <summary>Runs frames with the given host frame lengths (null: headless) and returns the dump and the
    /// recording.</summary>
    static (string Dump, string Recording) Run(string script, int frames, TempFolder data, Func<int, double>? windowDelta = null)
    {
        var parsed = InputScript.Parse(script);
        Assert.True(parsed.Ok, string.Join("\n", parsed.Errors));
        var rt = new Runtime();
        rt.Scenes.Register("Arena", _ => Build(rt));
        var options = new LaunchOptions { Headless = windowDelta == null, Frames = frames, RecordFile = "rec", DataDir = data.Path };
        using var session = new RunSession(rt, options, "Zentu", parsed.Script);
        session.Start("Arena");
        // The delta function gets the number of frames already run, so the lengths follow a fixed
        // pattern and the run can be repeated.
        while (!session.Finished)
            session.RunFrame(windowDelta?.Invoke(rt.clock.frameCount) ?? RunSession.HeadlessFrameTime);
        // The dump and recording are built before the using declaration disposes the session on
        // return.
        return (StateDump.Of(rt).ToJson(), session.Feed.RecordingText());
    }

    [Fact]
    public void TheSameScriptGivesTheSameDumpAndItsRecordingReplaysToIt()
    {
        using var data = new TempFolder();
        var (dump, recording) = Run(Script, 120, data);
        using var doc = JsonDocument.Parse(dump);
        var arena = doc.RootElement.GetProperty("arena");
        Assert.Equal(2, arena.GetProperty("jumps").GetInt32());
        Assert.Equal(2, arena.GetProperty("clicks").GetInt32()); // the pointer tap at 25 and "tap Plain"
        Assert.Equal("pause@50,resume@70", arena.GetProperty("pauses").GetString());
        Assert.True(arena.GetProperty("x").GetSingle() > 1f);

        Assert.Equal(dump, Run(Script, 120, data).Dump);
        var (replayed, rerecorded) = Run(recording, 120, data);
        Assert.Equal(dump, replayed);
        // Recording a replay must give the same text again, so nothing is lost or added by going
        // through the script format.
        Assert.Equal(recording, rerecorded);
    }

    [Fact]
    public void AWindowRunsRecordingCarriesItsFrameLengthsSoAHeadlessReplayMatchesIt()
    {
        using var data = new TempFolder();
        // Uneven frames, as a real window gives them.
        var (dump, recording) = Run(Script, 120, data, f => 0.008 + (f % 7) * 0.004);
        Assert.Contains("1 delta ", recording, StringComparison.Ordinal);
        // No delta function is passed, so this replay is headless; its frame lengths come from the
        // recording's delta lines.
        var (replayed, _) = Run(recording, 120, data);
        Assert.Equal(dump, replayed);
        // Guards the test itself: if frame lengths made no difference to the dump, the match above
        // would prove nothing.
        Assert.NotEqual(dump, Run(Script, 120, data).Dump); // at 60 frames a second, time runs differently
    }
}
