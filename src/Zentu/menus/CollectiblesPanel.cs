using System.Globalization;
using System.Numerics;
using Zentu.Collectibles;
using Zentu.Game;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// The in-game menu's list of the level's collectibles: a row per kind the level holds (hearts excepted) with
/// its picture and "collected/total", in the order of the manager's template table. The kinds are chosen once, at
/// the first showing (which may be the victory menu, made while the game stands still); the rows are rebuilt every
/// time the menu shows, side by side and centred, six to a line, lines downwards.
/// </summary>
public sealed class CollectiblesPanel : Component
{
    public Prefab? itemPrefab;
    List<CollectibleType>? displayedTypes;

    protected override void Start() => DisplayItems();

    protected override void OnEnable() => DisplayItems();

    public void DisplayItems()
    {
        ClearContent();
        var manager = GameController.instance?.collectibleManager;
        if (manager == null || itemPrefab == null) return;
        displayedTypes ??= ListedKinds(manager);
        if (displayedTypes.Count == 0) return;
        var totals = manager.TotalByType;
        var collected = manager.GetCollectedByType(displayedTypes);
        var list = CollectibleManager.instance;
        if (list == null) return;
        var rows = new List<RectTransform>();
        foreach (var row in list.prefabList)
        {
            if (!displayedTypes.Contains(row.type)) continue;
            var go = runtime.Instantiate(itemPrefab, transform);
            var image = go.GetComponentInChildren<Image>();
            if (image != null) image.picture = row.texture;
            var label = go.GetComponentInChildren<Label>();
            if (label != null)
                label.text = collected.GetValueOrDefault(row.type).ToString(CultureInfo.InvariantCulture) + "/" +
                    totals.GetValueOrDefault(row.type).ToString(CultureInfo.InvariantCulture);
            if (go.GetComponent<RectTransform>() is { } rect) rows.Add(rect);
        }
        LayOut(rows);
    }

    /// <summary>The kinds the panel lists: every kind the level holds but hearts (stars and keys included).</summary>
    public static List<CollectibleType> ListedKinds(CollectibleManager manager) =>
        manager.TotalByType.Where(t => t.Value >= 1 && t.Key != CollectibleType.heart).Select(t => t.Key).ToList();

    /// <summary>The rows, in the order shown.</summary>
    public IEnumerable<GameObject> Rows()
    {
        for (int i = 0; i < transform.childCount; i++)
        {
            var go = transform.GetChild(i).gameObject;
            if (!go.IsDestroyed) yield return go;
        }
    }

    public void ClearContent()
    {
        for (int i = transform.childCount - 1; i >= 0; i--)
        {
            var child = transform.GetChild(i).gameObject;
            // gone from the hierarchy at once: the new rows are counted and laid out in the same call
            runtime.DestroyImmediate(child);
        }
    }

    public const int RowsPerLine = 6;

    static void LayOut(List<RectTransform> rows)
    {
        if (rows.Count == 0) return;
        var size = rows[0].sizeDelta;
        for (int i = 0; i < rows.Count; i++)
        {
            int line = i / RowsPerLine;
            int inLine = Math.Min(RowsPerLine, rows.Count - line * RowsPerLine);
            float x = (i % RowsPerLine - (inLine - 1) / 2f) * size.X;
            rows[i].anchoredPosition = new Vector2(x, -line * size.Y);
        }
    }
}
