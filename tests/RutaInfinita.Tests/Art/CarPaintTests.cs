/*
 * Checks the car liveries twice over: by reading the pixels of drawn textures, and by finding
 * where those pixels land on the car models. CountNear samples a box of a texture for one colour,
 * and the paint tests hold its counts against thresholds. PointsAt goes the other way, from a
 * texture coordinate to points on the mesh, so a roundel painted correctly but mapped to the wrong
 * panel still fails. Both work from the same centres in CarPaint, which are in texture pixels. The
 * tests share just Red39, varied through copies, so they need no order.
 */
using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Tests.Art;

public class CarPaintTests
{
    private static readonly PaintSpec Red39 = new(Color.Rgb(198, 32, 30), Color.Rgb(236, 236, 230), StripeStyle.TwinRacing, "39");

    /// <summary>
    /// Counts the pixels of a rectangle, not an ellipse, whose red, green and blue each lie within
    /// the tolerance on the 0..255 scale; alpha is ignored. The box must lie inside the texture: an
    /// x past the right edge would read the next row, and a y past the end would throw.
    /// </summary>
    private static int CountNear(Texture2D t, Vector2 centre, float rx, float ry, Color color, float tolerance = 3f)
    {
        var (r, g, b, _) = (color.R * 255f, color.G * 255f, color.B * 255f, 0);
        var n = 0;
        for (var y = (int)(centre.Y - ry); y <= (int)(centre.Y + ry); y++)
            for (var x = (int)(centre.X - rx); x <= (int)(centre.X + rx); x++)
            {
                var i = (y * t.Width + x) * 4;
                if (MathF.Abs(t.Pixels[i] - r) < tolerance && MathF.Abs(t.Pixels[i + 1] - g) < tolerance && MathF.Abs(t.Pixels[i + 2] - b) < tolerance) n++;
            }
        return n;
    }

    public static TheoryData<string, StripeStyle> Numbers => new()
    {
        { "39", StripeStyle.TwinRacing }, { "7", StripeStyle.None }, { "115", StripeStyle.Side }, { "12345", StripeStyle.TwoTone },
    };

    [Theory]
    [MemberData(nameof(Numbers))]
    public void TheNumberIsDrawnOnBothDoorsAndTheRoof(string number, StripeStyle stripes)
    {
        // A red and a near-white body, so that the ink and roundel colours are chosen over both a
        // dark and a light ground.
        foreach (var primary in (Color[])[Color.Rgb(198, 32, 30), Color.Rgb(236, 236, 230)])
        {
            var spec = new PaintSpec(primary, Color.Rgb(28, 62, 158), stripes, number);
            var t = CarPaint.DrawBody(spec);
            Assert.Equal((PaintLayout.TextureSize, PaintLayout.TextureSize), (t.Width, t.Height));
            foreach (var (centre, rx, ry, under) in (ReadOnlySpan<(Vector2, float, float, Color)>)[
                         (CarPaint.LeftDoorCenter, CarPaint.DoorRoundelRx, CarPaint.DoorRoundelRy, spec.Primary),
                         (CarPaint.RightDoorCenter, CarPaint.DoorRoundelRx, CarPaint.DoorRoundelRy, spec.Primary),
                         (CarPaint.RoofCenter, CarPaint.RoofRoundelRx, CarPaint.RoofRoundelRy, spec.RoofColor)])
            {
                // Both colours depend on the paint underneath, so the roof is judged against
                // RoofColor and the doors against Primary.
                var ink = PaintSpec.InkOn(under);
                var roundel = PaintSpec.RoundelOn(under);
                Assert.NotEqual(roundel, under);
                // The least ink grows with the number's length: "7" needs more than 25 pixels,
                // "12345" more than 125. The box is cut to 70% to look at the middle of the
                // roundel, where the digits stand.
                Assert.True(CountNear(t, centre, rx * 0.7f, ry * 0.7f, ink) > 25 * number.Length, $"no '{number}' at {centre}");
                Assert.True(CountNear(t, centre, rx, ry, roundel) > CountNear(t, centre, rx, ry, ink), $"no roundel at {centre}");
            }
        }
    }

    [Fact]
    public void NoNumberLeavesTheDoorsInBodyColour()
    {
        // The stripes go too, so that no stripe paint can be counted as ink or roundel.
        var spec = Red39 with { Number = "", Stripes = StripeStyle.None };
        var t = CarPaint.DrawBody(spec);
        Assert.Equal(0, CountNear(t, CarPaint.LeftDoorCenter, CarPaint.DoorRoundelRx, CarPaint.DoorRoundelRy, spec.NumberInk));
        Assert.Equal(0, CountNear(t, CarPaint.RoofCenter, CarPaint.RoofRoundelRx, CarPaint.RoofRoundelRy, spec.Roundel));
    }

    [Fact]
    public void StripesTakeTheSecondColourWhereTheLayoutPutsThem()
    {
        // Draws a fresh body and counts second-colour pixels in a square of 2r + 1 a side: 49
        // pixels for r = 3 and 25 for r = 2. The thresholds of 20 and 10 below therefore ask for a
        // bit over 40% of the square.
        static int Second(StripeStyle s, Vector2 at, float r)
        {
            var spec = Red39 with { Stripes = s, Number = "" };
            // The paint carries a little grain, hence the tolerance.
            return CountNear(CarPaint.DrawBody(spec), at, r, r, spec.Secondary, 14f);
        }
        const int Size = PaintLayout.TextureSize;
        // Twin stripes: the top view, off centre across the car; side stripe: under the belt line.
        var topStripe = new Vector2(0.15f * Size, (PaintLayout.TopV0 + 0.38f * PaintLayout.TopHeightV) * Size);
        var sideStripe = new Vector2(0.15f * Size, (PaintLayout.LeftSideV0 + 0.52f * PaintLayout.SideHeightV) * Size);
        var upperFlank = new Vector2(0.15f * Size, (PaintLayout.RightSideV0 + 0.2f * PaintLayout.SideHeightV) * Size);
        // Each spot is tried with a style that paints it and one that must not, so a stripe that
        // spills over the whole car fails as surely as a missing one.
        Assert.True(Second(StripeStyle.TwinRacing, topStripe, 3) > 20);
        Assert.Equal(0, Second(StripeStyle.None, topStripe, 3));
        Assert.True(Second(StripeStyle.Side, sideStripe, 2) > 10);
        Assert.Equal(0, Second(StripeStyle.TwinRacing, sideStripe, 2));
        Assert.True(Second(StripeStyle.TwoTone, upperFlank, 3) > 20);
        Assert.Equal(0, Second(StripeStyle.Side, upperFlank, 3));
    }

    /// <summary>
    /// The 3D points of the triangles of a slot facing <paramref name="facing"/> whose texture coordinates cover
    /// <paramref name="uv"/>, furthest along <paramref name="facing"/> first (the one that shows).
    /// </summary>
    private static List<Vector3> PointsAt(Mesh mesh, int slot, Vector2 uv, Vector3 facing)
    {
        var found = new List<Vector3>();
        var sub = mesh.Submeshes[slot];
        for (var i = 0; i < sub.Length; i += 3)
        {
            int a = sub[i], b = sub[i + 1], c = sub[i + 2];
            // Only the first corner's normal is tested, which suits flat or gently curved panels.
            // For unit normals, 0.8 admits up to about 37 degrees from the facing.
            if (Vector3.Dot(mesh.Normals[a], facing) < 0.8f) continue;
            var (ua, ub, uc) = (mesh.Uvs[a], mesh.Uvs[b], mesh.Uvs[c]);
            var d = (ub.Y - uc.Y) * (ua.X - uc.X) + (uc.X - ub.X) * (ua.Y - uc.Y);
            // The divisor is twice the triangle's signed area in texture space; a triangle
            // squashed to a line there would divide by zero.
            if (MathF.Abs(d) < 1e-12f) continue;
            // Barycentric weights of uv. With corners (0,0), (1,0), (0,1) and uv (0.25, 0.25), d
            // is 1 and the weights come out 0.5, 0.25 and 0.25. The same weights then blend the 3D
            // corners.
            var w0 = ((ub.Y - uc.Y) * (uv.X - uc.X) + (uc.X - ub.X) * (uv.Y - uc.Y)) / d;
            var w1 = ((uc.Y - ua.Y) * (uv.X - uc.X) + (ua.X - uc.X) * (uv.Y - uc.Y)) / d;
            var w2 = 1f - w0 - w1;
            // A negative weight means uv lies outside. Zero is let in, so a point on a shared edge
            // may be found once for each triangle; callers use just the first point and whether
            // there is one.
            if (w0 < 0 || w1 < 0 || w2 < 0) continue;
            found.Add(mesh.Vertices[a] * w0 + mesh.Vertices[b] * w1 + mesh.Vertices[c] * w2);
        }
        found.Sort((p, q) => Vector3.Dot(q, facing).CompareTo(Vector3.Dot(p, facing)));
        return found;
    }

    [Theory]
    [InlineData("ChevyTC")]
    [InlineData("FordHalcon")]
    [InlineData("DodgePolara")]
    [InlineData("TorinoLiebre")]
    public void TheModelsCarryTheRoundelsOnTheirDoorsAndRoof(string style)
    {
        var m = CarModels.Get(style);
        var g = m.Geometry;
        // The lowest vertex used by the glass, taken as the bottom of the windows.
        var glassBottom = m.Body.Submeshes[m.GlassSlot].Min(i => m.Body.Vertices[i].Y);
        foreach (var (centre, facing) in (ReadOnlySpan<(Vector2, Vector3)>)[(CarPaint.LeftDoorCenter, -Vector3.UnitX), (CarPaint.RightDoorCenter, Vector3.UnitX)])
        {
            // Dividing by the texture size turns pixels into 0..1 coordinates, with no flip of the
            // vertical axis.
            var points = PointsAt(m.Body, m.PaintSlot, centre / PaintLayout.TextureSize, facing);
            Assert.True(points.Count > 0, $"{style}: the door roundel maps onto no flank");
            var p = points[0];
            // On the outer flank, below the windows, clear of both wheel arches.
            Assert.Equal(g.Width / 2f, MathF.Abs(p.X), 0.15f);
            Assert.True(p.Y < glassBottom && p.Y > g.WheelRadius, $"{style}: door roundel at height {p.Y}");
            // The front axle has the larger z. Two radii from each axle leaves a full wheel radius
            // between the tyre's edge and the roundel's centre.
            Assert.InRange(p.Z, g.WheelRL.Z + 2f * g.WheelRadius, g.WheelFL.Z - 2f * g.WheelRadius);
        }
        var roof = PointsAt(m.Body, m.PaintSlot, CarPaint.RoofCenter / PaintLayout.TextureSize, Vector3.UnitY);
        Assert.True(roof.Count > 0, $"{style}: the roof roundel maps onto no roof");
        Assert.True(roof[0].Y > m.Body.BoundsMax.Y - 0.05f, $"{style}: roof roundel at height {roof[0].Y}");
    }

    [Fact]
    public void GlassAndWheelTexturesAreSmallAndGlassIsSeeThrough()
    {
        var glass = CarPaint.DrawGlass(Red39);
        var wheels = CarPaint.DrawWheels(Red39 with { Rim = Color.Rgb(204, 170, 80) });
        Assert.Equal((128, 128), (glass.Width, glass.Height));
        Assert.Equal((256, 256), (wheels.Width, wheels.Height));
        // Starts at 3 and steps by 4 to visit the alpha bytes alone; the range rules out both
        // clear and opaque glass.
        for (var i = 3; i < glass.Pixels.Length; i += 4) Assert.InRange(glass.Pixels[i], (byte)100, (byte)230);
        // Dark tyre at the edge, the rim colour half way out.
        var edge = (128 * 256 + 2) * 4;
        Assert.True(wheels.Pixels[edge] < 60);
        // Row 128, 79 pixels right of the centre. Its red byte must be within 3 of the rim's 204.
        var rim = (128 * 256 + 128 + 79) * 4;
        Assert.InRange(wheels.Pixels[rim], (byte)201, (byte)207);
        Assert.True(glass.Version > 0 && wheels.Version > 0, "drawn textures must be applied");
    }

    [Fact]
    public void LiveriesFromNamesAreStableAndHonourColourWords()
    {
        Assert.Equal(PaintSpec.FromName("ChevyTC3", "39"), PaintSpec.FromName("ChevyTC3", "39"));
        Assert.Equal("115", PaintSpec.FromName("x", "115").Number);
        var red = PaintSpec.FromName("ChevyRojo", "1").Primary;
        Assert.True(red.R > 0.6f && red.G < 0.3f && red.B < 0.3f, $"'Rojo' gave {red}");
        var two = PaintSpec.FromName("FordAzulBlanco", "1");
        Assert.True(two.Primary.B > two.Primary.R, $"'Azul' first gave {two.Primary}");
        Assert.True(two.Secondary.R > 0.8f && two.Secondary.G > 0.8f, $"'Blanco' second gave {two.Secondary}");
        // Names that differ only in their final number must still spread over at least 4 body
        // colours.
        var primaries = Enumerable.Range(0, 12).Select(i => PaintSpec.FromName("pintura" + i, "1").Primary).Distinct().Count();
        Assert.True(primaries >= 4, $"only {primaries} colours for 12 names");
        foreach (var i in Enumerable.Range(0, 20))
        {
            var s = PaintSpec.FromName("auto" + i, "2");
            // The sum of the three channel differences, 0 to 3. Red39's pair, for scale, gives
            // about 0.15 + 0.80 + 0.78 = 1.73.
            var contrast = MathF.Abs(s.Primary.R - s.Secondary.R) + MathF.Abs(s.Primary.G - s.Secondary.G) + MathF.Abs(s.Primary.B - s.Secondary.B);
            Assert.True(contrast > 0.5f, $"'auto{i}' stripes barely show");
        }
    }
}
