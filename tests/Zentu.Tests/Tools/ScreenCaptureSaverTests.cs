/*
 * Runs a ScreenCaptureSaver in a headless host whose platform hook only notes the paths it is
 * given, so no image is written. The constructor makes a fresh host, scene and recorder for each
 * test; the test then sets the recorder's fields, steps frames and compares the noted paths.
 */
using Zentu.Capture;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Tests.Game;

namespace Zentu.Tests.Tools;

public class ScreenCaptureSaverTests
{
    readonly HeadlessHost host = new();
    readonly List<string> captured = new();
    readonly ScreenCaptureSaver recorder;

    public ScreenCaptureSaverTests()
    {
        // List.Add serves as the frame grabber, so captured holds the requested paths in call
        // order.
        host.Runtime.AddSystem(new PlatformInfo { frameCapture = captured.Add });
        host.Runtime.Scenes.Register("Stage", _ => host.Runtime.CreateObject("Recorder").AddComponent<ScreenCaptureSaver>());
        host.Load("Stage");
        recorder = host.Runtime.FindObjectOfType<ScreenCaptureSaver>()!;
    }

    [Fact]
    public void OffItNeverAsksForAFrame()
    {
        host.Step(10);

        Assert.Empty(captured);
        Assert.Equal(0, recorder.frame);
        Assert.Equal("video/", recorder.folder);
    }

    [Fact]
    public void OnItSavesOneNumberedImagePerFrameFromTheSetCounter()
    {
        recorder.isRecord = true;
        recorder.frame = 100;

        host.Step(3);

        Assert.Equal(new[] { "video/100.png", "video/101.png", "video/102.png" }, captured);
        Assert.Equal(103, recorder.frame);
    }

    [Fact]
    public void SwitchingOffAndOnContinuesTheNumberingEvenWhileTheGameIsStopped()
    {
        recorder.isRecord = true;
        host.Step(2);
        recorder.isRecord = false;
        host.Step(3);
        recorder.isRecord = true;
        // With the clock scaled to 0 a step still records. The three frames stepped while off used
        // up no numbers, so this one is 2.png.
        host.Runtime.clock.timeScale = 0f;
        host.Step();

        Assert.Equal(new[] { "video/0.png", "video/1.png", "video/2.png" }, captured);
    }

    [Fact]
    public void TheCounterIsSixtyFourBit()
    {
        recorder.isRecord = true;
        // The second frame needs 2147483648, one more than a 32-bit int can hold.
        recorder.frame = int.MaxValue;
        recorder.folder = "take2/";

        host.Step(2);

        Assert.Equal(new[] { "take2/2147483647.png", "take2/2147483648.png" }, captured);
    }
}
