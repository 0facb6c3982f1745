using System.Numerics;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.CarFeel;

/// <summary>
/// Nothing drawn ever cuts through a camera's near plane: a surface that does shows as a flat slab filling
/// part of the view, flickering as it moves through. Every shown camera is checked against the triangles of
/// every shown renderer, frame by frame, with the near rectangle of the widest window (21:9) made twice as
/// large, so a surface passing between two frames' checks still meets one of them.
/// </summary>
public sealed class NearPlaneTests
{
    private const float WidestAspect = 21f / 9f;

    [Fact]
    public void NothingCrossesTheMenuCameraOverAMinuteOfTheMenu()
    {
        var h = GameHarness.Game("Menu", seed: 1);
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            h.RunFrames(1);
            AssertNothingMeetsANearPlane(h.Scene, frame);
        }
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(0, 1)] // each of the outside cameras the options offer
    [InlineData(0, 2)]
    public void NothingCrossesTheRunsCamerasInEitherView(int vista, int outsideCamera)
    {
        var h = GameHarness.Game("Ruta", seed: 2, prepare: s =>
        {
            s.SetInt("Vista", vista);
            s.SetInt(State.DesktopSettingsKeys.Camara, outsideCamera);
        });
        h.Key("Left", true); // along the barrier, the closest the car comes to the scenery
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            h.RunFrames(1);
            if (frame % 2 == 0) AssertNothingMeetsANearPlane(h.Scene, frame);
        }
    }

    /// <summary>Three minutes of the autopilot among traffic: what the car passes goes by each outside camera, never through it.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void NothingCrossesAnOutsideCameraAsTheCarPassesTraffic(int cam)
    {
        var h = GameHarness.Game("Ruta", seed: 7, prepare: s => s.SetInt(State.DesktopSettingsKeys.Camara, cam));
        h.Engine.AddInputSource(new RutaInfinita.Autopilot.Autopilot());
        for (var frame = 0; frame < 180 * 60; frame++)
        {
            h.RunFrames(1);
            if (frame % 2 == 0) AssertNothingMeetsANearPlane(h.Scene, frame);
        }
    }

    /// <summary>
    /// A minute of a run nobody steers, so the car runs into the traffic ahead: up to the crash and through it, the
    /// camera that is drawn (the outside one, then the crash's own) is never cut.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(4, 1)]
    [InlineData(1, 2)]
    [InlineData(4, 2)]
    [InlineData(9, 2)]
    public void NothingCrossesTheDrawnCameraWhenTheCarRunsIntoTraffic(int seed, int cam)
    {
        var h = GameHarness.Game("Ruta", seed: seed, prepare: s => s.SetInt(State.DesktopSettingsKeys.Camara, cam));
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            h.RunFrames(1);
            AssertNothingMeetsANearPlane(h.Scene, frame, drawnOnly: true);
        }
    }

    [Fact]
    public void NothingCrossesTheFreeDriveCameraWhileDrivingRoundTheLot()
    {
        var h = GameHarness.Game("Garaje", seed: 1);
        h.Key("Up", true);
        h.Key("Right", true);
        for (var frame = 0; frame < 20 * 60; frame++)
        {
            h.RunFrames(1);
            if (frame % 2 == 0) AssertNothingMeetsANearPlane(h.Scene, frame);
        }
    }

    private static void AssertNothingMeetsANearPlane(Scene scene, int frame, bool drawnOnly = false)
    {
        Camera? drawn = null;
        foreach (var o in scene.Objects)
            if (o.ActiveInHierarchy && o.GetComponent<Camera>() is { } c && (drawn is null || c.Depth > drawn.Depth)) drawn = c;
        foreach (var o in scene.Objects)
        {
            if (!o.ActiveInHierarchy || o.GetComponent<Camera>() is not { } camera || (drawnOnly && camera != drawn)) continue;
            var t = camera.Transform;
            var toCamera = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(t.Rotation));
            var eye = t.Position;
            var halfH = 2f * camera.NearClip * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
            var halfW = halfH * WidestAspect;
            foreach (var other in scene.Objects)
            {
                if (!other.ActiveInHierarchy || other.GetComponent<MeshRenderer>() is not { Mesh: { } mesh }) continue;
                var model = other.Transform.LocalToWorldMatrix;
                var toView = Matrix4x4.CreateTranslation(-eye) * toCamera;
                if (!BoxMayMeet(mesh, model * toView, camera.NearClip, halfW, halfH)) continue;
                var m = model * toView;
                var v = mesh.Vertices;
                foreach (var tris in mesh.Submeshes)
                    for (var i = 0; i < tris.Length; i += 3)
                    {
                        var a = Vector3.Transform(v[tris[i]], m);
                        var b = Vector3.Transform(v[tris[i + 1]], m);
                        var c = Vector3.Transform(v[tris[i + 2]], m);
                        if (TriangleMeetsRectangle(a, b, c, camera.NearClip, halfW, halfH))
                            Assert.Fail($"frame {frame}: '{other.Name}' ({mesh.Name}) cuts the near plane of '{o.Name}' at {a}, {b}, {c} (camera space)");
                    }
            }
        }
    }

    /// <summary>Whether the mesh's box, in camera space, reaches the near rectangle at all.</summary>
    private static bool BoxMayMeet(Mesh mesh, Matrix4x4 m, float near, float halfW, float halfH)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var k = 0; k < 8; k++)
        {
            var corner = new Vector3((k & 1) == 0 ? mesh.BoundsMin.X : mesh.BoundsMax.X, (k & 2) == 0 ? mesh.BoundsMin.Y : mesh.BoundsMax.Y,
                (k & 4) == 0 ? mesh.BoundsMin.Z : mesh.BoundsMax.Z);
            var p = Vector3.Transform(corner, m);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return min.Z <= near && max.Z >= near && min.X <= halfW && max.X >= -halfW && min.Y <= halfH && max.Y >= -halfH;
    }

    /// <summary>Cuts the triangle with the plane z = near and tests the cut segment against the rectangle there.</summary>
    private static bool TriangleMeetsRectangle(Vector3 a, Vector3 b, Vector3 c, float near, float halfW, float halfH)
    {
        float da = a.Z - near, db = b.Z - near, dc = c.Z - near;
        if ((da > 0f && db > 0f && dc > 0f) || (da < 0f && db < 0f && dc < 0f)) return false;
        Span<Vector2> cut = stackalloc Vector2[3];
        var n = 0;
        Edge(a, da, b, db, cut, ref n);
        Edge(b, db, c, dc, cut, ref n);
        Edge(c, dc, a, da, cut, ref n);
        if (n == 0) return false;
        if (n == 1) return MathF.Abs(cut[0].X) <= halfW && MathF.Abs(cut[0].Y) <= halfH;
        return SegmentMeetsRectangle(cut[0], cut[1], halfW, halfH);
    }

    private static void Edge(Vector3 p, float dp, Vector3 q, float dq, Span<Vector2> cut, ref int n)
    {
        if (n >= 2 || (dp > 0f && dq > 0f) || (dp < 0f && dq < 0f)) return;
        var t = dp == dq ? 0f : dp / (dp - dq);
        var x = p + (q - p) * t;
        cut[n++] = new Vector2(x.X, x.Y);
    }

    /// <summary>Liang–Barsky clip of a segment by the rectangle |x| ≤ halfW, |y| ≤ halfH.</summary>
    private static bool SegmentMeetsRectangle(Vector2 p, Vector2 q, float halfW, float halfH)
    {
        var d = q - p;
        float t0 = 0f, t1 = 1f;
        ReadOnlySpan<(float P, float Q)> sides = [(-d.X, p.X + halfW), (d.X, halfW - p.X), (-d.Y, p.Y + halfH), (d.Y, halfH - p.Y)];
        foreach (var (dp, dq) in sides)
        {
            if (dp == 0f)
            {
                if (dq < 0f) return false;
                continue;
            }
            var r = dq / dp;
            if (dp < 0f) t0 = MathF.Max(t0, r);
            else t1 = MathF.Min(t1, r);
            if (t0 > t1) return false;
        }
        return true;
    }
}
