using System.Numerics;

namespace Zentu.Platform.Hosting;

/// <summary>A gamepad an input script can press for real (a host's virtual device): while one is set on the feed
/// (<see cref="InputFeed.scriptPad"/>), a script's <c>pad</c> and <c>stick</c> events go to it and come back
/// through the host's own polling of its pads, as a player's pad would.</summary>
public interface IScriptPad
{
    void Button(string button, bool down);

    void Stick(Vector2 position);
}
