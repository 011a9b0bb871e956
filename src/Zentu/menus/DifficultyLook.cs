using Zentu.Localization;
using Zentu.Platform.Core;

namespace Zentu.Menus;

/// <summary>How a difficulty is shown in the menus: its word, its colour and its shape.</summary>
public static class DifficultyLook
{
    public static string Key(DifficultyLevel diff) => diff switch
    {
        DifficultyLevel.medium => "Medium",
        DifficultyLevel.hard => "Hard",
        _ => "Easy",
    };

    public static Color Colour(DifficultyLevel diff) => diff switch
    {
        DifficultyLevel.medium => new Color(0.8f, 0.8f, 0f, 1f),
        DifficultyLevel.hard => new Color(0.8f, 0f, 0f, 1f),
        _ => new Color(0f, 0.8f, 0f, 1f),
    };

    /// <summary>One stud for easy, two for medium, three for hard: the shape tells what the colour tells.</summary>
    public static string Shape(DifficultyLevel diff) => diff switch
    {
        DifficultyLevel.medium => "mark_medium",
        DifficultyLevel.hard => "mark_hard",
        _ => "mark_easy",
    };

    public static string Word(DifficultyLevel diff)
    {
        string key = Key(diff);
        return LocalizationController.instance?.GetLocalizedValue(key) ?? key;
    }
}
