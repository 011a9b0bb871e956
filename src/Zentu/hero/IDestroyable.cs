namespace Zentu.Hero;

/// <summary>Something a damage source can strike once: characters lose a life, boxes, vases and icicles break.
/// The target decides what a hit means.</summary>
public interface IDestroyable
{
    void Hit();
}
