/*
 * Builds cars through CarRig.Attach and checks the result in two ways. One test inspects the
 * returned parts straight after attaching, without running a frame; the other lets a car with
 * altered geometry fall onto the road and looks at where it comes to rest.
 */
using RutaInfinita.Content.Cars;

namespace RutaInfinita.Tests.Physics;

public class CarRigTests
{
    [Fact]
    public void AttachGivesTheRootABodyABoxAndFourNamedWheelsInTheOrderRlRrFlFr()
    {
        var h = TestTrack.Scene(_ => { });
        var root = new GameObject(h.Scene, "Auto");
        var parts = CarRig.Attach(root, CarRigSpec.Player);

        Assert.Same(root.GetComponent<Rigidbody>(), parts.Body);
        Assert.Same(root.GetComponent<BoxCollider>(), parts.Collider);
        Assert.Equal(CarRigSpec.Player.Mass, parts.Body.Mass);
        Assert.Equal(new[] { "WheelRL", "WheelRR", "WheelFL", "WheelFR" }, parts.Wheels.Select(w => w.GameObject.Name));
        Assert.Equal(new[] { parts.RL, parts.RR, parts.FL, parts.FR }, parts.Wheels);
        foreach (var w in parts.Wheels)
            Assert.Same(root.Transform, w.Transform.Parent);
        // Local positions are read, so the check holds whichever way the root is turned.
        Assert.True(parts.FL.Transform.LocalPosition.X < 0 && parts.FR.Transform.LocalPosition.X > 0, "left is −x, right is +x");
        Assert.True(parts.FL.Transform.LocalPosition.Z > parts.RL.Transform.LocalPosition.Z, "the car faces +z");
    }

    [Fact]
    public void AModelThatOverridesTheGeometryRestsOnItsOwnWheels()
    {
        var big = CarRigSpec.Traffic with { BodySize = new(2f, 1.2f, 5.2f), FrontAxleZ = 1.7f, RearAxleZ = -1.6f, WheelRadius = 0.38f, HalfTrack = 0.82f };
        CarRigParts car = null!;
        // The car starts 0.485 m above the road's top at y = 0, so the three seconds cover both
        // the drop and the settling.
        var h = TestTrack.Scene(s => car = TestTrack.Car(s, "Grande", new(0, 0.485f, 0), big));
        h.RunSeconds(3);
        Assert.InRange(car.Position().Y, -0.02f, 0.02f);
        foreach (var w in car.Wheels) Assert.True(w.IsGrounded);
    }
}
