using System.Text.RegularExpressions;

namespace Zentu.Tests.Architecture;

/// <summary>A file's namespace is its project's root namespace followed by its folders, so a type is found where
/// its name says. The progress file's own classes are the one exception: the file names them in the root
/// namespace, and files written by earlier builds must still read.</summary>
public partial class NamespaceTests
{
    static readonly (string dir, string root)[] Projects =
    {
        ("src/Zentu", "Zentu"), ("src/Zentu.Platform", "Zentu.Platform"), ("src/Zentu.Desktop", "Zentu.Desktop"),
        ("tests/Zentu.Tests", "Zentu.Tests"), ("tests/Zentu.Desktop.Tests", "Zentu.Desktop.Tests"),
        ("tests/Zentu.Desktop.Samples", "Zentu.Desktop.Samples"), ("tools/Zentu.Tools", "Zentu.Tools"),
        ("bench/Zentu.Bench", "Zentu.Bench"), ("bench/Zentu.Bench.Desktop", "Zentu.Bench.Desktop"),
    };

    /// <summary>Files whose namespace is fixed by what they store, not by where they lie.</summary>
    static readonly Dictionary<string, string> Exceptions = new()
    {
        ["src/Zentu/app/Save.cs"] = "Zentu",
        ["src/Zentu/app/PassedLevel.cs"] = "Zentu",
        ["src/Zentu/app/DifficultyLevel.cs"] = "Zentu",
    };

    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex NamespaceLine();

    [Fact]
    public void EveryFilesNamespaceFollowsItsFolders()
    {
        string repo = RepoRoot();
        var wrong = new List<string>();
        foreach (var (dir, root) in Projects)
        {
            string projectDir = Path.Combine(repo, dir);
            foreach (string file in Directory.EnumerateFiles(projectDir, "*.cs", SearchOption.AllDirectories))
            {
                string rel = Path.GetRelativePath(projectDir, file);
                string[] parts = rel.Split(Path.DirectorySeparatorChar);
                if (parts[0] is "bin" or "obj") continue;
                string repoRel = dir + "/" + string.Join('/', parts);
                string expected = Exceptions.TryGetValue(repoRel, out var fixedNs)
                    ? fixedNs
                    : string.Join('.', new[] { root }.Concat(parts[..^1]));
                var match = NamespaceLine().Match(File.ReadAllText(file));
                string actual = match.Success ? match.Groups[1].Value : "(none)";
                if (!string.Equals(actual, expected, StringComparison.OrdinalIgnoreCase))
                    wrong.Add($"{repoRel}: namespace {actual}, expected {expected}");
            }
        }
        Assert.True(wrong.Count == 0, string.Join('\n', wrong));
    }

    [Fact]
    public void TheProgressFilesClassesKeepTheNamesTheFileGivesThem()
    {
        Assert.Equal("Zentu.Save", typeof(Save).FullName);
        Assert.Equal("Zentu.PassedLevel", typeof(PassedLevel).FullName);
        Assert.Equal("Zentu.DifficultyLevel", typeof(DifficultyLevel).FullName);
        Assert.Equal("Zentu", typeof(Save).Assembly.GetName().Name);
    }

    [Fact]
    public void NoFolderOfTheGameIsCalledContent()
    {
        // The top-level content/ folder holds the assets; code folders of that name were mistaken for it.
        string game = Path.Combine(RepoRoot(), "src", "Zentu");
        var named = Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories)
            .Where(f => Path.GetRelativePath(game, f).Split(Path.DirectorySeparatorChar)[..^1]
                .Any(d => string.Equals(d, "content", StringComparison.OrdinalIgnoreCase)));
        Assert.Empty(named);
    }

    static string RepoRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Zentu.slnx"))) return dir.FullName;
        throw new InvalidOperationException("Zentu.slnx not found above " + AppContext.BaseDirectory);
    }
}
