using System.Text.Json;
using Zentu.Game;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;

namespace Zentu.Tests.Game;

/// <summary>A level of fixture rooms played through the game's own start-up (<see cref="GameStart"/>) from the
/// main menu, with what its tests read: the controller, the hero, logged errors and the state dump.</summary>
public abstract class StartedLevel
{
    public readonly HeadlessHost host = new();
    public Runtime rt => host.Runtime;
    public GameController gc => GameController.instance!;
    public Player hero => gc.player!;

    /// <param name="beforePlay">Runs on the main menu, before the play button (the difficulty, say).</param>
    protected StartedLevel(string content, Action? beforePlay = null)
    {
        GameStart.Boot(host, content);
        beforePlay?.Invoke();
        GameStart.PlayFirstLevel(host);
    }

    public string[] Errors => rt.Log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text).ToArray();

    public JsonElement Dump(string section) => JsonDocument.Parse(StateDump.Of(rt).ToJson()).RootElement.GetProperty(section);

    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }
}
