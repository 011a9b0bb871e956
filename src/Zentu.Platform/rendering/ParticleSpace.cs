namespace Zentu.Platform.Rendering;

public enum ParticleSpace
{
    /// <summary>Particles move with the emitter's object (a flame on a moving statue).</summary>
    Local,
    /// <summary>Particles stay where they were emitted (a trail).</summary>
    World,
}
