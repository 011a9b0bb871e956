using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Requests to save the frame as a PNG file. Game code asks during a frame; the host saves each requested path
/// once that frame has been drawn (relative paths are under the working folder), in request order. Without a host
/// that draws, requests are kept until someone takes them. <see cref="PlatformInfo.CaptureFrame"/> comes here.
/// </summary>
public sealed class FrameCapture : RuntimeSystem
{
    readonly List<string> pending = new();

    public static FrameCapture Of(Runtime runtime)
    {
        var capture = runtime.GetSystem<FrameCapture>() ?? runtime.AddSystem(new FrameCapture());
        var info = PlatformInfo.Of(runtime);
        info.frameCapture ??= capture.Capture;
        return capture;
    }

    public void Capture(string path)
    {
        if (!string.IsNullOrWhiteSpace(path)) pending.Add(path);
    }

    public int PendingCount => pending.Count;

    /// <summary>The paths asked for since the last call, oldest first; the list is emptied.</summary>
    public IReadOnlyList<string> TakeRequests()
    {
        if (pending.Count == 0) return Array.Empty<string>();
        var list = pending.ToArray();
        pending.Clear();
        return list;
    }
}
