using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Ui;

namespace Zentu.Menus;

/// <summary>
/// Scrolls the level row when it is longer than the screen: it keeps the focused cell in view as the keys and the
/// pad walk the row, and the two arrow buttons move the row one cell at a time for the mouse. Sits on the row
/// after <see cref="Levels"/>, so the cells exist when it starts; it makes the cells the menu's focus order (the
/// back control last) and puts the focus on the first one.
/// </summary>
public sealed class LevelRowScroller : Component
{
    public int visibleCells = 4;
    public MenuFocus? focus;
    public Button? backButton;
    public GameObject? leftArrow;
    public GameObject? rightArrow;

    [NotCopied] readonly List<Button> cells = new();
    [NotCopied] Vector2 home;
    [NotCopied] Button? lastFocused;
    int first;

    /// <summary>The index of the first cell in view.</summary>
    public int FirstVisible => first;

    protected override void Start()
    {
        foreach (var cell in GetComponentsInChildren<LevelCell>())
            if (cell.GetComponent<Button>() is { } b) cells.Add(b);
        // a short row stands in the middle of the screen
        var rect = GetComponent<RectTransform>();
        if (rect != null) home = rect.anchoredPosition + new Vector2(Levels.CellSpacing * Math.Max(0, visibleCells - cells.Count) / 2f, 0f);
        if (focus != null)
        {
            focus.order.Clear();
            focus.order.AddRange(cells);
            if (backButton != null) focus.order.Add(backButton);
            // up from a cell reaches the back button above the row, down comes back to the row
            focus.orderIsRow = true;
            if (cells.Count > 0) focus.Focus(cells[0]);
        }
        Apply();
    }

    protected override void Update()
    {
        var now = focus?.focused;
        if (now == lastFocused) return;
        lastFocused = now;
        int k = now != null ? cells.IndexOf(now) : -1;
        if (k < 0) return;
        if (k < first) first = k;
        else if (k >= first + visibleCells) first = k - visibleCells + 1;
        Apply();
    }

    public void ScrollLeft() => ScrollBy(-1);

    public void ScrollRight() => ScrollBy(1);

    void ScrollBy(int step)
    {
        first = Math.Clamp(first + step, 0, MaxFirst);
        Apply();
        // the focus follows into view, so the keys carry on from what is shown
        if (focus?.focused is { } f && cells.IndexOf(f) is int k and >= 0 && (k < first || k >= first + visibleCells))
        {
            lastFocused = cells[k < first ? first : first + visibleCells - 1];
            focus.Focus(lastFocused);
        }
    }

    int MaxFirst => Math.Max(0, cells.Count - visibleCells);

    void Apply()
    {
        first = Math.Clamp(first, 0, MaxFirst);
        if (GetComponent<RectTransform>() is { } rect)
            rect.anchoredPosition = home - new Vector2(Levels.CellSpacing * first, 0f);
        leftArrow?.SetActive(first > 0);
        rightArrow?.SetActive(first < MaxFirst);
    }
}
