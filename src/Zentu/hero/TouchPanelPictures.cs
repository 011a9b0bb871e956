using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Hero;

/// <summary>
/// Shows the touch panel's button pictures only while the pointer is in use: with the keyboard or a gamepad they
/// would only cover the floor. The buttons keep working either way (a button catches the pointer without its
/// picture), and the first touch or click shows them again.
/// </summary>
public sealed class TouchPanelPictures : Component
{
    Image[] images = Array.Empty<Image>();

    protected override void Start() => images = GetComponentsInChildren<Image>(includeInactive: true);

    protected override void LateUpdate()
    {
        bool shown = runtime.GetSystem<UiSystem>()?.pointerInUse ?? true;
        foreach (var image in images)
            if (image && image.enabled != shown) image.enabled = shown;
    }
}
