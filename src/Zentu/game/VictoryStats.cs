using System.Globalization;
using Zentu.Collectibles;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>The victory panel's lines: the level's time and the treasure found of all the level holds (every
/// kind that only counts, not hearts, stars or keys). Filled each time the panel shows.</summary>
public sealed class VictoryStats : Component
{
    public Label? timeLabel;
    public Label? treasureLabel;

    public static readonly CollectibleType[] TreasureKinds =
    {
        CollectibleType.diamond, CollectibleType.coin, CollectibleType.crown, CollectibleType.greengem,
        CollectibleType.smallorangegem, CollectibleType.cup, CollectibleType.animatedcoin, CollectibleType.bronzecoin,
        CollectibleType.bronzering, CollectibleType.sunstatue,
    };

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

    /// <summary>Treasure taken and treasure in the level, over all kinds.</summary>
    public static (int found, int total) Treasure(CollectibleManager? manager)
    {
        if (manager == null) return (0, 0);
        int total = 0, found = 0;
        var collected = manager.GetCollectedByType(TreasureKinds);
        foreach (var kind in TreasureKinds)
        {
            total += manager.TotalByType.GetValueOrDefault(kind);
            found += collected.GetValueOrDefault(kind);
        }
        return (found, total);
    }

    static string Localized(string key) => MenuTexts.Get(key);
}
