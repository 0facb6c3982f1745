using System.Numerics;

namespace RutaInfinita.Platform;

/// <summary>An axis-aligned rectangle on the UI canvas, y down.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public Vector2 center => new(x + width / 2f, y + height / 2f);
    public bool Contains(Vector2 p) => p.X >= x && p.X <= x + width && p.Y >= y && p.Y <= y + height;
}

/// <summary>
/// Where a widget sits: a point of its parent's rectangle (<see cref="anchor"/>, 0..1 with y down), an
/// offset from it in canvas pixels, a size, and the point of itself placed there (<see cref="pivot"/>).
/// With <see cref="stretch"/> it fills its parent less the offsets. Canvas pixels are those of a canvas
/// 720 high whose width follows the window's aspect (1280 at 16:9).
/// </summary>
public sealed class UiRect : Component
{
    public Vector2 anchor;
    public Vector2 pivot;
    public Vector2 position;
    public Vector2 size = new(100, 40);
    public bool stretch;

    public Rect CanvasRect
    {
        get
        {
            var p = ParentRect();
            if (stretch) return new Rect(p.x + position.X, p.y + position.Y, p.width - 2 * position.X, p.height - 2 * position.Y);
            var x = p.x + anchor.X * p.width + position.X - pivot.X * size.X;
            var y = p.y + anchor.Y * p.height + position.Y - pivot.Y * size.Y;
            return new Rect(x, y, size.X, size.Y);
        }
    }

    private Rect ParentRect()
    {
        for (var t = transform.parent; t is not null; t = t.parent)
            if (t.gameObject.GetComponent<UiRect>() is { } r) return r.CanvasRect;
        var c = engine.Ui.CanvasSize;
        return new Rect(0, 0, c.X, c.Y);
    }
}

/// <summary>Marks the root of a UI tree; higher <see cref="sortOrder"/> draws on top.</summary>
public sealed class Canvas : Component
{
    public int sortOrder;
}
