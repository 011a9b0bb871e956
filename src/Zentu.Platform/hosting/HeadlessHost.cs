using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;

namespace Zentu.Platform.Hosting;

/// <summary>
/// Runs a runtime with no window and no sound at a fixed number of frames per simulated second, as fast as the
/// CPU allows. The same inputs give the same results. Tests drive the game through it:
/// <code>
/// var host = new HeadlessHost();
/// host.Runtime.Scenes.Register("Test", scene => ...);
/// host.Load("Test");
/// host.Press("right"); host.Step(30); host.Release("right");
/// </code>
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(Runtime? runtime = null, int framesPerSecond = 60)
    {
        if (framesPerSecond <= 0) throw new ArgumentOutOfRangeException(nameof(framesPerSecond));
        Runtime = runtime ?? new Runtime();
        FrameTime = 1.0 / framesPerSecond;
        Input = Runtime.GetSystem<ControlInput>() ?? Runtime.AddSystem(new ControlInput());
    }

    public Runtime Runtime { get; }
    public ControlInput Input { get; }
    public double FrameTime { get; }
    public Log Log => Runtime.Log;
    public int Frame => Runtime.clock.frameCount;

    /// <summary>Called after every frame (the desktop host renders here; traces record here).</summary>
    public event Action<Runtime>? FrameDone;

    /// <summary>Builds the scene now, replacing what is loaded.</summary>
    public Scene Load(string sceneName) => Runtime.Scenes.LoadNow(sceneName);

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Runtime.Frame(FrameTime);
            FrameDone?.Invoke(Runtime);
        }
    }

    /// <summary>Steps whole frames until at least <paramref name="seconds"/> of wall-clock time have passed.</summary>
    public void StepSeconds(double seconds) => Step((int)Math.Ceiling(seconds / FrameTime - 1e-9));

    public void Press(string control) => Input.Press(control);
    public void Release(string control) => Input.Release(control);
    public void Tap(string control) => Input.Tap(control);

    /// <summary>A pointer going down at <paramref name="position"/> (screen canvas units, y up) at the next frame.</summary>
    public void PointerDown(Vector2 position, int pointerId = 0) => UiSystem.Of(Runtime).PointerDown(position, pointerId);

    public void PointerUp(Vector2 position, int pointerId = 0) => UiSystem.Of(Runtime).PointerUp(position, pointerId);

    /// <summary>A pointer down and up at the same place, both delivered at the next frame.</summary>
    public void Click(Vector2 position, int pointerId = 0)
    {
        PointerDown(position, pointerId);
        PointerUp(position, pointerId);
    }
}
