using nkast.Aether.Physics2D.Dynamics;

namespace Zentu.Platform.Physics;

/// <summary>
/// A collider's last two sets of fixtures taken off its body (switched off, or rebuilt for another pose), kept
/// with the frame they were built in, so a collider switched on again where it was before (a weapon's zone at
/// every strike, facing one way or the other) gets its fixtures back instead of new ones. Emptied when the shape itself
/// changes.
/// </summary>
internal sealed class FixtureShelf
{
    sealed class Slot
    {
        public readonly List<Fixture> fixtures = new(1);
        public Body? body;
        public ShapeFrame frame;
        public float sweepThreshold;
        public int age;
    }

    readonly Slot a = new(), b = new();
    int clock;

    public void Put(Body body, in ShapeFrame frame, float sweepThreshold, List<Fixture> fixtures)
    {
        if (fixtures.Count == 0) return;
        // an empty slot, else the older one
        var slot = a.body == null ? a : b.body == null ? b : a.age <= b.age ? a : b;
        slot.fixtures.Clear();
        slot.fixtures.AddRange(fixtures);
        slot.body = body;
        slot.frame = frame;
        slot.sweepThreshold = sweepThreshold;
        slot.age = ++clock;
    }

    /// <summary>Moves a set built on <paramref name="body"/> for the same shape as <paramref name="frame"/>
    /// into <paramref name="into"/>.</summary>
    public bool TryTake(Collider2D c, Body body, in ShapeFrame frame, List<Fixture> into, out ShapeFrame builtIn, out float sweepThreshold)
    {
        return Take(a, c, body, frame, into, out builtIn, out sweepThreshold)
            || Take(b, c, body, frame, into, out builtIn, out sweepThreshold);
    }

    static bool Take(Slot slot, Collider2D c, Body body, in ShapeFrame frame, List<Fixture> into, out ShapeFrame builtIn, out float sweepThreshold)
    {
        builtIn = slot.frame;
        sweepThreshold = slot.sweepThreshold;
        if (!ReferenceEquals(slot.body, body) || !c.SameShapeIn(slot.frame, frame)) return false;
        into.AddRange(slot.fixtures);
        Empty(slot);
        return true;
    }

    public void Clear()
    {
        Empty(a);
        Empty(b);
    }

    static void Empty(Slot slot)
    {
        slot.fixtures.Clear();
        slot.body = null;
    }
}
