using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>
/// One thing to draw on the UI layer, in drawing order, with its rectangle already in screen pixels of the UI area
/// (origin top-left, y down, as sprite batches take it). Images carry a picture name (or none) and a colour;
/// labels their text, font slot, pixel size and alignment.
/// </summary>
public readonly record struct UiDrawItem(
    UiDrawKind kind,
    float x, float y, float width, float height,
    Color color,
    string? picture,
    bool preserveAspect,
    string? text,
    FontSlot font,
    float fontSize,
    TextAnchor alignment,
    GameObject source);
