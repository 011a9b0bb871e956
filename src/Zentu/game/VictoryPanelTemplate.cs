/*
 * Builds the results block inside a panel the caller supplies and records on the menu the objects
 * to show at victory. AddTo has Line make three labels and gives them to a VictoryStats, which
 * writes their texts in OnEnable.
 */
using System.Numerics;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>What the in-game menu adds for its victory face: the results (time, best time, treasure) under the title and
/// the next-level button; both hidden on the other faces.</summary>
public static class VictoryPanelTemplate
{
    static readonly Color Parchment = new(0.98f, 0.92f, 0.78f, 1f);

    public static void AddTo(PauseMenu menu, RectTransform panel, GameObject nextButton)
    {
        menu.panel = panel;
        menu.nextButton = nextButton;
        var lines = UiBuilder.CreateRect(panel.transform, "VictoryStats", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
            new Vector2(0, PauseMenuLayout.VictoryLines), new Vector2(-60, 150));
        var stats = lines.gameObject.AddComponent<VictoryStats>();
        stats.timeLabel = Line(lines, "Time", 0f);
        // Rows are 54 high but 50 apart, so neighbours overlap by 4.
        stats.bestLabel = Line(lines, "Best", -50f);
        stats.treasureLabel = Line(lines, "Treasure", -100f);
        menu.victoryStats = lines.gameObject;
        // Starting inactive means that activating the block later triggers OnEnable, which fills
        // the lines with that run's results.
        lines.gameObject.SetActive(false);
        nextButton.SetActive(false);
    }

    static Label Line(RectTransform parent, string name, float y)
    {
        var rect = UiBuilder.CreateRect(parent.transform, name, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1),
            new Vector2(0, y), new Vector2(0, 54));
        // WinPathWarmup draws the result words ahead at this same 36, so change both together.
        var label = UiBuilder.AddLabel(rect.gameObject, name, 36f, color: Parchment);
        rect.gameObject.AddComponent<FollowLanguageFont>();
        return label;
    }
}
