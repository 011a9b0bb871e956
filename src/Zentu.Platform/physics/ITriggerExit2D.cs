namespace Zentu.Platform.Physics;

/// <summary>The overlap ended: separated, or one collider was disabled, destroyed or its object deactivated. Called on components of the collider's object and of its rigid body's object.</summary>
public interface ITriggerExit2D
{
    void OnTriggerExit2D(Collider2D other);
}
