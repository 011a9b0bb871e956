using Zentu.Hero;
using Zentu.Kit;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Input;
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

    // the prompt's text for the keyboard [0] and the pad [1], each with the binding version it was made for, and
    // the translation they were made from: made when the sign starts, so the hero reaching the sign, or changing
    // device while he reads it, makes no string in the middle of play
    [NotCopied] readonly string?[] made = new string?[2];
    [NotCopied] readonly int[] madeFor = { -1, -1 };
    [NotCopied] string? madeFrom;

    protected override void Awake()
    {
        var box = GetComponent<BoxCollider2D>();
        if (box != null) ZoneFloor.Stand(sign, box);
    }

    protected override void Start()
    {
        Made(InputDevice.Keyboard);
        Made(InputDevice.Gamepad);
    }

    /// <summary>The prompt's text as it reads now (binding, device used last, language), or null when
    /// <see cref="text"/> names no prompt.</summary>
    public string? PromptText() => Made(ControlPrompts.Device(runtime));

    string? Made(InputDevice device)
    {
        if (!HintTexts.ByName.TryGetValue(text, out var key)) return null;
        // the locale tables hand out the same string until another language is loaded
        string translation = MenuTexts.Get(key);
        if (!ReferenceEquals(translation, madeFrom))
        {
            made[0] = made[1] = null;
            madeFrom = translation;
        }
        int slot = device == InputDevice.Gamepad ? 1 : 0;
        int version = ControlPrompts.Version(runtime, device);
        if (made[slot] == null || madeFor[slot] != version)
        {
            made[slot] = HintTexts.Prompt(runtime, translation, device);
            madeFor[slot] = version;
        }
        return made[slot];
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
