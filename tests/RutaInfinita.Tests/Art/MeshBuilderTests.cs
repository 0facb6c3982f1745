/*
 * Checks MeshBuilder's solids by measuring the meshes it makes rather than comparing vertex lists.
 * Each test builds shapes, calls ToMesh and passes the result to MeshChecks or walks the submesh
 * indices itself. Signed volume carries most of the weight, since a missing, doubled or
 * inward-facing triangle changes it. The rest covers cap cuts, slots, tint, and the refusal of
 * meshes too large to index.
 */
using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Tests.Art;

public class MeshBuilderTests
{
    [Fact]
    public void ABoxIsTwelveClockwiseTrianglesFacingOut()
    {
        var b = new MeshBuilder();
        var centre = new Vector3(1, 2, 3);
        b.Box(centre, new Vector3(2, 4, 6));
        var mesh = b.ToMesh("caja");

        Assert.Equal(12, mesh.TriangleCount);
        MeshChecks.AssertSound(mesh);
        Assert.Equal(1f, MeshChecks.OutwardShare(mesh, centre), 3);
        // 2 x 4 x 6; inward winding would give a volume of the opposite sign.
        Assert.Equal(48f, MeshChecks.SignedVolume(mesh), 2);
    }

    /// <summary>
    /// Name, build steps and expected volume. Several rows would turn faces inward if winding were
    /// not corrected: the extrusion from 5 back to 4, and the box mirrored in x. The notch removes
    /// a trapezoid of (2 + 1) / 2 x 1.5 = 2.25 from the 4 x 2 profile.
    /// </summary>
    public static TheoryData<string, Action<MeshBuilder>, float> Solids => new()
    {
        // An L-shaped (concave) profile extruded 3 m: area 3 x 3 m².
        { "L extruded along x", b => b.Extrude([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], Axis.X, 0, 3), 9f },
        { "L extruded along y", b => b.Extrude([new(0, 0), new(0, 2), new(1, 2), new(1, 1), new(2, 1), new(2, 0)], Axis.Y, -1, 1), 6f },
        { "L extruded along z", b => b.Extrude([new(0, 0), new(2, 0), new(2, 1), new(1, 1), new(1, 2), new(0, 2)], Axis.Z, 5, 4), 3f },
        // A hexagonal prism: (n/2) r² sin(2π/n) per metre.
        { "cylinder", b => b.Cylinder(Vector3.Zero, Axis.X, 1f, 2f, 6), 3f * MathF.Sin(MathF.Tau / 6f) * 2f },
        { "smooth cylinder", b => b.Cylinder(Vector3.Zero, Axis.Z, 1f, 2f, 6, smooth: true), 3f * MathF.Sin(MathF.Tau / 6f) * 2f },
        // A square pyramid: base x height / 3.
        { "pyramid", b => b.TaperedBox(Vector3.Zero, new Vector2(2, 2), new Vector3(0, 3, 0), Vector2.Zero), 4f },
        { "cone", b => b.Cylinder(Vector3.Zero, Axis.Y, 1f, 3f, 4, endRadius: 0f), 2f },
        { "mirrored box", b => { b.Transform = Matrix4x4.CreateScale(-1, 1, 1); b.Box(new Vector3(3, 0, 0), Vector3.One); }, 1f },
        { "cap cut through a notch", b => b.Extrude([new(0, 0), new(4, 0), new(4, 2), new(3, 2), new(2.5f, 0.5f), new(1.5f, 0.5f), new(1, 2), new(0, 2)],
            Axis.X, 0, 1, capCuts: [1.2f, 2.5f, 3.5f]), 8f - 2.25f },
    };

    [Theory]
    [MemberData(nameof(Solids))]
    public void ClosedSolidsEncloseTheirVolumeWithOutwardFaces(string name, Action<MeshBuilder> build, float volume)
    {
        var b = new MeshBuilder();
        build(b);
        var mesh = b.ToMesh(name);
        MeshChecks.AssertSound(mesh);
        Assert.Equal(volume, MeshChecks.SignedVolume(mesh), 3);
    }

    [Fact]
    public void CapCutsLeaveNoCapTriangleAcrossACut()
    {
        var b = new MeshBuilder();
        b.Extrude([new(-2, 0), new(2, 0), new(2, 1), new(-2, 1)], Axis.X, 0, 1, capCuts: [-0.5f, 0.7f]);
        var mesh = b.ToMesh("cortes");
        var sub = mesh.Submeshes[0];
        for (var i = 0; i < sub.Length; i += 3)
        {
            // Extruding along x puts the profile's first coordinate on z, so the cuts are compared
            // with z below.
            if (MathF.Abs(mesh.Normals[sub[i]].X) < 0.9f) continue; // a side face, not a cap
            var zs = new[] { mesh.Vertices[sub[i]].Z, mesh.Vertices[sub[i + 1]].Z, mesh.Vertices[sub[i + 2]].Z };
            foreach (var cut in (ReadOnlySpan<float>)[-0.5f, 0.7f])
                Assert.False(zs.Min() < cut - 1e-4f && zs.Max() > cut + 1e-4f, $"triangle {i / 3} spans the cut at {cut}");
        }
        // The cuts may only divide the caps: the 4 x 1 x 1 volume must stay whole.
        Assert.Equal(4f, MeshChecks.SignedVolume(mesh), 3);
    }

    [Fact]
    public void SlotsEdgesAndAppendedMeshesLandWhereAsked()
    {
        var part = new MeshBuilder(2);
        part.Use(1, Color.Red).Box(Vector3.Zero, Vector3.One);
        var piece = part.ToMesh("pieza");
        Assert.Equal(0, MeshChecks.Triangles(piece, 0));
        Assert.Equal(12, MeshChecks.Triangles(piece, 1));

        var b = new MeshBuilder(3);
        b.Tint = new Color(0.5f, 0.5f, 0.5f);
        // The piece's slot 1, where its whole box lies, goes to slot 2; the tint halves its red to
        // 0.5.
        b.Append(piece, Matrix4x4.CreateTranslation(10, 0, 0), slotMap: [0, 2]);
        b.Slot = 1;
        b.Extrude([new(0, 0), new(1, 0), new(1, 1), new(0, 1)], Axis.Y, 0, 1, capSlot: 0, edgeSlot: i => i == 0 ? 2 : 1);
        var mesh = b.ToMesh("unido");

        // Two caps of 2 triangles in slot 0, three sides of 2 in slot 1, and in slot 2 the box's
        // 12 plus the side of edge 0.
        Assert.Equal(4, MeshChecks.Triangles(mesh, 0));
        Assert.Equal(6, MeshChecks.Triangles(mesh, 1));
        Assert.Equal(12 + 2, MeshChecks.Triangles(mesh, 2));
        // The box was appended before the extrusion, so slot 2's first index is one of its
        // corners, at x 9.5 or 10.5.
        var moved = mesh.Submeshes[2][0];
        Assert.Equal(10f, mesh.Vertices[moved].X, 0.6f);
        Assert.Equal(new Color(0.5f, 0, 0), mesh.Colors[moved]);
        MeshChecks.AssertSound(mesh);
    }

    [Fact]
    public void AMeshTooBigFor16BitIndicesIsRefusedByName()
    {
        var b = new MeshBuilder();
        // With separate corners for each face, a box takes 24 vertices, so 3000 boxes need 72000,
        // beyond the 65536 that 16 bits can number. Building succeeds; the refusal comes from
        // ToMesh.
        for (var i = 0; i < 3000; i++) b.Box(new Vector3(i, 0, 0), Vector3.One);
        var e = Assert.Throws<ContentException>(() => b.ToMesh("enorme"));
        Assert.Contains("enorme", e.Message);
    }
}
