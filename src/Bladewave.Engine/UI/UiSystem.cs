using System.Numerics;
using Bladewave.Engine.Core;
using Bladewave.Engine.Hosting;
using Bladewave.Engine.Input;

namespace Bladewave.Engine.UI;

/// <summary>
/// Lays out every active canvas, keeps the draw list (back to front: canvases by sort order, then
/// each hierarchy depth-first, later siblings on top), hit-tests screen points and turns the input
/// layer's pointer and keys into hover, press, click, drag and keyboard activation.
/// Pointer input is processed at the start of the frame, right after input sampling, so click
/// listeners run before Update; layout runs again after LateUpdate for the renderer.
/// </summary>
public sealed partial class UiSystem : IEngineSystem
{
    private readonly InputState? _input;
    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _roots = new();
    private readonly List<UiGraphic> _drawList = new();
    private readonly List<Selectable> _selectables = new();
    private List<PointerEvents> _chain = new(), _chainNext = new();
    private readonly bool[] _hotkeyUsed = new bool[InputSnapshot.KeyCount];
    private readonly List<string> _actionsUsed = new();
    private long _nextOrder;
    private long _pass;

    private bool _wasHeld;
    private Selectable? _pressed;
    private PointerEvents? _downTarget;
    private IDragTarget? _dragTarget;
    private bool _dragging;
    private Vector2 _pressPos, _lastDragPos;

    public UiSystem(InputState? input = null) => _input = input;

    /// <summary>Window size in pixels; the desktop sets it every frame.</summary>
    public Vector2 screenSize { get; set; } = new(1280, 720);

    /// <summary>Pointer travel in pixels before a press on a draggable object becomes a drag.</summary>
    public float dragThreshold { get; set; } = 8f;

    /// <summary>Active root canvases from the last layout, bottom first.</summary>
    public IReadOnlyList<Canvas> canvases => _roots;
    /// <summary>Graphics to draw from the last layout, back to front.</summary>
    public IReadOnlyList<UiGraphic> drawList => _drawList;
    /// <summary>Shown controls from the last layout, in draw order.</summary>
    public IReadOnlyList<Selectable> selectables => _selectables;

    public Selectable? hovered { get; private set; }
    public Selectable? pressed => _pressed;
    /// <summary>The control keyboard activation goes to (the last one pressed, or set by code).</summary>
    public Selectable? selected { get; set; }

    /// <summary>While set, keys neither submit the selected control nor work hotkeys (a control is listening for a key).</summary>
    public bool keysSuspended { get; set; }

    /// <summary>Panels marked <see cref="ModalPanel"/> that are shown now.</summary>
    public int modalsShown { get; internal set; }

    internal void Register(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.registrationOrder = _nextOrder++;
        _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    // ------------------------------------------------------------------ layout

    private readonly struct Mapping
    {
        public readonly float sx, sy, ox, oy;
        public Mapping(float sx, float sy, float ox, float oy) { this.sx = sx; this.sy = sy; this.ox = ox; this.oy = oy; }
        public UiRect Apply(UiRect r) => UiRect.FromCorners(ox + sx * r.x, oy + sy * r.y, ox + sx * r.xMax, oy + sy * r.yMax);
    }

    private readonly struct Group
    {
        public readonly float alpha;
        public readonly bool interactable, blocks;
        public Group(float alpha, bool interactable, bool blocks) { this.alpha = alpha; this.interactable = interactable; this.blocks = blocks; }
    }

    /// <summary>Recomputes every box, the draw list and control tints.</summary>
    public void Layout()
    {
        _pass++;
        _drawList.Clear();
        _selectables.Clear();
        _roots.Clear();
        for (int i = _canvases.Count - 1; i >= 0; i--)
            if (_canvases[i].IsDestroyed) _canvases.RemoveAt(i);
        foreach (var c in _canvases)
            if (c.isActiveAndEnabled && !HasCanvasAbove(c)) InsertSorted(c);

        foreach (var c in _roots)
        {
            float scale = c.ComputeScale(screenSize);
            c.scaleFactor = scale;
            var units = new UiRect(0, 0, screenSize.X / scale, screenSize.Y / scale);
            c.size = units.size;
            Visit(c.transform, c, units, new Mapping(scale, scale, 0, 0), new Group(1f, true, true), isRoot: true);
        }

        foreach (var s in _selectables)
        {
            var g = s.ResolveTarget();
            if (g is not null) g.stateTint = s.colors.For(s.currentState);
        }
    }

    private static bool HasCanvasAbove(Canvas c)
    {
        for (var t = c.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<Canvas>() is { } outer && outer.isActiveAndEnabled) return true;
        return false;
    }

    private void InsertSorted(Canvas c)
    {
        int i = _roots.Count;
        while (i > 0 && (_roots[i - 1].sortOrder > c.sortOrder ||
                         (_roots[i - 1].sortOrder == c.sortOrder && _roots[i - 1].registrationOrder > c.registrationOrder))) i--;
        _roots.Insert(i, c);
    }

    private static UiRect? Intersect(UiRect? clip, UiRect r)
    {
        if (clip is not { } c) return r;
        float x0 = MathF.Max(c.x, r.x), y0 = MathF.Max(c.y, r.y), x1 = MathF.Min(c.xMax, r.xMax), y1 = MathF.Min(c.yMax, r.yMax);
        return new UiRect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    private void Visit(Transform t, Canvas canvas, UiRect parentLayout, Mapping parentMap, Group group, bool isRoot, UiRect? clip = null)
    {
        var o = t.gameObject;
        if (!o.activeInHierarchy) return;
        var comps = o.ComponentList;

        UiRect layout = parentLayout;
        Mapping map = parentMap;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed) continue;
            if (comp is RectBox box)
            {
                layout = isRoot ? parentLayout : box.ComputeLayout(parentLayout);
                if (!isRoot)
                {
                    var s = t.localScale;
                    var pp = new Vector2(layout.x + layout.width * box.pivot.X, layout.y + layout.height * box.pivot.Y);
                    map = new Mapping(parentMap.sx * s.X, parentMap.sy * s.Y,
                        parentMap.ox + parentMap.sx * pp.X * (1 - s.X), parentMap.oy + parentMap.sy * pp.Y * (1 - s.Y));
                }
                box.layoutRect = layout;
                box.rect = map.Apply(layout);
                box.screenScale = new Vector2(MathF.Abs(map.sx), MathF.Abs(map.sy));
                box.canvas = canvas;
                box.layoutFrame = _pass;
            }
            else if (comp is ScrollView sv && sv.enabled) sv.Arrange(layout);
            else if (comp is CanvasGroup cg)
            {
                group = new Group(group.alpha * Math.Clamp(cg.alpha, 0f, 1f), group.interactable && cg.interactable, group.blocks && cg.blocksRaycasts);
            }
        }

        UiRect? childClip = clip;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is RectMask && !comps[i].IsDestroyed) childClip = Intersect(clip, map.Apply(layout));

        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed) continue;
            if (comp is UiGraphic g)
            {
                g.clipRect = clip;
                g.groupAlpha = group.alpha;
                g.groupBlocks = group.blocks;
                g.groupInteractable = group.interactable;
                if (g.enabled) _drawList.Add(g);
            }
            else if (comp is Selectable s && s.enabled)
            {
                s.groupInteractable = group.interactable;
                s.UpdateVisuals();
                _selectables.Add(s);
            }
        }

        var children = t.children;
        for (int i = 0; i < children.Count; i++) Visit(children[i], canvas, layout, map, group, isRoot: false, childClip);
    }

    // ------------------------------------------------------------------ hit testing

    /// <summary>The topmost graphic under a screen point that catches the pointer, from the last layout.</summary>
    public UiGraphic? RaycastGraphic(Vector2 screenPoint)
    {
        for (int i = _drawList.Count - 1; i >= 0; i--)
        {
            var g = _drawList[i];
            if (g.IsDestroyed || !g.raycastTarget || !g.groupBlocks || !g.isActiveAndEnabled) continue;
            if (g.HitAt(screenPoint)) return g;
        }
        return null;
    }

    /// <summary>True when a screen point is over UI that catches the pointer (game input should ignore it).</summary>
    public bool IsPointerOverUi(Vector2 screenPoint) => RaycastGraphic(screenPoint) is not null;

    /// <summary>
    /// The control a click at this point reaches: the nearest control at or above the topmost
    /// graphic hit. Null when nothing is hit, when the hit graphic belongs to no control (a panel
    /// blocks), or when that control is not interactable (it blocks too).
    /// </summary>
    public Selectable? HitTest(Vector2 screenPoint)
    {
        var s = ControlOf(RaycastGraphic(screenPoint));
        return s is not null && s.IsInteractable() ? s : null;
    }

    private static Selectable? ControlOf(UiGraphic? g)
    {
        if (g is null) return null;
        for (var t = g.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable s && !s.IsDestroyed && s.isActiveAndEnabled) return s;
            if (t.gameObject.GetComponent<Canvas>() is not null) break;
        }
        return null;
    }

    private static IDragTarget? DragTargetOf(UiGraphic? g)
    {
        if (g is null) return null;
        for (var t = g.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is IDragTarget d && !comps[i].IsDestroyed && d.wantsDrag) return d;
        }
        return null;
    }

    private static bool Gone(IDragTarget? d) => d is not EngineObject o || o.IsDestroyed;

    private static void CollectPointerEvents(UiGraphic? g, List<PointerEvents> into)
    {
        into.Clear();
        if (g is null) return;
        for (var t = g.transform; t is not null; t = t.parent)
        {
            var comps = t.gameObject.ComponentList;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is PointerEvents pe && !pe.IsDestroyed && pe.isActiveAndEnabled) into.Add(pe);
        }
    }

    /// <summary>
    /// A screen point where a click would reach this control (from the last layout): its centre if
    /// that is free, else the first free point of a 7×7 grid over it. False when it is hidden,
    /// covered everywhere, clipped away or not interactable. The bot clicks through this.
    /// </summary>
    public bool TryGetClickPoint(Selectable control, out Vector2 point)
    {
        point = default;
        if (control is null || control.IsDestroyed || !control.IsInteractable()) return false;
        var r = control.box.rect;
        point = r.center;
        if (ReferenceEquals(HitTest(point), control)) return true;
        for (int iy = 0; iy < 7; iy++)
            for (int ix = 0; ix < 7; ix++)
            {
                point = r.PointAt((ix + 0.5f) / 7f, (iy + 0.5f) / 7f);
                if (ReferenceEquals(HitTest(point), control)) return true;
            }
        point = default;
        return false;
    }

    /// <summary>Lays out, then clicks at a point at once (press and release). True when a control took it.</summary>
    public bool ClickAt(Vector2 screenPoint)
    {
        Layout();
        var s = HitTest(screenPoint);
        if (s is null) return false;
        selected = s;
        s.PointerDown(screenPoint);
        s.PointerUp(screenPoint, true);
        return true;
    }

    // ------------------------------------------------------------------ input

    /// <summary>Runs pointer and keyboard handling from the input layer for this frame.</summary>
    public void ProcessInput()
    {
        if (_input is null) { Layout(); return; }
        bool available = _input.cursorLockState != CursorLockMode.Locked;
        bool held = _input.GetMouseButton(0);
        ProcessPointer(_input.mousePosition, held, available);
        // A press that lands on the interface belongs to it until released.
        if (_input.GetMouseButtonDown(0)) _input.SetMouseCapturedByUi(available && RaycastGraphic(_input.mousePosition) is not null);
        else if (!held && _input.mouseCapturedByUi) _input.SetMouseCapturedByUi(false);
        ProcessNavigation(_input);
        ProcessKeys(_input);
    }

    /// <summary>
    /// One frame of pointer handling: <paramref name="held"/> is the primary button's state now;
    /// a change from the previous call is a press or a release.
    /// </summary>
    public void ProcessPointer(Vector2 position, bool held, bool available = true)
    {
        Layout();
        bool down = held && !_wasHeld, up = !held && _wasHeld;
        _wasHeld = held;

        var g = available ? RaycastGraphic(position) : null;
        var over = ControlOf(g);
        if (!ReferenceEquals(hovered, over))
        {
            if (hovered is not null) hovered.isHovered = false;
            hovered = over;
            if (over is not null) over.isHovered = true;
        }

        CollectPointerEvents(g, _chainNext);
        foreach (var pe in _chain)
            if (!_chainNext.Contains(pe) && !pe.IsDestroyed) { pe.isPointerInside = false; pe.onPointerExit.Invoke(); }
        foreach (var pe in _chainNext)
            if (!_chain.Contains(pe)) { pe.isPointerInside = true; pe.onPointerEnter.Invoke(); }
        (_chain, _chainNext) = (_chainNext, _chain);

        if (_pressed is not null && (_pressed.IsDestroyed || !_pressed.isActiveAndEnabled)) { _pressed.isPressed = false; _pressed = null; }

        if (down)
        {
            _pressed = over is not null && over.IsInteractable() ? over : null;
            selected = _pressed;
            _downTarget = _chain.Count > 0 ? _chain[0] : null;
            _dragTarget = DragTargetOf(g);
            _pressPos = _lastDragPos = position;
            _dragging = false;
            _downTarget?.onPointerDown.Invoke();
            if (_pressed is not null)
            {
                _pressed.isPressed = true;
                _pressed.PointerDown(position);
            }
        }
        else if (held)
        {
            bool dragsItself = _pressed is Slider or Scrollbar;
            if (dragsItself) _pressed!.PointerDrag(position);
            else if (!_dragging && !Gone(_dragTarget) && Vector2.Distance(position, _pressPos) >= dragThreshold)
            {
                _dragging = true;
                // The list takes the gesture, so the button under it does not click.
                if (_pressed is not null) { _pressed.isPressed = false; _pressed = null; }
                _dragTarget!.BeginDrag();
            }
            if (_dragging && !Gone(_dragTarget) && position != _lastDragPos)
                _dragTarget!.Drag(position - _lastDragPos);
            _lastDragPos = position;
        }

        if (up)
        {
            var p = _pressed;
            _pressed = null;
            if (p is not null && !p.IsDestroyed)
            {
                p.isPressed = false;
                p.PointerUp(position, ReferenceEquals(over, p));
            }
            if (_downTarget is not null && !_downTarget.IsDestroyed) _downTarget.onPointerUp.Invoke();
            if (_dragging && !Gone(_dragTarget)) _dragTarget!.EndDrag();
            _dragging = false;
            _downTarget = null;
            _dragTarget = null;
        }
    }

    private void ProcessKeys(InputState input)
    {
        if (keysSuspended) return;
        var sel = selected;
        if (sel is not null && (sel.IsDestroyed || !sel.isActiveAndEnabled)) selected = sel = null;
        if (sel is not null && (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter)) && sel.IsInteractable() && !Covered(sel))
            sel.Submit();
        if (sel is Slider or Scrollbar)
        {
            if (input.GetKeyDown(KeyCode.RightArrow) || input.GetKeyDown(KeyCode.DownArrow)) sel.Step(+1);
            if (input.GetKeyDown(KeyCode.LeftArrow) || input.GetKeyDown(KeyCode.UpArrow)) sel.Step(-1);
        }

        // Hotkeys: the topmost shown control with that key (or named button) wins, and one press
        // is used once, whether a control names the key or a button bound to it.
        Array.Clear(_hotkeyUsed);
        _actionsUsed.Clear();
        for (int i = _selectables.Count - 1; i >= 0; i--)
        {
            var s = _selectables[i];
            if (s.IsDestroyed || !s.isActiveAndEnabled) continue;
            if (s.hotkey != KeyCode.None)
            {
                if (_hotkeyUsed[(int)s.hotkey] || !input.GetKeyDown(s.hotkey)) continue;
                _hotkeyUsed[(int)s.hotkey] = true;
                if (s.IsInteractable() && !Covered(s)) s.Submit();
            }
            else if (s.hotkeyAction is { Length: > 0 } action && !_actionsUsed.Contains(action) && input.GetButtonDown(action)
                     && !KeyAlreadyUsed(input, action))
            {
                _actionsUsed.Add(action);
                if (input.GetButtonBinding(action) is { } b) foreach (var k in b.keys) _hotkeyUsed[(int)k] = true;
                if (s.IsInteractable() && !Covered(s)) s.Submit();
            }
        }
    }

    // While a card or an ad is shown a key works only what a click could reach, never a control beneath it.
    private bool Covered(Selectable s) => modalsShown > 0 && !Reachable(s);

    // A named button whose only pressed keys already worked a control above does nothing more.
    private bool KeyAlreadyUsed(InputState input, string action)
    {
        if (input.GetButtonBinding(action) is not { } b) return false;
        bool anyDown = false, anyFree = false;
        foreach (var k in b.keys)
        {
            if (!input.GetKeyDown(k)) continue;
            anyDown = true;
            if (!_hotkeyUsed[(int)k]) anyFree = true;
        }
        return anyDown && !anyFree;
    }

    public void LateStep(float dt) => Layout();

    public void SceneUnloading()
    {
        if (_pressed is not null) _pressed.isPressed = false;
        _pressed = null;
        _downTarget = null;
        _dragTarget = null;
        _dragging = false;
        _chain.Clear();
    }
}
