using System.Numerics;

namespace RutaInfinita.Run;

/// <summary>
/// Short words over the car ("¡CERCA!", "¡SOBREPASO!", "x3"), a little toward the side of the pass: each
/// rises a little and fades within a second. A few labels are reused in turn, the oldest giving way to
/// the newest. The slots hang from the canvas centre; where the car is on screen is worked out from the
/// camera being drawn when a popup appears.
/// </summary>
public sealed class ScorePopups : Behaviour
{
    public const float Life = 0.9f;
    public const float Rise = 46f;
    /// <summary>How far to the side of the car's spot a pass on that side shows, canvas pixels.</summary>
    public const float SideOffset = 120f;
    /// <summary>Height over the car's origin where the words appear, m: just over its roof.</summary>
    public const float OverCar = 1.9f;
    public const float LineHeight = 56f;

    public Label[] Slots = [];
    /// <summary>Where the words appear when no camera shows the car, from the canvas centre.</summary>
    public Vector2 Origin;
    /// <summary>The car the words belong to.</summary>
    public Transform? Car;

    private UiRect[] _rects = [];
    private float[] _age = [];
    private Vector2[] _start = [];
    private Color[] _color = [];
    private int _next;

    public override void Start()
    {
        _rects = new UiRect[Slots.Length];
        _age = new float[Slots.Length];
        _start = new Vector2[Slots.Length];
        _color = new Color[Slots.Length];
        for (var i = 0; i < Slots.Length; i++)
        {
            _age[i] = Life;
            _rects[i] = Slots[i].GameObject.RequireComponent<UiRect>();
            Slots[i].GameObject.SetActive(false);
        }
    }

    /// <param name="side">-1 left of the car, 1 right, 0 over it. Words still up stack the new ones under them.</param>
    public void Show(string text, Color color, float side)
    {
        if (_age.Length == 0) return;
        var i = _next;
        _next = (_next + 1) % Slots.Length;
        _age[i] = 0f;
        var at = CarOnCanvas() ?? Origin;
        var half = Engine.Ui.CanvasSize.X / 2f - _rects[i].Size.X / 2f;
        var line = 0;
        for (var j = 0; j < _age.Length; j++)
            if (j != i && _age[j] < Life) line++;
        _start[i] = new Vector2(Math.Clamp(at.X + side * SideOffset, -half, half), at.Y + line * LineHeight);
        _color[i] = color;
        var label = Slots[i];
        label.Text = text;
        label.Color = color;
        label.GameObject.SetActive(true);
        Place(i);
    }

    public override void Update()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            if (_age[i] >= Life) continue;
            _age[i] += Time.DeltaTime;
            if (_age[i] >= Life)
            {
                Slots[i].GameObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    /// <summary>The point over the car on the canvas, from its centre, as the camera drawn now sees it; null when it does not.</summary>
    private Vector2? CarOnCanvas()
    {
        if (Car is null || DrawnCamera() is not { } camera) return null;
        var eye = camera.Transform;
        var local = Vector3.Transform(Car.Position + new Vector3(0f, OverCar, 0f) - eye.Position, Quaternion.Inverse(eye.Rotation));
        if (local.Z < 0.5f) return null;
        var canvas = Engine.Ui.CanvasSize;
        var focal = canvas.Y / 2f / MathF.Tan(camera.FieldOfView * MathUtil.Deg2Rad / 2f);
        return new Vector2(local.X / local.Z * focal, -local.Y / local.Z * focal);
    }

    /// <summary>The shown camera with the highest depth: the one the player looks through.</summary>
    private Camera? DrawnCamera()
    {
        Camera? best = null;
        var objects = Scene.Objects;
        for (var i = 0; i < objects.Count; i++) // indexed: a foreach over the list interface allocates its enumerator
            if (objects[i].ActiveInHierarchy && objects[i].GetComponent<Camera>() is { } c && (best is null || c.Depth > best.Depth)) best = c;
        return best;
    }

    /// <summary>Rises fast then settles, and fades over the last third of its life.</summary>
    private void Place(int i)
    {
        var t = _age[i] / Life;
        _rects[i].Position = _start[i] - new Vector2(0f, Rise * (1f - (1f - t) * (1f - t)));
        var fade = Math.Clamp((1f - t) * 3f, 0f, 1f);
        var c = _color[i];
        Slots[i].Color = c.WithAlpha(c.A * fade);
    }
}
