using System.Numerics;
using System.Text;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Authoring;

/// <summary>
/// A band across the top of the screen listing the content check's messages (file, object, field) for saved
/// files that were not taken in, over every scene, until the files are fixed. It takes no input: the game goes on
/// under it with the last good version.
/// </summary>
public sealed class ContentProblemsPanel : Component
{
    public const int SortingOrder = 900;
    const int MaxLines = 9, LineChars = 118;
    const float FontSize = 17f, LineHeight = 21f;

    [NotCopied] public Label? label;
    [NotCopied] public RectTransform? band;

    /// <summary>The text shown, or null while the band is hidden.</summary>
    public string? ShownText => gameObject.activeSelf && label != null ? label.text : null;

    /// <summary>A hidden panel in the scene that outlives scene loads.</summary>
    public static ContentProblemsPanel Create(Runtime runtime)
    {
        var canvas = UiBuilder.CreateCanvas(runtime, "ContentProblems", SortingOrder);
        runtime.Scenes.DontDestroyOnLoad(canvas.gameObject);
        var panel = canvas.gameObject.AddComponent<ContentProblemsPanel>();
        var band = UiBuilder.CreateRect(canvas.transform, "Band", new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 100));
        var image = UiBuilder.AddImage(band.gameObject, new Color(0.35f, 0.02f, 0.02f, 0.86f));
        image.raycastTarget = false;
        var text = UiBuilder.CreateRect(band.transform, "Text", Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(-32, -12));
        panel.label = UiBuilder.AddLabel(text.gameObject, "", FontSize, alignment: TextAnchor.UpperLeft);
        panel.band = band;
        canvas.gameObject.SetActive(false);
        return panel;
    }

    /// <summary>Shows <paramref name="messages"/> (hides the band when there are none).</summary>
    public void Show(IReadOnlyList<string> messages)
    {
        if (label == null || band == null) return;
        if (messages.Count == 0)
        {
            gameObject.SetActive(false);
            return;
        }
        var lines = new List<string> { "Saved content was not taken in; the game goes on with the last good version:" };
        foreach (var m in messages)
            for (int at = 0; at < m.Length; at += LineChars) lines.Add((at == 0 ? "" : "    ") + m.Substring(at, Math.Min(LineChars, m.Length - at)));
        if (lines.Count > MaxLines)
        {
            int left = lines.Count - (MaxLines - 1);
            lines = lines.Take(MaxLines - 1).Append($"... {left} more line(s); --check-content lists them all").ToList();
        }
        var sb = new StringBuilder();
        foreach (var line in lines) sb.Append(sb.Length == 0 ? "" : "\n").Append(line);
        label.text = sb.ToString();
        band.sizeDelta = new Vector2(0, lines.Count * LineHeight + 14);
        gameObject.SetActive(true);
    }
}
