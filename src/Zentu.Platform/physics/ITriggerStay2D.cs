namespace Zentu.Platform.Physics;

/// <summary>Every physics step after the entering one while the overlap lasts. Called on components of the collider's object and of its rigid body's object.</summary>
public interface ITriggerStay2D
{
    void OnTriggerStay2D(Collider2D other);
}
