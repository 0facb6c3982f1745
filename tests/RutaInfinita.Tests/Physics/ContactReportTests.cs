/*
 * Drops or pushes boxes together and checks the contact reports that arrive on each side. Each
 * test builds its bodies inside the scene callback, attaches a Reports recorder to the objects it
 * watches, runs the simulation and then reads the recorded entries. The recorders go on before the
 * first frame, so the first contact is not missed.
 */
using System.Numerics;

namespace RutaInfinita.Tests.Physics;

public class ContactReportTests
{
    private static Rigidbody Box(Scene s, string name, Vector3 position, float mass)
    {
        var o = new GameObject(s, name);
        o.Transform.LocalPosition = position;
        o.AddComponent<BoxCollider>();
        var rb = o.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    [Fact]
    public void AContactBeginReachesBothBodiesWithTheImpulseOfItsFirstStep()
    {
        Rigidbody a = null!, b = null!;
        Reports ra = null!, rb = null!;
        var h = TestTrack.Scene(s =>
        {
            // High above the road, so only the two boxes touch.
            a = Box(s, "A", new Vector3(0, 100, 0), 100f);
            b = Box(s, "B", new Vector3(1.15f, 100, 0), 100f);
            a.Velocity = new Vector3(5, 0, 0);
            ra = Reports.On(a.GameObject);
            rb = Reports.On(b.GameObject);
        });
        h.RunSeconds(0.5f);

        // Single also fails on a second entry, so a contact that flickers or is reported twice
        // breaks the test.
        var hitA = Assert.Single(ra.Of("enter"));
        var hitB = Assert.Single(rb.Of("enter"));
        Assert.Same(b.GameObject, hitA.Other);
        Assert.Same(b, hitA.OtherBody);
        Assert.Same(b.GetComponent<BoxCollider>(), hitA.OtherCollider);
        Assert.Same(a.GameObject, hitB.Other);
        // Fully plastic: half the 500 N·s of momentum changes hands, pushing A back and B on.
        Assert.InRange(hitB.Impulse.X, 230f, 275f);
        // Each side gets the impulse that acted on itself, so the two are opposite; the 3 is the
        // number of decimals compared.
        Assert.Equal(-hitB.Impulse.X, hitA.Impulse.X, 3);
        Assert.Equal(hitA.Frame, hitB.Frame);
    }

    [Fact]
    public void StaticSceneryReportsItsContactsAndIsReportedWithoutABody()
    {
        Rigidbody box = null!;
        Reports onBox = null!, onRoad = null!;
        var h = TestTrack.Scene(s =>
        {
            box = Box(s, "Caja", new Vector3(0, 2, 0), 10f);
            onBox = Reports.On(box.GameObject);
            // The road is created before this callback runs, so it can already be found by name.
            onRoad = Reports.On(s.FindIncludingHidden("Asfalto")!);
        });
        h.RunSeconds(1);
        var seenByBox = Assert.Single(onBox.Of("enter"));
        Assert.Equal("Asfalto", seenByBox.Other!.Name);
        // The road has a collider and no Rigidbody, so the box has to identify it by its object.
        Assert.Null(seenByBox.OtherBody);
        var seenByRoad = Assert.Single(onRoad.Of("enter"));
        Assert.Same(box, seenByRoad.OtherBody);
        Assert.True(seenByRoad.Impulse.Y < 0f, "the road is pushed down by the box landing on it");
    }

    [Theory]
    [InlineData("moved away")]
    [InlineData("hidden")]
    [InlineData("destroyed")]
    public void AContactEndsWhenTheBodiesPartOrOneLeavesTheSimulation(string how)
    {
        Rigidbody box = null!;
        Reports onRoad = null!;
        var h = TestTrack.Scene(s =>
        {
            box = Box(s, "Caja", new Vector3(0, 0.6f, 0), 10f);
            onRoad = Reports.On(s.FindIncludingHidden("Asfalto")!);
        });
        h.RunSeconds(1);
        // One enter and no exit here prove that the exit found later comes from the action in the
        // switch.
        Assert.Single(onRoad.Of("enter"));
        Assert.Empty(onRoad.Of("exit"));

        switch (how)
        {
            // From 50 m up, the box falls about 0.2 m in the 0.2 s that follow, so it cannot land
            // again and blur the result.
            case "moved away": box.Transform.Position = new Vector3(0, 50, 0); break;
            case "hidden": box.GameObject.SetActive(false); break;
            default: box.GameObject.Destroy(); break;
        }
        h.RunSeconds(0.2f);
        var end = Assert.Single(onRoad.Of("exit"));
        // Compared by reference: even after Destroy the report has to name the very object that
        // left.
        Assert.Same(box.GameObject, end.Other);
    }
}
