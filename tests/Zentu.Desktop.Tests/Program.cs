using Zentu.Desktop.Samples;
using Zentu.Desktop.Shell;
using Zentu.Desktop.Tests.Shell;

namespace Zentu.Desktop.Tests;

/// <summary>
/// Entry point of the test assembly when it is run as a program (the test runner does not use it):
/// <c>audio-capture</c> plays a tone through the sound backend and exits when it has finished (a test runs this as
/// a child process with OpenAL set to write a WAV file); <c>shell</c> runs the game's own shell with the check
/// scenes added ("TextSample", "WorldSample"), taking the game's options; <c>shell --virtual-pad</c> also makes an SDL
/// virtual gamepad that the input script's <c>pad</c> and <c>stick</c> events press.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "audio-capture") return AudioCapture.PlayTone();
        if (args.Length > 1 && args[0] == "shell" && args[1] == "--virtual-pad")
            return Launcher.Run(args[2..], Console.Out, Console.Error, SampleScenes.Register, virtualPad: true);
        if (args.Length > 0 && args[0] == "shell") return Launcher.Run(args[1..], Console.Out, Console.Error, SampleScenes.Register);
        Console.Error.WriteLine("usage: audio-capture | shell [the game's options]");
        return 2;
    }
}
