using System.Globalization;
using Zentu.Collectibles;
using Zentu.Localization;
using Zentu.Menus;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>The victory panel's lines: the level's time and the collectibles found of all the level holds, over
/// every kind the collectibles panel above it lists (treasure, star bundles and keys; not hearts). Filled each time
/// the panel shows.</summary>
public sealed class VictoryStats : Component
{
    public Label? timeLabel;
    public Label? treasureLabel;

    protected override void OnEnable() => Fill();

    public void Fill()
    {
        var gc = GameController.instance;
        var timer = gc?.GetComponent<LevelTimer>();
        if (timeLabel != null)
            timeLabel.text = Localized("Time") + "   " + LevelTimer.Format(timer?.elapsed ?? 0f);
        var (found, total) = Treasure(gc?.collectibleManager);
        if (treasureLabel != null)
            treasureLabel.text = Localized("Treasure") + "   " +
                found.ToString(CultureInfo.InvariantCulture) + "/" + total.ToString(CultureInfo.InvariantCulture);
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
