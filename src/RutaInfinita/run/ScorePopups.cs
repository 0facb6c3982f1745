using System.Numerics;
using RutaInfinita.Platform;

namespace RutaInfinita.Run;

/// <summary>
/// Short words over the road beside the car ("¡CERCA!", "¡SOBREPASO!", "x3"): each rises a little and fades
/// within a second. A few labels are reused in turn, the oldest giving way to the newest.
/// </summary>
public sealed class ScorePopups : Behaviour
{
    public const float Life = 0.9f;
    public const float Rise = 46f;
    /// <summary>How far to the side of the car's spot a pass on that side shows, canvas pixels.</summary>
    public const float SideOffset = 170f;

    public Label[] Slots = [];
    /// <summary>Where the car sits on the screen, as an offset of the slots' anchor.</summary>
    public Vector2 Origin;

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
            _rects[i] = Slots[i].gameObject.RequireComponent<UiRect>();
            Slots[i].gameObject.SetActive(false);
        }
    }

    /// <param name="side">-1 left of the car, 1 right, 0 over it; a second line under the first goes 1 lower.</param>
    public void Show(string text, Color color, float side, int line = 0)
    {
        if (_age.Length == 0) return;
        var i = _next;
        _next = (_next + 1) % Slots.Length;
        _age[i] = 0f;
        _start[i] = Origin + new Vector2(side * SideOffset, line * 52f);
        _color[i] = color;
        var label = Slots[i];
        label.text = text;
        label.color = color;
        label.gameObject.SetActive(true);
        Place(i);
    }

    public override void Update()
    {
        for (var i = 0; i < Slots.Length; i++)
        {
            if (_age[i] >= Life) continue;
            _age[i] += Time.deltaTime;
            if (_age[i] >= Life)
            {
                Slots[i].gameObject.SetActive(false);
                continue;
            }
            Place(i);
        }
    }

    /// <summary>Rises fast then settles, and fades over the last third of its life.</summary>
    private void Place(int i)
    {
        var t = _age[i] / Life;
        _rects[i].position = _start[i] - new Vector2(0f, Rise * (1f - (1f - t) * (1f - t)));
        var fade = Math.Clamp((1f - t) * 3f, 0f, 1f);
        var c = _color[i];
        Slots[i].color = new Color(c.r, c.g, c.b, c.a * fade);
    }
}
