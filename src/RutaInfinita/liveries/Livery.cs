using System.Collections.Immutable;
using System.Numerics;
using RutaInfinita.Content.Art;
using static RutaInfinita.Content.Art.PaintLayout;

namespace RutaInfinita.Liveries;

/// <summary>How a livery's layer is drawn.</summary>
public enum LiveryPattern { Rayas, Franja, Damero, Llamas, Tricolor, Relampago }

/// <summary>
/// A livery: a layer drawn over a car's own paint, in the paint texture's layout (<see cref="PaintLayout"/>) so
/// it lands on every model's sides and top alike; what it does not cover is clear, so the car's paint shows.
/// </summary>
public sealed record Livery(string Id, string Caption, LiveryPattern Pattern, Color Main, Color Second)
{
    private const int Size = TextureSize;
    private const float SideRows = SideHeightV * Size;
    private const float TopRows = TopHeightV * Size;

    /// <summary>The liveries in the order missions unlock them. Ids are kept in saves: never reuse one.</summary>
    public static ImmutableArray<Livery> All { get; } =
    [
        new("RAYAS", "RAYAS", LiveryPattern.Rayas, Color.Rgb(245, 245, 240), Color.Rgb(20, 20, 24)),
        new("FRANJA", "FRANJA DORADA", LiveryPattern.Franja, Color.Rgb(230, 180, 40), Color.Rgb(250, 240, 200)),
        new("DAMERO", "DAMERO", LiveryPattern.Damero, Color.Rgb(245, 245, 245), Color.Rgb(15, 15, 15)),
        new("LLAMAS", "LLAMAS", LiveryPattern.Llamas, Color.Rgb(255, 120, 20), Color.Rgb(255, 220, 40)),
        new("TRICOLOR", "CELESTE Y BLANCO", LiveryPattern.Tricolor, Color.Rgb(110, 180, 235), Color.Rgb(250, 250, 250)),
        new("RELAMPAGO", "RELÁMPAGO", LiveryPattern.Relampago, Color.Rgb(255, 230, 30), Color.Rgb(30, 30, 40)),
    ];

    public static Livery? Find(ReadOnlySpan<char> id)
    {
        foreach (var l in All) if (id.SequenceEqual(l.Id)) return l;
        return null;
    }

    /// <summary>The layer's texture: the pattern on a clear ground.</summary>
    public Texture2D Draw()
    {
        var c = TextureCanvas.Create("librea " + Id, Size, Size);
        c.Fill(Color.Clear);
        ReadOnlySpan<float> sides = [LeftSideV0 * Size, RightSideV0 * Size];
        switch (Pattern)
        {
            case LiveryPattern.Rayas:
                c.FillRect(0, TopV0 * Size + 0.36f * TopRows, Size, 0.09f * TopRows, Main);
                c.FillRect(0, TopV0 * Size + 0.55f * TopRows, Size, 0.09f * TopRows, Main);
                c.FillRect(0, TopV0 * Size + 0.475f * TopRows, Size, 0.05f * TopRows, Second);
                break;
            case LiveryPattern.Franja:
                foreach (var v in sides)
                {
                    c.FillRect(0, v + 0.52f * SideRows, Size, 0.16f * SideRows, Main);
                    c.FillRect(0, v + 0.72f * SideRows, Size, 0.03f * SideRows, Second);
                }
                break;
            case LiveryPattern.Damero:
                foreach (var v in sides)
                    for (var i = 0; i < 32; i++)
                        for (var row = 0; row < 2; row++)
                            c.FillRect(i * Size / 32f, v + (0.50f + row * 0.10f) * SideRows, Size / 32f, 0.10f * SideRows, (i + row) % 2 == 0 ? Main : Second);
                break;
            case LiveryPattern.Llamas:
                foreach (var v in sides)
                    for (var k = 0; k < 5; k++)
                    {
                        // Tongues from the front wheel arch back along the flank.
                        var y0 = v + (0.55f + 0.07f * k) * SideRows;
                        var reach = (0.32f + 0.06f * (k % 3)) * Size;
                        Vector2[] tongue = [new(0.02f * Size, y0 - 0.05f * SideRows), new(reach, y0), new(0.02f * Size, y0 + 0.05f * SideRows)];
                        c.FillPolygon(Mirror(tongue, v == RightSideV0 * Size), k % 2 == 0 ? Main : Second);
                    }
                break;
            case LiveryPattern.Tricolor:
                c.FillRect(0, TopV0 * Size + 0.20f * TopRows, Size, 0.20f * TopRows, Main);
                c.FillRect(0, TopV0 * Size + 0.40f * TopRows, Size, 0.20f * TopRows, Second);
                c.FillRect(0, TopV0 * Size + 0.60f * TopRows, Size, 0.20f * TopRows, Main);
                break;
            case LiveryPattern.Relampago:
                foreach (var v in sides)
                {
                    Vector2[] bolt =
                    [
                        new(0.10f * Size, v + 0.55f * SideRows), new(0.45f * Size, v + 0.50f * SideRows), new(0.42f * Size, v + 0.62f * SideRows),
                        new(0.90f * Size, v + 0.56f * SideRows), new(0.50f * Size, v + 0.72f * SideRows), new(0.53f * Size, v + 0.64f * SideRows),
                    ];
                    c.FillPolygon(Mirror(bolt, v == RightSideV0 * Size), Main);
                }
                break;
        }
        return c.Finish();
    }

    // The right side's region runs from tail to nose: a shape drawn from the nose is mirrored along the length.
    private static Vector2[] Mirror(Vector2[] points, bool right)
    {
        if (!right) return points;
        var m = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++) m[i] = new Vector2(Size - points[i].X, points[i].Y);
        return m;
    }
}
