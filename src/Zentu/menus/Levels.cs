using System.Numerics;
using Zentu.Campaign;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>The level list's row: one cell per level, in list order, 300 units apart, built once when the row is
/// first enabled.</summary>
public class Levels : Component
{
    public const float CellSpacing = 300f;

    public Prefab? levelCellPrefab;
    public List<LevelItem> levels = new();

    protected override void Start() => InitLevels();

    public void InitLevels()
    {
        if (levelCellPrefab == null) return;
        for (int k = 0; k < levels.Count; k++)
        {
            var cell = runtime.Instantiate(levelCellPrefab, transform);
            cell.GetComponent<LevelCell>()?.Init(levels[k]);
            var offset = new Vector2(CellSpacing * k, 0f);
            // UI cells are laid out by their rectangle; anything else by its local position
            if (cell.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition += offset;
            else cell.transform.localPosition += new Vector3(offset, 0f);
        }
    }
}
