/*
 * Checks small behaviours of the run one by one: the removal of cars that leave the road,
 * decorative spinning wheels, the extra axles of a truck and the list of current traffic cars.
 * Each test builds a bare scene holding just the objects its behaviour needs, sets the public
 * fields in the scene callback and then runs single frames. Rotations are compared through
 * AssertRotation.
 */
using System.Numerics;
using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Traffic;

public class RunPropsTests
{
    /// <summary>
    /// The limits themselves still count as on the road: z from -7.5 to 4.5 and y from -1 to 1.
    /// Each limit has a row on it and a row 0.01 beyond.
    /// </summary>
    public static TheoryData<float, float, bool> Positions => new()
    {
        // world y, world z → removed
        { 0.485f, 4.5f, false },
        { 0.485f, 4.51f, true },
        { 0.485f, -7.5f, false },
        { 0.485f, -7.51f, true },
        { 1f, 2.89f, false },
        { 1.01f, 2.89f, true },
        { -1f, -6.37f, false },
        { -1.01f, -6.37f, true },
        { 0.485f, -0.19f, false },
    };

    [Theory]
    [MemberData(nameof(Positions))]
    public void ACarIsRemovedOnceItLeavesTheRoadBandOrTheRoadSurface(float y, float z, bool removed)
    {
        CheckearPosicion watch = null!;
        GameObject car = null!;
        var h = GameHarness.WithScene(scene =>
        {
            // the car stands under a moved parent: the bounds are on its world position
            var parent = new GameObject(scene, "Grupo");
            parent.Transform.LocalPosition = new Vector3(500, 0.5f, -1f);
            car = new GameObject(scene, "AutoIA", parent.Transform) { Tag = "IA" };
            // Setting the world position gives the car a different local one: world z 4.5 is local
            // 5.5 under this parent, so a check on local values would wrongly remove it.
            car.Transform.Position = new Vector3(520, y, z);
            // The watch sits on a child of the car, and its auto field tells it which object to
            // remove.
            watch = new GameObject(scene, "Vigia", car.Transform).AddComponent<CheckearPosicion>();
            watch.auto = car;
        });
        h.RunFrames(1);

        Assert.Equal(removed, car.IsDestroyed);
        // Despite its name, posicionX holds the world z, the sideways position on the road.
        Assert.Equal(z, watch.posicionX, 4);
        Assert.Equal(y, watch.posicionY, 4);
    }

    [Fact]
    public void WheelsSpinAtTheSetRateEachWithItsOwnPhase()
    {
        RuedasGirando spin = null!;
        var h = GameHarness.WithScene(scene =>
        {
            spin = new GameObject(scene, "Adorno").AddComponent<RuedasGirando>();
            spin.rueda1 = new GameObject(scene, "R1").Transform;
            spin.rueda2 = new GameObject(scene, "R2").Transform;
            spin.rueda3 = new GameObject(scene, "R3").Transform;
            spin.rueda4 = new GameObject(scene, "R4").Transform;
            spin.rueda1.LocalEulerAngles = new Vector3(10, 20, 30); // replaced whole, not added to
            spin.velocidad = 360f;
        });
        h.RunFrames(1, 0.5f);
        // 360 degrees a second over a frame of 0.5 s gives 180.
        Assert.Equal(180f, spin.rotacion);
        AssertRotation(new Vector3(180, 0, 0), spin.rueda1);
        // The phases are added to the common angle: 150 for the second wheel, 83 for the third and
        // 45 for the fourth, while the first has none.
        AssertRotation(new Vector3(330, 0, 0), spin.rueda2);
        AssertRotation(new Vector3(263, 0, 0), spin.rueda3);
        AssertRotation(new Vector3(225, 0, 0), spin.rueda4);

        h.RunFrames(1, 0.25f);
        Assert.Equal(270f, spin.rotacion);
        // The angle builds up over frames, 180 + 90 = 270, and with the phase of 150 the second
        // wheel stands at 420, the same as 60.
        AssertRotation(new Vector3(420, 0, 0), spin.rueda2);
    }

    [Fact]
    public void ATrucksExtraAxlesCopyTheRotationOfTheirSourceWheels()
    {
        CamionRuedas axles = null!;
        var h = GameHarness.WithScene(scene =>
        {
            Transform T(string n) => new GameObject(scene, n).Transform;
            axles = new GameObject(scene, "Camion").AddComponent<CamionRuedas>();
            axles.ruedaOriginal = T("RL");
            axles.ruedaOriginal2 = T("RR");
            axles.rueda2L = T("2L"); axles.rueda2R = T("2R");
            axles.rueda3L = T("3L"); axles.rueda3R = T("3R");
            axles.rueda4L = T("4L"); axles.rueda4R = T("4R");
            // The two sources get different angles so that each axle shows which one it follows.
            // The 5 degrees about y show that the whole rotation is copied, not just the rolling
            // angle.
            axles.ruedaOriginal.LocalEulerAngles = new Vector3(33, 0, 0);
            axles.ruedaOriginal2.LocalEulerAngles = new Vector3(71, 5, 0);
        });
        h.RunFrames(1);

        // Axles 2 and 4 follow the first source on both sides, and axle 3 follows the second.
        foreach (var w in new[] { axles.rueda2L, axles.rueda2R, axles.rueda4L, axles.rueda4R })
            AssertRotation(new Vector3(33, 0, 0), w);
        AssertRotation(new Vector3(71, 5, 0), axles.rueda3L);
        AssertRotation(new Vector3(71, 5, 0), axles.rueda3R);
    }

    [Fact]
    public void TheTrafficListHoldsTheShownCarsTaggedIAOfThisFrame()
    {
        AutosActuales list = null!;
        GameObject gone = null!;
        var h = GameHarness.WithScene(scene =>
        {
            list = new GameObject(scene, "Lista").AddComponent<AutosActuales>();
            _ = new GameObject(scene, "A") { Tag = "IA" };
            gone = new GameObject(scene, "B") { Tag = "IA" };
            // An inactive car keeps its tag but must not be listed.
            new GameObject(scene, "C") { Tag = "IA" }.SetActive(false);
            _ = new GameObject(scene, "Jugador") { Tag = "AutoJugador" };
        });
        h.RunFrames(1);
        Assert.Equal(["A", "B"], list.autosAnteriores.ConvertAll(o => o.Name));

        gone.Destroy();
        h.RunFrames(1); // still listed in the frame of its destruction
        Assert.Equal(2, list.autosAnteriores.Count);
        // The list is rebuilt each frame, so the destroyed car drops out one frame later.
        h.RunFrames(1);
        Assert.Equal(["A"], list.autosAnteriores.ConvertAll(o => o.Name));
    }

    private static void AssertRotation(Vector3 euler, Transform t)
    {
        var expected = MathUtil.FromEuler(euler);
        // A quaternion and its negative are the same rotation, hence the absolute value: 420 and
        // 60 degrees give opposite signs. The threshold allows about half a degree of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, t.LocalRotation)) > 0.99999f, $"{t.GameObject.Name}: expected {euler}, got {t.LocalEulerAngles}");
    }
}
