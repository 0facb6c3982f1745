/*
 * Tests one traffic car's launch, cruise torque, braking and wheel visuals without running the
 * game loop. Build puts the car in an inactive root and links a trigger sensor to it; the tests
 * then call Start, the trigger reports and Car.Frame themselves. Start draws the launch speed and
 * the cruise index at random, so a test that needs certain values sets them after calling it.
 * Entering the trigger brakes the car, and either a leave or a frame below 80 km/h releases it.
 */
using System.Numerics;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Traffic;

/// <summary>
/// The cruise and brake states of a traffic car, stepped by hand: the car stands hidden so the loop
/// leaves it alone, and the test calls its set-up, frame step and trigger reports in the engine's order.
/// </summary>
public class TrafficCarTests
{
    private sealed class Car
    {
        public required GameHarness Harness;
        public required AutoBehaviour Auto;
        public required ColisionChecker Trigger;
        public required Collider Other;

        public void Frame(float dt = 1f / 60f)
        {
            // Update reads the time step from the engine, and no loop sets it here, so it must be
            // written before the call.
            Harness.Engine.Time.DeltaTime = dt;
            Auto.Update();
        }

        /// <summary>
        /// Velocity is in metres per second; times 3.6 gives km/h, so 30 reads as 108.
        /// </summary>
        public float KmH => Auto.rb.Velocity.Length() * 3.6f;
        public bool Lit => Auto.StopFalsos.ActiveSelf;
        public float Brake => Auto.wheelRL.BrakeTorque;
    }

    private static Car Build(int seed = 1)
    {
        AutoBehaviour auto = null!;
        ColisionChecker trigger = null!;
        Collider other = null!;
        var h = GameHarness.WithScene(scene =>
        {
            var root = new GameObject(scene, "AutoIA") { Tag = "IA" };
            // Hidden before any component is added, so the loop does not start or step the car on
            // its own.
            root.SetActive(false);
            auto = root.AddComponent<AutoBehaviour>();
            auto.rb = root.AddComponent<Rigidbody>();
            // Makes a wheel with its visual as a child object, as the car turns the visual's
            // transform and not the wheel's own.
            Wheel W(string name, out Transform visual)
            {
                var o = new GameObject(scene, name, root.Transform);
                visual = new GameObject(scene, name + "Visual", o.Transform).Transform;
                return o.AddComponent<Wheel>();
            }
            auto.wheelRL = W("WheelRL", out auto.wheelRLTransform);
            auto.wheelRR = W("WheelRR", out auto.wheelRRTransform);
            auto.wheelFL = W("WheelFL", out auto.wheelFLTransform);
            auto.wheelFR = W("WheelFR", out auto.wheelFRTransform);
            auto.StopFalsos = new GameObject(scene, "StopFalsos", root.Transform);
            var zone = new GameObject(scene, "Sensor", root.Transform);
            zone.AddComponent<BoxCollider>().IsTrigger = true;
            trigger = zone.AddComponent<ColisionChecker>();
            // The sensor passes its enter and leave reports to this car, so the link is needed
            // before a test calls them.
            trigger.tcM = auto;
            other = new GameObject(scene, "Otro").AddComponent<BoxCollider>();
        }, seed);
        return new Car { Harness = h, Auto = auto, Trigger = trigger, Other = other };
    }

    [Fact]
    public void SetUpLaunchesAlongTheRoadAtOneOfFourSpeedsWithTheStopLightsOff()
    {
        var c = Build();
        // Switched on first, so that the check below proves Start turns the lights off.
        c.Auto.StopFalsos.SetActive(true);
        c.Auto.Start();

        Assert.Equal([20, 25, 30, 35], c.Auto.velocidades);
        Assert.Equal([100, 150, 200, 250, 300, 350], c.Auto.velocidadesKeep);
        Assert.Contains(c.Auto.rb.Velocity.X, new[] { 20f, 25f, 30f, 35f });
        Assert.Equal(0f, c.Auto.rb.Velocity.Y);
        Assert.Equal(0f, c.Auto.rb.Velocity.Z);
        Assert.False(c.Lit);
    }

    [Fact]
    public void The24LaunchAndCruisePairsAreEquallyLikely()
    {
        var c = Build(seed: 5);
        var counts = new Dictionary<(float, int), int>();
        const int Draws = 4800;
        for (var i = 0; i < Draws; i++)
        {
            c.Auto.Start();
            // Four launch speeds times six cruise indices make 24 possible keys.
            var key = (c.Auto.rb.Velocity.X, c.Auto.vecAux);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
        // Must come before the chi-square: a pair that was never drawn has no entry, so the sum
        // below would leave out its share of the error.
        Assert.Equal(24, counts.Count);
        // 4800 draws over 24 pairs give 200 each; the statistic sums the squared distance from
        // 200, divided by 200.
        const double Expected = Draws / 24.0;
        var chiSquare = counts.Values.Sum(n => (n - Expected) * (n - Expected) / Expected);
        Assert.True(chiSquare < 49.7, $"chi-square {chiSquare:F1} over 23 degrees of freedom"); // p = 0.001
    }

    [Fact]
    public void EveryFrameTheRearWheelsGetTheCruiseTorqueEvenWhileBraking()
    {
        var c = Build();
        c.Auto.Start();
        // Index 4 of velocidadesKeep is 300, the torque expected on both rear wheels.
        c.Auto.vecAux = 4;
        // 30 m/s is 108 km/h, above the release speed, so the brake is still on after the frame.
        c.Auto.rb.Velocity = new Vector3(30, 0, 0);
        c.Trigger.OnTriggerEnter(c.Other);
        c.Frame();

        Assert.Equal(300f, c.Auto.wheelRL.MotorTorque);
        Assert.Equal(300f, c.Auto.wheelRR.MotorTorque);
        Assert.Equal(0f, c.Auto.wheelFL.MotorTorque);
        Assert.Equal(0f, c.Auto.wheelFR.MotorTorque);
        Assert.Equal(3500f, c.Brake);
        Assert.Equal(3500f, c.Auto.wheelRR.BrakeTorque);
        Assert.Equal(0f, c.Auto.wheelFL.BrakeTorque);
    }

    /// <summary>
    /// The edge lies at 80 / 3.6 = 22.22 m/s, so 22.2 and 22.3 fall just either side of it.
    /// </summary>
    public static TheoryData<float, bool> SpeedsAfterEnter => new()
    {
        // speed in m/s when something enters the trigger → still braking after the next frame step
        { 20f, false },  // 72 km/h: released at once
        { 22.2f, false }, // 79.9 km/h
        { 22.3f, true },  // 80.3 km/h
        { 30f, true },
    };

    [Theory]
    [MemberData(nameof(SpeedsAfterEnter))]
    public void AnEnteringBodyBrakesTheCarUntilItDropsBelow80Kmh(float speed, bool braking)
    {
        var c = Build();
        c.Auto.Start();
        c.Auto.rb.Velocity = new Vector3(speed, 0, 0);
        c.Trigger.OnTriggerEnter(c.Other);
        // The brake comes on at the enter itself, whatever the speed; only the next Update
        // compares the speed with 80 km/h.
        Assert.True(c.Lit);
        Assert.Equal(3500f, c.Brake);

        c.Frame();
        Assert.Equal(braking, c.Lit);
        Assert.Equal(braking ? 3500f : 0f, c.Brake);
    }

    [Fact]
    public void TheFirstLeaveReleasesTheBrakeWhileAnotherBodyIsStillInside()
    {
        var c = Build();
        c.Auto.Start();
        // 33 m/s is about 119 km/h, so the release below can only come from the leave and not from
        // the speed.
        c.Auto.rb.Velocity = new Vector3(33, 0, 0);
        var second = new GameObject(c.Harness.Scene, "Segundo").AddComponent<BoxCollider>();
        c.Trigger.OnTriggerEnter(c.Other);
        c.Trigger.OnTriggerEnter(second);
        c.Frame();
        Assert.True(c.Lit);

        // The car keeps no count of the bodies inside: one leave is enough to let go of the brake.
        c.Trigger.OnTriggerExit(c.Other);
        Assert.False(c.Lit);
        Assert.Equal(0f, c.Brake);
        c.Frame();
        Assert.False(c.Lit); // the one still inside does not brake it again without a new enter
    }

    [Fact]
    public void BrakingAndReleasingTwiceIsTheSameAsOnce()
    {
        var c = Build();
        c.Auto.Start();
        c.Auto.Frenar();
        c.Auto.Frenar();
        Assert.True(c.Lit);
        Assert.Equal(3500f, c.Brake);
        c.Auto.SacarStop();
        c.Auto.SacarStop();
        Assert.False(c.Lit);
        Assert.Equal(0f, c.Auto.wheelRR.BrakeTorque);
    }

    [Fact]
    public void WheelVisualsTurnAboutTheirOwnXByTheWheelsRpmAndNeverSteer()
    {
        var c = Build();
        c.Auto.Start();
        // Spin is in radians per second. One turn a second for 0.25 s is 90 degrees, and half a
        // turn backwards is -45.
        c.Auto.wheelFL.Spin = MathF.Tau;  // 60 rpm: one turn a second
        c.Auto.wheelRR.Spin = -MathF.PI; // -30 rpm
        c.Auto.rb.Velocity = new Vector3(30, 0, 0);
        c.Frame(0.25f);

        AssertRotation(new Vector3(90, 0, 0), c.Auto.wheelFLTransform.LocalRotation);
        AssertRotation(new Vector3(-45, 0, 0), c.Auto.wheelRRTransform.LocalRotation);
        AssertRotation(Vector3.Zero, c.Auto.wheelFRTransform.LocalRotation);
    }

    private static void AssertRotation(Vector3 euler, Quaternion actual)
    {
        var expected = MathUtil.FromEuler(euler);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected {euler}, got {MathUtil.ToEuler(actual)}");
    }
}
