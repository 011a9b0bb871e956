using Zentu.Collectibles;

namespace Zentu.Hero;

/// <summary>What a pickup asks of whatever touched it.</summary>
public interface ICollector
{
    void Collect(Collectible collectible);
}
