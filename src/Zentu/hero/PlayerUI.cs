using System.Globalization;
using System.Numerics;
using System.Text.Json;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Hero;

/// <summary>
/// The hero's lives as a row of hearts in the top-left corner and his stars as a counter. The pictures live under
/// the game controller's HUD panel (<see cref="Player.playerMenu"/>), which outlasts every hero, so they are
/// removed explicitly when the hero goes.
/// </summary>
public sealed class PlayerUI : Component
{
    public const string StateSection = "hud";
    const float HeartGap = 10f, RowStartX = 5f + 60f, RowY = -5f;
    // the keys carried: a row beside the star counter (or in its place while it is hidden)
    const float KeyRowY = -70f, KeyGap = 4f, KeysAfterStars = 200f, KeysAlone = 77f;
    // the counter's right edge (its placement in its template plus its width)
    const float StarRight = 225f;

    [NotCopied] public Player? player;
    public Prefab? heartPrefab;
    public Prefab? starPrefab;
    public Prefab? keyPrefab;
    [NotCopied] public Label? starText;
    [NotCopied] public List<GameObject> hearts = new();
    /// <summary>From one heart to the next; 0 until the first heart has been measured.</summary>
    [NotCopied] public float offsetX;
    /// <summary>One icon per key the hero carries, left to right.</summary>
    [NotCopied] public List<GameObject> keys = new();

    Transform? Parent => player != null && player.playerMenu != null ? player.playerMenu.transform : null;

    protected override void Awake()
    {
        hearts = new List<GameObject>();
        keys = new List<GameObject>();
    }

    protected override void OnDestroy()
    {
        RemoveAllHearts();
        RemoveStars();
        UpdateKeys(0);
    }

    public void AddHeart()
    {
        var parent = Parent;
        if (heartPrefab == null || parent == null) return;
        var heart = runtime.Instantiate(heartPrefab, parent);
        hearts.Add(heart);
        var rect = heart.GetComponent<RectTransform>();
        if (rect == null) return;
        if (offsetX <= 0f) offsetX = rect.rect.width + HeartGap;
        var topLeft = new Vector2(0f, 1f);
        rect.anchorMin = topLeft;
        rect.anchorMax = topLeft;
        rect.pivot = topLeft;
        rect.anchoredPosition = new Vector2(RowStartX + offsetX * (hearts.Count - 1), RowY);
        FitBack();
    }

    public void RemoveHeart()
    {
        if (hearts.Count == 0) return;
        var last = hearts[^1];
        hearts.RemoveAt(hearts.Count - 1);
        if (last != null) runtime.Destroy(last);
        FitBack();
    }

    public void RemoveAllHearts()
    {
        while (hearts.Count > 0) RemoveHeart();
    }

    public void InitStar()
    {
        var parent = Parent;
        if (starPrefab == null || parent == null) return;
        var counter = runtime.Instantiate(starPrefab, parent);
        starText = counter.GetComponentInChildren<Label>(includeInactive: true);
        counter.SetActive(false);
    }

    public void UpdateStar(int amount)
    {
        if (starText == null) InitStar();
        if (starText == null) return;
        if (amount >= 1)
        {
            starText.gameObject.SetActive(true);
            starText.text = amount.ToString(CultureInfo.InvariantCulture);
        }
        else starText.gameObject.SetActive(false);
        PlaceKeys();
    }

    public void RemoveStars()
    {
        if (starText == null) return;
        runtime.Destroy(starText.gameObject);
        // the next UpdateStar builds a fresh counter even within this frame
        starText = null;
        PlaceKeys();
    }

    bool StarsShown => starText != null && !starText.gameObject.IsDestroyed && starText.gameObject.activeSelf;

    /// <summary>Shows one key icon per key carried.</summary>
    public void UpdateKeys(int count)
    {
        while (keys.Count > count)
        {
            var last = keys[^1];
            keys.RemoveAt(keys.Count - 1);
            if (last != null) runtime.Destroy(last);
        }
        var parent = Parent;
        while (keys.Count < count && keyPrefab != null && parent != null) keys.Add(runtime.Instantiate(keyPrefab, parent));
        PlaceKeys();
    }

    void PlaceKeys()
    {
        float x = StarsShown ? KeysAfterStars : KeysAlone;
        foreach (var key in keys)
        {
            if (key == null || key.GetComponent<RectTransform>() is not { } rect) continue;
            var topLeft = new Vector2(0f, 1f);
            rect.anchorMin = topLeft;
            rect.anchorMax = topLeft;
            rect.pivot = topLeft;
            rect.anchoredPosition = new Vector2(x, KeyRowY);
            x += rect.sizeDelta.X + KeyGap;
        }
        FitBack();
    }

    /// <summary>Fits the HUD's dark backing to the hearts, the star counter and the keys shown, so they read over
    /// any backdrop.</summary>
    void FitBack()
    {
        var back = player != null && player.playerMenu != null ? player.playerMenu.GetComponent<HudBacking>() : null;
        if (back == null) return;
        float right = 0f, bottom = 0f;
        foreach (var heart in hearts)
            if (heart != null && heart.GetComponent<RectTransform>() is { } r)
            {
                right = MathF.Max(right, r.anchoredPosition.X + r.sizeDelta.X);
                bottom = MathF.Min(bottom, r.anchoredPosition.Y - r.sizeDelta.Y);
            }
        if (StarsShown)
        {
            right = MathF.Max(right, StarRight);
            bottom = MathF.Min(bottom, KeyRowY - 50f);
        }
        foreach (var key in keys)
            if (key != null && key.GetComponent<RectTransform>() is { } r)
            {
                right = MathF.Max(right, r.anchoredPosition.X + r.sizeDelta.X);
                bottom = MathF.Min(bottom, r.anchoredPosition.Y - r.sizeDelta.Y);
            }
        back.Fit(right, bottom);
    }

    /// <summary>Writes the HUD as one JSON object: the number of hearts and the counter's text, or null while the
    /// counter is hidden.</summary>
    public void WriteState(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteNumber("hearts", hearts.Count);
        writer.WriteNumber("keys", keys.Count);
        if (starText != null && starText.gameObject.activeSelf) writer.WriteString("starText", starText.text);
        else writer.WriteNull("starText");
        writer.WriteEndObject();
    }

    /// <summary>The current hero's HUD section, or null when there is no hero.</summary>
    public static void WriteCurrentState(Runtime runtime, Utf8JsonWriter writer)
    {
        var ui = Player.FindCurrent(runtime)?.playerUI;
        if (ui == null) writer.WriteNullValue();
        else ui.WriteState(writer);
    }
}
