using System.Numerics;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.App;

/// <summary>
/// The one line that tells the player progress could not be saved, across the top of the screen over everything
/// else, until a later save goes through. It lives on its own persistent canvas, made at the first failure, so it
/// stays while scenes change.
/// </summary>
public sealed class SaveNotice : Component
{
    /// <summary>The line, in English; the language tables translate it.</summary>
    public const string Text = "Progress could not be saved. Trying again.";

    Label? label;

    /// <summary>Shows the line in the language in force, making the canvas on first use.</summary>
    public static void Show(Runtime rt)
    {
        var notice = rt.Instances.Get<SaveNotice>() ?? Create(rt);
        if (notice.label == null) return;
        notice.label.text = MenuTexts.Get(Text);
        if (LocalizationController.instance is { } localization) notice.label.font = localization.currentFont;
        notice.gameObject.SetActive(true);
    }

    public static void Hide(Runtime rt)
    {
        if (rt.Instances.Get<SaveNotice>() is { } notice) notice.gameObject.SetActive(false);
    }

    /// <summary>Whether the line is up (for tests and the state dump).</summary>
    public static bool IsShown(Runtime rt) => rt.Instances.Get<SaveNotice>() is { gameObject.activeSelf: true };

    static SaveNotice Create(Runtime rt)
    {
        // above the loading panel and the fade
        var canvas = UiBuilder.CreateCanvas(rt, "SaveNotice", sortingOrder: 20);
        rt.DontDestroyOnLoad(canvas.gameObject);
        var band = UiBuilder.CreateRect(canvas.transform, "Band", anchorMin: new Vector2(0f, 1f), anchorMax: new Vector2(1f, 1f),
            pivot: new Vector2(0.5f, 1f), sizeDelta: new Vector2(0f, 44f));
        UiBuilder.AddImage(band.gameObject, new Color(0.45f, 0f, 0f, 0.85f)).raycastTarget = false;
        var line = UiBuilder.CreateStretched(band.transform, "Line");
        var notice = canvas.gameObject.AddComponent<SaveNotice>();
        notice.label = UiBuilder.AddLabel(line.gameObject, Text, fontSize: 26f);
        rt.Instances.Set(notice);
        return notice;
    }
}
