namespace Zentu.Platform.Physics;

/// <summary>Every physics step after the first one while two solid colliders keep touching. The report object is reused. Called on components of the collider's object and of its rigid body's object.</summary>
public interface ICollisionStay2D
{
    void OnCollisionStay2D(Collision2D collision);
}
