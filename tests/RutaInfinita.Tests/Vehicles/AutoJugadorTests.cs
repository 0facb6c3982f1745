/*
 * Steps the player's car in a small scene and checks what it writes to its wheels, lights,
 * canvases and steering assist. Setup builds the scene and returns the harness with the car. A
 * test then runs one frame first, because the car's set-up happens there and clears the button
 * flags, before it sets speeds, buttons or settings, runs more frames and reads the outcome. The
 * last three tests leave the driving aside and check the rotation helpers WheelVisuals and
 * HeldEuler on the car's wheel transforms.
 */
using System.Numerics;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Vehicles;

public class AutoJugadorTests
{
    // Frames this short run no physics step, so the speeds a test sets are the speeds the car reads.
    private const float ShortFrame = 0.001f;

    /// <summary>
    /// The lambda has to run inside WithScene: car is copied into the tuple on return, so a scene
    /// built any later would hand back null.
    /// </summary>
    private static (GameHarness h, AutoJugador car) Setup(Action<MemorySettingsStore>? prepare = null)
    {
        AutoJugador? car = null;
        var h = GameHarness.WithScene(s => car = TestPlayerCar.Build(s, new Vector3(20, 0.5f, 0)), prepare: prepare);
        return (h, car!);
    }

    /// <summary>
    /// 10 m/s along x is 36 km/h. The motor torque goes to both rear wheels and none of it to the
    /// front left.
    /// </summary>
    [Fact]
    public void StartRollsOffAt36KmhWithControlsLiveAndFullThrottle()
    {
        var (h, car) = Setup();
        h.RunFrames(1, ShortFrame);
        Assert.True(car.jugando);
        Assert.Equal(new Vector3(10, 0, 0), car.rigAuto.Velocity);
        Assert.Equal(36f, car.velociadActual, 3);
        Assert.Equal(TestPlayerCar.Torque, car.wheelRL.MotorTorque); // first frame: factor 1 whatever the speed
        Assert.Equal(TestPlayerCar.Torque, car.wheelRR.MotorTorque);
        Assert.Equal(0f, car.wheelFL.MotorTorque);
    }

    /// <summary>
    /// The factor is 1 − km/h ÷ 250: 100 km/h gives 0.6, 250 gives 0 and 300 gives −0.2, a torque
    /// that pulls back because nothing stops it at zero.
    /// </summary>
    [Theory]
    [InlineData(250f / 3.6f, 0f)]
    [InlineData(300f / 3.6f, -0.2f)]
    [InlineData(100f / 3.6f, 0.6f)]
    public void ThrottleFadesWithSpeedOnTheNextFrameUnclamped(float metresPerSecond, float factor)
    {
        var (h, car) = Setup();
        h.RunFrames(1, ShortFrame);
        car.rigAuto.Velocity = new Vector3(metresPerSecond, 0, 0);
        // The torque comes from the speed stored the frame before, so the first frame stores the
        // new speed and the second applies it.
        h.RunFrames(2, ShortFrame);
        Assert.Equal(factor * TestPlayerCar.Torque, car.wheelRL.MotorTorque, 1);
    }

    /// <summary>
    /// At 100 km/h the factor stays 0.6 with the brake on: braking loads the rear wheels without
    /// cutting the motor.
    /// </summary>
    [Fact]
    public void BrakingKeepsTheMotorTorqueAndLightsTheBrake()
    {
        var (h, car) = Setup();
        h.RunFrames(1, ShortFrame);
        car.rigAuto.Velocity = new Vector3(100f / 3.6f, 0, 0);
        car.Freno();
        h.RunFrames(2, ShortFrame);
        Assert.Equal(0.6f * TestPlayerCar.Torque, car.wheelRR.MotorTorque, 1);
        Assert.Equal(AutoJugador.BrakeTorque, car.wheelRL.BrakeTorque);
        Assert.Equal(0f, car.wheelFL.BrakeTorque);
        Assert.True(car.FrenoDestello.ActiveSelf);
        Assert.Equal(car.luzPrendida.EmissionColor, car.luzFreno.EmissionColor);
        car.DesFreno();
        h.RunFrames(1, ShortFrame);
        Assert.Equal(0f, car.wheelRL.BrakeTorque);
        Assert.False(car.FrenoDestello.ActiveSelf);
        Assert.Equal(car.luzApagada.Color, car.luzFreno.Color);
    }

    /// <summary>
    /// The physics wheels take the full 17° on the first frame, while the visual angle moves 0.42°
    /// a frame, so the checks depend on the exact number of frames run.
    /// </summary>
    [Fact]
    public void RightTurnJumpsTheWheelsAndRampsTheVisualAnglePerFrame()
    {
        var (h, car) = Setup();
        h.RunFrames(1, ShortFrame);
        car.anguloFR = car.anguloFL = 0f;
        car.DobloDer();
        h.RunFrames(1, ShortFrame);
        Assert.Equal(17f, car.wheelFL.SteerAngle);
        Assert.Equal(17f, car.wheelFR.SteerAngle);
        Assert.Equal(0.42f, car.anguloFR, 4);
        h.RunFrames(39, ShortFrame);
        Assert.Equal(16.8f, car.anguloFR, 3);
        // Frame 41 brings the angle to 17.22°, past the lock, and it stays there until frame 42
        // sets it to exactly 17°.
        h.RunFrames(1, ShortFrame);
        Assert.InRange(car.anguloFR, 17.0001f, 17.42f);
        h.RunFrames(1, ShortFrame);
        Assert.Equal(17f, car.anguloFR);
        Assert.Equal(car.anguloFR, car.anguloFL);

        car.DesDobloDer();
        h.RunFrames(1, ShortFrame);
        Assert.Equal(0f, car.wheelFR.SteerAngle);
        Assert.Equal(16.58f, car.anguloFR, 3);
        // From 16.58° it takes 40 steps of 0.42° to pass zero, so 60 frames leave room for the
        // angle to end at exactly 0.
        h.RunFrames(60, ShortFrame);
        Assert.Equal(0f, car.anguloFR);
    }

    [Fact]
    public void BothTurnButtonsSteerStraight()
    {
        var (h, car) = Setup();
        h.RunFrames(1, ShortFrame); // set-up clears the flags
        car.DobloIzq();
        h.RunFrames(10, ShortFrame);
        Assert.Equal(-17f, car.wheelFL.SteerAngle);
        car.DobloDer();
        h.RunFrames(1, ShortFrame);
        Assert.Equal(0f, car.wheelFL.SteerAngle);
        // Ten steps of 0.42° to the left reach −4.2°; with both buttons down the target is 0, so
        // one more frame must give a larger value.
        Assert.True(car.anguloFR > -10 * 0.42f, "the visual angle moves back toward 0");
    }

    /// <summary>
    /// Only x and y count, and they are scaled to length 1 only when longer: (0.5, 0.5) has length
    /// 0.71 and gives 0.5, while (0.5, 0.9) has 1.03 and gives 0.486. The z of 0.7 that the test
    /// adds must change nothing.
    /// </summary>
    public static TheoryData<float, float, float> Tilts => new()
    {
        { 0.5f, 0.5f, 0.5f },
        { 0.5f, 0.9f, 0.5f / MathF.Sqrt(0.5f * 0.5f + 0.9f * 0.9f) },
        { -1f, 0f, -1f },
        { 0f, -1f, 0f },
    };

    /// <summary>
    /// Option 2 is tilt mode. The tilt value is multiplied by 25° for the physics wheels and by 20°
    /// for the visuals, so 0.5 gives 12.5° and 10°.
    /// </summary>
    [Theory]
    [MemberData(nameof(Tilts))]
    public void TiltSteersInTiltMode(float ax, float ay, float expected)
    {
        var (h, car) = Setup(s => s.SetInt(SettingsKeys.OpcDirec, 2));
        h.Engine.Input.Acceleration = new Vector3(ax, ay, 0.7f);
        h.RunFrames(1, ShortFrame);
        Assert.False(car.controlBoton);
        Assert.Equal(expected, car.direccionTilted, 3);
        Assert.Equal(25f * expected, car.wheelFL.SteerAngle, 2);
        Assert.Equal(20f * expected, car.anguloFR, 2);
        Assert.True(car.canvasFrenoTilt.ActiveSelf);
        Assert.False(car.canvasFrenoNormal.ActiveSelf);
        Assert.False(car.canvasCntrls.ActiveSelf);
    }

    [Fact]
    public void MissingSteeringModeSelectsTheButtonsAndIgnoresTilt()
    {
        var (h, car) = Setup();
        h.Engine.Input.Acceleration = new Vector3(0.5f, 0, 0);
        h.RunFrames(1, ShortFrame);
        Assert.True(car.controlBoton);
        Assert.Equal(0.5f, car.direccionTilted, 3); // computed in both modes
        Assert.Equal(0f, car.wheelFL.SteerAngle);
        Assert.True(car.canvasCntrls.ActiveSelf && car.canvasCntrls2.ActiveSelf && car.canvasFrenoNormal.ActiveSelf);
        Assert.False(car.canvasFrenoTilt.ActiveSelf);
    }

    [Theory]
    [InlineData(null, "", true, true)] // an old settings file: the assist is on
    [InlineData(1, "", true, true)]
    [InlineData(2, "", true, true)] // the lane assist
    [InlineData(2, "der", true, false)]
    [InlineData(0, "", true, false)] // switched off
    [InlineData(1, "der", true, false)] // the player steers
    [InlineData(1, "izq", true, false)]
    [InlineData(1, "ambos", true, true)] // both buttons steer straight
    [InlineData(1, "", false, false)] // the run has ended
    public void TheAssistHoldsTheCarOnlyWhileNothingSteersTheOptionIsOnAndTheRunGoesOn(int? option, string held, bool playing, bool active)
    {
        var (h, car) = Setup(s =>
        {
            if (option is { } o) s.SetInt(DesktopSettingsKeys.AsistenciaDireccion, o);
        });
        var assist = new WheelSteerAssist();
        // Both front wheels share one assist, so its Active flag shows what the car decided in the
        // latest frame.
        car.wheelFL.Assist = car.wheelFR.Assist = assist;
        h.RunFrames(1, ShortFrame);
        if (held is "der" or "ambos") car.DobloDer();
        if (held is "izq" or "ambos") car.DobloIzq();
        // The first frame leaves jugando true, so the run is ended only after it.
        car.jugando = playing;
        h.RunFrames(1, ShortFrame);
        Assert.Equal(active, assist.Active);

        // A press of the option toggles it for the very next frame.
        h.Settings.SetInt(DesktopSettingsKeys.AsistenciaDireccion, option == 0 ? 1 : 0);
        h.RunFrames(1, ShortFrame);
        // The or joins the two strings in one pattern, so this reads: the option was 0, no button
        // or both are held, and the run goes on. Rows that began with another option, null
        // included, were just switched to 0 and must be inactive.
        Assert.Equal(option == 0 && held is "" or "ambos" && playing, assist.Active);
    }

    /// <summary>
    /// Twenty frames of turning build up a visual angle that a released button would shrink by only
    /// 0.42° a frame; the end of the run must clear it in one.
    /// </summary>
    [Fact]
    public void EndedRunCentresTheSteeringAtOnceButStillBrakes()
    {
        var (h, car) = Setup();
        h.RunFrames(1, ShortFrame);
        car.DobloDer();
        car.Freno();
        h.RunFrames(20, ShortFrame);
        car.jugando = false;
        h.RunFrames(1, ShortFrame);
        Assert.Equal(0f, car.anguloFR);
        Assert.Equal(0f, car.wheelFR.SteerAngle);
        Assert.Equal(AutoJugador.BrakeTorque, car.wheelRR.BrakeTorque);
    }

    [Fact]
    public void FrontWheelVisualsKeepTheirSpinAndTakeTheSteeringYaw()
    {
        var (h, car) = Setup();
        h.RunFrames(1, ShortFrame);
        car.wheelFLTransform.LocalEulerAngles = new Vector3(0, 0, 0);
        car.wheelFLTransform.Rotate(Vector3.UnitX, 120f); // reads back as (60, 180, 180)
        WheelVisuals.Steer(car.wheelFLTransform, 10f);
        // The 120° spin reads back with Y and Z at 180, so replacing the Y angle alone would give
        // another pose. The expected one is composed from the spin and the yaw directly.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 10f * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 120f * MathUtil.Deg2Rad);
        // A quaternion and its negative are the same rotation, hence the absolute value; 0.9999
        // allows about 1.6° of difference.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, car.wheelFLTransform.LocalRotation)) > 0.9999f);
    }

    [Theory]
    // yaw it had, spin, new steering angle (degrees): straight, left and right locks, spins past the quarter turn and through it
    [InlineData(0f, 30f, 17f)]
    [InlineData(17f, -35f, -17f)]
    [InlineData(-17f, 90f, 0f)]
    [InlineData(-17f, 89.999f, 17f)]
    [InlineData(5f, 270f, 17f)]
    [InlineData(17f, 180f, 17f)]
    [InlineData(-8f, 721f, 3.5f)]
    public void SteeringAWheelVisualReplacesItsYawWhateverItsSpin(float yaw, float spin, float steer)
    {
        var (h, car) = Setup();
        h.RunFrames(1, ShortFrame);
        var wheel = car.wheelFLTransform;
        // The right-hand factor applies first: the wheel spins about X, then is yawed about the
        // upright axis. Swapped, the spin would tilt the yaw axis.
        Quaternion Turn(float y, float x) =>
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * MathUtil.Deg2Rad) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * MathUtil.Deg2Rad);
        wheel.LocalRotation = Turn(yaw, spin);
        WheelVisuals.Steer(wheel, steer);
        Assert.True(MathF.Abs(Quaternion.Dot(Turn(steer, spin), wheel.LocalRotation)) > 0.99999f, $"wheel at {wheel.LocalEulerAngles}");
    }

    [Theory]
    // angles written, then a turn from elsewhere (none, or yaw/tilt/roll in degrees) before the next read
    [InlineData(0f, 0f, -96f, false, 0f, 0f, 0f)]
    [InlineData(12f, 30f, 51f, false, 0f, 0f, 0f)]
    [InlineData(12f, 30f, 51f, true, 0f, 40f, 0f)]
    [InlineData(-3f, 200f, 5f, true, 20f, 0f, 10f)]
    [InlineData(120f, 10f, 5f, false, 0f, 0f, 0f)]
    [InlineData(-120f, 10f, 5f, false, 0f, 0f, 0f)]
    [InlineData(350f, 10f, 5f, false, 0f, 0f, 0f)]
    [InlineData(460f, 10f, 5f, false, 0f, 0f, 0f)]
    public void HeldEulerAnglesReadAsTheRotationSaysWhateverTurnedItLast(float x, float y, float z, bool turned, float ox, float oy, float oz)
    {
        var (_, car) = Setup();
        var t = car.wheelRLTransform;
        var held = new HeldEuler();
        held.Read(t);
        held.Write(t, new Vector3(x, y, z));
        // This write goes round held, so the angles it last wrote no longer match the transform
        // and the next Read has to follow the transform.
        if (turned) t.LocalEulerAngles = new Vector3(ox, oy, oz);
        var read = held.Read(t);
        held.Write(t, read with { X = 5f }); // what a behaviour does with it: drive one angle, keep the others
        var last = MathUtil.FromEuler(turned ? new Vector3(ox, oy, oz) : new Vector3(x, y, z));
        // An X of 120° reads back as an equivalent triple with other Y and Z, so setting X to 5
        // does not give (5, 10, 5). Going through ToEuler puts that change into the expected pose.
        var want = MathUtil.FromEuler(MathUtil.ToEuler(last) with { X = 5f }); // as reading the rotation back gives it
        Assert.True(MathF.Abs(Quaternion.Dot(want, t.LocalRotation)) > 0.99999f, $"{t.LocalEulerAngles}, expected {MathUtil.ToEuler(want)}");
    }
}
