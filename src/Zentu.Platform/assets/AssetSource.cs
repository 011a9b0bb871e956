namespace Zentu.Platform.Assets;

/// <summary>The text of one content file and the path that messages name it by.</summary>
public readonly record struct AssetSource(string Path, string Text);
