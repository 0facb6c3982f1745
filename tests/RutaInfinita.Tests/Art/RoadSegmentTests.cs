/*
 * Checks the road segments, the menu piece and the run's barriers against the dimensions in
 * RoadLayout. Tests build templates by name into a scene from GameContentFixture, then read
 * colliders and meshes from the root's direct children. One group measures the floor collider and
 * the two long barriers; another measures the drawn meshes, their materials, triangle budget and
 * bounds. EdgeProfile extracts the heights along a cut at one x, and the join tests compare two
 * such cuts to show that pieces laid end to end meet without a step.
 */
using System.Numerics;
using RutaInfinita.Content.Road;

namespace RutaInfinita.Tests.Art;

public class RoadSegmentTests
{
    private static (Engine engine, Scene scene) Content() => GameContentFixture.Create();

    /// <summary>
    /// Drops the engine and the scene, so a test that also needs materials or barriers calls
    /// Content() itself.
    /// </summary>
    private static GameObject Build(string template)
    {
        var (engine, scene) = Content();
        return engine.Resources.BuildTemplate(template, scene);
    }

    public static TheoryData<string> Segments() => new(RoadSegments.TemplateNames);

    /// <summary>
    /// Template names are a circuit name plus a variant digit, so 3 circuits with variants 0 to 3
    /// make 12. PistaMenu has to stay out of TemplateNames: it spans 100 units and has no collider,
    /// so the theories fed by Segments would fail on it.
    /// </summary>
    [Fact]
    public void TwelveTemplatesFourPerCircuit()
    {
        var (engine, _) = Content();
        foreach (var circuit in (string[])["Ruta", "Callejero", "Autodromo"])
            for (var v = 0; v < 4; v++) Assert.True(engine.Resources.HasTemplate(circuit + v), $"no template {circuit}{v}");
        Assert.True(engine.Resources.HasTemplate("PistaMenu"));
        Assert.Equal(12, RoadSegments.TemplateNames.Count);
    }

    /// <summary>
    /// Throws both when the child is missing and when it lacks a BoxCollider, so a wrong name fails
    /// with the root's name instead of a null reference later on.
    /// </summary>
    private static BoxCollider Collider(GameObject root, string name) =>
        root.Transform.Find(name)?.GameObject.GetComponent<BoxCollider>() ?? throw new Xunit.Sdk.XunitException($"{root.Name} has no collider '{name}'");

    [Theory]
    [MemberData(nameof(Segments))]
    public void ASegmentIsTaggedAtTheOriginWithAStaticRoadAndNoBarrierCollidersOfItsOwn(string template)
    {
        var root = Build(template);
        Assert.Equal("Pista", root.Tag);
        Assert.Equal(template, root.Name);
        Assert.Equal(Vector3.Zero, root.Transform.LocalPosition);
        Assert.Null(root.GetComponentInChildren<Rigidbody>());

        var floor = Collider(root, "Piso");
        // The top face is the centre plus half the height and must lie at y = 0, so a floor 1 unit
        // thick needs its centre at y = -0.5.
        Assert.Equal(0f, floor.Center.Y + floor.Size.Y / 2f, 4);
        Assert.True(floor.Size.Y >= 1f && floor.Size.X >= 90f, "road collider too thin or too short");
        // A barrier collider per segment would leave a joint every 90 m: the run lays one along the road.
        Assert.Single(root.Transform.Children, c => c.GameObject.GetComponent<BoxCollider>() is not null);
    }

    [Fact]
    public void TheRunHasOneBarrierAlongEachEdgeThatEnclosesEveryLaneAndTheRoadRunsUnder()
    {
        var (engine, scene) = Content();
        var (left, right) = RoadBarriers.Build(scene);
        var floor = Collider(engine.Resources.BuildTemplate("Ruta0", scene), "Piso");
        var l = left.GetComponent<BoxCollider>()!;
        var r = right.GetComponent<BoxCollider>()!;
        // Left is the side of higher z, so the face toward the road is the low-z side of the left
        // barrier and the high-z side of the right one. The sums add position, centre and half
        // size only, which holds while the barriers are neither rotated nor scaled.
        var leftFace = left.Transform.Position.Z + l.Center.Z - l.Size.Z / 2f;
        var rightFace = right.Transform.Position.Z + r.Center.Z + r.Size.Z / 2f;
        Assert.Equal(RoadLayout.BarrierLeft, leftFace, 4);
        Assert.Equal(RoadLayout.BarrierRight, rightFace, 4);
        Assert.Equal(leftFace, left.FaceZ, 4);
        Assert.Equal(rightFace, right.FaceZ, 4);
        // Each face stands at the asphalt's edge or up to 0.5 outside it, never over the asphalt.
        Assert.InRange(leftFace, RoadLayout.AsphaltLeft, RoadLayout.AsphaltLeft + 0.5f);
        Assert.InRange(rightFace, RoadLayout.AsphaltRight - 0.5f, RoadLayout.AsphaltRight);
        foreach (var (rail, b) in (ReadOnlySpan<(RutaInfinita.Run.BarrierRail, BoxCollider)>)[(left, l), (right, r)])
        {
            Assert.False(b.IsTrigger);
            Assert.Null(rail.GameObject.GetComponentInParent<Rigidbody>());
            Assert.True(b.Size.X >= 600f, "barrier shorter than the road the run keeps");
            // Together the next two checks make the barrier's vertical span cover at least y = 0
            // to 1.5.
            var y = rail.Transform.Position.Y + b.Center.Y;
            Assert.True(y + b.Size.Y / 2f >= 1.5f, "barrier lower than a car's roof");
            Assert.True(y - b.Size.Y / 2f <= 0f, "a gap under the barrier");
        }
        // The road surface runs under both barriers, and every lane (with a car's half width) lies between them.
        Assert.True(floor.Center.Z - floor.Size.Z / 2f < rightFace - r.Size.Z && floor.Center.Z + floor.Size.Z / 2f > leftFace + l.Size.Z);
        foreach (var lane in RoadLayout.Lanes)
            Assert.True(lane - 1.2f > rightFace && lane + 1.2f < leftFace, $"lane {lane} not inside the barriers");
    }

    [Theory]
    [MemberData(nameof(Segments))]
    public void ASegmentDrawsOneRendererPerMaterialWithinBudgetAndBounds(string template)
    {
        var (engine, scene) = Content();
        var root = engine.Resources.BuildTemplate(template, scene);
        var renderers = root.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>().ToList();
        Assert.InRange(renderers.Count, 2, 7);
        // Single() throws for a renderer with more than one material, and the distinct count fails
        // if two renderers use the same one. Both would add draw work the segment is meant to
        // avoid.
        Assert.Equal(renderers.Count, renderers.Select(r => r.SharedMaterials.Single()).Distinct().Count());
        var triangles = 0;
        foreach (var r in renderers)
        {
            MeshChecks.AssertSound(r.Mesh!);
            // The renderer must hold the very instance that the engine returns for that name, not
            // an equal copy.
            Assert.Same(r.SharedMaterials[0], engine.Resources.Material(r.SharedMaterials[0].Name));
            triangles += r.Mesh!.TriangleCount;
            // A segment spans x = -45 to 45 with a hundredth of slack, so a mesh reaching 45.2
            // would fail for entering the next segment's space.
            Assert.InRange(r.Mesh.BoundsMin.X, -45.01f, 45f);
            Assert.InRange(r.Mesh.BoundsMax.X, -45f, 45.01f);
        }
        Assert.InRange(triangles, 500, 6000);
        // The asphalt covers the whole width from end to end.
        var asphalt = renderers.Single(r => r.SharedMaterials[0].Name == "Asfalto").Mesh!;
        // Both corners have y = 0, so this also proves the asphalt mesh is flat.
        Assert.Equal(new Vector3(-45f, 0f, RoadLayout.AsphaltRight), asphalt.BoundsMin);
        Assert.Equal(new Vector3(45f, 0f, RoadLayout.AsphaltLeft), asphalt.BoundsMax);
    }

    /// <summary>Heights of a material's vertices on the plane x = <paramref name="x"/>, keyed by z (rounded to a millimetre).</summary>
    private static Dictionary<int, float> EdgeProfile(GameObject root, string material, float x)
    {
        var profile = new Dictionary<int, float>();
        foreach (var t in root.Transform.Children)
        {
            var r = t.GameObject.GetComponent<MeshRenderer>();
            // The null test covers a child without a renderer as well as a renderer without a
            // mesh; the floor collider's child need not draw anything.
            if (r?.Mesh is null || r.SharedMaterials[0].Name != material) continue;
            // A vertex at z = 7.3 gets the key 7300. If several vertices share a key, the last one
            // read sets the height.
            foreach (var v in r.Mesh.Vertices)
                if (MathF.Abs(v.X - x) < 1e-3f) profile[(int)MathF.Round(v.Z * 1000f)] = v.Y;
        }
        return profile;
    }

    public static TheoryData<string, string> Joins()
    {
        var data = new TheoryData<string, string>();
        // Pairs are ordered, because the end of one is compared with the start of the other: with
        // 4 variants that makes 4 × 3 = 12 joins per circuit.
        foreach (var c in Circuits.All.Select(x => x.Name))
            for (var a = 0; a < Circuit.Variants; a++)
                for (var b = 0; b < Circuit.Variants; b++)
                    if (a != b) data.Add(c + a, c + b);
        return data;
    }

    [Theory]
    [MemberData(nameof(Joins))]
    public void AnyTwoVariantsOfACircuitJoinWithoutAStep(string before, string after)
    {
        var a = Build(before);
        var b = Build(after);
        foreach (var material in (string[])["Asfalto", "Pasto"])
        {
            // Segments placed 90 units apart bring the first one's x = 45 and the next one's x =
            // -45 onto the same plane.
            var end = EdgeProfile(a, material, 45f);
            var start = EdgeProfile(b, material, -45f);
            // Without this, a misspelt material would give two empty profiles, which compare as
            // equal.
            Assert.NotEmpty(end);
            // The same z positions must exist on both sides; this also guarantees that the lookup
            // start[z] below finds its key.
            Assert.Equal(end.Keys.Order(), start.Keys.Order());
            foreach (var (z, y) in end) Assert.Equal(y, start[z], 0.001f);
        }
    }

    [Fact]
    public void TheMenuPieceIs100UnitsLongWithoutColliders()
    {
        var root = Build("PistaMenu");
        Assert.Null(root.GetComponentInChildren<BoxCollider>());
        // Starting from the opposite extremes lets the first mesh set both values; with no mesh at
        // all they would stay there and the checks on -50 and 50 would fail.
        var min = float.MaxValue;
        var max = float.MinValue;
        foreach (var t in root.Transform.Children)
            if (t.GameObject.GetComponent<MeshRenderer>()?.Mesh is { } m) { min = MathF.Min(min, m.BoundsMin.X); max = MathF.Max(max, m.BoundsMax.X); }
        Assert.Equal(-50f, min, 3);
        Assert.Equal(50f, max, 3);
        // It follows a copy of itself seamlessly.
        var end = EdgeProfile(root, "Pasto", 50f);
        var start = EdgeProfile(root, "Pasto", -50f);
        Assert.Equal(end.Keys.Order(), start.Keys.Order());
        foreach (var (z, y) in end) Assert.Equal(y, start[z], 0.001f);
    }

    [Fact]
    public void SegmentsShareTheirMeshesAndMaterialsBetweenInstances()
    {
        var a = Build("Callejero2");
        var b = Build("Callejero2");
        var ma = a.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()?.Mesh).OfType<Mesh>().ToList();
        var mb = b.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()?.Mesh).OfType<Mesh>().ToList();
        Assert.Equal(ma, mb);
        // Sharing must stop at the template: another variant of the same circuit has to show a
        // different list of triangle counts.
        Assert.NotEqual(Build("Callejero1").Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()?.Mesh?.TriangleCount).ToList(),
            a.Transform.Children.Select(c => c.GameObject.GetComponent<MeshRenderer>()?.Mesh?.TriangleCount).ToList());
    }
}
