namespace Zentu.Platform.Physics;

/// <summary>Two solid colliders stopped touching. The report object is reused. Called on components of the collider's object and of its rigid body's object.</summary>
public interface ICollisionExit2D
{
    void OnCollisionExit2D(Collision2D collision);
}
