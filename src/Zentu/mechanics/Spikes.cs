using Zentu.Platform.Core;

namespace Zentu.Mechanics;

/// <summary>
/// A row of spikes that are always out, on every difficulty: a pit floor or a ledge nobody should stand on.
/// Each spike's trigger costs the hero a life once per entry, so falling in hurts once and he can climb out.
/// </summary>
public sealed class Spikes : Component
{
    // Creation work waits for the room's own values, copied after the template is made.
    protected override void Start() => GetComponent<SpikeRow>()?.Build();
}
