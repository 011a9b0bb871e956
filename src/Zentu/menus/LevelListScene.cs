using System.Numerics;
using Zentu.App;
using Zentu.Campaign;
using Zentu.Kit;
using Zentu.Localization;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;
using Zentu.Rooms;

namespace Zentu.Menus;

/// <summary>
/// The level list ("Game"): a title, the row of level cells from the catalogue (four in view, arrows when there
/// are more), and the back control to the main menu. The canvas is a menu: the keys and the pad walk the cells,
/// back (Esc, pad B) returns to the main menu.
/// </summary>
public static class LevelListScene
{
    public const string Name = "Game";

    static readonly Vector2 CellSize = new(260f, 400f);
    // the first cell's place: four cells 300 apart centred on the screen
    static readonly Vector2 FirstCell = new(-450f, -20f);

    /// <summary>Builds the list of <paramref name="levels"/>, or of the catalogue's levels.</summary>
    public static void Build(Runtime rt, GameContent content, IReadOnlyList<LevelEntry>? levels = null)
    {
        ShellScene.AddControllers(rt, content);
        MusicPlayer.AddTo(rt, content.Clip, content.levels.levels.Select(l => l.id), MusicPlayer.MenuTheme);
        var canvas = MenuKit.Backdrop(rt);
        var focus = canvas.gameObject.AddComponent<MenuFocus>();
        var stages = canvas.gameObject.AddComponent<LevelListBack>();

        MenuKit.Text(canvas.transform, "Title", "Levels", 64f, new Color(0.93f, 0.77f, 0.48f, 1f), new Vector2(0f, 292f), new Vector2(700f, 90f));
        var back = MenuKit.TextButton(canvas.transform, "back", "Back", new Vector2(-500f, 292f), new Vector2(220f, 80f),
            stages, nameof(LevelListBack.OnBackClick));
        focus.backButton = back;

        var row = UiBuilder.CreateRect(canvas.transform, "Levels", sizeDelta: Vector2.Zero);
        var cells = row.gameObject.AddComponent<Levels>();
        cells.levelCellPrefab = BuildCell(rt);
        foreach (var entry in levels ?? content.levels.levels) cells.levels.Add(entry);
        var scroller = row.gameObject.AddComponent<LevelRowScroller>();
        scroller.focus = focus;
        scroller.backButton = back;
        scroller.leftArrow = Arrow(canvas.transform, "scrollLeft", "button_left", -590f, scroller, nameof(LevelRowScroller.ScrollLeft));
        scroller.rightArrow = Arrow(canvas.transform, "scrollRight", "button_right", 590f, scroller, nameof(LevelRowScroller.ScrollRight));
    }

    static GameObject Arrow(Transform parent, string name, string picture, float x, Component target, string method)
    {
        var rect = UiBuilder.CreateRect(parent, name, anchoredPosition: new Vector2(x, FirstCell.Y), sizeDelta: new Vector2(80f, 80f));
        UiBuilder.AddImage(rect.gameObject, Color.white, picture).preserveAspect = true;
        MenuKit.Wire(rect.gameObject, target, method);
        return rect.gameObject;
    }

    /// <summary>One cell: a stone panel with the level's picture, its name below and the marks below the name.</summary>
    static Prefab BuildCell(Runtime rt)
    {
        var prefab = rt.CreateTemplate("LevelCell");
        var root = prefab.root;
        var rect = root.AddComponent<RectTransform>();
        rect.anchoredPosition = FirstCell;
        rect.sizeDelta = CellSize;
        UiBuilder.AddImage(root, Color.white, "panel");
        var cell = root.AddComponent<LevelCell>();

        var picture = UiBuilder.CreateRect(root.transform, "Picture", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -22f), new Vector2(216f, 144f));
        cell.textureRawImage = UiBuilder.AddImage(picture.gameObject, Color.white);
        cell.textureRawImage.preserveAspect = true;
        cell.textureRawImage.raycastTarget = false;

        var name = UiBuilder.CreateRect(root.transform, "Name", new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f),
            new Vector2(0f, -176f), new Vector2(236f, 48f));
        cell.nameText = UiBuilder.AddLabel(name.gameObject, "", 30f, color: new Color(0.93f, 0.77f, 0.48f, 1f));
        name.gameObject.AddComponent<FollowLanguageFont>();

        cell.checkedImagePrefab = BuildMark(rt);
        MenuKit.Wire(root, cell, nameof(LevelCell.OnCellClick));
        return prefab;
    }

    /// <summary>A passed mark: the difficulty's shape, tinted in its colour, with its word and its best time beside
    /// it. It hangs from
    /// the name's bottom edge a little left of the middle, so shape and word together sit centred.</summary>
    static Prefab BuildMark(Runtime rt)
    {
        var prefab = rt.CreateTemplate("CheckedImage");
        var root = prefab.root;
        var rect = root.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = new Vector2(0.12f, 0f);
        rect.pivot = new Vector2(0.5f, 1f);
        rect.sizeDelta = new Vector2(32f, 32f);
        var mark = root.AddComponent<DifficultyMark>();
        mark.shapeImage = UiBuilder.AddImage(root, Color.white, "mark_easy");
        mark.shapeImage.raycastTarget = false;
        var word = UiBuilder.CreateRect(root.transform, "Word", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(10f, 0f), new Vector2(150f, 32f));
        mark.wordText = UiBuilder.AddLabel(word.gameObject, "", 26f, alignment: TextAnchor.MiddleLeft);
        var time = UiBuilder.CreateRect(root.transform, "Best", new Vector2(1f, 0.5f), new Vector2(1f, 0.5f), new Vector2(0f, 0.5f),
            new Vector2(108f, 0f), new Vector2(80f, 32f));
        mark.timeText = UiBuilder.AddLabel(time.gameObject, "", 22f, alignment: TextAnchor.MiddleLeft, color: MenuKit.Cream);
        return prefab;
    }
}
