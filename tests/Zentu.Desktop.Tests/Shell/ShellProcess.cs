using System.Diagnostics;

namespace Zentu.Desktop.Tests.Shell;

/// <summary>Runs the game's executable (built beside the tests) as a child process and collects what it said.</summary>
static class ShellProcess
{
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));
    public static bool InCi => string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase);

    public sealed record Result(int ExitCode, string Stdout, string Stderr);

    static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    /// <summary>Starts the shipped executable, or with <paramref name="withSamples"/> the same shell with the check
    /// scenes added ("TextSample", "WorldSample": this assembly's <c>shell</c> command); with
    /// <paramref name="virtualPad"/> that shell also makes an SDL virtual gamepad the script's pad and stick events
    /// press.</summary>
    public static Process Start(IEnumerable<string> args, bool redirect = true, bool withSamples = false, bool virtualPad = false)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = AppContext.BaseDirectory,
            RedirectStandardOutput = redirect,
            RedirectStandardError = redirect,
            UseShellExecute = false,
        };
        if (withSamples)
        {
            psi.ArgumentList.Add(typeof(ShellProcess).Assembly.Location);
            psi.ArgumentList.Add("shell");
            if (virtualPad) psi.ArgumentList.Add("--virtual-pad");
        }
        else psi.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Zentu.Desktop.dll"));
        foreach (var a in args) psi.ArgumentList.Add(a);
        // No sound device is needed; keep OpenAL quiet where it is used.
        psi.Environment["ALSOFT_DRIVERS"] = "null";
        return Process.Start(psi) ?? throw new InvalidOperationException("the game's executable did not start");
    }

    public static Result Run(params string[] args) => Collect(Start(args), args);

    /// <summary>A run of the shell with the check scenes.</summary>
    public static Result RunWithSamples(params string[] args) => Collect(Start(args, withSamples: true), args);

    /// <summary>A run of the samples' shell with an SDL virtual gamepad for the script's pad events.</summary>
    public static Result RunWithVirtualPad(params string[] args) => Collect(Start(args, withSamples: true, virtualPad: true), args);

    static Result Collect(Process started, string[] args)
    {
        using var p = started;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not exit: zentu {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>Runs a program to its end (xdotool), with its output.</summary>
    public static (int ExitCode, string Output) Tool(string file, params string[] args)
    {
        var psi = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(Limit))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException($"{file} did not exit");
        }
        return (p.ExitCode, output.Result + error.Result);
    }

    public static bool ToolExists(string file) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Any(dir => dir.Length > 0 && File.Exists(Path.Combine(dir, file)));
}
