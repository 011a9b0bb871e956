/*
 * Guards the rule that the game depends on the runtime and not the other way round. It looks at
 * the built runtime assembly by reflection, at the text of its project file, and at the words in
 * its public type names. The project file is read too because the compiler lists only assemblies
 * whose types are used, so an unused project reference would not show in the assembly.
 */
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;
using Zentu.Platform.Core;

namespace Zentu.Tests.Architecture;

/// <summary>The runtime knows nothing of the game: it references no game code, lets no game assembly see its
/// internals, and names none of the game's things in its public types.</summary>
public class RuntimeIndependenceTests
{
    /// <summary>
    /// Within typeof the name means the type; elsewhere in this class Runtime is this assembly
    /// field.
    /// </summary>
    static readonly Assembly Runtime = typeof(Runtime).Assembly;
    static readonly string GameAssembly = typeof(GameSetup).Assembly.GetName().Name!;

    /// <summary>
    /// Entries must be lower case and whole words, as they are compared with lowered parts of a
    /// name: "bat" does not catch Batch, and plurals need their own entry.
    /// </summary>
    static readonly string[] GameWords =
    {
        "hero", "player", "knife", "star", "stars", "difficulty", "piramids", "pyramid", "orc", "bat", "bats",
        "spider", "archer", "cannon", "guard", "ladder", "chain", "door", "checkpoint", "victory", "heart", "lives",
        "zentu",
    };

    [Fact]
    public void TheRuntimeAssemblyReferencesNoGameCode()
    {
        var references = Runtime.GetReferencedAssemblies().Select(a => a.Name!).ToArray();
        Assert.DoesNotContain(GameAssembly, references);
        Assert.DoesNotContain(references, r => r.StartsWith("Zentu", StringComparison.Ordinal));
        var friends = Runtime.GetCustomAttributes<InternalsVisibleToAttribute>().Select(a => a.AssemblyName).ToArray();
        Assert.DoesNotContain(GameAssembly, friends);
    }

    [Fact]
    public void TheRuntimeProjectReferencesNoOtherProject()
    {
        // Five steps up lead from bin/configuration/framework under tests/Zentu.Tests to the
        // repository root, so this depends on that output layout.
        var project = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Zentu.Platform",
            "Zentu.Platform.csproj");
        var text = File.ReadAllText(project);
        Assert.DoesNotContain("<ProjectReference", text, StringComparison.Ordinal);
        Assert.DoesNotMatch(new Regex("InternalsVisibleTo Include=\"" + GameAssembly + "\""), text);
    }

    [Fact]
    public void NoPublicRuntimeTypeIsNamedForAThingOfTheGame()
    {
        var offenders = new List<string>();
        foreach (var type in Runtime.GetExportedTypes())
        {
            // Splits at capitals but keeps a run of them together: UIDoor would give "ui" and
            // "door".
            var words = Regex.Matches(type.Name, "[A-Z]+(?![a-z])|[A-Z]?[a-z]+|[0-9]+").Select(m => m.Value.ToLowerInvariant());
            if (words.Any(w => GameWords.Contains(w)) || type.Namespace?.StartsWith("Zentu.Platform", StringComparison.Ordinal) != true)
                offenders.Add(type.FullName!);
        }
        Assert.Empty(offenders);
    }
}
