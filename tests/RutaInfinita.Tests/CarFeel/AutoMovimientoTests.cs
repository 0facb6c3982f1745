/*
 * Drives AutoMovimiento through the engine's input axes and checks what it writes to the wheels,
 * their visuals and the brake light. Build assembles a small car in a GameHarness scene and
 * registers HeldControls as an input source. A test then sets the stick, triggers or keys, runs
 * frames, and reads the car; nothing it sets takes effect before a frame has run. Expected torques
 * derive from the values given in Build, 900 for the motor and 1500 for the brake.
 */
using static RutaInfinita.Tests.Harness.Angles;
using System.Numerics;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.CarFeel;

public sealed class AutoMovimientoTests
{
    /// <summary>A gamepad held in one position, and keys held down, from the test's side.</summary>
    private sealed class HeldControls : IInputSource
    {
        /// <summary>
        /// These values stay held until the test changes them, because Poll copies them into the
        /// input state each time it is called.
        /// </summary>
        public Vector2 Stick;
        public float Throttle, Brake;
        public readonly HashSet<string> Keys = [];

        public void Poll(InputState input, UiSystem ui, double simTime)
        {
            input.GamepadConnected = true;
            input.LeftStick = Stick;
            input.RightTrigger = Throttle;
            input.LeftTrigger = Brake;
            // Sends the up state as well as the down state, so removing a name from Keys releases
            // that key. A key outside this list would never reach the engine.
            foreach (var k in new[] { "Up", "Down", "Left", "Right", "W", "S" }) input.SetKey(k, Keys.Contains(k));
        }
    }

    /// <summary>
    /// Build fills Harness, Car and Light before it returns the rig, which is why they can be
    /// declared with null!.
    /// </summary>
    private sealed class Rig
    {
        public GameHarness Harness = null!;
        public AutoMovimiento Car = null!;
        public Material Light = null!;
        public readonly HeldControls Controls = new();
    }

    private static Rig Build()
    {
        var rig = new Rig();
        rig.Harness = GameHarness.WithScene(scene =>
        {
            var car = new GameObject(scene, "Auto");
            car.AddComponent<Rigidbody>().Mass = 1200f;
            // The component's r is not assigned here; it takes the Rigidbody from auto once frames
            // run, as TheStartGivesTheBodyItsCentreOfMass checks.
            var m = car.AddComponent<AutoMovimiento>();
            (m.wheelFL, m.wheelFLTransform) = Wheel(car, "FL", new(-0.8f, 0.35f, 1.3f));
            (m.wheelFR, m.wheelFRTransform) = Wheel(car, "FR", new(0.8f, 0.35f, 1.3f));
            (m.wheelRL, m.wheelRLTransform) = Wheel(car, "RL", new(-0.8f, 0.35f, -1.3f));
            (m.wheelRR, m.wheelRRTransform) = Wheel(car, "RR", new(0.8f, 0.35f, -1.3f));
            m.velocidad = 900f;
            m.frenoNormal = 1500f;
            m.auto = car;
            m.CoM = new Vector3(0f, -0.25f, 0.1f);
            m.luzFreno = rig.Light = new Material("LucesFreno", Color.Red);
            rig.Car = m;
        });
        rig.Harness.Engine.AddInputSource(rig.Controls);
        return rig;
    }

    /// <summary>
    /// The physics wheel and its visual are siblings at the same point under the car, so the visual
    /// can steer and spin without turning the wheel's own object.
    /// </summary>
    private static (Wheel, Transform) Wheel(GameObject car, string name, Vector3 at)
    {
        var w = new GameObject(car.Scene, "Rueda" + name, car.Transform);
        w.Transform.LocalPosition = at;
        var visual = new GameObject(car.Scene, "Llanta" + name, car.Transform);
        visual.Transform.LocalPosition = at;
        return (w.AddComponent<Platform.Physics.Wheel>(), visual.Transform);
    }

    /// <summary>
    /// Motor torque scales with the axis, 0.5 × 900 = 450, and turns negative in reverse. Brake
    /// torque and glow do not scale: -0.5 gives the same 1500 and 2.5 as -1.
    /// </summary>
    public static TheoryData<float, float, float, float> VerticalAxis => new()
    {
        // axis, motor torque per rear wheel, brake torque per rear wheel, brake glow
        { -1f, -900f, 1500f, 2.5f },
        { 0f, 0f, 0f, 0f },
        { 0.5f, 450f, 0f, 0f },
        { -0.5f, -450f, 1500f, 2.5f },
    };

    [Theory]
    [MemberData(nameof(VerticalAxis))]
    public void TheVerticalAxisDrivesBrakesAndLightsTheRear(float axis, float motor, float brake, float glow)
    {
        var rig = Build();
        // Splits the signed axis over the two triggers: -0.5 becomes throttle 0 and brake 0.5, so
        // they are never pressed together.
        rig.Controls.Throttle = MathF.Max(0f, axis);
        rig.Controls.Brake = MathF.Max(0f, -axis);
        rig.Harness.RunSeconds(1f); // the axis has settled on the stick's value
        Assert.Equal(axis, rig.Harness.Engine.Input.GetAxis("Vertical"));
        var c = rig.Car;
        Assert.Equal(motor, c.wheelRL.MotorTorque);
        Assert.Equal(motor, c.wheelRR.MotorTorque);
        Assert.Equal(0f, c.wheelFL.MotorTorque);
        Assert.Equal(0f, c.wheelFR.MotorTorque);
        Assert.Equal(brake, c.wheelRL.BrakeTorque);
        Assert.Equal(brake, c.wheelRR.BrakeTorque);
        Assert.Equal(0f, c.wheelFL.BrakeTorque);
        Assert.Equal(0f, c.wheelFR.BrakeTorque);
        Assert.Equal(new Color(glow, 0f, 0f, 0f), rig.Light.EmissionColor);
    }

    /// <summary>
    /// Steering is 20 degrees times the axis, so -0.5 gives -10.
    /// </summary>
    [Theory]
    [InlineData(1f, 20f)]
    [InlineData(-0.5f, -10f)]
    [InlineData(0f, 0f)]
    public void TheHorizontalAxisSteersTheFrontWheelsAndTheirVisuals(float axis, float angle)
    {
        var rig = Build();
        rig.Controls.Stick = new Vector2(axis, 0f);
        rig.Harness.RunSeconds(1f);
        var c = rig.Car;
        Assert.Equal(angle, c.wheelFL.SteerAngle);
        Assert.Equal(angle, c.wheelFR.SteerAngle);
        Assert.Equal(0f, c.wheelRL.SteerAngle);
        // Euler angles may come back as 350 where -10 is meant, so the reading goes through Signed
        // before it is compared.
        Assert.Equal(angle, Signed(c.wheelFLTransform.LocalEulerAngles.Y), 3);
        Assert.Equal(angle, Signed(c.wheelFRTransform.LocalEulerAngles.Y), 3);
        Assert.Equal(0f, Signed(c.wheelRLTransform.LocalEulerAngles.Y), 3);
    }

    [Fact]
    public void KeysRampTheAxesAtTheUsualThreeUnitsASecondAndLetGoTheSameWay()
    {
        var rig = Build();
        rig.Controls.Keys.Add("Up");
        rig.Controls.Keys.Add("Left");
        rig.Harness.RunFrames(6); // 0.1 s
        // Three units a second is 0.05 per frame, so 6 frames bring the axis to 0.3: 270 of motor
        // torque and 6 degrees to the left.
        Assert.Equal(0.3f * 900f, rig.Car.wheelRL.MotorTorque, 2);
        Assert.Equal(-0.3f * 20f, rig.Car.wheelFL.SteerAngle, 3);
        // Thirty-six frames would add up to 1.8, so this also shows that the axis stops at 1.
        rig.Harness.RunFrames(30);
        Assert.Equal(900f, rig.Car.wheelRR.MotorTorque);
        Assert.Equal(-20f, rig.Car.wheelFR.SteerAngle);

        rig.Controls.Keys.Clear();
        rig.Controls.Keys.Add("Down"); // reversing snaps through zero, then ramps
        rig.Harness.RunFrames(1);
        Assert.Equal(-0.05f * 900f, rig.Car.wheelRL.MotorTorque, 2);
        // The brake acts in full at once, although the axis has only reached -0.05.
        Assert.Equal(1500f, rig.Car.wheelRL.BrakeTorque);
        // Left was released by the Clear above, so the steering axis falls back one step, from -1
        // to -0.95, which is -19 degrees.
        Assert.Equal(-20f + 1f, rig.Car.wheelFL.SteerAngle, 3);
    }

    [Fact]
    public void TheStartGivesTheBodyItsCentreOfMass()
    {
        var rig = Build();
        rig.Harness.RunFrames(1);
        Assert.Same(rig.Car.auto.GetComponent<Rigidbody>(), rig.Car.r);
        Assert.Equal(new Vector3(0f, -0.25f, 0.1f), rig.Car.r.CenterOfMass);
    }

    [Fact]
    public void WheelVisualsSpinByTheirWheelsRpmOverTheFrame()
    {
        var rig = Build();
        // The first frame gets the component started, so the rotation saved next is a settled base
        // for the one frame being measured.
        rig.Harness.RunFrames(1);
        var visual = rig.Car.wheelRLTransform;
        var before = visual.LocalRotation;
        // Spin is in radians per second: 120 rpm is 2 turns a second, about 12.57.
        rig.Car.wheelRL.Spin = 120f / 60f * 2f * MathF.PI; // 120 rpm
        rig.Harness.RunFrames(1);
        // The rate is read back after the frame, since physics may have changed the spin. At an
        // unchanged 120 rpm the turn would be 720 degrees a second, 12 in a frame of 1/60 s.
        var turned = rig.Car.wheelRL.Rpm / 60f * 360f * GameHarness.FrameTime;
        var expected = before * Quaternion.CreateFromAxisAngle(Vector3.UnitX, turned * MathUtil.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute value. The limit
        // allows an error of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, visual.LocalRotation)) > 0.99999f,
            $"rear wheel visual should have turned {turned} degrees");
    }

}
