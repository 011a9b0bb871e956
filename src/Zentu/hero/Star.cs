using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;
using Zentu.Platform.Rendering;

namespace Zentu.Hero;

/// <summary>
/// A thrown projectile: the hero's stars, and also the archers' arrows, the statues' arrows and the cannon balls.
/// It flies until the first collider reaches its trigger, or for 7 s. A target that can be damaged is hit (no
/// impact effect); anything else shows the impact effect if the projectile is on screen, and a star target among
/// them is set off.
/// </summary>
public sealed class Star : Component, ITriggerEnter2D
{
    const float Lifetime = 7f, LeftImpactRotation = -90f;

    public Prefab? collidePS;
    [NotCopied] public bool isAboutToDestroy;
    [NotCopied] public bool isRight;

    Rigidbody2D? body;
    BoxCollider2D? box;
    Renderer? picture;

    protected override void Awake()
    {
        body = GetComponent<Rigidbody2D>();
        box = GetComponent<BoxCollider2D>();
        picture = GetComponent<Renderer>();
    }

    /// <summary>Launches the projectile (angular velocity in degrees per second) and limits its life.</summary>
    public void SetVelocity(Vector2 velocity, float angular)
    {
        if (body != null)
        {
            body.velocity = velocity;
            body.angularVelocity = angular;
        }
        Destroy(gameObject, Lifetime);
        isRight = velocity.X > 0f;
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (isAboutToDestroy) return;
        // the collider's own object first, then its parents
        var target = other.GetComponentInParent<IDestroyable>();
        if (target != null) target.Hit();
        else
        {
            other.GetComponentInParent<IStarTarget>()?.StarHit();
            if (collidePS != null && picture != null && picture.isVisible) Impact(collidePS);
        }
        // once, even when several colliders arrive in the same step
        isAboutToDestroy = true;
        Destroy(gameObject);
    }

    void Impact(Prefab effect)
    {
        float rotation = isRight ? effect.root.transform.rotation : LeftImpactRotation;
        var p = transform.position;
        if (box != null) p.X += isRight ? box.size.X : -box.size.X;
        runtime.Instantiate(effect, p, rotation);
    }
}
