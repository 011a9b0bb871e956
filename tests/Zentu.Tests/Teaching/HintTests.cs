/*
 * Checks prompts both as bare text and as a panel in a running level. The text tests go through
 * Filled, which builds a headless runtime and hands it to HintTexts.Prompt. The level tests start
 * from AtASign, place the hero by setting his position, step the host so the game reacts, then
 * read the HintPrompt on the player menu. Where the device matters, ControlInput.lastDevice is set
 * directly instead of simulating a key press.
 */
using System.Numerics;
using Zentu.App;
using Zentu.Hero;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Input;
using Zentu.Platform.Ui;
using Zentu.Teaching;
using Zentu.Tests.Game;

namespace Zentu.Tests.Teaching;

/// <summary>The signs that teach the controls: their texts, the keys they name, and the prompt a sign shows.</summary>
public class HintTests
{
    /// <summary>A runtime with the game's default bindings and the given device pressed last.</summary>
    static Runtime Controls(InputDevice device)
    {
        var host = new HeadlessHost();
        GameControls.Install(host.Runtime);
        // This field alone picks the device: the same {jump} becomes Space for the keyboard and A
        // for the pad.
        host.Runtime.GetSystem<ControlInput>()!.lastDevice = device;
        return host.Runtime;
    }

    /// <summary>
    /// Builds a new runtime per call, so no device carries over from one case to the next.
    /// </summary>
    static string Filled(string text, InputDevice device) => HintTexts.Prompt(Controls(device), text);

    [Theory]
    [InlineData("Jump: {jump}", InputDevice.Keyboard, "Jump: Space")]
    [InlineData("Jump: {jump}", InputDevice.Gamepad, "Jump: A")]
    [InlineData("Run: {left} {right}", InputDevice.Keyboard, "Run: ← →")]
    [InlineData("Pause: {pause}", InputDevice.Keyboard, "Pause: Esc")]
    [InlineData("Pause: {pause}", InputDevice.Gamepad, "Pause: Start")]
    [InlineData("Throw a star: {star}", InputDevice.Gamepad, "Throw a star: B")]
    // not a control, and a brace left open: kept as written
    [InlineData("{nothing} {jump", InputDevice.Keyboard, "{nothing} {jump")]
    public void APromptNamesTheKeyOrButtonBoundOnTheDeviceUsedLast(string text, InputDevice device, string shown) =>
        Assert.Equal(shown, Filled(text, device));

    /// <summary>
    /// Keys as LoadLocalizedText takes them. A further language is covered only once its key is
    /// added here.
    /// </summary>
    public static TheoryData<string> Languages => new() { "en", "de", "it", "pl", "po", "sp", "tr", "uk" };

    /// <summary>In every language (the tables themselves are checked with the other game texts) every control a
    /// prompt names is bound on the keyboard and on the pad, so no brace ever shows.</summary>
    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryPromptInEveryLanguageNamesOnlyBoundControls(string langKey)
    {
        // Only the controller is kept. The text it returns is filled in by a second runtime, made
        // in Controls.
        var (_, localization) = Boot();
        localization.LoadLocalizedText(langKey);
        foreach (var key in HintTexts.ByName.Values)
        {
            string text = localization.GetText(key);
            foreach (var device in new[] { InputDevice.Keyboard, InputDevice.Gamepad })
            {
                string shown = Filled(text, device);
                // A name that is no control keeps its braces, so a misspelt one in a translation
                // fails here.
                Assert.DoesNotContain("{", shown);
                Assert.DoesNotContain("—", shown);
            }
        }
    }

    static (Platform.Hosting.HeadlessHost, LocalizationController) Boot()
    {
        var host = new Platform.Hosting.HeadlessHost();
        var go = host.Runtime.CreateObject("loc");
        return (host, go.AddComponent<LocalizationController>());
    }

    /// <summary>
    /// The sign stands at x 8 in room 1 and must be added before StartLevel. The text is a name
    /// such as "jump", which the prompt turns into the words shown.
    /// </summary>
    static LevelFixture AtASign(string text)
    {
        var f = new LevelFixture().WithChain();
        f.InRoom(1, root => LevelFixture.Trigger<Hint>(root, "Hint", new Vector3(8, 2, 0), new Vector2(2, 3)).text = text);
        f.StartLevel();
        return f;
    }

    static Label PromptLabel(LevelFixture f) => f.gc.playerMenu!.GetComponent<HintPrompt>()!.label!;
    static bool PromptShown(LevelFixture f) => f.gc.playerMenu!.GetComponent<HintPrompt>()!.panel!.activeSelf;

    [Fact]
    public void ASignShowsItsPromptWhileTheHeroStandsAtItAndFollowsTheDeviceUsed()
    {
        var f = AtASign("jump");
        Assert.False(PromptShown(f));
        f.hero.transform.position = new Vector3(8, 1, 0);
        f.host.Step(3);
        Assert.True(PromptShown(f));
        Assert.Equal("Jump: Space", PromptLabel(f).text);

        // The hero stays where he is, so only the device change can alter the text.
        f.rt.GetSystem<ControlInput>()!.lastDevice = InputDevice.Gamepad;
        f.host.Step();
        Assert.Equal("Jump: A", PromptLabel(f).text);

        f.hero.transform.position = new Vector3(2, 1, 0);
        f.host.Step(3);
        Assert.False(PromptShown(f));
    }

    [Fact]
    public void ThePromptGoesWithTheHeroWhoReadIt()
    {
        var f = AtASign("door");
        f.hero.transform.position = new Vector3(8, 1, 0);
        f.host.Step(3);
        Assert.True(PromptShown(f));
        // The hero never walks away from the sign, so the prompt has to close because he is gone,
        // not because he left.
        f.rt.DestroyImmediate(f.hero.gameObject);
        f.host.Step();
        Assert.False(PromptShown(f));
    }

    [Fact]
    public void ThePromptSpeaksTheLanguageInForce()
    {
        var f = AtASign("knife");
        // Loaded after the level has started, so a text prepared at the start must still give way
        // to the new language.
        LocalizationController.instance!.LoadLocalizedText("de");
        f.hero.transform.position = new Vector3(8, 1, 0);
        f.host.Step(3);
        Assert.Equal("Messer: X", PromptLabel(f).text);
    }
}
