namespace Zentu.Platform.Physics;

/// <summary>A collider began to overlap a trigger (or, for a trigger, something entered it). Called on components of the collider's object and of its rigid body's object.</summary>
public interface ITriggerEnter2D
{
    void OnTriggerEnter2D(Collider2D other);
}
