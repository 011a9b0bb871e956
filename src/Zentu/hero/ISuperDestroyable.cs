namespace Zentu.Hero;

/// <summary>Something that can be killed outright, whatever protection it has.</summary>
public interface ISuperDestroyable
{
    void SuperHit();
}
