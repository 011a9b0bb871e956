using System.Numerics;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Physics;

namespace Zentu.Teaching;

/// <summary>
/// A sign in the room that teaches a control: while the living hero is in its zone, the HUD's prompt shows its
/// text (<see cref="HintTexts"/>, by the name in <see cref="text"/>) in the player's language, naming the key or pad
/// button bound to the control. Its picture stands on the zone's lower edge.
/// </summary>
public sealed class Hint : Component, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>Which prompt: a name of <see cref="HintTexts.ByName"/> (run, jump, climb, knife, star, door, pause).</summary>
    public string text = "";
    /// <summary>The sign's picture, put on the zone's lower edge when the sign wakes.</summary>
    public GameObject? sign;

    protected override void Awake()
    {
        var box = GetComponent<BoxCollider2D>();
        if (sign != null && box != null)
            sign.transform.localPosition = new Vector3(box.offset.X, box.offset.Y - box.size.Y / 2, 0f);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        var hero = other.GetComponent<Player>();
        if (hero == null || hero.IsDead) return;
        Prompt(hero)?.Show(this, hero);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        var hero = other.GetComponent<Player>();
        if (hero != null) Prompt(hero)?.Hide(this);
    }

    static HintPrompt? Prompt(Player hero) => hero.playerMenu != null ? hero.playerMenu.GetComponent<HintPrompt>() : null;
}
