using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Hero;

/// <summary>
/// The dark glass behind the HUD's top-left corner (hearts, star counter, keys): the hero's HUD fits it to what it
/// shows after every change, so the row reads over the lightest backdrop and hides nothing beyond itself.
/// </summary>
public sealed class HudBacking : Component
{
    /// <summary>The backing picture, anchored to the top-left corner; drawn before the HUD's other pieces.</summary>
    public RectTransform? back;

    /// <summary>Left edge of the backing, a little left of the first heart, and the margin kept round the pieces.</summary>
    public const float Left = 55f, Margin = 8f;

    /// <summary>Covers the corner from <see cref="Left"/> to <paramref name="right"/> and from the top down to
    /// <paramref name="bottom"/> (negative, in canvas units from the top); nothing shown hides it.</summary>
    public void Fit(float right, float bottom)
    {
        if (back == null) return;
        bool any = right > Left;
        if (back.gameObject.activeSelf != any) back.gameObject.SetActive(any);
        if (!any) return;
        var topLeft = new Vector2(0f, 1f);
        back.anchorMin = topLeft;
        back.anchorMax = topLeft;
        back.pivot = topLeft;
        back.anchoredPosition = new Vector2(Left, 0f);
        back.sizeDelta = new Vector2(right + Margin - Left, -bottom + Margin);
    }
}
