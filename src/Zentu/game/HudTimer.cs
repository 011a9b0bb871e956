using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>The level's time on the HUD, top centre, in whole seconds; hidden while the player has switched the
/// timer off. The texts of the first hour are made once, so a running timer allocates nothing.</summary>
public sealed class HudTimer : Component
{
    public Label? label;
    /// <summary>The glass under the time, hidden with it.</summary>
    public Image? glass;
    [NotCopied] int shownSecond = -1;

    static string[]? texts;

    protected override void Awake()
    {
        if (texts != null) return;
        var made = new string[3600];
        for (int i = 0; i < made.Length; i++) made[i] = LevelTimer.Format(i);
        texts = made;
    }

    protected override void Update()
    {
        if (label == null) return;
        bool shown = ApplicationController.instance?.levelTimerShown ?? true;
        if (label.enabled != shown) label.enabled = shown;
        if (glass != null && glass.enabled != shown) glass.enabled = shown;
        var timer = GameController.instance?.GetComponent<LevelTimer>();
        int second = timer == null ? 0 : (int)MathF.Floor(MathF.Max(0f, timer.elapsed));
        if (second == shownSecond) return;
        shownSecond = second;
        label.text = second < texts!.Length ? texts[second] : LevelTimer.Format(second);
    }
}
