using System.Globalization;
using Zentu.App;
using Zentu.Collectibles;
using Zentu.Localization;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>The victory panel's lines: the level's time, how it stands against the best time, and the collectibles
/// found of all the level holds, over every kind the collectibles panel above it lists (treasure, star bundles and
/// keys; not hearts). Filled each time the panel shows.</summary>
public sealed class VictoryStats : Component
{
    public Label? timeLabel;
    public Label? treasureLabel;
    /// <summary>The best time before this run, or that this run is a new best.</summary>
    public Label? bestLabel;

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        var gc = GameController.instance;
        var timer = gc?.GetComponent<LevelTimer>();
        if (timeLabel != null)
            timeLabel.text = Localized("Time") + "   " + LevelRecords.Format(timer?.elapsed ?? 0f);
        if (bestLabel != null) bestLabel.text = BestLine(ApplicationController.instance?.lastRun);
        var (found, total) = Treasure(gc?.collectibleManager);
        if (treasureLabel != null)
            treasureLabel.text = Localized("Treasure") + "   " +
                found.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>"New best!" for a run that beat the best (or was the first), else the best it is measured
    /// against: "Best   0:48.1".</summary>
    public static string BestLine((int level, DifficultyLevel difficulty, float seconds, float? previousBest, bool isNewBest)? run)
    {
        if (run is not { } r) return "";
        if (r.isNewBest) return Localized("New best!");
        return Localized("Best") + "   " + LevelRecords.Format(r.previousBest ?? r.seconds);
    }

    /// <summary>Collectibles taken and in the level, over the kinds the collectibles panel lists.</summary>
    public static (int found, int total) Treasure(CollectibleManager? manager)
    {
        if (manager == null) return (0, 0);
        int total = 0, found = 0;
        var kinds = CollectiblesPanel.ListedKinds(manager);
        var collected = manager.GetCollectedByType(kinds);
        foreach (var kind in kinds)
        {
            total += manager.TotalByType.GetValueOrDefault(kind);
            found += collected.GetValueOrDefault(kind);
        }
        return (found, total);
    }

    static string Localized(string key) => MenuTexts.Get(key);
}
