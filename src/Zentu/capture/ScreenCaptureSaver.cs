using System.Globalization;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Capture;

/// <summary>
/// Recording aid: while <see cref="isRecord"/> is on, every frame is saved as folder + number + ".png", giving an
/// image sequence to assemble into a video. Switching off keeps the counter, so a new take continues the numbering.
/// </summary>
public class ScreenCaptureSaver : Component
{
    public bool isRecord;
    public long frame;
    public string folder = "video/";

    protected override void Update()
    {
        if (!isRecord) return;
        PlatformInfo.Of(runtime).CaptureFrame(folder + frame.ToString(CultureInfo.InvariantCulture) + ".png");
        frame++;
    }
}
