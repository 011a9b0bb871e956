using Zentu.App;
using Zentu.Hero;
using Zentu.Platform.Core;
using Zentu.Platform.Input;

namespace Zentu.Teaching;

/// <summary>
/// The prompts a sign can show, by the short name room files give in its <c>text</c>: each is the English text and
/// the key of its translations in the locale tables; a name of a control in braces (<c>{jump}</c>) becomes the
/// key or pad button bound to it.
/// </summary>
public static class HintTexts
{
    public static readonly IReadOnlyDictionary<string, string> ByName = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["run"] = "Run: {left} {right}",
        ["jump"] = "Jump: {jump}",
        ["climb"] = "Climb: {up} {down}",
        ["knife"] = "Knife: {knife}",
        ["star"] = "Throw a star: {star}",
        ["door"] = "Enter the door: {door}",
        ["pause"] = "Pause: {pause}",
    };

    /// <summary>The names a sign's <c>text</c> may take, for messages.</summary>
    public static string Names => string.Join(", ", ByName.Keys);

    /// <summary>The text with each <c>{control}</c> (a name of <see cref="ControlNames"/>) replaced by its key or
    /// pad button now (<see cref="ControlPrompts"/>).</summary>
    public static string Prompt(Runtime runtime, string text) => Prompt(runtime, text, ControlPrompts.Device(runtime));

    /// <summary>The same, naming the keys of the keyboard or the buttons of the pad (<paramref name="device"/>).</summary>
    public static string Prompt(Runtime runtime, string text, InputDevice device) =>
        Fill(text, c => ControlNames.All.Contains(c) ? ControlPrompts.For(runtime, c, device).text : null);

    /// <summary>The text with each <c>{control}</c> replaced by what <paramref name="label"/> names it; braces
    /// around anything else, or left open, stay as written.</summary>
    public static string Fill(string text, Func<string, string?> label)
    {
        var sb = new System.Text.StringBuilder(text.Length + 8);
        int i = 0;
        while (i < text.Length)
        {
            int open = text.IndexOf('{', i);
            int close = open < 0 ? -1 : text.IndexOf('}', open + 1);
            if (close < 0)
            {
                sb.Append(text, i, text.Length - i);
                break;
            }
            sb.Append(text, i, open - i);
            string name = text.Substring(open + 1, close - open - 1);
            if (label(name) is { } shown) sb.Append(shown);
            else sb.Append(text, open, close - open + 1);
            i = close + 1;
        }
        return sb.ToString();
    }
}
