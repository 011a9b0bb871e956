using System.Numerics;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// One cell of the level list: the level's name and picture, and a mark for each difficulty the level was passed
/// on, in a fixed slot per difficulty (easy, medium, hard from the top), so a missing difficulty leaves a gap.
/// A tap starts the level.
/// </summary>
public class LevelCell : Component
{
    /// <summary>Difficulties in slot order; the slot is the position here, not the enumeration value.</summary>
    public static readonly DifficultyLevel[] SlotOrder = { DifficultyLevel.easy, DifficultyLevel.medium, DifficultyLevel.hard };

    public Label? nameText;
    public Image? textureRawImage;
    public Prefab? checkedImagePrefab;
    LevelItem? levelItem;
    [NotCopied] readonly List<DifficultyLevel> shownMarks = new();

    /// <summary>The level this cell stands for, or null for a cell never filled.</summary>
    public LevelItem? Item => levelItem;

    public void Init(LevelItem li)
    {
        levelItem = li;
        // the tables' text, else the menus' own, else the key as it is
        if (nameText != null) nameText.text = MenuTexts.Get(li.name);
        if (textureRawImage != null) textureRawImage.picture = li.texture;
        var app = ApplicationController.instance;
        if (app == null || checkedImagePrefab == null || nameText == null) return;
        for (int i = 0; i < SlotOrder.Length; i++)
        {
            var diff = SlotOrder[i];
            if (!app.IsLevelPassed(li.id, diff)) continue;
            var mark = runtime.Instantiate(checkedImagePrefab, nameText.transform);
            if (mark.GetComponent<RectTransform>() is { } rect)
            {
                float h = rect.rect.height;
                rect.anchoredPosition = new Vector2(0f, -(25f + h * i));
            }
            var color = app.diffColorDict.TryGetValue(diff, out var c) ? c : Color.white;
            if (mark.GetComponent<Image>() is { } image) image.color = color;
            mark.GetComponent<DifficultyMark>()?.Show(diff, color, app.records.Best(li.id, diff));
            shownMarks.Add(diff);
        }
    }

    /// <summary>The difficulties whose marks this cell shows, in slot order.</summary>
    public IReadOnlyList<DifficultyLevel> Marks() => shownMarks;

    public void OnCellClick()
    {
        var app = ApplicationController.instance;
        if (levelItem == null || app == null) return;
        app.scenePrefix = levelItem.scenePrefix;
        app.LoadGameScene(levelItem.id);
    }
}
