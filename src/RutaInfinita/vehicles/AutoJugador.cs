using System.Numerics;
using RutaInfinita.State;

namespace RutaInfinita.Vehicles;

/// <summary>
/// The player's car: automatic throttle that fades with speed, brake and steering by on-screen buttons
/// or by tilt, with a steering assist that straightens the car when nothing steers, brake lights, the
/// steering-mode panels and the wheel visuals.
/// </summary>
public sealed class AutoJugador : Behaviour
{
    public const float BrakeTorque = 1800f;
    public const float ButtonSteer = 17f;
    public const float ButtonVisualStep = 0.42f;
    public const float TiltSteer = 25f;
    public const float TiltVisual = 20f;

    public Wheel wheelRL = null!, wheelRR = null!, wheelFL = null!, wheelFR = null!;
    public Transform wheelRLTransform = null!, wheelRRTransform = null!, wheelFLTransform = null!, wheelFRTransform = null!;
    /// <summary>Motor torque per rear wheel at standstill.</summary>
    public float velocidad;
    /// <summary>Brake torque per rear wheel while braking; the car's template sets it from its tuning.</summary>
    public float Brakes = BrakeTorque;
    public float Acelerador;
    /// <summary>Speed in km/h, refreshed early every frame.</summary>
    public float velociadActual;
    public Rigidbody rigAuto = null!;
    public Material luzFreno = null!;
    public Material luzPrendida = null!;
    public Material luzApagada = null!;
    public bool jugando;
    public bool freno;
    public bool dobloIzq;
    public bool dobloDer;
    public float timer;
    public float timDone;
    public float anguloFR;
    public float anguloFL;
    public float direccionTilted;
    public bool controlBoton;
    public GameObject canvasCntrls = null!, canvasCntrls2 = null!;
    public GameObject canvasFrenoNormal = null!;
    public GameObject canvasFrenoTilt = null!;
    public GameObject FrenoDestello = null!;

    private readonly LaneTarget _lane = new();

    public override void Start()
    {
        Acelerador = 1f;
        jugando = true;
        rigAuto.Velocity = new Vector3(10f, 0f, 0f);
        dobloDer = false;
        freno = false;
        dobloIzq = false;
        controlBoton = Settings.GetInt(SettingsKeys.OpcDirec, SettingsKeys.DefaultOpcDirec) == 0;
    }

    public override void Update()
    {
        var dt = Time.DeltaTime;
        direccionTilted = TiltInput(Engine.Input.Acceleration);
        timer += dt;
        velociadActual = rigAuto.Velocity.Length() * 3.6f;

        var torque = velocidad * Acelerador;
        wheelRL.MotorTorque = torque;
        wheelRR.MotorTorque = torque;
        Acelerador = 1f - velociadActual / 250f;

        ApplyBrake();
        Steer();
        Assist();

        WheelVisuals.Spin(wheelFLTransform, wheelFL, dt);
        WheelVisuals.Spin(wheelFRTransform, wheelFR, dt);
        WheelVisuals.Spin(wheelRLTransform, wheelRL, dt);
        WheelVisuals.Spin(wheelRRTransform, wheelRR, dt);
        WheelVisuals.Steer(wheelFLTransform, anguloFR);
        WheelVisuals.Steer(wheelFRTransform, anguloFL);
    }

    /// <summary>The sideways share of the tilt: a.x over the length of (a.x, a.y) when that exceeds 1.</summary>
    public static float TiltInput(Vector3 a)
    {
        var t = new Vector3(-a.Y, 0f, a.X);
        if (t.LengthSquared() > 1f) t = Vector3.Normalize(t);
        return t.Z;
    }

    private void ApplyBrake()
    {
        var brake = freno ? Brakes : 0f;
        wheelRL.BrakeTorque = brake;
        wheelRR.BrakeTorque = brake;
        luzFreno.CopyPropertiesFromMaterial(freno ? luzPrendida : luzApagada);
        FrenoDestello.SetActive(freno);
    }

    private void Steer()
    {
        if (!jugando)
        {
            SetVisualAngle(0f);
            SetPhysicalAngle(0f);
            return;
        }
        canvasFrenoTilt.SetActive(!controlBoton);
        canvasFrenoNormal.SetActive(controlBoton);
        canvasCntrls.SetActive(controlBoton);
        canvasCntrls2.SetActive(controlBoton);
        if (!controlBoton)
        {
            SetPhysicalAngle(TiltSteer * direccionTilted);
            SetVisualAngle(TiltVisual * direccionTilted);
            return;
        }
        if (dobloIzq && !dobloDer)
        {
            SetPhysicalAngle(-ButtonSteer);
            SetVisualAngle(anguloFR > -ButtonSteer ? anguloFR - ButtonVisualStep : -ButtonSteer);
        }
        else if (dobloDer && !dobloIzq)
        {
            SetPhysicalAngle(ButtonSteer);
            SetVisualAngle(anguloFR < ButtonSteer ? anguloFR + ButtonVisualStep : ButtonSteer);
        }
        else
        {
            SetPhysicalAngle(0f);
            SetVisualAngle(anguloFR > 0f ? MathF.Max(0f, anguloFR - ButtonVisualStep) : MathF.Min(0f, anguloFR + ButtonVisualStep));
        }
    }

    /// <summary>
    /// The steering assist, when the car has one and the player chose it, takes the car while the player steers
    /// nothing: the heading assist straightens it along the road, the lane assist brings it into a lane's centre
    /// (the next one the way a tap went) and holds it there. The player's own steering, or the run's end, hands
    /// the car back.
    /// </summary>
    private void Assist()
    {
        if (wheelFL.Assist is not { } assist) return;
        var choice = AssistChoice.Read(Settings);
        if (choice == AssistChoice.Carril && jugando)
        {
            // Across the road along +x, the assist's line is measured to the right, so it is minus the lane's z.
            assist.Line = -_lane.Update(wheelFL.SteerAngle, rigAuto.Transform.Position.Z, rigAuto.Velocity.Z);
        }
        else
        {
            _lane.Reset();
            assist.Line = null;
        }
        assist.Engage(choice != AssistChoice.Ninguna && jugando && wheelFL.SteerAngle == 0f, Time.DeltaTime);
    }

    private void SetPhysicalAngle(float degrees)
    {
        wheelFL.SteerAngle = degrees;
        wheelFR.SteerAngle = degrees;
    }

    private void SetVisualAngle(float degrees)
    {
        anguloFR = degrees;
        anguloFL = degrees;
    }

    public void Freno() => freno = true;
    public void DesFreno() => freno = false;
    public void DobloIzq() => dobloIzq = true;
    public void DesDobloIzq() => dobloIzq = false;
    public void DobloDer() => dobloDer = true;
    public void DesDobloDer() => dobloDer = false;
}
