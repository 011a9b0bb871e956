namespace Zentu.Platform.Ui;

/// <summary>A component on a button's object that takes left and right itself while the button has the focus (a
/// row that steps through values); the focus moves on when it declines.</summary>
public interface IFocusStepper
{
    /// <summary>Steps by <paramref name="direction"/> (-1 left, 1 right); false to let the focus move instead.</summary>
    bool Step(int direction);
}
