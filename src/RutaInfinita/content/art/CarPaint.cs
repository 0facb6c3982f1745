using System.Numerics;
using static RutaInfinita.Content.Art.PaintLayout;

namespace RutaInfinita.Content.Art;

/// <summary>
/// Draws a car's three textures from its livery: the body paint (laid out as <see cref="PaintLayout"/> says),
/// the tinted glass and the wheels.
/// </summary>
public static class CarPaint
{
    public const int GlassSize = 128;
    public const int WheelSize = 256;

    private const int Size = TextureSize;
    private const float SideRows = SideHeightV * Size;
    private const float TopRows = TopHeightV * Size;

    /// <summary>Door roundel radii in pixels (the side regions are squeezed, so it is drawn as an ellipse).</summary>
    public const float DoorRoundelRx = 30f;
    public const float DoorRoundelRy = 33f;
    public const float RoofRoundelRx = 32f;
    public const float RoofRoundelRy = 42f;

    /// <summary>Pixel centre of the left door roundel.</summary>
    public static Vector2 LeftDoorCenter => new(DoorS * Size, (LeftSideV0 + DoorH * SideHeightV) * Size);
    /// <summary>Pixel centre of the right door roundel.</summary>
    public static Vector2 RightDoorCenter => new((1f - DoorS) * Size, (RightSideV0 + DoorH * SideHeightV) * Size);
    /// <summary>Pixel centre of the roof roundel.</summary>
    public static Vector2 RoofCenter => new(RoofS * Size, (TopV0 + 0.5f * TopHeightV) * Size);

    public static Texture2D DrawBody(PaintSpec spec, string name = "pintura")
    {
        var c = TextureCanvas.Create(name, Size, Size);
        c.Fill(spec.Primary);
        switch (spec.Stripes)
        {
            case StripeStyle.TwoTone:
                c.FillRect(0, LeftSideV0 * Size, Size, BeltH * SideRows, spec.Secondary);
                c.FillRect(0, RightSideV0 * Size, Size, BeltH * SideRows, spec.Secondary);
                c.FillRect(CabinFrontS * Size, TopV0 * Size, (CabinRearS - CabinFrontS) * Size, TopRows, spec.Secondary);
                break;
            case StripeStyle.Side:
                foreach (var v0 in (ReadOnlySpan<float>)[LeftSideV0, RightSideV0])
                {
                    c.FillRect(0, v0 * Size + 0.49f * SideRows, Size, 0.07f * SideRows, spec.Secondary);
                    c.FillRect(0, v0 * Size + 0.58f * SideRows, Size, 0.02f * SideRows, spec.Secondary);
                }
                break;
            case StripeStyle.TwinRacing:
                c.FillRect(0, TopV0 * Size + 0.33f * TopRows, Size, 0.10f * TopRows, spec.Secondary);
                c.FillRect(0, TopV0 * Size + 0.57f * TopRows, Size, 0.10f * TopRows, spec.Secondary);
                break;
        }
        c.Noise(0.025f, ArtRandom.Hash(name));
        DrawPanelLines(c, spec.Primary);
        ShadeFlanks(c);
        if (spec.Number.Length > 0)
        {
            var text = spec.Number.ToUpperInvariant();
            Roundel(c, LeftDoorCenter, DoorRoundelRx, DoorRoundelRy, text, spec.Primary, TextRun.Across);
            Roundel(c, RightDoorCenter, DoorRoundelRx, DoorRoundelRy, text, spec.Primary, TextRun.Across);
            Roundel(c, RoofCenter, RoofRoundelRx, RoofRoundelRy, text, spec.RoofColor, TextRun.Down);
        }
        return c.Finish();
    }

    public static Texture2D DrawGlass(PaintSpec spec, string name = "vidrio")
    {
        var c = TextureCanvas.Create(name, GlassSize, GlassSize);
        c.Fill(spec.GlassTint);
        // Darker band along the top edge, as tinted windscreens have.
        c.FillRect(0, 0, GlassSize, GlassSize * 0.14f, Color.Rgb(10, 20, 30, 120));
        var streak = Color.Rgb(255, 255, 255, 70);
        c.Line(new Vector2(GlassSize * 0.30f, 0), new Vector2(GlassSize * 0.55f, GlassSize), GlassSize * 0.12f, streak);
        c.Line(new Vector2(GlassSize * 0.50f, 0), new Vector2(GlassSize * 0.75f, GlassSize), GlassSize * 0.04f, streak);
        return c.Finish();
    }

    /// <summary>A wheel seen from the side: the whole texture is the disc, tyre outside, rim and hub inside.</summary>
    public static Texture2D DrawWheels(PaintSpec spec, string name = "llantas")
    {
        const float Radius = WheelSize / 2f;
        var c = TextureCanvas.Create(name, WheelSize, WheelSize);
        var tyre = Color.Rgb(28, 28, 30);
        c.Fill(tyre);
        c.FillCircle(Radius, Radius, Radius * 0.96f, Color.Rgb(40, 40, 42));
        c.FillCircle(Radius, Radius, Radius * 0.70f, Shade(spec.Rim, 0.8f));
        c.FillCircle(Radius, Radius, Radius * 0.66f, spec.Rim);
        for (var i = 0; i < 5; i++)
        {
            var a = MathF.Tau * i / 5f;
            c.FillCircle(Radius + MathF.Cos(a) * Radius * 0.42f, Radius + MathF.Sin(a) * Radius * 0.42f, Radius * 0.13f, Shade(spec.Rim, 0.35f));
        }
        c.FillCircle(Radius, Radius, Radius * 0.22f, Shade(spec.Rim, 0.7f));
        c.FillCircle(Radius, Radius, Radius * 0.14f, Shade(spec.Rim, 1.1f));
        return c.Finish();
    }

    private static void Roundel(TextureCanvas c, Vector2 at, float rx, float ry, string text, Color paint, TextRun run)
    {
        // The box the digits must fit: along the run and across it.
        var (along, across) = run == TextRun.Across ? (rx * 1.75f, ry * 1.3f) : (ry * 1.75f, rx * 1.3f);
        var scale = TextureCanvas.FitScale(text, along, across, 6);
        if (scale < MinNumberScale)
        {
            // A long number keeps a legible size; the roundel stretches along it instead.
            scale = MinNumberScale;
            var stretch = TextureCanvas.Measure(text, scale).along / 1.75f;
            if (run == TextRun.Across) rx = MathF.Max(rx, stretch); else ry = MathF.Max(ry, stretch);
        }
        c.FillEllipse(at.X, at.Y, rx, ry, PaintSpec.RoundelOn(paint));
        c.TextCentered(text, at.X, at.Y, scale, PaintSpec.InkOn(paint), run);
    }

    private const int MinNumberScale = 2;

    private static void DrawPanelLines(TextureCanvas c, Color paint)
    {
        var line = Shade(paint, 0.55f);
        foreach (var v0 in (ReadOnlySpan<float>)[LeftSideV0, RightSideV0])
        {
            var top = v0 * Size + (BeltH - 0.06f) * SideRows;
            var height = (0.97f - BeltH + 0.06f) * SideRows;
            foreach (var s in (ReadOnlySpan<float>)[CabinFrontS + 0.01f, 0.63f])
            {
                var u = v0 == LeftSideV0 ? s : 1f - s;
                c.FillRect(u * Size - 1, top, 2, height, line);
            }
        }
    }

    /// <summary>A highlight under the belt line and a shadow along the sills give the slab sides some roundness.</summary>
    private static void ShadeFlanks(TextureCanvas c)
    {
        foreach (var v0 in (ReadOnlySpan<float>)[LeftSideV0, RightSideV0])
        {
            c.FillRect(0, v0 * Size + (BeltH + 0.03f) * SideRows, Size, 0.025f * SideRows, Color.Rgb(255, 255, 255, 46));
            c.FillRect(0, v0 * Size + 0.90f * SideRows, Size, 0.05f * SideRows, Color.Rgb(0, 0, 0, 40));
            c.FillRect(0, v0 * Size + 0.95f * SideRows, Size, 0.05f * SideRows, Color.Rgb(0, 0, 0, 80));
        }
    }

    private static Color Shade(Color c, float k) => new(MathF.Min(1, c.R * k), MathF.Min(1, c.G * k), MathF.Min(1, c.B * k), c.A);
}
