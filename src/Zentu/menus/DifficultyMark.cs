using Zentu.App;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// What makes one difficulty's mark readable without its colour: the mark's picture is the difficulty's own shape
/// (one, two or three studs) and a label beside it names the difficulty in the language in force; the best time
/// on it follows.
/// </summary>
public class DifficultyMark : Component
{
    public Image? shapeImage;
    public Label? wordText;
    /// <summary>The best time on this difficulty, when one is known.</summary>
    public Label? timeText;

    public void Show(DifficultyLevel diff, Color color, float? best = null)
    {
        if (timeText != null) timeText.text = best is { } b ? LevelRecords.Format(b) : "";
        if (shapeImage != null)
        {
            shapeImage.picture = DifficultyLook.Shape(diff);
            shapeImage.color = color;
        }
        if (wordText != null)
        {
            wordText.text = DifficultyLook.Word(diff);
            wordText.color = color;
            if (LocalizationController.instance is { } loc) wordText.font = loc.currentFont;
        }
    }
}
