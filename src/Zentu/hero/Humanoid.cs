using System.Numerics;
using Zentu.Game;
using Zentu.Platform.Animation;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Hero;

/// <summary>
/// Every living character of a level: its lives, the protection after a hit, the hit and death effects, the
/// registration of its death and its facing. Damage sources never touch <see cref="lives"/>: they call
/// <see cref="Hit"/> or <see cref="SuperHit"/> and the character decides.
/// </summary>
public class Humanoid : Component, IDestroyable, ISuperDestroyable
{
    public const string HitParameter = "Hit";
    const float EffectLifetime = 2f, RemoveDelay = 3f;

    /// <summary>The key of this character's death in the defeated list; 0 is never removed, only hidden.</summary>
    public int id;
    public int lives = 2;
    protected internal float unhitableTime = 2.0f;
    protected internal bool isUnhitable;
    protected internal bool isDead;
    public Prefab? diePS;
    public Prefab? hitPS;
    protected internal Rigidbody2D? rbody2D;
    protected internal BoxCollider2D? boxCollider2D;
    protected internal Animator? animator;
    /// <summary>Half the character's height: effects appear this far above its origin.</summary>
    protected internal float offsetY;
    /// <summary>Added to <see cref="offsetY"/> where the effects appear, for a character whose origin is not at its
    /// feet (a spider hangs from its top, a bat from its middle), so they still meet mid-body.</summary>
    public float effectAnchorOffset;
    /// <summary>Templates are drawn facing right with a positive horizontal scale.</summary>
    protected internal bool isRight = true;

    public bool IsDead => isDead;

    protected override void Awake()
    {
        rbody2D = GetComponent<Rigidbody2D>();
        boxCollider2D = GetComponent<BoxCollider2D>();
        animator = GetComponent<Animator>();
        float scaleY = transform.localScale.Y;
        if (boxCollider2D != null) offsetY = boxCollider2D.size.Y * 0.5f * scaleY;
        else if (GetComponent<CircleCollider2D>() is { } circle) offsetY = circle.radius * scaleY;
    }

    public void Hit()
    {
        if (isUnhitable || isDead) return;
        RemoveLive();
    }

    public void SuperHit() => RemoveAllLives();

    protected internal virtual void RemoveLive()
    {
        if (isDead) return;
        lives--;
        // a killing hit shows neither the hit effect nor the hurt animation
        if (lives == 0)
        {
            Die();
            return;
        }
        isUnhitable = true;
        animator?.SetBool(HitParameter, true);
        Invoke(nameof(ResetUnhitable), unhitableTime);
        if (hitPS != null)
        {
            var fx = runtime.Instantiate(hitPS, transform);
            var p = fx.transform.localPosition;
            fx.transform.localPosition = new Vector3(p.X, p.Y + offsetY + effectAnchorOffset, p.Z);
            Destroy(fx, EffectLifetime);
        }
    }

    public void ResetUnhitable()
    {
        isUnhitable = false;
        animator?.SetBool(HitParameter, false);
    }

    protected internal virtual void RemoveAllLives()
    {
        if (isDead) return;
        // a negative count is left alone
        if (lives > 0) lives = 0;
        Die();
    }

    protected internal virtual void Die()
    {
        if (isDead) return;
        isDead = true;
        var gc = GameController.instance;
        gc?.BotDieEvent(id);
        if (diePS != null)
        {
            var p = transform.position;
            var fx = runtime.Instantiate(diePS, new Vector3(p.X, p.Y + offsetY + effectAnchorOffset, p.Z), diePS.root.transform.rotation);
            // the effect is a root of its own: it takes over the character's facing, or a guard turned left
            // would fall facing right
            if (transform.lossyScale.X < 0f)
            {
                var s = fx.transform.localScale;
                fx.transform.localScale = new Vector3(-s.X, s.Y, s.Z);
            }
            Destroy(fx, EffectLifetime);
        }
        if (id != 0) Destroy(gameObject, RemoveDelay);
        gameObject.SetActive(false);
    }

    /// <summary>Turns the character round by mirroring its horizontal scale.</summary>
    public void Flip()
    {
        var s = transform.localScale;
        transform.localScale = new Vector3(-s.X, s.Y, s.Z);
        isRight = !isRight;
    }
}
