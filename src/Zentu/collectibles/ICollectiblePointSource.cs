using Zentu.Platform.Core;

namespace Zentu.Collectibles;

/// <summary>Where a level's collectible points come from: it places them as <see cref="CollectiblePoint"/>
/// markers below <paramref name="parent"/> when the level starts.</summary>
public interface ICollectiblePointSource
{
    void PlacePoints(Transform parent, string scenePrefix);
}
