using System.Diagnostics;

namespace Zentu.Tests.Tiled;

/// <summary>Runs the Tiled editor's command-line export (Debian package "tiled"), headless.</summary>
static class TiledCli
{
    public static readonly string? Executable = Find();

    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    static string? Find()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            var path = Path.Combine(dir, "tiled");
            if (File.Exists(path)) return path;
        }
        return null;
    }

    /// <summary>
    /// Exports <paramref name="input"/> to <paramref name="output"/> in <paramref name="format"/> ("tmx", "json").
    /// Runs in the map's own folder: Tiled 1.8 writes file properties relative to the working folder.
    /// Its exit code says little (it is 0 when tiles were lost), so callers compare the result.
    /// </summary>
    public static void Export(string folder, string format, string input, string output, string scratch)
    {
        var info = new ProcessStartInfo(Executable!) { WorkingDirectory = folder, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--export-map", format, input, output }) info.ArgumentList.Add(a);
        info.Environment["QT_QPA_PLATFORM"] = "offscreen";
        // keep Tiled's settings and runtime files out of the user's home
        info.Environment["XDG_CONFIG_HOME"] = scratch;
        info.Environment["XDG_RUNTIME_DIR"] = scratch;
        using var p = Process.Start(info)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEndAsync();
        if (!p.WaitForExit(120_000))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"tiled {string.Join(' ', info.ArgumentList)} did not finish");
        }
        if (p.ExitCode != 0 || !File.Exists(Path.Combine(folder, output)))
            throw new InvalidOperationException($"tiled {string.Join(' ', info.ArgumentList)} failed ({p.ExitCode}): {stdout.Result}{stderr.Result}");
    }
}
