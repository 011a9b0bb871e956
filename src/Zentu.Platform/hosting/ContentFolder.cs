namespace Zentu.Platform.Hosting;

/// <summary>
/// Which content folder a run uses: the one named on the command line; else, when the run follows its content
/// (<c>--watch</c>), the project's own (the content/ folder beside the solution file in the nearest folder above
/// the program), because that is where an editor saves, not the build's copy; else the copy beside the program.
/// </summary>
public static class ContentFolder
{
    public const string Name = "content";

    /// <param name="given">The folder the command line names, or null.</param>
    /// <param name="programFolder">The folder of the running program.</param>
    /// <param name="solutionFile">The file that marks the project's own folder (the solution's name).</param>
    public static string Resolve(string? given, bool watch, string programFolder, string solutionFile)
    {
        if (given != null) return Path.GetFullPath(given);
        string beside = Path.Combine(programFolder, Name);
        if (!watch) return beside;
        return ProjectFolder(programFolder, solutionFile) is { } project ? Path.Combine(project, Name) : beside;
    }

    /// <summary>The nearest folder at or above <paramref name="start"/> holding both the solution file and a
    /// content folder, or null.</summary>
    public static string? ProjectFolder(string start, string solutionFile)
    {
        for (var dir = new DirectoryInfo(Path.GetFullPath(start)); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, solutionFile)) && Directory.Exists(Path.Combine(dir.FullName, Name)))
                return dir.FullName;
        return null;
    }

    /// <summary>Why <paramref name="folder"/> cannot be a content folder, or null.</summary>
    public static string? Problem(string folder) =>
        Directory.Exists(folder) ? null : File.Exists(folder) ? $"'{folder}' is a file, not a folder" : $"'{folder}' is no folder";
}
