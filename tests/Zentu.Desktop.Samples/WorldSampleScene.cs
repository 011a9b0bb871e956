using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Desktop.Samples;

/// <summary>"WorldSample": the drawing demo's world through its camera with a UI canvas over it, to see both
/// layers of a frame together.</summary>
public static class WorldSampleScene
{
    public const string Name = "WorldSample";

    public static void Register(Runtime runtime) => runtime.Scenes.Register(Name, _ => Build(runtime));

    static void Build(Runtime runtime)
    {
        RenderDemo.Build(runtime, RenderDemo.Atlas());
        var canvas = UiBuilder.CreateCanvas(runtime);
        var panel = UiBuilder.CreateRect(canvas.transform, "Panel", new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f),
            new Vector2(20f, -20f), new Vector2(360f, 70f));
        UiBuilder.AddImage(panel.gameObject, new Color(0f, 0f, 0f, 0.6f));
        var text = UiBuilder.CreateStretched(panel.transform, "Text");
        UiBuilder.AddLabel(text.gameObject, "UI over the world", 34f);
    }
}
