/*
 * Boots the shipped game headless, starts its first level and compares the JSON state dump with
 * the section table in GameDumpSections.All.
 */
using System.Text.Json;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Game;

/// <summary>The game's state-dump sections, as a started level writes them.</summary>
public class GameDumpSectionsTests
{
    [Fact]
    public void EverySectionIsWrittenOnceInTableOrderWithoutAnError()
    {
        var host = new HeadlessHost();
        GameStart.Boot(host);
        GameStart.PlayFirstLevel(host);

        var names = GameDumpSections.All.Select(s => s.Name).ToArray();
        // A name listed twice in the table would make this comparison fail.
        Assert.Equal(names.Distinct(), names);
        using var doc = JsonDocument.Parse(StateDump.Of(host.Runtime).ToJson());
        // Other top-level properties are filtered out, so only the game's own sections count; one
        // that is missing, repeated or out of order changes this list.
        var written = doc.RootElement.EnumerateObject().Select(p => p.Name).Where(names.Contains).ToArray();
        Assert.Equal(names, written);
        foreach (var name in names)
        {
            var section = doc.RootElement.GetProperty(name);
            Assert.False(section.ValueKind == JsonValueKind.Object && section.TryGetProperty("error", out _),
                $"{name}: {section}");
            Assert.NotEqual(JsonValueKind.Null, section.ValueKind);
        }
    }
}
