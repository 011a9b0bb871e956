using System.Text.Json;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// The "menus" section of the state dump: the buttons of the menu in front (name and text), the focused one, the
/// difficulty and sound pictures shown, and the level list's cells (id, name text, passed marks by slot).
/// </summary>
public static class MenuStateDump
{
    public const string Section = "menus";

    public static void Write(Runtime runtime, Utf8JsonWriter w)
    {
        var top = UiSystem.Of(runtime).TopMenu;
        w.WriteStartObject();
        w.WriteString("menu", top?.gameObject.name);
        w.WriteStartArray("buttons");
        if (top != null)
            foreach (var b in top.Buttons())
            {
                w.WriteStartObject();
                w.WriteString("name", b.gameObject.name);
                w.WriteString("text", TextOf(b.gameObject));
                w.WriteEndObject();
            }
        w.WriteEndArray();
        w.WriteString("focused", top?.focused?.gameObject.name);

        var difficulty = First<UIDifficulty>(runtime);
        if (difficulty != null)
        {
            w.WriteStartObject("difficulty");
            w.WriteString("shown", difficulty.Shown.ToString());
            w.WriteString("text", difficulty.text?.text);
            w.WriteEndObject();
        }
        else w.WriteNull("difficulty");
        w.WriteString("sound", First<SoundButton>(runtime)?.Shown);

        w.WriteStartArray("levels");
        foreach (var cell in runtime.FindObjectsOfType<LevelCell>())
        {
            if (cell.Item == null) continue;
            w.WriteStartObject();
            w.WriteNumber("id", cell.Item.id);
            w.WriteString("name", cell.nameText?.text);
            w.WriteStartArray("marks");
            foreach (var mark in cell.Marks()) w.WriteStringValue(mark.ToString());
            w.WriteEndArray();
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    static T? First<T>(Runtime runtime) where T : Component
    {
        foreach (var c in runtime.FindObjectsOfType<T>()) return c;
        return null;
    }

    /// <summary>The text of the first label on or under a button, or null.</summary>
    static string? TextOf(GameObject go)
    {
        var labels = go.GetComponentsInChildren<Label>();
        return labels.Length > 0 ? labels[0].text : null;
    }
}
