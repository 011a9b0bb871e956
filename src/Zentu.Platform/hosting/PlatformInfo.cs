using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// What the game asks of the machine it runs on: where files that outlive the run go, the system language, and
/// saving the frame on screen. One per runtime; the desktop host fills it in at start-up. Without a host the
/// values are harmless: a data folder under the temp folder, English, and frame captures that go nowhere.
/// </summary>
public sealed class PlatformInfo : RuntimeSystem
{
    /// <summary>Used when no host says otherwise; kept out of the user's own folders.</summary>
    public static string DefaultDataPath { get; } = Path.Combine(Path.GetTempPath(), "runtime-data");

    string dataPath = DefaultDataPath;

    public PlatformInfo() => TryCreate(dataPath);

    /// <summary>The folder for the progress file, without a trailing separator. Setting it creates the folder
    /// when it can; a folder that cannot be created shows up later as a failed write.</summary>
    public string persistentDataPath
    {
        get => dataPath;
        set
        {
            dataPath = value;
            TryCreate(value);
        }
    }

    /// <summary>The system language as an English name ("German", "Ukrainian", ...).</summary>
    public string systemLanguage { get; set; } = "English";

    /// <summary>Whether files the game keeps are written on a worker rather than in the frame (a window, where
    /// a stalled disk must not stall the picture). Headless runs write at once, so a step's effects are on disk
    /// when it returns.</summary>
    public bool writesInBackground { get; set; }

    /// <summary>Saves the frame being rendered as a PNG file at the given path (relative paths are the host's
    /// to place). Null: nothing is saved.</summary>
    public Action<string>? frameCapture { get; set; }

    /// <summary>Asks for the current frame to be saved as a PNG file at <paramref name="path"/>.</summary>
    public void CaptureFrame(string path) => frameCapture?.Invoke(path);

    /// <summary>The runtime's platform information, added with the defaults when the host has not set any.</summary>
    public static PlatformInfo Of(Runtime runtime) => runtime.GetSystem<PlatformInfo>() ?? runtime.AddSystem(new PlatformInfo());

    static void TryCreate(string folder)
    {
        try
        {
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
        catch (ArgumentException) { }
        catch (NotSupportedException) { }
    }
}
