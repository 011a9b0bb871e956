using System.Text.Json;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Hero;
using Zentu.Localization;
using Zentu.Mechanics;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Game;

/// <summary>
/// The game's sections of the run's state dump, one row each in the order the dump writes them. Each writer reads
/// the live world of the runtime it is given when the dump is written.
/// </summary>
public static class GameDumpSections
{
    public static readonly IReadOnlyList<(string Name, Action<Runtime, Utf8JsonWriter> Write)> All = new (string, Action<Runtime, Utf8JsonWriter>)[]
    {
        (ApplicationController.StateSection, (_, w) =>
        {
            if (ApplicationController.instance is { } app) app.WriteState(w); else w.WriteNullValue();
        }),
        (ApplicationController.RecordsSection, (_, w) =>
        {
            if (ApplicationController.instance is { } app) app.records.WriteState(w); else w.WriteNullValue();
        }),
        (LocalizationController.StateSection, (_, w) =>
        {
            if (LocalizationController.instance is { } loc) loc.WriteState(w); else w.WriteNullValue();
        }),
        (GameStateDump.Section, GameStateDump.WriteGame),
        (LevelGhost.StateSection, LevelGhost.WriteState),
        (GameStateDump.CameraSection, (_, w) => GameStateDump.WriteCamera(w)),
        (MenuStateDump.Section, MenuStateDump.Write),
        (CollectiblesStateDump.Section, CollectiblesStateDump.WriteCollectibles),
        (CollectiblesStateDump.DoorSection, CollectiblesStateDump.WriteDoors),
        (EnemyStateDump.Section, EnemyStateDump.Write),
        (MechanicsStateDump.Section, MechanicsStateDump.Write),
        (Player.StateSection, Player.WriteCurrentState),
        (PlayerUI.StateSection, PlayerUI.WriteCurrentState),
    };

    /// <summary>Adds every section to the runtime's dump.</summary>
    public static void Register(Runtime runtime)
    {
        foreach (var (name, _) in All) Register(runtime, name);
    }

    /// <summary>Adds the named sections only (a test looking at its own part of the world).</summary>
    public static void Register(Runtime runtime, params string[] names)
    {
        var dump = StateDump.Of(runtime);
        foreach (var name in names)
        {
            var write = All.First(s => s.Name == name).Write;
            dump.Register(name, w => write(runtime, w));
        }
    }
}
