/*
 * Covers trigger volumes through a sensor box fixed ahead of a standing traffic car. Build makes
 * the car, the sensor and a row of loose boxes parked beyond its reach, and attaches a Reports
 * recorder to both the sensor object and the car's body object. A test then moves a box by writing
 * its transform, runs the harness so that physics notices, and reads the recorded enter and exit
 * entries. The last test instead drives the car through a trigger lying on the road.
 */
using System.Numerics;
using RutaInfinita.Content.Cars;

namespace RutaInfinita.Tests.Physics;

/// <summary>
/// The fixture fills Setup inside the scene callback, so its null! fields are set by the time Build
/// returns.
/// </summary>
public class TriggerTests
{
    // A standing traffic car with a trigger volume ahead of it, as traffic cars watch the lane.
    private sealed class Setup
    {
        public CarRigParts Car = null!;
        public BoxCollider Sensor = null!;
        public Reports OnSensor = null!, OnCar = null!;
        public readonly List<Rigidbody> Boxes = [];
    }

    /// <summary>
    /// boxes is how many loose bodies to park; sensorY moves the volume up or down. At the default
    /// 0.8 and a height of 1 it spans 0.3 to 1.3 in the body's frame, while 0 makes it span -0.5 to
    /// 0.5.
    /// </summary>
    private static (Harness.GameHarness h, Setup s) Build(int boxes = 1, float sensorY = 0.8f)
    {
        var setup = new Setup();
        var h = TestTrack.Scene(s =>
        {
            setup.Car = TestTrack.Car(s, "Trafico", Vector3.Zero, CarRigSpec.Traffic);
            // Parenting the sensor to the body's transform makes it part of the car, so the body's
            // object gets the reports as well as the sensor's own.
            var sensor = new GameObject(s, "Sensor", setup.Car.Body.Transform);
            setup.Sensor = sensor.AddComponent<BoxCollider>();
            setup.Sensor.IsTrigger = true;
            // Local z is the car's forward, which is world +x here. A centre of 7 and a length of
            // 8 cover 3 to 11 ahead, so boxes placed at x = 5, 7 or 9 are inside.
            setup.Sensor.Center = new Vector3(0, sensorY, 7);
            setup.Sensor.Size = new Vector3(2, 1, 8);
            setup.OnSensor = Reports.On(sensor);
            setup.OnCar = Reports.On(setup.Car.Body.GameObject);
            for (var i = 0; i < boxes; i++)
            {
                var o = new GameObject(s, "Caja" + i);
                // Boxes wait at x = 30, 33 and so on, well past the sensor's far end, so nothing
                // is reported until a test moves one.
                o.Transform.LocalPosition = new Vector3(30 + 3 * i, 0.5f, 0);
                o.AddComponent<BoxCollider>();
                var rb = o.AddComponent<Rigidbody>();
                rb.Mass = 50f;
                setup.Boxes.Add(rb);
            }
        });
        h.RunSeconds(1.5f); // the car settles on its wheels
        return (h, setup);
    }

    [Fact]
    public void ATriggerReportsEnterAndLeaveToItsObjectAndItsBodyAndPushesNothing()
    {
        var (h, s) = Build();
        var box = s.Boxes[0];
        // Attached before the move, so that an enter sent to the box's own object would be
        // recorded too.
        var boxReports = Reports.On(box.GameObject);
        box.Transform.Position = new Vector3(7, 0.5f, 0);
        // A full second inside gives any push from the sensor time to show in the box's position
        // and speed.
        h.RunSeconds(1);

        foreach (var r in new[] { s.OnSensor, s.OnCar })
            Assert.Same(box.GetComponent<BoxCollider>(), Assert.Single(r.Of("trigger enter")).OtherCollider);
        Assert.Empty(boxReports.Entries); // the other side is told nothing
        Assert.Equal(7f, box.Position.X, 2); // and is not pushed out
        Assert.True(box.Velocity.Length() < 0.01f);

        box.Transform.Position = new Vector3(30, 0.5f, 0);
        h.RunSeconds(0.2f);
        foreach (var r in new[] { s.OnSensor, s.OnCar })
            Assert.Single(r.Of("trigger exit"));
    }

    [Fact]
    public void StaticSceneryNeverSetsATriggerOff()
    {
        var (h, s) = Build(boxes: 0, sensorY: 0f); // the volume reaches into the road
        h.RunSeconds(1);
        Assert.Empty(s.OnSensor.Entries);
    }

    [Fact]
    public void EachColliderLeavesOnItsOwn()
    {
        var (h, s) = Build(boxes: 2);
        // The first box goes in alone and the second follows, both staying inside together; the
        // later exit must then name the box that left, not merely the last one to enter.
        s.Boxes[0].Transform.Position = new Vector3(5, 0.5f, 0);
        h.RunSeconds(0.2f);
        s.Boxes[1].Transform.Position = new Vector3(9, 0.5f, 0);
        h.RunSeconds(0.2f);
        Assert.Equal(2, s.OnSensor.Of("trigger enter").Count);

        s.Boxes[0].Transform.Position = new Vector3(40, 0.5f, 0);
        h.RunSeconds(0.2f);
        var left = Assert.Single(s.OnSensor.Of("trigger exit"));
        Assert.Same(s.Boxes[0].GetComponent<BoxCollider>(), left.OtherCollider);
    }

    [Fact]
    public void ABodyDestroyedInsideATriggerLeavesIt()
    {
        var (h, s) = Build();
        s.Boxes[0].Transform.Position = new Vector3(7, 0.5f, 0);
        h.RunSeconds(0.2f);
        s.Boxes[0].GameObject.Destroy();
        h.RunSeconds(0.2f);
        Assert.Single(s.OnSensor.Of("trigger exit"));
    }

    [Fact]
    public void TriggersAddNoMassAndWheelsRollThroughThem()
    {
        var (h, s) = Build(boxes: 0);
        // The comparison car has no sensor and stands 20 units to the side. Both bodies recompute
        // their centre of mass, so a trigger counted as mass would shift one of them.
        var plain = TestTrack.Car(h.Scene, "Simple", new Vector3(0, 0, 20), CarRigSpec.Traffic);
        plain.Body.ResetCenterOfMass();
        s.Car.Body.ResetCenterOfMass();
        var bump = new GameObject(h.Scene, "Loma");
        bump.Transform.LocalPosition = new Vector3(40, 0.3f, 0);
        var volume = bump.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The volume is 0.6 high and centred at 0.3, so it sits on the road from x = 37 to 43.
        // Wheels that took it for ground would lift the car far beyond the 0.02 allowed.
        volume.Size = new Vector3(6, 0.6f, 6);
        s.Car.Body.Velocity = new Vector3(15, 0, 0);
        h.RunFrames(2);
        Assert.True(Vector3.Distance(plain.Body.CenterOfMass, s.Car.Body.CenterOfMass) < 1e-4f, $"{plain.Body.CenterOfMass} vs {s.Car.Body.CenterOfMass}");

        // The starting values lie outside the accepted range and on the wrong side, so the first
        // sample replaces both.
        var lowest = 1f;
        var highest = -1f;
        h.RunUntil(() =>
        {
            lowest = MathF.Min(lowest, s.Car.Position().Y);
            highest = MathF.Max(highest, s.Car.Position().Y);
            return s.Car.Position().X > 60;
        }, 10);
        Assert.InRange(lowest, -0.02f, 0.02f);
        Assert.InRange(highest, -0.02f, 0.02f);
    }
}
