using System.Numerics;
using Zentu.App;
using Zentu.Mechanics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Hero;

/// <summary>
/// Builds the touch control panel that the game controller puts on its canvas: a direction cross in the bottom-left
/// corner and the jump, knife and star buttons in the bottom-right one, where thumbs rest, with the door button
/// above them shown only in a door entrance. Each button sends the pointer's presses as its named control, which the
/// panel's <see cref="PlayerInput"/> hears like a key; a key pressing the control shows the button held.
/// </summary>
public static class ControlPanelTemplate
{
    public const string Name = "PlayerControlPanel";
    public const float ButtonSize = 120f, Margin = 24f, Gap = 4f;

    public static Prefab Build(Runtime rt)
    {
        var prefab = rt.CreateTemplate(Name);
        var root = prefab.root;
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<AxisButtonsPanel>();
        var input = root.AddComponent<PlayerInput>();
        root.AddComponent<TouchPanelPictures>();

        // the cross: left and right on the bottom row's middle height, up above and down below the middle
        float step = ButtonSize + Gap;
        var bottomLeft = Vector2.Zero;
        Button(root, ControlNames.Left, "button_left", bottomLeft, new Vector2(Margin, Margin + step * 0.5f));
        Button(root, ControlNames.Right, "button_right", bottomLeft, new Vector2(Margin + step * 2f, Margin + step * 0.5f));
        Button(root, ControlNames.Up, "button_up", bottomLeft, new Vector2(Margin + step, Margin + step));
        Button(root, ControlNames.Down, "button_down", bottomLeft, new Vector2(Margin + step, Margin));

        // the actions: jump under the right thumb, knife to its left, star above it
        var bottomRight = new Vector2(1f, 0f);
        Button(root, ControlNames.Jump, "button_jump", bottomRight, new Vector2(-Margin, Margin));
        Button(root, ControlNames.Knife, "button_knife", bottomRight, new Vector2(-Margin - step, Margin));
        Button(root, ControlNames.Star, "button_star", bottomRight, new Vector2(-Margin, Margin + step));

        var door = Button(root, ControlNames.Door, "button_door", bottomRight, new Vector2(-Margin - step, Margin + step));
        // shown only while the hero stands in a door entrance (the door control does nothing elsewhere)
        door.gameObject.SetActive(false);
        input.doorImage = door.gameObject;
        return prefab;
    }

    static Button Button(GameObject parent, string control, string picture, Vector2 corner, Vector2 position)
    {
        var rect = UiBuilder.CreateRect(parent.transform, control, corner, corner, corner, position,
            new Vector2(ButtonSize, ButtonSize));
        var image = UiBuilder.AddImage(rect.gameObject, Color.white, picture);
        image.preserveAspect = true;
        return UiBuilder.AddButton(rect.gameObject, control);
    }
}
