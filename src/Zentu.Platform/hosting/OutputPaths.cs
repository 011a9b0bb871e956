using Zentu.Platform.Storage;

namespace Zentu.Platform.Hosting;

/// <summary>
/// The files a run writes (<c>--dump-state</c>, <c>--trace</c>, <c>--record</c>, <c>--screenshot</c>), checked
/// before the run starts so that none overwrites what the game reads: the <c>--input</c> script, a file in the
/// data folder (the progress file above all), or one of the game's content files. Files are compared as the system knows them, by device and inode, so a
/// hard link or a symbolic link to a protected file is the file itself. An output must be a regular file or a
/// device that takes writes at once (<c>/dev/null</c>, <c>/dev/stdout</c>, a terminal): a named pipe with no reader
/// would hang the run, a folder or a socket cannot be written.
/// </summary>
public static class OutputPaths
{
    /// <summary>Why the run may not write its outputs (the message names the option and the file), or null.</summary>
    /// <param name="contentFolder">The game's own files, read by every run: no output may land among them either.</param>
    public static string? Problem(LaunchOptions options, string dataFolder, string? contentFolder = null)
    {
        var outputs = new List<(string Option, string Path)>();
        if (options.DumpStateFile != null) outputs.Add(("--dump-state", options.DumpStateFile));
        if (options.TraceFile != null) outputs.Add(("--trace", options.TraceFile));
        if (options.RecordFile != null) outputs.Add(("--record", options.RecordFile));
        if (options.ScreenshotFile != null) outputs.Add(("--screenshot", options.ScreenshotFile));

        string realData = ContentFile.RealPath(dataFolder);
        var kept = DataFiles(dataFolder);
        string? realContent = contentFolder != null && Directory.Exists(contentFolder) ? ContentFile.RealPath(contentFolder) : null;
        var content = realContent != null ? ContentFiles(contentFolder!) : [];
        for (int i = 0; i < outputs.Count; i++)
        {
            var (option, path) = outputs[i];
            if (IsStandardStream(path)) continue;
            var identity = FileIdentity.Of(path);
            string real = ContentFile.RealPath(path);
            if (identity is { Kind: not (FileKind.Regular or FileKind.CharacterDevice) } odd)
                return $"{option}: '{path}' is {odd.Kind.Describe()}, not a regular file; the run would hang or fail writing it";
            if (real == realData || ContentFile.IsInside(realData, real))
                return $"{option}: '{path}' lies in the data folder {dataFolder}; an output there could overwrite the progress";
            foreach (var file in kept)
                if (SameFile(identity, real, file))
                    return $"{option}: '{path}' is the same file as {file.Path} in the data folder; writing would overwrite it";
            if (realContent != null && (real == realContent || ContentFile.IsInside(realContent, real)))
                return $"{option}: '{path}' lies in the game's content folder {contentFolder}; writing would overwrite the game's own files";
            foreach (var file in content)
                if (identity is { } id && file.Identity is { } other && id.SameFileAs(other))
                    return $"{option}: '{path}' is the same file as {file.Path} of the game's content; writing would overwrite it";
            if (options.InputFile != null && SameFile(identity, real, Known(options.InputFile)))
                return $"{option}: '{path}' is the --input script itself; writing would overwrite it";
            for (int j = 0; j < i; j++)
                if (!IsStandardStream(outputs[j].Path) && SameFile(identity, real, Known(outputs[j].Path)))
                    return $"{option}: '{path}' is the same file as {outputs[j].Option}; one would overwrite the other";
        }
        return null;
    }

    readonly record struct KnownFile(string Path, string Real, FileIdentity? Identity);

    static KnownFile Known(string path) => new(path, ContentFile.RealPath(path), FileIdentity.Of(path));

    static bool SameFile(FileIdentity? identity, string real, KnownFile other) =>
        identity is { } a && other.Identity is { } b ? a.SameFileAs(b) : real == other.Real;

    static List<KnownFile> ContentFiles(string folder)
    {
        try
        {
            return Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(Known).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    static List<KnownFile> DataFiles(string folder)
    {
        try
        {
            return Directory.Exists(folder) ? Directory.EnumerateFiles(folder).Select(Known).ToList() : [];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    // The process's own streams and the null device: written at once, whatever they are.
    static bool IsStandardStream(string path) => path is "/dev/null" or "/dev/stdout" or "/dev/stderr";
}
