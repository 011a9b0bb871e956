using System.Text.Json;

namespace Zentu.App;

/// <summary>The player's choices for play kept in <c>settings.json</c>: his key and pad bindings, the difficulty,
/// the level timer and ghost switches and the assists.
/// <code>{ ..., "difficulty": "medium", "levelTimer": true, "ghost": true, "gameSpeed": 100, "forgivingJumps": false,
///   "keys": { "jump": ["Space", "Z"], ... }, "pad": { "jump": ["A"], ... } }</code></summary>
public sealed partial class PlayerSettings
{
    /// <summary>The game speeds the assists offer, in per cent.</summary>
    public static readonly int[] GameSpeeds = { 100, 90, 80, 70, 60 };

    /// <summary>The bindings; null: the defaults.</summary>
    public ControlBindings? controls;
    public DifficultyLevel difficulty = DifficultyLevel.easy;
    public bool levelTimer = true;
    public bool ghost = true;
    public int gameSpeed = 100;
    public bool forgivingJumps;

    void ReadChoices(JsonElement root, List<string> problems, string path)
    {
        if (Field(root, "difficulty", JsonValueKind.String, problems, path) is { } d)
        {
            switch (d.GetString())
            {
                case "easy": difficulty = DifficultyLevel.easy; break;
                case "medium": difficulty = DifficultyLevel.medium; break;
                case "hard": difficulty = DifficultyLevel.hard; break;
                default: problems.Add($"{path}: field \"difficulty\": \"{d.GetString()}\" is not easy, medium or hard; the default is used"); break;
            }
        }
        if (Flag(root, "levelTimer", problems, path) is bool t) levelTimer = t;
        if (Flag(root, "ghost", problems, path) is bool g) ghost = g;
        if (Flag(root, "forgivingJumps", problems, path) is bool f) forgivingJumps = f;
        if (Field(root, "gameSpeed", JsonValueKind.Number, problems, path) is { } s)
        {
            if (s.TryGetInt32(out int percent) && GameSpeeds.Contains(percent)) gameSpeed = percent;
            else problems.Add($"{path}: field \"gameSpeed\": {s.GetRawText()} is not one of {string.Join(", ", GameSpeeds)}; the default is used");
        }
        if (root.TryGetProperty(ControlBindings.KeysField, out _) || root.TryGetProperty(ControlBindings.PadField, out _))
            controls = ControlBindings.Read(root, problems, path);
    }

    void WriteChoices(Utf8JsonWriter w)
    {
        w.WriteString("difficulty", difficulty.ToString());
        w.WriteBoolean("levelTimer", levelTimer);
        w.WriteBoolean("ghost", ghost);
        w.WriteNumber("gameSpeed", gameSpeed);
        w.WriteBoolean("forgivingJumps", forgivingJumps);
        (controls ?? new ControlBindings()).Write(w);
    }
}
