namespace Zentu.Validation;

/// <summary>
/// The HUD pieces that hide what lies under them, in canvas units of the 1280 x 720 view from its top-left corner
/// (y down): the dark corner behind three hearts, the star counter and a key, and the pause button (drawn for the
/// mouse and touch). The timer's glass is left out: it is see-through, the player can switch it off, and what
/// lies under it is straight over the hero's head, seen on his way there. The HUD's own layout places the pieces;
/// a test holds the two together.
/// </summary>
public static class HudArea
{
    public const float Width = 1280f, Height = 720f;

    public readonly record struct Piece(string name, float left, float top, float right, float bottom);

    public static readonly IReadOnlyList<Piece> Pieces =
    [
        new("hearts and stars", 55f, 0f, 250f, 128f),
        new("pause button", 1160f, 24f, 1256f, 120f),
    ];
}
