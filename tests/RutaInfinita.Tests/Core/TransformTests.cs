/*
 * Checks the geometry conventions of Transform and MathUtil with cases small enough to work out by
 * hand: axis directions, Euler order, parent and child space, and the order of scale, rotation and
 * translation. It also guards two rules other code leans on: a transform's version only ever
 * rises, and hiding a parent hides its children without touching their own flags. Vectors are
 * compared within a tolerance, since rotations leave rounding errors.
 */
using System.Numerics;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Core;

public class TransformTests
{
    private static Scene NewScene() => GameHarness.WithScene(_ => { }).Scene;

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void AQuarterTurnAboutYTurnsForwardIntoPlusX()
    {
        var o = new GameObject(NewScene(), "Auto");
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(-Vector3.UnitZ, o.Transform.Right); // a car facing +x has -z on its right
    }

    public static TheoryData<Vector3> Angles => new()
    {
        new(10, 20, 30), new(0, 90, 0), new(45, 0, 0), new(0, 0, 350), new(80, 200, 10), new(300, 45, 120),
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void EulerAnglesRoundTripInZXYOrder(Vector3 degrees)
    {
        var q = MathUtil.FromEuler(degrees);
        // A quaternion product applies its rightmost factor first, so this turns about Z, then X,
        // then Y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees.Y * MathUtil.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees.X * MathUtil.Deg2Rad)
                       * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees.Z * MathUtil.Deg2Rad);
        // The absolute value is needed because q and -q are the same rotation. The limit allows a
        // difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, q)) > 0.99999f);
        // Rotations are compared rather than angles, because different angle triples can describe
        // one rotation.
        var back = MathUtil.FromEuler(MathUtil.ToEuler(q));
        Assert.True(MathF.Abs(Quaternion.Dot(q, back)) > 0.99999f);
    }

    [Fact]
    public void ASpinPast90AboutXReadsBackTheWayGameEnginesWriteIt()
    {
        var e = MathUtil.ToEuler(MathUtil.FromEuler(Vector3.Zero) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 120f * MathUtil.Deg2Rad));
        // X is read back within 90 degrees of level, so 120 becomes 60 with half turns about Y and
        // Z. Both triples are the same rotation; code that reads X alone must expect 60.
        Near(new Vector3(60, 180, 180), e, 1e-3f);
    }

    // The physics teleports a body when its transform's version moved since the last step: every change above a
    // part must move the part's version, and none may bring it back to a value it had.
    [Theory]
    [InlineData("moved")]
    [InlineData("turned")]
    [InlineData("grandparent moved")]
    [InlineData("moved to a parent that never changed")]
    [InlineData("taken off its parent")]
    public void EveryChangeAboveAPartMovesItsVersionOnwards(string change)
    {
        var s = NewScene();
        var root = new GameObject(s, "Raiz");
        var parent = new GameObject(s, "Padre", root.Transform);
        var part = new GameObject(s, "Pieza", parent.Transform);
        var fresh = new GameObject(s, "Nuevo");
        // These moves raise the version before it is read, while "fresh" stays untouched. A
        // version simply taken from the current parent would then drop on moving to "fresh", or on
        // leaving the parent altogether.
        for (var i = 0; i < 5; i++) parent.Transform.LocalPosition = new Vector3(i, 0, 0); // a parent with a history
        var seen = part.Transform.Version;
        switch (change)
        {
            case "moved": parent.Transform.LocalPosition = Vector3.One; break;
            case "turned": parent.Transform.LocalEulerAngles = new Vector3(0, 30, 0); break;
            case "grandparent moved": root.Transform.LocalPosition = Vector3.One; break;
            case "moved to a parent that never changed": part.Transform.SetParent(fresh.Transform); break;
            case "taken off its parent": part.Transform.SetParent(null); break;
        }
        Assert.True(part.Transform.Version > seen, $"{change}: {seen} then {part.Transform.Version}");
    }

    [Fact]
    public void ChildrenFollowTheirParentAndWorldPositionsCanBeSet()
    {
        var s = NewScene();
        var anchor = new GameObject(s, "Ancla");
        anchor.Transform.LocalPosition = new Vector3(20, 0, -1);
        anchor.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var car = new GameObject(s, "Auto", anchor.Transform);
        car.Transform.LocalPosition = new Vector3(0, 0, 5); // 5 ahead along the anchor's +z = world +x
        // The anchor stands at x = 20 and its +z points along world +x, so 5 ahead gives x = 25.
        Near(new Vector3(25, 0, -1), car.Transform.Position);
        car.Transform.Position = new Vector3(30, 1, -1);
        // The offset from the anchor is (10, 1, 0) in the world. World +x is the anchor's +z, so
        // the 10 lands in local z.
        Near(new Vector3(0, 1, 10), car.Transform.LocalPosition);
        Assert.Same(car.Transform, anchor.Transform.Find("Auto"));
        // Names are matched with their case.
        Assert.Null(anchor.Transform.Find("auto"));
    }

    [Fact]
    public void RotateTurnsAboutTheLocalAxis()
    {
        var o = new GameObject(NewScene(), "Rueda");
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        // A turn about world x would leave the nose pointing along +x, so the result tells local
        // from world axes.
        o.Transform.Rotate(Vector3.UnitX, 90); // local x = world -z: the nose goes down
        Near(-Vector3.UnitY, o.Transform.Forward);
    }

    [Fact]
    public void ScaleAppliesBeforeRotationAndTranslation()
    {
        var o = new GameObject(NewScene(), "Caja");
        o.Transform.LocalScale = new Vector3(2, 1, 1);
        o.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        o.Transform.LocalPosition = new Vector3(1, 0, 0);
        // The point (1, 0, 0) is scaled to (2, 0, 0), turned to (0, 0, -2) and moved to (1, 0,
        // -2). Turning before scaling would give z = -1, as the stretch along x would miss it.
        Near(new Vector3(1, 0, -2), o.Transform.TransformPoint(Vector3.UnitX));
    }

    [Fact]
    public void HidingAParentHidesTheChildrenInTheHierarchy()
    {
        var s = NewScene();
        var p = new GameObject(s, "P");
        var c = new GameObject(s, "C", p.Transform);
        p.SetActive(false);
        // The child keeps its own flag, which is why showing the parent again is enough to bring
        // it back.
        Assert.True(c.ActiveSelf);
        Assert.False(c.ActiveInHierarchy);
        p.SetActive(true);
        Assert.True(c.ActiveInHierarchy);
    }
}
