namespace Zentu.Localization;

/// <summary>A string table kept as data rather than code.</summary>
public class LocalizationData
{
    public LocalizationItem[] items = Array.Empty<LocalizationItem>();
}
