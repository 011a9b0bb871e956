namespace Zentu.Platform.Physics;

/// <summary>Two solid colliders began to touch. The report object is reused: do not keep it past the call. Called on components of the collider's object and of its rigid body's object.</summary>
public interface ICollisionEnter2D
{
    void OnCollisionEnter2D(Collision2D collision);
}
