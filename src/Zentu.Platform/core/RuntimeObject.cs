namespace Zentu.Platform.Core;

/// <summary>
/// Base of everything the runtime owns that can be destroyed (objects and components). A destroyed one compares
/// equal to null and converts to false, exactly like a missing one, so game code can keep plain "is it there" tests
/// on references it holds after the thing behind them is gone. (Pattern matching with <c>is null</c> bypasses this:
/// use <c>== null</c> or the bool conversion in game code.)
/// </summary>
public abstract class RuntimeObject
{
    internal bool destroyed;

    /// <summary>True once the object has been removed at the destruction point (or immediately).</summary>
    public bool IsDestroyed => destroyed;

    public static bool operator ==(RuntimeObject? a, RuntimeObject? b)
    {
        bool aNone = a is null || a.destroyed;
        bool bNone = b is null || b.destroyed;
        if (aNone || bNone) return aNone && bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(RuntimeObject? a, RuntimeObject? b) => !(a == b);

    public static implicit operator bool(RuntimeObject? o) => o is not null && !o.destroyed;

    public override bool Equals(object? obj) => obj is RuntimeObject o ? this == o : obj is null && destroyed;

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
