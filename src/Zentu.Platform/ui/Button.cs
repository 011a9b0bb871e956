using Zentu.Platform.Core;

namespace Zentu.Platform.Ui;

/// <summary>
/// A button on the canvas, hit through its object's rectangle (or an image below it). It reports a press
/// (<see cref="onDown"/>), a release (<see cref="onUp"/>) and a tap (<see cref="onClick"/>: press and release over
/// the same button), each as calls of named methods of components.
/// A button also stands for a named control (<see cref="controlName"/>): its <see cref="control"/>, else its object's
/// name. Whatever presses or releases that control through <see cref="Input.ControlInput"/> (keyboard, gamepad,
/// input scripts) presses and releases the button; and a button with an explicit <see cref="control"/> sends the
/// pointer's presses through that control, so game code hears the on-screen button and the keys in one place.
/// </summary>
public sealed class Button : Component
{
    /// <summary>The control this button stands for ("jump", "left", "pause"); empty: its object's name.</summary>
    public string control = "";
    /// <summary>A button that is not interactable reports nothing but still catches the pointer.</summary>
    public bool interactable = true;
    /// <summary>Multiplies the button's picture while it is held, so a press shows.</summary>
    public Color pressedTint = new(0.62f, 0.62f, 0.62f, 1f);

    [Authored] List<Component?> downTargets = new();
    [Authored] List<string> downMethods = new();
    [Authored] List<Component?> upTargets = new();
    [Authored] List<string> upMethods = new();
    [Authored] List<Component?> clickTargets = new();
    [Authored] List<string> clickMethods = new();

    bool pressed;

    public ButtonEvent onDown => new(this, downTargets, downMethods);
    public ButtonEvent onUp => new(this, upTargets, upMethods);
    public ButtonEvent onClick => new(this, clickTargets, clickMethods);

    /// <summary>Held down now (by a pointer or its control).</summary>
    public bool isPressed => pressed;

    public string controlName => string.IsNullOrEmpty(control) ? gameObject.name : control;

    internal bool HasExplicitControl => !string.IsNullOrEmpty(control);

    /// <summary>Presses the button: its press report, once until it is released.</summary>
    public void Press()
    {
        if (pressed || !interactable) return;
        pressed = true;
        onDown.Invoke();
    }

    /// <summary>Releases a pressed button: its release report, then its tap report when
    /// <paramref name="tap"/>.</summary>
    public void Release(bool tap = true)
    {
        if (!pressed) return;
        pressed = false;
        onUp.Invoke();
        if (tap && interactable) onClick.Invoke();
    }

    /// <summary>A press and a release at once.</summary>
    public void Tap()
    {
        Press();
        Release();
    }

    // A hidden button forgets it was held, so it does not wait forever for a release it will not get.
    protected internal override void OnDisable() => pressed = false;
}
