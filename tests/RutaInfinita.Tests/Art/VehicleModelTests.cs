/*
 * Checks the vehicle models of brand cars, historic cars and the truck against what painting,
 * physics and the driver's view rely on. CollectMeshes gathers the meshes of all three sources
 * into a table by name, which feeds the soundness theory. Vehicle reduces any style to its
 * geometry and body meshes, so one theory can measure wheels, size, collider and eye point for all
 * of them. The remaining tests pin slot layouts, part names, extra axles, errors for unknown
 * styles and the sharing of built models.
 */
using System.Numerics;
using RutaInfinita.Content.Art;
using static RutaInfinita.Content.Art.SlotRole;

namespace RutaInfinita.Tests.Art;

public class VehicleModelTests
{
    /// <summary>
    /// Columns are the style, the slot roles in submesh order, the paint slot and the glass slot.
    /// DodgePolara lists trim first, so its paint is slot 1 where the others have 0.
    /// </summary>
    public static TheoryData<string, SlotRole[], int, int> BrandLayouts => new()
    {
        { "ChevyTC", [Paint, Trim, Glass], 0, 2 },
        { "FordHalcon", [Paint, Trim, Chrome, Glass], 0, 3 },
        { "DodgePolara", [Trim, Paint, Glass], 1, 2 },
        { "TorinoLiebre", [Paint, Trim, Glass], 0, 2 },
    };

    [Theory]
    [MemberData(nameof(BrandLayouts))]
    public void BrandCarsHaveTheSlotLayoutThePainterExpects(string style, SlotRole[] roles, int paint, int glass)
    {
        var m = CarModels.Get(style);
        Assert.Equal(roles, m.BodySlots);
        Assert.Equal(roles.Length, m.Body.Submeshes.Count);
        Assert.Equal(paint, m.PaintSlot);
        Assert.Equal(glass, m.GlassSlot);
        // The submesh count alone would accept a slot without triangles, which would have a role
        // but show nothing.
        for (var s = 0; s < roles.Length; s++) Assert.True(MeshChecks.Triangles(m.Body, s) > 0, $"{style} body slot {s} is empty");
        Assert.Single(m.Hood.Submeshes);
        Assert.Single(m.Spoiler.Submeshes);
        Assert.Single(m.Wheel.Submeshes);
    }

    /// <summary>
    /// Runs as a static initialiser, before Styles further down is assigned, so CollectMeshes must
    /// not read Styles. A model that fails to build here surfaces as a type initialisation error,
    /// not as one named test case.
    /// </summary>
    private static readonly Dictionary<string, Mesh> Meshes = CollectMeshes();

    private static Dictionary<string, Mesh> CollectMeshes()
    {
        var all = new List<Mesh>();
        foreach (var style in CarModels.Styles)
        {
            var m = CarModels.Get(style);
            all.AddRange([m.Body, m.Hood, m.Spoiler, m.Wheel, m.BrakeLights, m.StopGlow]);
        }
        foreach (var style in HistoricCarModels.Styles)
        {
            var m = HistoricCarModels.Get(style);
            all.AddRange(m.Parts.Select(p => p.Mesh));
            all.AddRange([m.Wheel, m.BrakeLights, m.StopGlow]);
        }
        var t = TruckModel.Get();
        all.AddRange([t.Body, t.Wheel, t.BrakeLights, t.StopGlow]);
        // ToDictionary throws on a repeated key, so mesh names must be unique across all vehicles,
        // and a mesh shared by two models could not be listed twice.
        return all.ToDictionary(m => m.Name);
    }

    /// <summary>
    /// Cases carry the name rather than the mesh, and the test looks the mesh up again.
    /// </summary>
    public static TheoryData<string> MeshNames() => new(Meshes.Keys);

    [Theory]
    [MemberData(nameof(MeshNames))]
    public void EveryVehicleMeshIsSound(string name) => MeshChecks.AssertSound(Meshes[name]);

    /// <summary>
    /// The truck has no style list of its own, so "Camion" is added by hand and Vehicle recognises
    /// it first.
    /// </summary>
    private static readonly string[] Styles = [.. CarModels.Styles, .. HistoricCarModels.Styles, "Camion"];

    public static TheoryData<string> AllStyles() => new(Styles);

    /// <summary>
    /// Wheels and lights are left out of the body, since length, height and enclosed volume are
    /// measured on it. A style that is neither the truck nor historic goes to CarModels.Get, which
    /// throws if it is unknown.
    /// </summary>
    private static (VehicleGeometry g, Mesh[] body) Vehicle(string style)
    {
        if (style == "Camion") return (TruckModel.Get().Geometry, [TruckModel.Get().Body]);
        if (HistoricCarModels.Styles.Contains(style))
        {
            var h = HistoricCarModels.Get(style);
            return (h.Geometry, h.Parts.Select(p => p.Mesh).ToArray());
        }
        var c = CarModels.Get(style);
        return (c.Geometry, [c.Body, c.Hood, c.Spoiler]);
    }

    [Theory]
    [MemberData(nameof(AllStyles))]
    public void GeometryMatchesTheModel(string style)
    {
        var (g, body) = Vehicle(style);
        // Front wheels ahead (+z), left wheels at -x, mirrored pairs, resting on the ground.
        Assert.True(g.WheelFL.Z > 0 && g.WheelRL.Z < 0, $"{style}: front wheels must be ahead of the rear ones");
        Assert.True(g.WheelFL.X < 0 && g.WheelFR.X > 0 && g.WheelRL.X < 0 && g.WheelRR.X > 0, $"{style}: left wheels at -x");
        // Only x is negated, so height and z must match exactly: a right wheel at (0.8, 0.35, 1.3)
        // needs its left one at (-0.8, 0.35, 1.3).
        Assert.Equal(g.WheelFL, g.WheelFR with { X = -g.WheelFR.X });
        Assert.Equal(g.WheelRL, g.WheelRR with { X = -g.WheelRR.X });
        // A centre at the height of the radius puts the bottom of the wheel at y = 0.
        foreach (var w in (Vector3[])[g.WheelFL, g.WheelFR, g.WheelRL, g.WheelRR]) Assert.Equal(g.WheelRadius, w.Y, 4);

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var m in body) { min = Vector3.Min(min, m.BoundsMin); max = Vector3.Max(max, m.BoundsMax); }
        Assert.True(min.Y >= 0f && min.Y < 0.6f, $"{style}: body from y = {min.Y}");
        // The body excludes the wheels, so the stated length may exceed it by up to one wheel
        // diameter: a body of 4.0 with radius 0.3 allows 3.99 to 4.6.
        Assert.InRange(g.Length, max.Z - min.Z - 0.01f, max.Z - min.Z + 2f * g.WheelRadius);
        Assert.InRange(g.Height, max.Y - 0.01f, max.Y + 0.01f);
        Assert.InRange(g.Width, 1.3f, 3.0f);
        // The body box sits inside the model and on no wheel's contact patch.
        Assert.True(g.ColliderCenter.Y - g.ColliderSize.Y / 2f > 0.05f, $"{style}: body collider reaches the ground");
        Assert.True(g.ColliderSize.Z <= g.Length + 0.01f && g.ColliderSize.X <= g.Width + 0.01f, $"{style}: body collider wider than the model");
        // The eye is inside the body box, above the wheels.
        var lo = g.ColliderCenter - g.ColliderSize / 2f;
        var hi = g.ColliderCenter + g.ColliderSize / 2f;
        Assert.True(g.DriverEye.X > lo.X && g.DriverEye.X < hi.X && g.DriverEye.Z > lo.Z && g.DriverEye.Z < hi.Z, $"{style}: eye {g.DriverEye} outside the body");
        // The eye must be at least one wheel diameter up, 0.6 for a radius of 0.3, and no higher
        // than the top of the collider.
        Assert.InRange(g.DriverEye.Y, g.WheelRadius * 2f, hi.Y);
        // Faces point out of the car: turned inside out, a part would enclose a negative volume.
        foreach (var m in body)
            Assert.True(MeshChecks.SignedVolume(m) > 0f, $"{m.Name} faces inward");
    }

    [Fact]
    public void LanesFitEveryVehicle()
    {
        // Stricter than the range in GeometryMatchesTheModel, which still accepts a width of
        // exactly 3.
        foreach (var style in Styles)
            Assert.True(Vehicle(style).g.Width < 3.0f, $"{style} is wider than a lane");
    }

    [Fact]
    public void HistoricCarsUseOnlyTheKnownPartNamesWithPaintAndGlass()
    {
        Assert.True(HistoricCarModels.Styles.Count >= 2);
        foreach (var style in HistoricCarModels.Styles)
        {
            var m = HistoricCarModels.Get(style);
            Assert.Contains(m.Parts, p => p.Name == "BodySKIN");
            // Parts are looked up by name, so a second part with the same name would be
            // unreachable through Part.
            Assert.Equal(m.Parts.Count, m.Parts.Select(p => p.Name).Distinct().Count());
            foreach (var p in m.Parts)
            {
                Assert.Contains(p.Name, HistoricCarModel.PartNames);
                Assert.Equal(p.Roles.Count, p.Mesh.Submeshes.Count);
                Assert.Contains(Paint, p.Roles);
                for (var s = 0; s < p.Roles.Count; s++) Assert.True(MeshChecks.Triangles(p.Mesh, s) > 0, $"{style} {p.Name} slot {s} is empty");
            }
            // Every part needs paint, but glass is required only somewhere on the car.
            Assert.Contains(m.Parts, p => p.Roles.Contains(Glass));
            Assert.Same(m.Part("BodySKIN"), m.Parts.First(p => p.Name == "BodySKIN"));
        }
        // Asking for a part the car does not have gives null instead of an exception, so callers
        // have to handle that.
        Assert.Null(HistoricCarModels.Get("Flecha55").Part("PuertaSKIN"));
    }

    [Fact]
    public void TheTruckPaintsSlotOneAndCarriesThreeExtraAxles()
    {
        var t = TruckModel.Get();
        Assert.Equal(3, t.Body.Submeshes.Count);
        Assert.Equal([Trim, Paint, Glass], t.BodySlots);
        Assert.Equal(SlotRole.Paint, t.BodySlots[TruckModel.PaintSlot]);
        Assert.Equal(6, t.ExtraWheels.Count);
        Assert.Equal(TruckModel.ExtraWheelNames.Count, t.ExtraWheels.Count);
        // Seeded with the front and rear axles, so Add returns false when an extra axle repeats
        // either of them or an earlier extra one.
        var axles = new HashSet<float> { t.Geometry.WheelFL.Z, t.Geometry.WheelRL.Z };
        // Extra wheels come in left and right pairs, (0, 1), (2, 3) and (4, 5), one pair per axle.
        for (var i = 0; i < 6; i += 2)
        {
            var l = t.ExtraWheels[i];
            var r = t.ExtraWheels[i + 1];
            Assert.True(l.X < 0 && r.X > 0, "left extra wheel first");
            Assert.Equal(l, r with { X = -r.X });
            Assert.Equal(t.Geometry.WheelRadius, l.Y, 4);
            Assert.True(axles.Add(l.Z), $"extra axle at z = {l.Z} doubles another");
        }
    }

    [Fact]
    public void UnknownStylesAreNamedInTheError()
    {
        Assert.Contains("Fiat600", Assert.Throws<ContentException>(() => CarModels.Get("Fiat600")).Message);
        Assert.Contains("Bugatti", Assert.Throws<ContentException>(() => HistoricCarModels.Get("Bugatti")).Message);
        Assert.Equal("DodgePolara", CarModels.StyleOfBrand("Dodge"));
        // The brand key must match as written: "Dodge" is known, while "chevrolet" is refused
        // instead of falling back to a default.
        Assert.Throws<ContentException>(() => CarModels.StyleOfBrand("chevrolet"));
    }

    /// <summary>
    /// Same compares references, so each Get must return one instance; a change made to a model
    /// would be seen by every user of it.
    /// </summary>
    [Fact]
    public void ModelsAreBuiltOnceAndShared()
    {
        Assert.Same(CarModels.Get("ChevyTC"), CarModels.Get("ChevyTC"));
        Assert.Same(HistoricCarModels.Get("Galgo38"), HistoricCarModels.Get("Galgo38"));
        Assert.Same(TruckModel.Get(), TruckModel.Get());
    }
}
