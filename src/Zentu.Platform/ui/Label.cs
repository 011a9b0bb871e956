using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>A text label on the UI canvas: its text, font slot, size in canvas units, colour and alignment.</summary>
public sealed class Label : Component
{
    public string text = "";
    public FontSlot font = FontSlot.Latin;
    public float fontSize = 32f;
    public Color color = Color.white;
    public TextAnchor alignment = TextAnchor.MiddleCenter;
}
