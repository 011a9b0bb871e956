using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Hero;

/// <summary>
/// A small key cap or pad button showing the binding of <see cref="control"/> (<see cref="ControlPrompts"/>), kept
/// up to date as the player rebinds or switches between the keyboard and the pad. A key cap grows with its text.
/// <see cref="device"/> pins it to one device (the controls menu shows both); None follows the device used last.
/// <see cref="slot"/> picks a later binding than the first; a cap whose slot has none hides its picture.
/// </summary>
public sealed class PromptCap : Component
{
    public string control = "";
    public InputDevice device = InputDevice.None;
    public int slot;
    public Image? plate;
    public Label? label;
    public float height = 40f;
    /// <summary>A label that sits just right of the cap, moved as the cap grows.</summary>
    public RectTransform? follower;
    [NotCopied] int shownVersion = -1;

    /// <summary>What the cap shows now (for tests and the state dump).</summary>
    [NotCopied] public ControlPrompt shown;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (ControlPrompts.Version(runtime) != shownVersion) Refresh();
    }

    /// <summary>True when the cap shows a binding (its slot has one).</summary>
    public bool HasBinding => shown.name.Length > 0;

    public void Refresh()
    {
        shownVersion = ControlPrompts.Version(runtime);
        Show(ControlPrompts.For(runtime, control, device == InputDevice.None ? ControlPrompts.Device(runtime) : device, slot));
    }

    void Show(ControlPrompt prompt)
    {
        shown = prompt;
        if (plate != null)
        {
            plate.picture = shown.picture;
            plate.color = shown.tint;
        }
        if (label != null) label.text = shown.text;
        if (GetComponent<RectTransform>() is { } rect)
        {
            // a round button stays round; a cap is as wide as its text needs
            float width = shown.picture == ControlPrompts.PadPicture ? height
                : MathF.Max(height, 0.34f * height * shown.text.Length + 0.6f * height);
            rect.sizeDelta = new Vector2(width, height);
            if (follower != null)
            {
                var left = new Vector2(0f, 0.5f);
                follower.anchorMin = follower.anchorMax = follower.pivot = left;
                follower.anchoredPosition = new Vector2(rect.anchoredPosition.X + width + 6f, 0f);
            }
        }
    }

    /// <summary>A cap under <paramref name="parent"/>: its picture with the text over it.</summary>
    public static PromptCap Build(Transform parent, string name, string control, Vector2 position, float height,
        InputDevice device = InputDevice.None, Vector2? anchor = null, int slot = 0)
    {
        var rect = UiBuilder.CreateRect(parent, name, anchor, anchor, anchor, position, new Vector2(height, height));
        var cap = rect.gameObject.AddComponent<PromptCap>();
        cap.control = control;
        cap.device = device;
        cap.slot = slot;
        cap.height = height;
        cap.plate = UiBuilder.AddImage(rect.gameObject, Color.white, ControlPrompts.KeyPicture);
        cap.plate.raycastTarget = false;
        var text = UiBuilder.CreateStretched(rect.transform, "Text");
        cap.label = UiBuilder.AddLabel(text.gameObject, "", height * 0.5f, color: new Color(0.12f, 0.09f, 0.16f, 1f));
        return cap;
    }
}
