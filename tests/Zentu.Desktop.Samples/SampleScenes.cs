using Zentu.Platform.Core;

namespace Zentu.Desktop.Samples;

/// <summary>The check scenes, for a host that runs the desktop shell with them (the desktop tests' <c>shell</c>
/// command).</summary>
public static class SampleScenes
{
    public static void Register(Runtime runtime)
    {
        TextSampleScene.Register(runtime);
        WorldSampleScene.Register(runtime);
    }
}
