namespace Zentu.Desktop.Ui;

/// <summary>No pictures at all: every image draws as its plain colour.</summary>
sealed class NoPictures : IUiPictures
{
    public static readonly NoPictures Instance = new();

    public bool TryGet(string name, out UiPicture picture)
    {
        picture = default;
        return false;
    }
}
