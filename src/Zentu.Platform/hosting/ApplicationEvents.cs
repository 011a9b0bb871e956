using Zentu.Platform.Core;

namespace Zentu.Platform.Hosting;

/// <summary>
/// The application being paused by the system (the window lost focus or was minimised) and resumed. Hosts report
/// changes at any time; they are delivered at the start of the next frame, like input, so a recorded run replays
/// them at the same frame. Only real changes are raised: a second pause while paused is dropped.
/// </summary>
public sealed class ApplicationEvents : RuntimeSystem
{
    readonly Queue<bool> queue = new();
    bool pausedNow;

    /// <summary>Raised with true when the application is paused and false when it resumes.</summary>
    public event Action<bool>? PauseChanged;
    public event Action? paused;
    public event Action? resumed;

    /// <summary>Paused as delivered to the game so far.</summary>
    public bool isPaused => pausedNow;

    /// <summary>The runtime's application events, added when missing.</summary>
    public static ApplicationEvents Of(Runtime runtime) =>
        runtime.GetSystem<ApplicationEvents>() ?? runtime.AddSystem(new ApplicationEvents());

    public void ReportPause() => queue.Enqueue(true);

    public void ReportResume() => queue.Enqueue(false);

    public void Report(bool pause) => queue.Enqueue(pause);

    /// <summary>The game asked to end the application (a menu's quit button); the host ends the run after the
    /// frame.</summary>
    public bool quitRequested { get; private set; }

    public void Quit() => quitRequested = true;

    public override void OnInput()
    {
        while (queue.Count > 0)
        {
            bool pause = queue.Dequeue();
            if (pause == pausedNow) continue;
            pausedNow = pause;
            PauseChanged?.Invoke(pause);
            if (pause) paused?.Invoke(); else resumed?.Invoke();
        }
    }
}
