using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>What the command line asked for. Null or false: not given.</summary>
public sealed record LaunchOptions
{
    /// <summary>No window, no sound, 60 frames per simulated second, as fast as the machine allows.</summary>
    public bool Headless { get; init; }
    /// <summary>Exit (code 0) after this many frames.</summary>
    public int? Frames { get; init; }
    public string? Scene { get; init; }
    /// <summary>The language key as given; <see cref="SystemLanguage.Resolve"/> turns it into a language name.</summary>
    public string? Lang { get; init; }
    public string? DataDir { get; init; }
    public string? InputFile { get; init; }
    public string? RecordFile { get; init; }
    public string? DumpStateFile { get; init; }
    public string? ScreenshotFile { get; init; }
    public string? TraceFile { get; init; }
    public bool CheckContent { get; init; }
    /// <summary>The content folder to run (and check) instead of the one beside the program.</summary>
    public string? ContentDir { get; init; }
    /// <summary>Follow the content folder while running and take in what is saved there.</summary>
    public bool Watch { get; init; }
    /// <summary>Start with the designer's view drawn over the game.</summary>
    public bool DebugView { get; init; }
    public bool Help { get; init; }
    /// <summary>The game's own options (<see cref="CommandOption"/>) that were given, by name, as read.</summary>
    public IReadOnlyDictionary<string, string> Game { get; init; } = NoGameOptions;

    public static readonly IReadOnlyDictionary<string, string> NoGameOptions = new Dictionary<string, string>();

    /// <summary>A game option's value, or null when it was not given.</summary>
    public string? GameOption(string name) => Game.TryGetValue(name, out var v) ? v : null;
}
