using System.Numerics;
using Zentu.Platform.Ui;

namespace Zentu;

/// <summary>Where the in-game menu's pieces sit, per face: the victory face is taller, its two lines of
/// results between the title and the buttons, and sits lower, leaving the collectibles' two lines at the top of
/// the screen clear. Heights and offsets in canvas units from the panel's top.</summary>
public static class PauseMenuLayout
{
    public const float Height = 440f, VictoryHeight = 540f;
    public const float FirstButton = -150f, SecondButton = -280f;
    public const float VictoryLines = -115f, VictoryFirstButton = -265f, VictorySecondButton = -395f;
    /// <summary>How far the victory face's panel sits below the middle of the screen.</summary>
    public const float VictoryDrop = -45f;

    public static void Apply(PauseMenu menu, bool victory)
    {
        if (menu.panel != null)
        {
            menu.panel.sizeDelta = new Vector2(menu.panel.sizeDelta.X, victory ? VictoryHeight : Height);
            menu.panel.anchoredPosition = new Vector2(menu.panel.anchoredPosition.X, victory ? VictoryDrop : 0f);
        }
        Place(menu.nextButton, victory ? VictoryFirstButton : FirstButton);
        Place(menu.menuButtonButton, victory ? VictorySecondButton : SecondButton);
    }

    static void Place(Zentu.Platform.GameObject? button, float y)
    {
        if (button?.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
    }
}
