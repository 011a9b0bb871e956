using System.Numerics;
using Zentu.App;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Desktop.Samples;

/// <summary>
/// "TextSample": a check card for the desktop host. Lines in the scripts the game's languages need (Latin with
/// the Polish and Turkish letters, Cyrillic), and two buttons that write to the log when pressed, released and
/// tapped: "SampleButton" (the pointer only) and one standing for the jump control (Space, Z, the gamepad's A).
/// </summary>
public static class TextSampleScene
{
    public const string Name = "TextSample";

    public static readonly (string Text, FontSlot Font)[] Lines =
    {
        ("English: The quick brown fox jumps over the lazy dog", FontSlot.Latin),
        ("Українська: Ґанок, їжак, єнот і щука", FontSlot.Cyrillic),
        ("Polski: Zażółć gęślą jaźń", FontSlot.Latin),
        ("Türkçe: Çığ, şişe, ördek, İstanbul", FontSlot.Latin),
    };

    /// <summary>Layout shared with the window tests: each line's band, from the top of the canvas.</summary>
    public const float FirstLineTop = 60f, LineHeight = 90f, LineWidth = 1100f;

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, _ => Build(runtime));

    static void Build(Runtime runtime)
    {
        var canvas = UiBuilder.CreateCanvas(runtime);
        var background = UiBuilder.CreateStretched(canvas.transform, "Background");
        UiBuilder.AddImage(background.gameObject, new Color(0.05f, 0.05f, 0.08f));
        for (int i = 0; i < Lines.Length; i++)
        {
            var line = UiBuilder.CreateRect(canvas.transform, "Line" + i, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
                new Vector2(0.5f, 1f), new Vector2(0f, -(FirstLineTop + i * LineHeight)), new Vector2(LineWidth, LineHeight));
            UiBuilder.AddLabel(line.gameObject, Lines[i].Text, 44f, Lines[i].Font, TextAnchor.MiddleLeft);
        }
        var logger = canvas.gameObject.AddComponent<SampleLogger>();
        AddButton(canvas.transform, "SampleButton", "", new Vector2(-200f, 100f), logger, "Sample");
        AddButton(canvas.transform, "JumpButton", ControlNames.Jump, new Vector2(200f, 100f), logger, "Jump");
    }

    static void AddButton(Transform parent, string name, string control, Vector2 position, SampleLogger logger, string what)
    {
        var rect = UiBuilder.CreateRect(parent, name, new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0.5f, 0f),
            position, new Vector2(300f, 120f));
        UiBuilder.AddImage(rect.gameObject, new Color(0.2f, 0.45f, 0.8f));
        var button = UiBuilder.AddButton(rect.gameObject, control);
        button.onDown.Add(logger, "On" + what + "Down");
        button.onUp.Add(logger, "On" + what + "Up");
        button.onClick.Add(logger, "On" + what + "Click");
        var label = UiBuilder.CreateStretched(rect.transform, "Text");
        UiBuilder.AddLabel(label.gameObject, what, 40f);
    }

    /// <summary>The sample buttons' handlers.</summary>
    public sealed class SampleLogger : Component
    {
        void Note(string what) => runtime.Log.Info($"sample: {what} at frame {runtime.clock.frameCount}");

        public void OnSampleDown() => Note("SampleButton down");
        public void OnSampleUp() => Note("SampleButton up");
        public void OnSampleClick() => Note("SampleButton click");
        public void OnJumpDown() => Note("JumpButton down");
        public void OnJumpUp() => Note("JumpButton up");
        public void OnJumpClick() => Note("JumpButton click");
    }
}
