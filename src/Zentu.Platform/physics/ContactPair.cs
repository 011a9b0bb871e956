namespace Zentu.Platform.Physics;

/// <summary>Two colliders found touching (or overlapping, for triggers): kept across steps to tell enter, stay
/// and leave apart. <see cref="A"/> is the collider created first.</summary>
internal sealed class ContactPair
{
    public Collider2D A = null!, B = null!;
    public bool Trigger;
    public long Key;
    public int SeenStep;
    public bool IsNew;
    public bool HasData;
    // collision reports, one per side: ForA is what A's object hears (its collider is B); made with the pair, so
    // a pooled pair that served a trigger needs none when it serves a collision
    public readonly Collision2D ForA = new(), ForB = new();

    public void Clear()
    {
        A = B = null!;
        HasData = false;
        ForA.collider = ForA.otherCollider = null!;
        ForA.contactCount = 0;
        ForB.collider = ForB.otherCollider = null!;
        ForB.contactCount = 0;
    }
}
