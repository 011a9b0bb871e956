using Zentu.Platform;

namespace Zentu;

/// <summary>The touch control panel's input state as the game controller sees it.</summary>
public class PlayerInput : Component
{
    public GameObject? doorImage;
    [NotCopied] public bool isJump, isKnife;
    [NotCopied] public float axisX, axisY;

    public void ClearInputData()
    {
        isJump = false;
        isKnife = false;
        axisX = 0;
        axisY = 0;
    }
}
