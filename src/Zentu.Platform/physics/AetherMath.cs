using System.Numerics;
using AVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace Zentu.Platform.Physics;

/// <summary>The engine has its own vector type; conversions happen only at the wrapper's edge.</summary>
internal static class AetherMath
{
    public static AVector2 ToA(this Vector2 v) => new(v.X, v.Y);
    public static Vector2 ToN(this AVector2 v) => new(v.X, v.Y);
    public static AVector2 ToA2(this Vector3 v) => new(v.X, v.Y);
}
