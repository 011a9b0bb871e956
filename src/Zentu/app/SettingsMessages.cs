using Zentu.Platform.Core;

namespace Zentu.App;

/// <summary>Says what <c>settings.json</c> could not give once a run, however many of its readers (the language,
/// the player's choices, the window) found it.</summary>
public sealed class SettingsMessages : RuntimeSystem
{
    readonly HashSet<string> said = new(StringComparer.Ordinal);
    public static SettingsMessages Of(Runtime runtime) =>
        runtime.GetSystem<SettingsMessages>() ?? runtime.AddSystem(new SettingsMessages());

    public void Report(string? problem)
    {
        if (problem != null && said.Add(problem)) runtime.Log.Info(problem);
    }
}
