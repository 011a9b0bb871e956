using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// What makes one difficulty's mark readable without its colour: the mark's picture is the difficulty's own shape
/// (one, two or three studs) and a label beside it names the difficulty in the language in force.
/// </summary>
public class DifficultyMark : Component
{
    public Image? shapeImage;
    public Label? wordText;

    public void Show(DifficultyLevel diff, Color color)
    {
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
