namespace Zentu.Platform.Hosting;

/// <summary>
/// Where the game keeps files between runs: the user's data folder + the game's folder name ($XDG_DATA_HOME, else
/// ~/.local/share, on Linux; the roaming application data folder on Windows; Application Support on macOS), unless
/// the command line names a folder. The host puts the result into <see cref="PlatformInfo.persistentDataPath"/>.
/// </summary>
public static class DataFolder
{
    /// <summary>The folder for this machine and user, or <paramref name="overridePath"/> (made absolute).</summary>
    public static string Resolve(string folderName, string? overridePath = null) =>
        Resolve(folderName, overridePath, Environment.GetEnvironmentVariable, OperatingSystem.IsWindows(), OperatingSystem.IsMacOS(),
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData));

    /// <summary>The rule itself, with the machine's facts passed in.</summary>
    public static string Resolve(string folderName, string? overridePath, Func<string, string?> env, bool windows, bool mac, string home,
        string roamingAppData)
    {
        if (!string.IsNullOrWhiteSpace(overridePath))
            return Path.TrimEndingDirectorySeparator(Path.GetFullPath(overridePath));
        string baseDir;
        if (windows) baseDir = roamingAppData;
        else if (mac) baseDir = Path.Combine(home, "Library", "Application Support");
        else
        {
            // An XDG path that is not absolute is invalid by the XDG rules and is ignored.
            var xdg = env("XDG_DATA_HOME");
            baseDir = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
        }
        return Path.Combine(Path.TrimEndingDirectorySeparator(baseDir), folderName);
    }

    /// <summary>
    /// Why files cannot be kept in <paramref name="folder"/>, or null when they can: it is created when missing,
    /// must be a folder, and must take a new file (one is written and removed again to find out).
    /// </summary>
    public static string? Problem(string folder)
    {
        if (File.Exists(folder)) return $"{folder} is a file, not a folder";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The usual cause: a file in the way further up the path.
            return $"{folder} cannot be created: {e.Message}";
        }
        string probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
        try
        {
            File.WriteAllBytes(probe, []);
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{folder} cannot be written to: {e.Message}";
        }
    }
}
