namespace Zentu.Hero;

/// <summary>Something a thrown star sets off rather than breaks (a lever that takes stars): the star ends on it as
/// on a wall, once.</summary>
public interface IStarTarget
{
    void StarHit();
}
