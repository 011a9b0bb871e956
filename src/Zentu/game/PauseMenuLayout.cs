using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>Where the in-game menu's pieces sit, per face: the victory face is taller, its two lines of
/// results between the title and the buttons. Heights and offsets in canvas units from the panel's top. Every
/// face keeps the same top edge, under the two lines the treasure strip may fill at the top of the screen; the
/// victory face grows downwards.</summary>
public static class PauseMenuLayout
{
    public const float Height = 440f, VictoryHeight = 540f, PauseHeight = 540f;
    public const float FirstButton = -150f, SecondButton = -280f;
    public const float VictoryLines = -115f, VictoryFirstButton = -280f, VictorySecondButton = -400f;
    /// <summary>The pause face: continue, back to the last checkpoint, controls, menu; the hints under them.</summary>
    public const float PauseButtonStep = 84f, PauseFirstButton = -112f, PauseHints = -456f;

    public enum Face { Other, Pause, Victory }

    public static void Apply(PauseMenu menu, Face face)
    {
        bool victory = face == Face.Victory;
        if (menu.panel != null)
        {
            float height = victory ? VictoryHeight : face == Face.Pause ? PauseHeight : Height;
            menu.panel.sizeDelta = new Vector2(menu.panel.sizeDelta.X, height);
            // centred on the screen, so half the growth would go up: move it down by that half
            menu.panel.anchoredPosition = new Vector2(menu.panel.anchoredPosition.X, -(height - Height) / 2f);
        }
        Place(menu.nextButton, victory ? VictoryFirstButton : FirstButton);
        if (face == Face.Pause)
        {
            Place(menu.continueButton, PauseFirstButton);
            Place(menu.checkpointButton, PauseFirstButton - PauseButtonStep);
            Place(menu.controlsButton, PauseFirstButton - 2 * PauseButtonStep);
            Place(menu.menuButtonButton, PauseFirstButton - 3 * PauseButtonStep);
            return;
        }
        Place(menu.continueButton, FirstButton);
        Place(menu.menuButtonButton, victory ? VictorySecondButton : SecondButton);
    }

    static void Place(Zentu.Platform.Core.GameObject? button, float y)
    {
        if (button?.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = new Vector2(rect.anchoredPosition.X, y);
    }
}
