using Zentu.Platform.Storage;

namespace Zentu.Platform.Hosting;

/// <summary>
/// The files a run writes (<c>--dump-state</c>, <c>--trace</c>, <c>--record</c>, <c>--screenshot</c>), checked
/// before the run starts so that none overwrites what the game reads: the <c>--input</c> script, or a file in the
/// data folder (the progress file above all). Files are compared as the system knows them, by device and inode, so a
/// hard link or a symbolic link to a protected file is the file itself. An output must be a regular file or a
/// device that takes writes at once (<c>/dev/null</c>, <c>/dev/stdout</c>, a terminal): a named pipe with no reader
/// would hang the run, a folder or a socket cannot be written.
/// </summary>
public static class OutputPaths
{
    /// <summary>Why the run may not write its outputs (the message names the option and the file), or null.</summary>
    public static string? Problem(LaunchOptions options, string dataFolder)
    {
        var outputs = new List<(string Option, string Path)>();
        if (options.DumpStateFile != null) outputs.Add(("--dump-state", options.DumpStateFile));
        if (options.TraceFile != null) outputs.Add(("--trace", options.TraceFile));
        if (options.RecordFile != null) outputs.Add(("--record", options.RecordFile));
        if (options.ScreenshotFile != null) outputs.Add(("--screenshot", options.ScreenshotFile));

        string realData = ContentFile.RealPath(dataFolder);
        var kept = DataFiles(dataFolder);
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
