namespace Zentu.Desktop.Ui;

/// <summary>Looks up the pictures images name. The one place the UI drawer learns about textures.</summary>
interface IUiPictures
{
    bool TryGet(string name, out UiPicture picture);
}
