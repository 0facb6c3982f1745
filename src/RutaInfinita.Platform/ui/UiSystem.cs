using System.Numerics;

namespace RutaInfinita.Platform.Ui;

/// <summary>
/// Pointer events on the canvas, hit-tested against the shown widgets of the active scene in draw
/// order (the topmost wins) and dispatched in the UI phase of the frame. Mouse, touch, keys bound to
/// on-screen controls, input scripts and tests all come through here.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;

    public UiSystem(Engine engine)
    {
        this._engine = engine;
        Focus = new UiFocus(this);
    }

    /// <param name="FromKeys">A key or pad button working an on-screen control, not a pointer.</param>
    private readonly record struct PointerEvent(int Pointer, Vector2 Position, bool Down, bool FromKeys = false);

    // Room for more pointers and pressed controls at once than a player has fingers.
    private readonly List<PointerEvent> _events = new(16);
    private readonly List<PointerEvent> _scratch = new(16);
    private readonly Dictionary<int, Component> _held = new(16);
    private readonly List<GameObject> _drawOrder = [];
    private readonly List<GameObject> _roots = [];
    private readonly List<int> _sortOrders = [];
    private Scene? _orderScene;
    private int _orderVersion;
    private Scene? _roomScene;
    private int _roomCanvases;
    private int _syntheticPointer = 1000;

    /// <summary>Keyboard and gamepad focus over the same controls.</summary>
    public UiFocus Focus { get; }

    /// <summary>The scene whose widgets take the events (the engine's active one).</summary>
    public Scene? ActiveScene => _engine.Scenes.Active;

    /// <summary>
    /// The smallest canvas, in canvas pixels: room for the largest panel with a margin. A window shaped
    /// narrower than this (4:3), or menus made larger than it allows, get a larger canvas instead, so every
    /// panel still fits the window.
    /// </summary>
    public const float MinCanvasWidth = 1200f;
    public const float MinCanvasHeight = 680f;

    /// <summary>
    /// The canvas for a window: <paramref name="height"/> canvas pixels high (less for a <paramref name="uiScale"/>
    /// above 1, so everything shows larger), as wide as the window's shape makes it, grown evenly where it
    /// would be smaller than <see cref="MinCanvasWidth"/> by <see cref="MinCanvasHeight"/>.
    /// </summary>
    public static Vector2 CanvasFor(int windowWidth, int windowHeight, float height, float uiScale = 1f)
    {
        var aspect = windowWidth / (float)Math.Max(1, windowHeight);
        var h = height / Math.Clamp(uiScale, 0.5f, 2f);
        h = MathF.Max(h, MathF.Max(MinCanvasHeight, MinCanvasWidth / aspect));
        return new Vector2(h * aspect, h);
    }

    /// <summary>Canvas size in canvas pixels: 720 high, as wide as the window's aspect makes it.</summary>
    public Vector2 CanvasSize { get; set; } = new(1280, 720);

    public void PointerDown(int pointerId, Vector2 canvasPosition) => _events.Add(new(pointerId, canvasPosition, true));
    public void PointerUp(int pointerId, Vector2 canvasPosition) => _events.Add(new(pointerId, canvasPosition, false));

    /// <summary>Pointer position while held, for sliders.</summary>
    public void PointerMove(int pointerId, Vector2 canvasPosition)
    {
        if (_held.TryGetValue(pointerId, out var c) && c is Slider s) Drag(s, canvasPosition);
    }

    /// <summary>Presses the named shown object at its centre, through the same hit test a mouse uses.</summary>
    public void Press(string objectName) => PointerDown(PointerFor(objectName), CentreOf(objectName));
    public void Release(string objectName) => PointerUp(PointerFor(objectName), CentreOf(objectName));
    public void Click(string objectName) { Press(objectName); Release(objectName); }

    /// <summary>Holds or lets go of a button from a key binding, through the same hit test.</summary>
    public void PressObject(GameObject obj) => _events.Add(new(PointerFor(obj.Name), CentreOf(obj), true, FromKeys: true));
    public void ReleaseObject(GameObject obj) => _events.Add(new(PointerFor(obj.Name), CentreOf(obj), false, FromKeys: true));

    /// <summary>
    /// True once keys or a pad have worked a driving control, until the next press of a mouse, a finger or a
    /// script: a window may then fade the on-screen pedal and turn buttons out of the player's way (they stay
    /// where they are and keep working).
    /// </summary>
    public bool DrivingByKeys { get; private set; }

    /// <summary>
    /// True from the first press of a mouse, a finger or a script on, for the rest of the session: until then a
    /// desktop player has only used keys or a pad, and a window may leave the on-screen driving buttons undrawn.
    /// </summary>
    public bool PointerUsed { get; private set; }

    private readonly Dictionary<string, int> _namedPointers = new(64); // room for every control a script or key works

    private int PointerFor(string name)
    {
        if (!_namedPointers.TryGetValue(name, out var id)) _namedPointers[name] = id = _syntheticPointer++;
        return id;
    }

    private Vector2 CentreOf(string objectName)
    {
        var scene = _engine.Scenes.Active ?? throw new InvalidOperationException("no scene is loaded");
        var obj = scene.Find(objectName) ?? throw new ContentException($"no shown object named '{objectName}' in scene '{scene.Name}'");
        return CentreOf(obj);
    }

    private static Vector2 CentreOf(GameObject obj) =>
        (obj.GetComponent<UiRect>() ?? throw new ContentException($"object '{obj.Name}' is not a UI widget")).CanvasRect.Center;

    /// <summary>
    /// Shown UI objects in draw order: canvases by sort order, each depth-first. Kept from one call to the next
    /// while the scene's hierarchy and the canvases' sort orders stay as they were.
    /// </summary>
    public IReadOnlyList<GameObject> DrawOrder(Scene scene)
    {
        if (scene == _orderScene && scene.HierarchyVersion == _orderVersion && SortOrdersKept()) return _drawOrder;
        MakeRoom(scene);
        _orderScene = scene;
        _orderVersion = scene.HierarchyVersion;
        _drawOrder.Clear();
        _roots.Clear();
        var canvases = scene.Canvases;
        for (var i = 0; i < canvases.Count; i++) // indexed: a foreach over the list interface allocates its enumerator
        {
            var o = canvases[i].GameObject;
            if (_roots.Count > 0 && _roots[^1] == o) continue; // a second canvas on the same object
            if (o.ActiveInHierarchy && o.Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is null)
                _roots.Add(o);
        }
        _roots.Sort((a, b) => a.GetComponent<Canvas>()!.SortOrder.CompareTo(b.GetComponent<Canvas>()!.SortOrder));
        _sortOrders.Clear();
        foreach (var r in _roots)
        {
            _sortOrders.Add(r.GetComponent<Canvas>()!.SortOrder);
            Walk(r);
        }
        return _drawOrder;
    }

    // Room for all of a scene's interface, made again when canvases come or go (as a scene loads and sets up), so
    // that a panel shown for the first time in play grows nothing.
    private void MakeRoom(Scene scene)
    {
        if (scene == _roomScene && scene.Canvases.Count == _roomCanvases) return;
        _roomScene = scene;
        _roomCanvases = scene.Canvases.Count;
        _drawOrder.EnsureCapacity(Room(scene.Canvases));
        _roots.EnsureCapacity(_roomCanvases);
        _sortOrders.EnsureCapacity(_roomCanvases);
        Focus.MakeRoom(_drawOrder.Capacity);
    }

    /// <summary>Room the draw order keeps: every object under the scene's canvases, shown or not.</summary>
    internal int DrawOrderRoom => _drawOrder.Capacity;

    private static int Room(IReadOnlyList<Canvas> canvases)
    {
        var room = 0;
        for (var i = 0; i < canvases.Count; i++)
        {
            var t = canvases[i].GameObject.Transform;
            if (t.Parent?.GameObject.GetComponentInParent<Canvas>() is null) room += Count(t);
        }
        return room;
    }

    private static int Count(Transform t)
    {
        var n = 1;
        for (var i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
        return n;
    }

    private bool SortOrdersKept()
    {
        for (var i = 0; i < _roots.Count; i++)
            if (_roots[i].GetComponent<Canvas>()!.SortOrder != _sortOrders[i]) return false;
        return true;
    }

    private void Walk(GameObject o)
    {
        if (!o.ActiveInHierarchy) return;
        _drawOrder.Add(o);
        var t = o.Transform;
        for (var i = 0; i < t.ChildCount; i++) Walk(t.GetChild(i).GameObject); // indexed: no enumerator per frame
    }

    /// <summary>The topmost shown, interactable button or slider under a canvas point.</summary>
    public Component? HitTest(Vector2 p)
    {
        var scene = _engine.Scenes.Active;
        if (scene is null) return null;
        var order = DrawOrder(scene);
        for (var i = order.Count - 1; i >= 0; i--)
        {
            var o = order[i];
            var rect = o.GetComponent<UiRect>();
            if (rect is null || !rect.CanvasRect.Contains(p)) continue;
            if (o.GetComponent<Button>() is { } b) return b.Interactable ? b : null;
            if (o.GetComponent<Slider>() is { } s) return s.Interactable ? s : null;
            if (o.GetComponent<Panel>() is { Color.A: > 0.5f }) return null; // an opaque panel swallows the touch
        }
        return null;
    }

    /// <summary>Delivers this frame's pointer events (the loop's UI phase).</summary>
    internal void Dispatch()
    {
        if (_engine.Scenes.Active is { } active) MakeRoom(active);
        _scratch.Clear();
        _scratch.AddRange(_events);
        _events.Clear();
        foreach (var e in _scratch)
        {
            if (e.Down)
            {
                if (_held.ContainsKey(e.Pointer)) continue;
                var hit = HitTest(e.Position);
                if (!e.FromKeys) (DrivingByKeys, PointerUsed) = (false, true);
                else if (hit is Button { DrivingControl: true }) DrivingByKeys = true;
                if (hit is null) continue;
                _held[e.Pointer] = hit;
                if (hit is Button b) { b.IsHeld = true; Invoke(b.OnPress); }
                else if (hit is Slider s) Drag(s, e.Position);
            }
            else if (_held.Remove(e.Pointer, out var held))
            {
                if (held is not Button b || held.GameObject.IsDestroyed) continue;
                b.IsHeld = false;
                Invoke(b.OnRelease);
                if (!b.GameObject.ActiveInHierarchy || !b.Interactable || HitTest(e.Position) != b) continue;
                // A key or pad holding a driving control drives the car: no interface click for that.
                if (b.ClickSound is { } click && !(e.FromKeys && b.DrivingControl)) _engine.Audio.PlayOneShot(click);
                Invoke(b.OnClick);
            }
        }
    }

    private static void Drag(Slider s, Vector2 p)
    {
        var r = s.GameObject.RequireComponent<UiRect>().CanvasRect;
        var t = Math.Clamp((p.X - r.X) / MathF.Max(1f, r.Width), 0f, 1f);
        s.Value = s.MinValue + t * (s.MaxValue - s.MinValue);
    }

    private static void Invoke(List<Action> handlers)
    {
        for (var i = 0; i < handlers.Count; i++) handlers[i]();
    }

    /// <summary>Forgets held controls when a scene is replaced.</summary>
    internal void Reset()
    {
        _held.Clear();
        _events.Clear();
        Focus.Reset();
    }
}
