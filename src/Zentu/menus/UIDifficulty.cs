using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// The difficulty selector: shows the chosen difficulty as its word, the word and the image in the difficulty's
/// colour, and steps easy, medium, hard, easy on each tap. The image also takes the difficulty's shape, so the
/// choice reads without the colour.
/// </summary>
public class UIDifficulty : Component, IFocusStepper
{
    public Label? text;
    public Image? rawImage;

    protected override void Start()
    {
        var app = ApplicationController.instance;
        switch (app?.difflevel ?? DifficultyLevel.easy)
        {
            case DifficultyLevel.medium: SetMedium(); break;
            case DifficultyLevel.hard: SetHard(); break;
            default: SetEasy(); break;
        }
    }

    public void SetEasy() => Set(DifficultyLevel.easy);
    public void SetMedium() => Set(DifficultyLevel.medium);
    public void SetHard() => Set(DifficultyLevel.hard);

    /// <summary>The difficulty shown now.</summary>
    public DifficultyLevel Shown { get; private set; }

    public void OnDifficultyClick()
    {
        // named one by one: the enumeration has no 2, so counting would skip hard
        switch (ApplicationController.instance?.difflevel ?? Shown)
        {
            case DifficultyLevel.hard: SetEasy(); break;
            case DifficultyLevel.easy: SetMedium(); break;
            default: SetHard(); break;
        }
        Remember();
    }

    /// <summary>Left and right on the focused selector: the previous or the next difficulty, round.</summary>
    public bool Step(int direction)
    {
        if (direction > 0)
        {
            OnDifficultyClick();
            return true;
        }
        switch (ApplicationController.instance?.difflevel ?? Shown)
        {
            case DifficultyLevel.hard: SetMedium(); break;
            case DifficultyLevel.medium: SetEasy(); break;
            default: SetHard(); break;
        }
        Remember();
        return true;
    }

    // the choice outlasts the run
    static void Remember() => ApplicationController.instance?.SaveChoices();

    void Set(DifficultyLevel diff)
    {
        Shown = diff;
        if (ApplicationController.instance is { } app) app.difflevel = diff;
        var colour = DifficultyLook.Colour(diff);
        if (text != null)
        {
            text.text = DifficultyLook.Word(diff);
            text.color = colour;
        }
        if (rawImage != null)
        {
            rawImage.color = colour;
            rawImage.picture = DifficultyLook.Shape(diff);
        }
    }
}
