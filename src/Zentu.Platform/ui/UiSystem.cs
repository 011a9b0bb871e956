using System.Numerics;
using Zentu.Platform.Core;
using Zentu.Platform.Input;

namespace Zentu.Platform.Ui;

/// <summary>
/// The UI layer: the enabled canvases in drawing order, the pointer, and the bridge between buttons and named
/// controls. Hosts queue pointer events at any time; at the start of the next frame each is delivered in order to
/// the topmost element under it (later siblings lie on top; inactive objects, disabled images and images with
/// <see cref="Image.raycastTarget"/> off are passed through), so a click that starts and ends between two frames
/// still reaches its button. A pressed button keeps the pointer until it goes up; the release is a tap only over
/// the same button. Presses and releases of named controls (<see cref="ControlInput"/>) press and release the
/// active buttons standing for them. While a menu (<see cref="MenuFocus"/>) is open, the topmost one takes every
/// control and the pointer reaches only buttons inside it.
/// </summary>
public sealed class UiSystem : RuntimeSystem, IControlLayer
{
    public static readonly Vector2 DefaultScreenSize = new(Canvas.ReferenceWidth, Canvas.ReferenceHeight);

    readonly List<(Canvas Canvas, long Order)> canvases = new();
    readonly Queue<PointerEvent> pointerQueue = new();
    readonly Dictionary<int, Button> captured = new();
    readonly HashSet<string> tapCancelled = new(StringComparer.Ordinal);
    readonly List<(GameObject Go, Rect Rect)> hitScratch = new();
    readonly List<MenuFocus> menus = new();
    ControlInput? input;
    long nextOrder;

    /// <summary>Whether the pointer (mouse, touch) was used more lately than the keys and the pad: the host's input
    /// feed sets it. On-screen controls can hide their pictures while it is false.</summary>
    public bool pointerInUse { get; set; } = true;

    /// <summary>The controls that move a menu's focus, press the focused button and go back.</summary>
    public MenuNavigation navigation { get; set; } = new();

    /// <summary>Pixels of the area the UI covers (the letterboxed game view on the desktop).</summary>
    public Vector2 screenSize { get; set; } = DefaultScreenSize;

    /// <summary>The screen's width in screen canvas units (its height is <see cref="Canvas.ReferenceHeight"/>).</summary>
    public float screenCanvasWidth => screenSize.Y > 0f ? screenSize.X * Canvas.ReferenceHeight / screenSize.Y : Canvas.ReferenceWidth;

    /// <summary>The runtime's UI system, added when missing.</summary>
    public static UiSystem Of(Runtime runtime) => runtime.GetSystem<UiSystem>() ?? runtime.AddSystem(new UiSystem());

    /// <summary>Enabled canvases in drawing order (nested canvases draw with the canvas above them).</summary>
    public IEnumerable<Canvas> Canvases => OrderedCanvases().ToArray();

    // Frames and presses walk the canvases into these lists, kept between calls, so they allocate nothing; a
    // call made while one is walked (a handler opening a menu) gets lists of its own.
    readonly List<(Canvas Canvas, long Order)> orderScratch = new();
    readonly List<Canvas> canvasScratch = new();
    readonly List<Button> buttonScratch = new();
    bool scratchInUse;

    static readonly Comparison<(Canvas Canvas, long Order)> DrawingOrder = (a, b) =>
        a.Canvas.sortingOrder != b.Canvas.sortingOrder
            ? a.Canvas.sortingOrder.CompareTo(b.Canvas.sortingOrder)
            : a.Order.CompareTo(b.Order);

    /// <summary>The canvases into <paramref name="into"/> (cleared first), in drawing order.</summary>
    List<Canvas> OrderedCanvases(List<Canvas>? into = null, List<(Canvas Canvas, long Order)>? order = null)
    {
        into ??= new List<Canvas>();
        order ??= new List<(Canvas Canvas, long Order)>();
        into.Clear();
        Ordered(order);
        foreach (var (canvas, _) in order)
            if (canvas && !HasCanvasAbove(canvas)) into.Add(canvas);
        return into;
    }

    internal void Add(Canvas canvas)
    {
        Connect();
        foreach (var (c, _) in canvases) if (ReferenceEquals(c, canvas)) return;
        canvases.Add((canvas, nextOrder++));
    }

    internal void Remove(Canvas canvas) => canvases.RemoveAll(e => ReferenceEquals(e.Canvas, canvas));

    void Ordered(List<(Canvas Canvas, long Order)> list)
    {
        for (int i = canvases.Count - 1; i >= 0; i--) if (!canvases[i].Canvas) canvases.RemoveAt(i);
        list.Clear();
        list.AddRange(canvases);
        list.Sort(DrawingOrder);
    }

    static bool HasCanvasAbove(Canvas canvas)
    {
        for (var t = canvas.transform.parent; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true }) return true;
        return false;
    }

    // ---- menus ----------------------------------------------------------------------------------------------

    internal void Open(MenuFocus menu)
    {
        Connect();
        if (menus.Contains(menu)) return;
        menus.Add(menu);
        input?.ReleaseWorld();
    }

    internal void Close(MenuFocus menu) => menus.Remove(menu);

    /// <summary>The open menu on top: the one on the canvas drawn last, the last opened among equals; or null.</summary>
    public MenuFocus? TopMenu
    {
        get
        {
            menus.RemoveAll(m => !m);
            MenuFocus? top = null;
            int topOrder = int.MinValue;
            foreach (var m in menus)
            {
                if (!m.isActiveAndEnabled) continue;
                int order = SortingOrderOf(m.transform);
                if (order >= topOrder) { top = m; topOrder = order; }
            }
            return top;
        }
    }

    static int SortingOrderOf(Transform? t)
    {
        int order = 0;
        for (; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { enabled: true } c) order = c.sortingOrder;
        return order;
    }

    bool IControlLayer.takesControls => TopMenu != null;

    void IControlLayer.OnControl(string control, bool down) => TopMenu?.OnControl(control, down, navigation);

    // ---- pointer --------------------------------------------------------------------------------------------

    public void QueuePointer(PointerEvent e) => pointerQueue.Enqueue(e);

    public void PointerDown(Vector2 position, int pointerId = 0) => QueuePointer(new(pointerId, PointerPhase.Down, position));

    public void PointerUp(Vector2 position, int pointerId = 0) => QueuePointer(new(pointerId, PointerPhase.Up, position));

    /// <summary>Pointer events waiting for the next frame.</summary>
    public int PendingPointerEvents => pointerQueue.Count;

    public override void OnInput()
    {
        Connect();
        while (pointerQueue.Count > 0)
        {
            var e = pointerQueue.Dequeue();
            if (e.phase == PointerPhase.Down) OnPointerDown(e);
            else OnPointerUp(e);
            // Controls pressed by the pointer reach their buttons before the next pointer event is hit-tested.
            input?.Deliver();
        }
    }

    void OnPointerDown(PointerEvent e)
    {
        if (captured.TryGetValue(e.pointerId, out var held)) Let(e.pointerId, held, tap: false);
        var button = ButtonAt(e.position);
        if (button == null || !button.interactable) return;
        if (TopMenu is { } menu && !menu.IsUnder(button.transform)) return;
        captured[e.pointerId] = button;
        if (ThroughControl(button))
        {
            tapCancelled.Remove(button.controlName);
            input.Press(button.controlName);
        }
        else button.Press();
    }

    void OnPointerUp(PointerEvent e)
    {
        if (!captured.TryGetValue(e.pointerId, out var button)) return;
        Let(e.pointerId, button, tap: button && ButtonAt(e.position) == button);
    }

    void Let(int pointerId, Button button, bool tap)
    {
        captured.Remove(pointerId);
        if (!button) return;
        if (ThroughControl(button))
        {
            if (!tap) tapCancelled.Add(button.controlName);
            input.Release(button.controlName);
        }
        else button.Release(tap);
    }

    // A button outside menus sends the pointer through its control, so the game hears the pointer and the keys in
    // one place; inside a menu the pointer presses the button itself (the menu reads controls as navigation).
    [System.Diagnostics.CodeAnalysis.MemberNotNullWhen(true, nameof(input))]
    bool ThroughControl(Button button) =>
        button.HasExplicitControl && input != null && !(TopMenu?.IsUnder(button.transform) ?? false);

    /// <summary>The topmost element under <paramref name="position"/> (screen canvas units) that catches the
    /// pointer, or null.</summary>
    public GameObject? Raycast(Vector2 position)
    {
        var ordered = new List<(Canvas Canvas, long Order)>();
        Ordered(ordered);
        for (int c = ordered.Count - 1; c >= 0; c--)
        {
            var canvas = ordered[c].Canvas;
            if (!canvas || !canvas.isActiveAndEnabled || HasCanvasAbove(canvas)) continue;
            var p = ToCanvas(canvas, position);
            hitScratch.Clear();
            CollectHittable(canvas.gameObject, canvas.rect, hitScratch);
            for (int i = hitScratch.Count - 1; i >= 0; i--)
                if (hitScratch[i].Rect.Contains(p)) return hitScratch[i].Go;
        }
        return null;
    }

    /// <summary>The button the pointer would press at <paramref name="position"/>: the nearest enabled button at or
    /// above the topmost element there.</summary>
    public Button? ButtonAt(Vector2 position)
    {
        var hit = Raycast(position);
        for (var t = hit?.transform; t != null; t = t.parent)
            if (t.gameObject.GetComponent<Button>() is { enabled: true } b) return b;
        return null;
    }

    static Vector2 ToCanvas(Canvas canvas, Vector2 screenCanvasPoint)
    {
        float refHeight = canvas.referenceResolution.Y > 0f ? canvas.referenceResolution.Y : Canvas.ReferenceHeight;
        return screenCanvasPoint * (refHeight / Canvas.ReferenceHeight);
    }

    static void CollectHittable(GameObject go, Rect parentRect, List<(GameObject, Rect)> list)
    {
        if (!go.activeInHierarchy) return;
        var rt = go.GetComponent<RectTransform>();
        var rect = RectOf(go, rt, parentRect);
        if (rt != null && CatchesPointer(go)) list.Add((go, rect));
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) CollectHittable(children[i].gameObject, rect, list);
    }

    static bool CatchesPointer(GameObject go)
    {
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.enabled) continue;
            if (c is Image { raycastTarget: true } || c is Button) return true;
        }
        return false;
    }

    static Rect RectOf(GameObject go, RectTransform? rt, Rect parentRect)
    {
        if (go.GetComponent<Canvas>() is { } canvas) return canvas.rect;
        return rt != null ? rt.Resolve(parentRect) : parentRect;
    }

    // ---- controls -------------------------------------------------------------------------------------------

    // Done as soon as there is a canvas, so controls delivered before this system's own turn in the frame still
    // reach the buttons.
    void Connect()
    {
        if (input != null || runtime == null) return;
        input = runtime.GetSystem<ControlInput>();
        if (input == null) return;
        input.ControlChanged += OnControl;
        input.AddLayer(this);
    }

    void OnControl(string control, bool down)
    {
        bool cancelled = tapCancelled.Remove(control) || input is { isCancelling: true };
        bool tap = down || !cancelled;
        bool own = !scratchInUse;
        scratchInUse = true;
        try
        {
            var buttons = CollectButtons(control, own ? buttonScratch : new List<Button>(), own);
            foreach (var button in buttons)
            {
                if (down) button.Press();
                else button.Release(tap);
            }
        }
        finally { if (own) scratchInUse = false; }
    }

    /// <summary>The enabled buttons on active objects of the enabled canvases that stand for
    /// <paramref name="control"/>, in drawing order.</summary>
    public List<Button> ButtonsFor(string control) => CollectButtons(control, new List<Button>(), scratch: false);

    List<Button> CollectButtons(string control, List<Button> list, bool scratch)
    {
        list.Clear();
        var canvasList = scratch ? OrderedCanvases(canvasScratch, orderScratch) : OrderedCanvases();
        foreach (var canvas in canvasList)
        {
            int from = list.Count;
            canvas.gameObject.CollectInChildren(list, includeInactive: false, isStart: true);
            // keep only this control's enabled buttons, in order
            int kept = from;
            for (int i = from; i < list.Count; i++)
                if (list[i].enabled && list[i].controlName == control) list[kept++] = list[i];
            list.RemoveRange(kept, list.Count - kept);
        }
        return list;
    }

    // ---- drawing --------------------------------------------------------------------------------------------

    // texts a screen will show later, whose glyphs the host makes ahead; bounded, as a host that draws nothing
    // never takes them
    const int AheadLimit = 256;
    readonly Queue<(string Text, FontSlot Font, float Size)> ahead = new();

    /// <summary>A text a screen not shown yet will draw (a menu made when first opened): a host that draws makes
    /// its glyphs ahead, in frames with time to spare, so the screen's first frame does not wait for them.</summary>
    public void DrawTextAhead(string text, FontSlot font, float size)
    {
        if (!string.IsNullOrEmpty(text) && ahead.Count < AheadLimit) ahead.Enqueue((text, font, size));
    }

    /// <summary>The next text to make the glyphs of (for the host), or false when there is none.</summary>
    public bool TakeTextAhead(out (string Text, FontSlot Font, float Size) next) => ahead.TryDequeue(out next);


    /// <summary>Appends everything the UI shows, back to front, in screen pixels of <see cref="screenSize"/>.</summary>
    public void BuildDrawList(List<UiDrawItem> items)
    {
        var menu = TopMenu;
        var focused = menu?.focused;
        bool own = !scratchInUse;
        scratchInUse = true;
        try
        {
            foreach (var canvas in own ? OrderedCanvases(canvasScratch, orderScratch) : OrderedCanvases())
                CollectCanvas(canvas, items, menu, focused);
        }
        finally { if (own) scratchInUse = false; }
    }

    void CollectCanvas(Canvas canvas, List<UiDrawItem> items, MenuFocus? menu, Button? focused)
    {
        if (!canvas.isActiveAndEnabled) return;
        Collect(canvas.gameObject, canvas.rect, canvas.scaleFactor, items, focused?.gameObject, menu?.focusColor ?? Color.white);
    }

    const float FocusFrame = 6f;

    void Collect(GameObject go, Rect parentRect, float scale, List<UiDrawItem> items, GameObject? focused, Color focusColor)
    {
        if (!go.activeInHierarchy) return;
        var rect = RectOf(go, go.GetComponent<RectTransform>(), parentRect);
        float x = rect.x * scale, w = rect.width * scale, h = rect.height * scale;
        float y = screenSize.Y - (rect.y + rect.height) * scale;
        var components = go.components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed || !c.enabled) continue;
            switch (c)
            {
                case Image img:
                    var color = go.GetComponent<Button>() is { isPressed: true } held ? Tint(img.color, held.pressedTint) : img.color;
                    items.Add(new UiDrawItem(UiDrawKind.Image, x, y, w, h, color, img.picture, img.preserveAspect,
                        null, FontSlot.Latin, 0f, TextAnchor.MiddleCenter, go));
                    break;
                case Label label when !string.IsNullOrEmpty(label.text):
                    items.Add(new UiDrawItem(UiDrawKind.Label, x, y, w, h, label.color, null, false,
                        label.text, label.font, label.fontSize * scale, label.alignment, go));
                    break;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject, rect, scale, items, focused, focusColor);
        if (ReferenceEquals(go, focused)) AddFrame(items, x, y, w, h, FocusFrame * scale, focusColor, go);
    }

    static Color Tint(Color c, Color t) => new(c.r * t.r, c.g * t.g, c.b * t.b, c.a * t.a);

    // A frame just outside the rectangle, four plain bars.
    static void AddFrame(List<UiDrawItem> items, float x, float y, float w, float h, float t, Color color, GameObject go)
    {
        void Bar(float bx, float by, float bw, float bh) => items.Add(new UiDrawItem(UiDrawKind.Image, bx, by, bw, bh,
            color, null, false, null, FontSlot.Latin, 0f, TextAnchor.MiddleCenter, go));
        Bar(x - t, y - t, w + 2 * t, t);
        Bar(x - t, y + h, w + 2 * t, t);
        Bar(x - t, y, t, h);
        Bar(x + w, y, t, h);
    }
}
