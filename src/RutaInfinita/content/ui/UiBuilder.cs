/*
 * Creates interface widgets as scene objects, so screens are laid out in code. Canvas makes a
 * root, and Group or Fill makes a rectangle below a parent. Each widget method gets a placed
 * object from Group, directly or through Button, adds or configures its component and returns that
 * component, whose GameObject can then serve as the parent of further widgets. Placement is an
 * anchor on the parent plus an offset, with a pivot that defaults to the anchor. No state is held
 * besides the fixed anchors and colours, but a parent must exist before its children.
 */
using System.Numerics;
using RutaInfinita.Sound;

namespace RutaInfinita.Content.Ui;

/// <summary>Common anchor points of a parent rectangle (y down).</summary>
public static class Anchors
{
    /// <summary>
    /// Each pair is a fraction of a rectangle's width and height, so (1, 0.5) is the middle of the
    /// right edge. The same values serve as pivots, where they name a point of the widget itself.
    /// </summary>
    public static readonly Vector2 TopLeft = new(0, 0);
    public static readonly Vector2 Top = new(0.5f, 0);
    public static readonly Vector2 TopRight = new(1, 0);
    public static readonly Vector2 Left = new(0, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 1);
    public static readonly Vector2 Bottom = new(0.5f, 1);
    public static readonly Vector2 BottomRight = new(1, 1);
}

/// <summary>The game's look for widgets, and short calls that author them as scene objects.</summary>
public static class UiBuilder
{
    public static readonly Color Ink = Color.White;
    /// <summary>
    /// Alpha 225 of 255 is about 88% opaque, so the view behind still shows faintly.
    /// </summary>
    public static readonly Color PanelColor = Color.Rgb(18, 22, 32, 225);
    public static readonly Color ButtonColor = Color.Rgb(214, 64, 44);
    public static readonly Color ButtonAltColor = Color.Rgb(48, 56, 72, 235);
    public static readonly Color Accent = Color.Rgb(255, 196, 40);

    /// <summary>A root of UI drawn over the 3D view; higher sort orders draw on top.</summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0, string? tag = null)
    {
        var o = new GameObject(scene, name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        var r = o.AddComponent<UiRect>();
        // The root fills its surface, so it sets Stretch itself instead of going through Place,
        // which would need an anchor and a size.
        r.Stretch = true;
        if (tag is not null) o.Tag = tag;
        return o;
    }

    /// <summary>An empty rectangle that groups widgets (shown and hidden as one).</summary>
    public static GameObject Group(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var o = new GameObject(parent.Scene, name, parent.Transform);
        // Reusing the anchor as pivot keeps a widget inside the edge it hangs from. With
        // Anchors.Bottom and position (0, -96), the middle of its bottom edge sits 96 units above
        // the parent's bottom edge; a centre pivot would drop it by half its height.
        Place(o, anchor, position, size, pivot ?? anchor);
        return o;
    }

    /// <summary>A group that fills its parent (inset by <paramref name="inset"/> on every side).</summary>
    public static GameObject Fill(GameObject parent, string name, float inset = 0f)
    {
        var o = new GameObject(parent.Scene, name, parent.Transform);
        var r = o.AddComponent<UiRect>();
        r.Stretch = true;
        // With Stretch on, Position carries the inset rather than an offset from an anchor; one
        // value for both axes keeps the margins equal.
        r.Position = new Vector2(inset, inset);
        return o;
    }

    /// <summary>
    /// Returns the component, not the object, so children are added through its GameObject.
    /// </summary>
    public static Panel Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null, Vector2? pivot = null)
    {
        var o = Group(parent, name, anchor, position, size, pivot);
        var p = o.AddComponent<Panel>();
        p.Color = color ?? PanelColor;
        return p;
    }

    public static Label Label(GameObject parent, string name, string text, Vector2 anchor, Vector2 position, Vector2 size,
        float fontSize = 28f, TextAlign align = TextAlign.Center, Color? color = null, Vector2? pivot = null)
    {
        var o = Group(parent, name, anchor, position, size, pivot);
        var l = o.AddComponent<Label>();
        l.Text = text;
        l.FontSize = fontSize;
        l.Align = align;
        l.Color = color ?? Ink;
        return l;
    }

    /// <summary>A button with a centred caption (a child label named <paramref name="name"/> + "Texto").</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, Color? color = null, float fontSize = 28f, Vector2? pivot = null)
    {
        var o = Group(parent, name, anchor, position, size, pivot);
        var b = o.AddComponent<Button>();
        b.Color = color ?? ButtonColor;
        // A null handler leaves OnClick empty, which is what HoldButton relies on.
        if (onClick is not null) b.OnClick.Add(onClick);
        b.ClickSound = parent.Scene.Engine.Resources.TryClip(EffectSounds.Clic);
        // The caption takes the button's full size and a centre anchor, so it stays centred
        // whatever pivot the button has. It uses the Ink colour, and an empty caption creates no
        // child.
        if (caption.Length > 0) Label(o, name + "Texto", caption, Anchors.Center, Vector2.Zero, size, fontSize);
        return b;
    }

    /// <summary>A button held down (pedal, turn): <paramref name="press"/> on touch, <paramref name="release"/> on letting go.</summary>
    public static Button HoldButton(GameObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action press, Action release, Color? color = null, float fontSize = 28f, Vector2? pivot = null)
    {
        // Passes null for the click handler, so only press and release act, while the look,
        // caption and click sound stay those of an ordinary button.
        var b = Button(parent, name, caption, anchor, position, size, null, color, fontSize, pivot);
        b.OnPress.Add(press);
        b.OnRelease.Add(release);
        return b;
    }

    public static Image Image(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, Texture2D? texture = null, Vector2? pivot = null)
    {
        var o = Group(parent, name, anchor, position, size, pivot);
        var i = o.AddComponent<Image>();
        // Falls back to white rather than to a panel colour.
        i.Color = color ?? Color.White;
        i.Texture = texture;
        return i;
    }

    public static RawImage RawImage(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        Texture2D? texture = null, Vector2? pivot = null)
    {
        var o = Group(parent, name, anchor, position, size, pivot);
        var i = o.AddComponent<RawImage>();
        i.Texture = texture;
        return i;
    }

    public static Slider Slider(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min = 0f, float max = 1f, float value = 1f, Vector2? pivot = null)
    {
        var o = Group(parent, name, anchor, position, size, pivot);
        var s = o.AddComponent<Slider>();
        // The range goes in before the value, so the value is never set against the limits of a
        // fresh slider.
        s.MinValue = min;
        s.MaxValue = max;
        s.Value = value;
        return s;
    }

    /// <summary>
    /// Adds the UiRect as well as filling it in, so it is meant to run once per object. Group is
    /// the only caller, which means a widget's rectangle is in place before its own component is
    /// added.
    /// </summary>
    private static void Place(GameObject o, Vector2 anchor, Vector2 position, Vector2 size, Vector2 pivot)
    {
        var r = o.AddComponent<UiRect>();
        r.Anchor = anchor;
        r.Pivot = pivot;
        r.Position = position;
        r.Size = size;
    }
}
