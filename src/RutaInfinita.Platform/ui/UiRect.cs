using System.Numerics;

namespace RutaInfinita.Platform.Ui;

/// <summary>An axis-aligned rectangle on the UI canvas, y down.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Center => new(X + Width / 2f, Y + Height / 2f);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;
}

/// <summary>
/// Where a widget sits: a point of its parent's rectangle (<see cref="Anchor"/>, 0..1 with y down), an
/// offset from it in canvas pixels, a size, and the point of itself placed there (<see cref="Pivot"/>).
/// With <see cref="Stretch"/> it fills its parent less the offsets. Canvas pixels are those of a canvas
/// 720 high whose width follows the window's aspect (1280 at 16:9).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 Anchor;
    public Vector2 Pivot;
    public Vector2 Position;
    public Vector2 Size = new(100, 40);
    public bool Stretch;

    public Rect CanvasRect
    {
        get
        {
            var p = ParentRect();
            if (Stretch) return new Rect(p.X + Position.X, p.Y + Position.Y, p.Width - 2 * Position.X, p.Height - 2 * Position.Y);
            var x = p.X + Anchor.X * p.Width + Position.X - Pivot.X * Size.X;
            var y = p.Y + Anchor.Y * p.Height + Position.Y - Pivot.Y * Size.Y;
            return new Rect(x, y, Size.X, Size.Y);
        }
    }

    private Rect ParentRect()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<UiRect>() is { } r) return r.CanvasRect;
        var c = Engine.Ui.CanvasSize;
        return new Rect(0, 0, c.X, c.Y);
    }
}

/// <summary>Marks the root of a UI tree; higher <see cref="SortOrder"/> draws on top.</summary>
public sealed class Canvas : Component
{
    public int SortOrder;

    // The scene keeps its canvases, so the draw order starts from them rather than from every object.
    protected internal override void OnAttached()
    {
        Scene.AddCanvas(this);
        GameObject.RefreshUi();
    }
    protected internal override void OnDestroyed() => Scene.RemoveCanvas(this);
}
