using System.Numerics;
using RutaInfinita.Content.Art;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Content.Road;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.CarFeel;

/// <summary>
/// What each of the outside cameras shows, by projecting points through its pose and lens at the window shapes
/// a player may have: the biggest car in either edge lane whole, both barriers beside the car and ahead,
/// the sky above the road, and the wheels under the car's tail.
/// </summary>
public sealed class OutsideFramingTests
{
    private static readonly (string Name, float Aspect)[] WindowShapes = [("4:3", 4f / 3f), ("16:9", 16f / 9f), ("21:9", 21f / 9f)];

    /// <summary>The cameras that ride behind the car and show it.</summary>
    private static readonly int[] Chases = [OutsideCameraChoice.Normal, OutsideCameraChoice.Lejana];
    private static readonly int[] Cameras = [.. Chases, OutsideCameraChoice.Paragolpes];

    public static TheoryData<string, float, int> Shapes() => ShapesFor(Cameras);
    public static TheoryData<string, float, int> ChaseShapes() => ShapesFor(Chases);

    private static TheoryData<string, float, int> ShapesFor(int[] cameras)
    {
        var data = new TheoryData<string, float, int>();
        foreach (var (name, aspect) in WindowShapes)
            foreach (var camera in cameras)
                data.Add(name, aspect, camera);
        return data;
    }

    private sealed record View(Vector3 Eye, Quaternion Rotation, float FieldOfView, float Aspect)
    {
        /// <summary>Where a world point lands, -1..1 across and up; z is its depth in front of the eye.</summary>
        public Vector3 Project(Vector3 world)
        {
            var p = Vector3.Transform(world - Eye, Quaternion.Inverse(Rotation));
            var t = MathF.Tan(FieldOfView * MathF.PI / 360f);
            return new Vector3(p.X / (p.Z * t * Aspect), p.Y / (p.Z * t), p.Z);
        }

        public bool Shows(Vector3 world, float margin = 0.02f)
        {
            var s = Project(world);
            return s.Z > 0.1f && MathF.Abs(s.X) <= 1f - margin && MathF.Abs(s.Y) <= 1f - margin;
        }
    }

    private static View OutsideView(float aspect, float carZ, int camera = OutsideCameraChoice.Normal)
    {
        var s = new CarFeelScene();
        s.Harness.Settings.SetInt(State.DesktopSettingsKeys.Camara, camera);
        s.Car.Transform.LocalPosition = new Vector3(CarFeelScene.CarStart.Z - carZ, 0f, 100f);
        s.Frames(2);
        var cam = s.Cameras.Outside;
        return new View(cam.Transform.Position, cam.Transform.Rotation, cam.FieldOfView, aspect);
    }

    private static (float Length, float Width, float Height) BiggestCar()
    {
        float l = 0, w = 0, h = 0;
        foreach (var style in CarModels.Styles)
        {
            var g = CarModels.Get(style).Geometry;
            l = MathF.Max(l, g.Length); w = MathF.Max(w, g.Width); h = MathF.Max(h, g.Height);
        }
        return (l, w, h);
    }

    [Theory, MemberData(nameof(ChaseShapes))]
    public void ACarInEitherEdgeLaneIsWhollyInView(string shape, float aspect, int camera)
    {
        var (length, width, height) = BiggestCar();
        shape += " " + OutsideCameraChoice.Nombres[camera];
        foreach (var lane in (ReadOnlySpan<float>)[RoadLayout.Lanes[0], RoadLayout.Lanes[^1]])
        {
            var view = OutsideView(aspect, lane, camera);
            var x = CarFeelScene.CarStart.X + 100f;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3(x + ((corner & 1) == 0 ? -length : length) / 2f, (corner & 2) == 0 ? 0f : height,
                    lane + ((corner & 4) == 0 ? -width : width) / 2f);
                Assert.True(view.Shows(p), $"{shape}: the car in the lane at z = {lane} has its corner {p} out of view at {view.Project(p)}");
            }
        }
    }

    /// <summary>
    /// With the car in either edge lane, every lane and both barriers show beside the car (a chase camera) or from
    /// a little ahead (the bumper view, which rides on the car and so sees the road from the edge lane too).
    /// </summary>
    [Theory, MemberData(nameof(Shapes))]
    public void BothBarriersAndEveryLaneShowBesideTheCarAndAheadWithSkyAbove(string shape, float aspect, int camera)
    {
        shape += " " + OutsideCameraChoice.Nombres[camera];
        var x = CarFeelScene.CarStart.X + 100f;
        var nearest = camera == OutsideCameraChoice.Paragolpes ? 20f : 0f;
        foreach (var carLane in (ReadOnlySpan<float>)[RoadLayout.Lanes[0], RoadLayout.Lanes[^1]])
        {
            var view = OutsideView(aspect, carLane, camera);
            foreach (var ahead in (ReadOnlySpan<float>)[nearest, 30f, 60f])
            {
                foreach (var z in (ReadOnlySpan<float>)[RoadLayout.BarrierLeft, RoadLayout.BarrierRight])
                    Assert.True(view.Shows(new Vector3(x + ahead, 0.8f, z)), $"{shape}, car at z = {carLane}: the barrier at z = {z}, {ahead} m ahead, is out of view");
                foreach (var lane in RoadLayout.Lanes)
                    Assert.True(view.Shows(new Vector3(x + ahead, 0f, lane)), $"{shape}, car at z = {carLane}: the lane at z = {lane}, {ahead} m ahead, is out of view");
            }
            // The horizon sits below the top edge: the player sees sky, so where the road goes.
            var horizon = view.Project(view.Eye + new Vector3(1000f, 0f, 0f));
            Assert.InRange(horizon.Y, 0.1f, 0.9f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void TheBumperViewRidesInsideEveryCarsNoseOnItsLineAndLowDown(int lane)
    {
        var z = RoadLayout.Lanes[lane];
        var view = OutsideView(16f / 9f, z, OutsideCameraChoice.Paragolpes);
        var carX = CarFeelScene.CarStart.X + 100f;
        foreach (var style in CarModels.Styles)
        {
            var g = CarModels.Get(style).Geometry;
            var nose = carX + g.ColliderCenter.Z + g.ColliderSize.Z / 2f;
            Assert.InRange(nose - view.Eye.X, 0.3f, 0.8f); // inside the body, clear of what it runs into
            Assert.True(view.Eye.X > carX + g.WheelFL.Z + g.WheelRadius, $"{style}: the bumper view sits over the front wheels");
        }
        var body = Content.Cars.CarRigSpec.Player;
        Assert.True(carX + body.BodyCenter.Z + body.BodySize.Z / 2f - view.Eye.X >= 0.3f, "the camera is near the physical body's front");
        Assert.Equal(z, view.Eye.Z, 2);
        Assert.InRange(view.Eye.Y, 0.5f, 1f);
    }

    public static TheoryData<int, int> LanesAndChases()
    {
        var data = new TheoryData<int, int>();
        foreach (var lane in (int[])[0, 1, 3])
            foreach (var camera in Chases)
                data.Add(lane, camera);
        return data;
    }

    [Theory, MemberData(nameof(LanesAndChases))]
    public void TheRearWheelOnTheCamerasSideShowsPastTheBodyOfEveryCar(int lane, int camera)
    {
        // Points round the back half of the rear tyre nearer the camera, on its outer face; it shows when the
        // sight lines to some of them miss the body's box (a stand-in for the body, wheel arches filled in).
        var z = RoadLayout.Lanes[lane];
        var view = OutsideView(16f / 9f, z, camera);
        var carX = CarFeelScene.CarStart.X + 100f;
        foreach (var style in CarModels.Styles)
        {
            var g = CarModels.Get(style).Geometry;
            var bodyMin = new Vector3(carX, 0f, z) + Road(g.ColliderCenter - g.ColliderSize / 2f);
            var bodyMax = new Vector3(carX, 0f, z) + Road(g.ColliderCenter + g.ColliderSize / 2f);
            (bodyMin, bodyMax) = (Vector3.Min(bodyMin, bodyMax), Vector3.Max(bodyMin, bodyMax));
            // The camera is to the car's right (its -z side) when the car is left of the road's middle.
            var mount = z > RunCameras.RoadMiddle ? g.WheelRR : g.WheelRL;
            {
                var seen = 0;
                for (var i = 0; i < 12; i++)
                {
                    var a = MathF.PI * (0.5f + i / 11f); // round the tyre's back half, top to bottom
                    var onTyre = mount + new Vector3(MathF.Sign(mount.X) * g.WheelWidth / 2f, MathF.Sin(a) * g.WheelRadius, MathF.Cos(a) * g.WheelRadius);
                    var p = new Vector3(carX, 0f, z) + Road(onTyre);
                    if (view.Shows(p) && !SegmentMeetsBox(view.Eye, p, bodyMin, bodyMax)) seen++;
                }
                Assert.True(seen >= 2, $"{OutsideCameraChoice.Nombres[camera]}: {style} in lane {lane + 1}: the rear wheel at {mount} hides behind the body");
            }
        }
    }

    /// <summary>A point of a car's own frame (x right, z forward) as an offset on the road, the car facing +x.</summary>
    private static Vector3 Road(Vector3 car) => new(car.Z, car.Y, -car.X);

    private static bool SegmentMeetsBox(Vector3 from, Vector3 to, Vector3 min, Vector3 max)
    {
        var d = to - from;
        float t0 = 0f, t1 = 0.999f; // stop short of the tyre itself
        for (var axis = 0; axis < 3; axis++)
        {
            var o = from[axis];
            var v = d[axis];
            if (MathF.Abs(v) < 1e-6f)
            {
                if (o < min[axis] || o > max[axis]) return false;
                continue;
            }
            var a = (min[axis] - o) / v;
            var b = (max[axis] - o) / v;
            if (a > b) (a, b) = (b, a);
            t0 = MathF.Max(t0, a);
            t1 = MathF.Min(t1, b);
            if (t0 > t1) return false;
        }
        return true;
    }

    [Fact]
    public void TheViewOpensWithSpeedAndNotBeyondItsWidening()
    {
        var s = new CarFeelScene();
        var lens = s.Cameras.Lens;
        s.Speed(20f);
        s.Frames(3);
        Assert.Equal(RunCameras.FieldOfView, s.Cameras.Outside.FieldOfView, 2);
        s.Speed(130f);
        s.Frames(3);
        var mid = s.Cameras.Outside.FieldOfView;
        Assert.InRange(mid, RunCameras.FieldOfView + 1f, RunCameras.FieldOfView + RunCameras.SpeedWidening - 1f);
        s.Speed(400f);
        s.Frames(3);
        Assert.Equal(RunCameras.FieldOfView + RunCameras.SpeedWidening, s.Cameras.Outside.FieldOfView, 2);
        Assert.True(lens.FieldOfViewAt(100f) < lens.FieldOfViewAt(140f));
    }
}
