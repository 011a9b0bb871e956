using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Zentu.Platform.Core;
using Zentu.Platform.Rendering;

namespace Zentu.Platform.Physics;

/// <summary>
/// Makes its object (and the colliders on it and below it) a physics body. After every step the object's
/// position and rotation are written from the body; moving the object by code moves the body at the start of the
/// next step (a teleport: no sweep, no push). Gravity is the world's times <see cref="gravityScale"/>. Angular
/// values are in degrees at this side.
/// </summary>
public sealed class Rigidbody2D : Component, IInterpolatedPose
{
    [Authored] RigidbodyType2D typeValue = RigidbodyType2D.Dynamic;
    [Authored] float massValue = 1f;
    [Authored] float gravityScaleValue = 1f;
    [Authored] bool fixedRotationValue;
    [Authored] bool simulatedValue = true;
    [Authored] bool continuousValue;

    internal PhysicsWorld? world;
    internal Body? body;
    internal bool registered, removing;
    internal readonly List<Collider2D> colliders = new(2);
    Vector2 pendingVelocity;
    float pendingAngular;
    internal Vector3 syncedPos;
    internal float syncedRot;
    internal Vector2 prevPos, currPos, prevVelocity;
    internal float prevRot, currRot;

    public RigidbodyType2D bodyType
    {
        get => typeValue;
        set
        {
            if (typeValue == value) return;
            typeValue = value;
            if (body != null)
            {
                body.BodyType = ToAether(value);
                ApplyMass();
            }
        }
    }

    public bool isKinematic
    {
        get => typeValue == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    /// <summary>Units per second.</summary>
    public Vector2 velocity
    {
        get => body != null ? body.LinearVelocity.ToN() : pendingVelocity;
        set
        {
            if (body != null) body.LinearVelocity = value.ToA();
            else pendingVelocity = value;
        }
    }

    /// <summary>Degrees per second, counter-clockwise positive.</summary>
    public float angularVelocity
    {
        get => body != null ? body.AngularVelocity * Mathf.Rad2Deg : pendingAngular;
        set
        {
            if (body != null) body.AngularVelocity = value * Mathf.Deg2Rad;
            else pendingAngular = value;
        }
    }

    /// <summary>The body's mass, whatever the size of its colliders.</summary>
    public float mass
    {
        get => massValue;
        set
        {
            massValue = value > 0f && float.IsFinite(value) ? value : massValue;
            ApplyMass();
        }
    }

    /// <summary>How strongly world gravity pulls this body: 0 floats, 3 falls three times as fast.</summary>
    public float gravityScale
    {
        get => gravityScaleValue;
        set => gravityScaleValue = value;
    }

    public bool fixedRotation
    {
        get => fixedRotationValue;
        set
        {
            fixedRotationValue = value;
            if (body != null) body.FixedRotation = value;
        }
    }

    /// <summary>Off: the body and its colliders take no part in the world (overlaps end with a leave).</summary>
    public bool simulated
    {
        get => simulatedValue;
        set
        {
            if (simulatedValue == value) return;
            simulatedValue = value;
            UpdateEnabled();
        }
    }

    /// <summary>Swept against other dynamic bodies too (static and kinematic ones are always swept).</summary>
    public bool continuous
    {
        get => continuousValue;
        set
        {
            continuousValue = value;
            if (body != null) body.IsBullet = value;
        }
    }

    public Vector2 position => new(transform.position.X, transform.position.Y);
    public float rotation => transform.rotation;

    /// <summary>Pushes for the next physics step only (force in mass units per second squared).</summary>
    public void AddForce(Vector2 force)
    {
        if (body != null && typeValue == RigidbodyType2D.Dynamic) body.ApplyForce(force.ToA());
    }

    /// <summary>Changes the velocity at once by impulse / mass.</summary>
    public void AddImpulse(Vector2 impulse)
    {
        if (body != null && typeValue == RigidbodyType2D.Dynamic) body.ApplyLinearImpulse(impulse.ToA());
    }

    public bool IsAwake() => body?.Awake ?? false;

    public void WakeUp() { if (body != null) body.Awake = true; }

    public void Sleep() { if (body != null) body.Awake = false; }

    /// <summary>The position to draw at, <paramref name="alpha"/> (0..1) of the way from the pose before the
    /// last step to the pose after it. If code moved the object since, that is where it is drawn.</summary>
    public Vector3 InterpolatedPosition(float alpha)
    {
        var p = transform.position;
        if (body == null || p.X != syncedPos.X || p.Y != syncedPos.Y) return p;
        var v = Vector2.Lerp(prevPos, currPos, Math.Clamp(alpha, 0f, 1f));
        return new Vector3(v.X, v.Y, p.Z);
    }

    /// <summary>The rotation to draw at, in degrees, like <see cref="InterpolatedPosition"/>.</summary>
    public float InterpolatedRotation(float alpha)
    {
        float r = transform.rotation;
        if (body == null || r != syncedRot) return r;
        return (prevRot + (currRot - prevRot) * Math.Clamp(alpha, 0f, 1f)) * Mathf.Rad2Deg;
    }

    /// <summary>For drawing: the pose between the last two steps; false when the body is off or its object was
    /// moved by code since the last step (then it is drawn where it stands).</summary>
    public bool TryGetDrawPose(float t, out Vector2 position, out float rotation)
    {
        position = default;
        rotation = 0f;
        if (body == null || !body.Enabled || typeValue == RigidbodyType2D.Static) return false;
        var p = transform.position;
        if (p.X != syncedPos.X || p.Y != syncedPos.Y || transform.rotation != syncedRot) return false;
        t = Math.Clamp(t, 0f, 1f);
        position = Vector2.Lerp(prevPos, currPos, t);
        rotation = (prevRot + (currRot - prevRot) * t) * Mathf.Rad2Deg;
        return true;
    }

    protected internal override void OnEnable() => PhysicsWorld.For(runtime).EnableBody(this);

    protected internal override void OnDisable() => world?.DisableBody(this);

    protected internal override void OnDestroy() => world?.RemoveBody(this);

    internal static BodyType ToAether(RigidbodyType2D t) => t switch
    {
        RigidbodyType2D.Kinematic => BodyType.Kinematic,
        RigidbodyType2D.Static => BodyType.Static,
        _ => BodyType.Dynamic,
    };

    internal void CreateBody(World w)
    {
        var t = transform;
        syncedPos = t.position;
        syncedRot = t.rotation;
        body = w.CreateBody(syncedPos.ToA2(), syncedRot * Mathf.Deg2Rad, ToAether(typeValue));
        body.Tag = this;
        body.IgnoreGravity = true;
        body.FixedRotation = fixedRotationValue;
        body.IsBullet = continuousValue;
        if (pendingVelocity != Vector2.Zero) body.LinearVelocity = pendingVelocity.ToA();
        if (pendingAngular != 0f) body.AngularVelocity = pendingAngular * Mathf.Deg2Rad;
        pendingVelocity = Vector2.Zero;
        pendingAngular = 0f;
        prevPos = currPos = new Vector2(syncedPos.X, syncedPos.Y);
        prevRot = currRot = body.Rotation;
        ApplyMass();
    }

    internal void UpdateEnabled()
    {
        if (body == null) return;
        bool on = simulatedValue && isActiveAndEnabled && !gameObject.pendingDestroy;
        if (body.Enabled == on) return;
        body.Enabled = on;
        // the engine pairs a re-enabled body's shapes only a step late; fresh shapes are paired at once
        if (on) world?.Rebuild(this);
    }

    /// <summary>The engine derives mass from the shapes; the game sets it directly. Rotational inertia is scaled
    /// to match.</summary>
    internal void ApplyMass()
    {
        if (body == null || body.BodyType != BodyType.Dynamic) return;
        body.ResetMassData();
        float m0 = body.Mass, i0 = body.Inertia;
        if (m0 <= 0f) return;
        body.Mass = massValue;
        if (i0 > 0f) body.Inertia = i0 * massValue / m0;
    }
}
