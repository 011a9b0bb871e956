using Zentu.Desktop.Rendering;

namespace Zentu.Desktop.Tests;

/// <summary>
/// Entry point of the test assembly when it is run as a program (the test runner does not use it):
/// <c>audio-capture</c> plays a tone through the sound backend and exits when it has finished (a test runs this as
/// a child process with OpenAL set to write a WAV file); <c>smoke</c> opens the drawing demo window.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "audio-capture") return AudioCapture.PlayTone();
        if (args.Length > 0 && args[0] == "smoke") return RenderSmoke.Run(args[1..]);
        Console.Error.WriteLine("usage: audio-capture | smoke [--frames N] [--shot FILE.png]");
        return 2;
    }
}
