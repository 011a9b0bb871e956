using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Authoring;

/// <summary>
/// The designer's view (F1, <c>--debug-view</c>): at the end of every frame while the runtime's
/// <see cref="DebugDraw"/> is shown, the rooms, the bodies, the threats and the camera are drawn into it from what
/// the world holds. It only reads: the game runs the same with it on or off.
/// </summary>
public sealed class DesignerView : RuntimeSystem
{
    /// <summary>Adds the view to <paramref name="runtime"/>, shown from the start or not.</summary>
    public static DesignerView Install(Runtime runtime, bool shown)
    {
        DebugDraw.Of(runtime).enabled = shown;
        return runtime.GetSystem<DesignerView>() ?? runtime.AddSystem(new DesignerView());
    }

    public override void OnEndOfFrame()
    {
        var draw = runtime.GetSystem<DebugDraw>();
        if (draw is not { enabled: true }) return;
        try
        {
            // bodies first: the room outlines lie on the ground's and stay seen
            BodyShapes.Draw(runtime, draw);
            RoomShapes.Draw(runtime, draw);
            ThreatShapes.Draw(runtime, draw);
            CameraShapes.Draw(runtime, draw);
        }
        catch (Exception e)
        {
            // a picture for designers must never stop the game; said once
            if (!failed) runtime.Log.Error($"the designer's view could not be drawn: {e}");
            failed = true;
        }
    }

    bool failed;
}
