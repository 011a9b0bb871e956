namespace Zentu.Platform.Ui;

/// <summary>The two typefaces the texts are drawn in: Latin letters, or Cyrillic ones.</summary>
public enum FontSlot { Latin, Cyrillic }
