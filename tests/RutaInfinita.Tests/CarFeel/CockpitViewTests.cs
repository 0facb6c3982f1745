using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Tests.Vehicles;

namespace RutaInfinita.Tests.CarFeel;

/// <summary>
/// What the driver sees from the cockpit of the run's own car, measured from its camera and the meshes it
/// draws: how much of the screen's height is road, that the rev counter and the mirror hide no lane within
/// 60 m in any lane and window shape, that the car's outside is left out, and that no spark of a scrape along
/// a barrier is ever inside the car.
/// </summary>
public sealed class CockpitViewTests
{
    private static readonly (string Name, float Aspect)[] WindowShapes = [("4:3", 4f / 3f), ("16:9", 16f / 9f), ("21:9", 21f / 9f)];

    /// <summary>The cockpit's camera, the car's shown meshes (every triangle in world space) and those of two parts.</summary>
    private sealed class Cockpit
    {
        public required Camera Camera;
        public required List<(string Name, Vector3 A, Vector3 B, Vector3 C)> Triangles;

        public Vector3 Eye => Camera.Transform.Position;

        /// <summary>The world direction through a point of the screen, x and y in −1..1 (y up).</summary>
        public Vector3 Ray(float x, float y, float aspect)
        {
            var t = MathF.Tan(Camera.FieldOfView * MathF.PI / 360f);
            return Vector3.Normalize(Vector3.Transform(new Vector3(x * t * aspect, y * t, 1f), Camera.Transform.Rotation));
        }

        /// <summary>Where a world point lands on the screen (−1..1) and its depth.</summary>
        public Vector3 Project(Vector3 world, float aspect)
        {
            var p = Vector3.Transform(world - Eye, Quaternion.Inverse(Camera.Transform.Rotation));
            var t = MathF.Tan(Camera.FieldOfView * MathF.PI / 360f);
            return new Vector3(p.X / (p.Z * t * aspect), p.Y / (p.Z * t), p.Z);
        }

        /// <summary>The nearest mesh the ray meets before <paramref name="far"/>, but those named in <paramref name="ignore"/>.</summary>
        public string? Blocks(Vector3 dir, float far, params string[] ignore)
        {
            foreach (var (name, a, b, c) in Triangles)
                if (!ignore.Contains(name) && RayHits(Eye, dir, a, b, c, far)) return name;
            return null;
        }

        /// <summary>The screen rectangle (min, max, −1..1) a part's vertices cover.</summary>
        public (Vector2 Min, Vector2 Max) Rectangle(string part, float aspect)
        {
            Vector2 min = new(float.MaxValue), max = new(float.MinValue);
            foreach (var (name, a, b, c) in Triangles)
            {
                if (name != part) continue;
                foreach (var v in (ReadOnlySpan<Vector3>)[a, b, c])
                {
                    var p = Project(v, aspect);
                    min = Vector2.Min(min, new Vector2(p.X, p.Y));
                    max = Vector2.Max(max, new Vector2(p.X, p.Y));
                }
            }
            return (min, max);
        }
    }

    private static (RunDrive Run, Cockpit View) InCockpit(int lane)
    {
        var run = RunDrive.On("Ruta", prepare: s => s.SetInt("Vista", 1));
        run.Launch(RoadLayout.Lanes[lane], 0f);
        run.Frame();
        run.Frame();
        var camera = run.Car.GetComponentInChildren<Camera>()
            ?? throw new Xunit.Sdk.XunitException("no cockpit camera");
        var triangles = new List<(string, Vector3, Vector3, Vector3)>();
        Gather(run.Car, triangles);
        return (run, new Cockpit { Camera = camera, Triangles = triangles });
    }

    /// <summary>Every shown mesh of the car, its parts named by the object that draws them (the dial with its needle).</summary>
    private static void Gather(GameObject o, List<(string, Vector3, Vector3, Vector3)> into, string? under = null)
    {
        if (!o.ActiveSelf) return;
        var name = under ?? (o.Name is "Tacometro" or "Retrovisor" ? o.Name : null);
        if (o.GetComponent<MeshRenderer>() is { Mesh: { } mesh, IsShadow: false })
        {
            var m = o.Transform.LocalToWorldMatrix;
            var v = mesh.Vertices;
            foreach (var tris in mesh.Submeshes)
                for (var i = 0; i < tris.Length; i += 3)
                    into.Add((name ?? o.Name, Vector3.Transform(v[tris[i]], m), Vector3.Transform(v[tris[i + 1]], m), Vector3.Transform(v[tris[i + 2]], m)));
        }
        foreach (var child in o.Transform.Children) Gather(child.GameObject, into, name);
    }

    private static bool RayHits(Vector3 origin, Vector3 dir, Vector3 a, Vector3 b, Vector3 c, float far)
    {
        var e1 = b - a;
        var e2 = c - a;
        var p = Vector3.Cross(dir, e2);
        var det = Vector3.Dot(e1, p);
        if (MathF.Abs(det) < 1e-9f) return false;
        var s = origin - a;
        var u = Vector3.Dot(s, p) / det;
        if (u < 0f || u > 1f) return false;
        var q = Vector3.Cross(s, e1);
        var v = Vector3.Dot(dir, q) / det;
        if (v < 0f || u + v > 1f) return false;
        var t = Vector3.Dot(e2, q) / det;
        return t > 1e-4f && t < far;
    }

    /// <summary>Down the middle of the screen: the share of its height where the driver's sight meets the road, past the cabin.</summary>
    [Fact]
    public void AtSixteenToNineTheRoadFillsTwoFifthsOfTheScreensHeight()
    {
        var (_, view) = InCockpit(1);
        const int Rows = 400;
        var road = 0;
        for (var row = 0; row < Rows; row++)
        {
            var dir = view.Ray(0f, 1f - 2f * (row + 0.5f) / Rows, 16f / 9f);
            if (dir.Y >= 0f) continue;
            var distance = -view.Eye.Y / dir.Y;
            if (distance > view.Camera.FarClip) continue;
            if (view.Blocks(dir, distance) is null) road++;
        }
        var share = road / (float)Rows;
        Assert.True(share >= 0.4f, $"the road fills {share:P0} of the screen's height");
        Assert.True(share <= 0.6f, $"the road fills {share:P0}: there is no cabin left to see");
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheRevCounterAndTheMirrorHideNoLaneWithin60MetresInAnyWindowShape(int carLane)
    {
        var (run, view) = InCockpit(carLane);
        var eye = view.Eye;
        foreach (var (shape, aspect) in WindowShapes)
        {
            var dial = view.Rectangle("Tacometro", aspect);
            var mirror = view.Rectangle("Retrovisor", aspect);
            Assert.True(dial.Max.Y > -1f && dial.Min.X < 1f && dial.Max.X > -1f, $"{shape}: the rev counter is off the screen at {dial}");
            Assert.True(mirror.Min.Y < 1f && mirror.Min.X < 1f && mirror.Max.X > -1f, $"{shape}: the mirror is off the screen at {mirror}");
            var seen = 0;
            foreach (var lane in RoadLayout.Lanes)
                foreach (var across in (ReadOnlySpan<float>)[-1.4f, 0f, 1.4f])
                    for (var ahead = 1f; ahead <= 60f; ahead += 0.5f)
                    {
                        var p = new Vector3(eye.X + ahead, 0f, lane + across);
                        var s = view.Project(p, aspect);
                        if (s.Z <= 0f || MathF.Abs(s.X) > 1f || MathF.Abs(s.Y) > 1f) continue;
                        var to = p - eye;
                        // A point the rest of the cabin hides is not one the dial or the mirror could hide.
                        if (view.Blocks(Vector3.Normalize(to), to.Length(), "Tacometro", "Retrovisor") is not null) continue;
                        seen++;
                        foreach (var (part, (min, max)) in (ReadOnlySpan<(string, (Vector2, Vector2))>)[("rev counter", dial), ("mirror", mirror)])
                            Assert.False(s.X >= min.X && s.X <= max.X && s.Y >= min.Y && s.Y <= max.Y,
                                $"{shape}, car in lane {carLane + 1}: the {part} at {min}..{max} hides the lane at z = {lane + across}, {ahead} m ahead");
                    }
            Assert.True(seen > 300, $"{shape}: only {seen} points of the lanes show at all");
        }
        _ = run;
    }

    [Fact]
    public void FromTheSeatAndTheBumperTheCarsOutsideIsNotDrawnAndFromBehindItIs()
    {
        var (run, view) = InCockpit(1);
        Assert.DoesNotContain(view.Triangles, t => t.Name.StartsWith("Rueda", StringComparison.Ordinal));
        var cockpitParts = view.Triangles.Select(t => t.Name).Distinct().ToList();
        Assert.Contains("Tablero", cockpitParts);
        Assert.Contains("Volante", cockpitParts);

        run.H.Settings.SetInt("Vista", 0);
        run.H.Click("BotonCamara"); // to the cockpit's opposite: the outside view
        run.Frame();
        run.Frame();
        var outside = new List<(string, Vector3, Vector3, Vector3)>();
        Gather(run.Car, outside);
        Assert.Contains(outside, t => t.Item1.StartsWith("Rueda", StringComparison.Ordinal));
        Assert.DoesNotContain(outside, t => t.Item1 == "Tablero");

        // The bumper view rides inside the car's nose: the outside is left out there too, the cockpit as well.
        run.H.Settings.SetInt(State.DesktopSettingsKeys.Camara, RutaInfinita.Vehicles.OutsideCameraChoice.Paragolpes);
        run.Frame();
        var bumper = new List<(string, Vector3, Vector3, Vector3)>();
        Gather(run.Car, bumper);
        Assert.Empty(bumper);
    }

    [Theory]
    [InlineData("Left")]
    [InlineData("Right")]
    public void NoSparkOfAScrapeAlongTheBarrierIsEverInsideTheCar(string key)
    {
        var run = RunDrive.On("Ruta", prepare: s => s.SetInt("Vista", 1));
        run.Launch(RoadLayout.Lanes[1], 120f);
        run.H.Key(key, true);
        var sparks = run.H.Object("Chispas").GetComponent<ParticleSystem>()!;
        var box = run.Car.GetComponent<BoxCollider>()!;
        var most = 0;
        for (var frame = 0; frame < 6 * 60; frame++)
        {
            run.Frame();
            Matrix4x4.Invert(run.Car.Transform.LocalToWorldMatrix, out var toCar);
            var half = box.Size / 2f;
            most = Math.Max(most, sparks.Alive.Length);
            foreach (var spark in sparks.Alive)
            {
                var p = Vector3.Transform(spark.Position, toCar) - box.Center;
                Assert.False(MathF.Abs(p.X) < half.X && MathF.Abs(p.Y) < half.Y && MathF.Abs(p.Z) < half.Z,
                    $"frame {frame}: a spark inside the car at {p} from the body's middle");
            }
        }
        Assert.True(most > 5, $"the scrape threw {most} sparks at most");
    }
}
