namespace Zentu.Platform.Assets;

/// <summary>
/// Where the start-up time of the asset library went. Sounds are read and synthesized on a worker while the art is
/// read, parsed and packed, so <see cref="Total"/> (the wall time of the whole load) is less than the sum.
/// </summary>
public readonly record struct AssetLoadTimes(TimeSpan Art, TimeSpan Pack, TimeSpan Sounds, TimeSpan Total);
