using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Game;

/// <summary>The loading panel: a message with an optional close button.</summary>
public sealed class LoadingMenu : Component
{
    public Label? txt;
    public GameObject? closeButton;

    public void SetMessage(string msg, bool isClose)
    {
        gameObject.SetActive(true);
        if (txt != null) txt.text = msg;
        closeButton?.SetActive(isClose);
    }

    public void Close() => gameObject.SetActive(false);

    /// <summary>The text shown (for the state dump), or null when the panel is hidden.</summary>
    public string? ShownText => gameObject.activeInHierarchy ? txt?.text : null;
}
