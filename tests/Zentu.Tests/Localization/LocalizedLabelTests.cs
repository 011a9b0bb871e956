/*
 * Checks the two components that adjust a label when a scene starts: LocalizedText, which replaces
 * its text by key, and LanguageFontController, which sets the font of a language menu entry. Each
 * test calls Build to run a scene with one of them and a localization controller, then reads the
 * label it returns.
 */
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Hosting;
using Zentu.Platform.Ui;
using Zentu.Tests.Game;

namespace Zentu.Tests.Localization;

public class LocalizedLabelTests
{
    readonly HeadlessHost host = new();

    /// <summary>One scene: the label first, then the controller, so the label is woken before the table exists.</summary>
    Label Build<T>(string systemLanguage, string text, FontSlot font, Action<T>? setUp = null) where T : Component, new()
    {
        host.Runtime.AddSystem(new PlatformInfo { systemLanguage = systemLanguage });
        Label label = null!;
        host.Runtime.Scenes.Register("Menu", _ =>
        {
            // The authored text and font are set before the component is added, so they are what
            // it finds. setUp then supplies values such as the key before the scene's first step.
            var go = host.Runtime.CreateObject("Label");
            label = go.AddComponent<Label>();
            label.text = text;
            label.font = font;
            var component = go.AddComponent<T>();
            setUp?.Invoke(component);
            host.Runtime.CreateObject("Localization").AddComponent<LocalizationController>();
        });
        // The label is assigned inside the scene callback, so it is still null until the scene has
        // been loaded.
        host.Load("Menu");
        host.Step();
        return label;
    }

    /// <summary>
    /// A key without an entry is shown as it is, but a blank key leaves the authored text alone. In
    /// all these cases the component ends up disabled, so it does its work once.
    /// </summary>
    [Theory]
    [InlineData("Spanish", "Pause", "Pausa")]
    [InlineData("English", "Pause", "Pause")]
    [InlineData("Ukrainian", "No connection.", "Немає з'єднання")]
    [InlineData("Turkish", "Collect", "Collect")]
    [InlineData("German", "Victory", "Victory")]
    [InlineData("Ukrainian", " Menu ", " Menu ")]      // only the blank test trims; the lookup uses the key as set
    [InlineData("German", "", "authored")]
    [InlineData("German", "   ", "authored")]
    public void ALabelTakesTheTextOfItsKeyOnceWhenFirstEnabled(string systemLanguage, string key, string shown)
    {
        var label = Build<LocalizedText>(systemLanguage, "authored", FontSlot.Latin, t => t.key = key);

        Assert.Equal(shown, label.text);
        Assert.False(label.GetComponent<LocalizedText>()!.enabled);
    }

    /// <summary>
    /// Since the component has switched itself off, a new language does not reach the label by
    /// itself; code that changes language must call Translate, which works while disabled.
    /// </summary>
    [Fact]
    public void ALanguageChangeReachesALabelOnlyWhenItTranslatesAgain()
    {
        var label = Build<LocalizedText>("English", "authored", FontSlot.Latin, t => t.key = "Menu");
        var localization = host.Runtime.Instances.Get<LocalizationController>()!;

        localization.SetLanguage(localization.languages[1]);
        host.Step();
        Assert.Equal("Menu", label.text);

        label.GetComponent<LocalizedText>()!.Translate();
        Assert.Equal("Меню", label.text);
    }

    /// <summary>
    /// The text never changes; it only selects the font. A language's name gets that language's
    /// font, "Default" the font in force, and an unknown name keeps the authored one. Apart from
    /// "Klingon", each row starts with the wrong font, so doing nothing would fail.
    /// </summary>
    [Theory]
    [InlineData("English", "Українська", FontSlot.Latin, "Українська", FontSlot.Cyrillic)]
    [InlineData("Ukrainian", "English", FontSlot.Cyrillic, "English", FontSlot.Latin)]
    [InlineData("Ukrainian", "Español", FontSlot.Cyrillic, "Español", FontSlot.Latin)]
    [InlineData("English", "", FontSlot.Cyrillic, "", FontSlot.Latin)]          // the first empty name is Italian's
    [InlineData("Ukrainian", "Default", FontSlot.Latin, "Default", FontSlot.Cyrillic)]
    [InlineData("German", "Default", FontSlot.Cyrillic, "Default", FontSlot.Latin)]
    [InlineData("English", "Klingon", FontSlot.Cyrillic, "Klingon", FontSlot.Cyrillic)]
    public void ALanguageMenuEntryGetsTheFontOfItsScript(string systemLanguage, string text, FontSlot authored, string shown, FontSlot font)
    {
        var label = Build<LanguageFontController>(systemLanguage, text, authored);

        Assert.Equal(shown, label.text);
        Assert.Equal(font, label.font);
    }
}
