/*
 * Start checks the wired references and fetches the body from auto, so it has to run before Update
 * reads r. Each frame Update sets torque, brake and steering on the wheels first, then poses the
 * wheel visuals from those same wheels.
 */
using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>
/// A car driven from the two named input axes: "Vertical" drives forward, or brakes and pulls back;
/// "Horizontal" steers. Gives its body a chosen centre of mass and lights the brake lights while braking.
/// </summary>
public sealed class AutoMovimiento : Behaviour
{
    public Wheel wheelFL = null!;
    public Wheel wheelFR = null!;
    public Wheel wheelRL = null!;
    public Wheel wheelRR = null!;
    public Transform wheelFLTransform = null!;
    public Transform wheelFRTransform = null!;
    public Transform wheelRLTransform = null!;
    public Transform wheelRRTransform = null!;
    public float velocidad;
    public float frenoMotor;
    public float frenoNormal;
    public float velocidadAct;
    public GameObject auto = null!;
    /// <summary>
    /// Copied to the body once, in Start; a later change here does not reach it.
    /// </summary>
    public Vector3 CoM;
    public Rigidbody r = null!;
    public bool frenando;
    public Material luzFreno = null!;

    private const float BrakeGlow = 2.5f;
    private const float MaxSteer = 20f;

    public override void Start()
    {
        // Stops at start with the object's name, before Update can meet a null. r is not checked
        // because it is assigned just below.
        if (wheelFL is null || wheelFR is null || wheelRL is null || wheelRR is null
            || wheelFLTransform is null || wheelFRTransform is null || wheelRLTransform is null || wheelRRTransform is null
            || auto is null || luzFreno is null)
            throw new ContentException($"AutoMovimiento on '{GameObject.Name}' lacks a wheel, a wheel visual, its car or its brake-light material");
        r = auto.RequireComponent<Rigidbody>();
        r.CenterOfMass = CoM;
    }

    public override void Update()
    {
        var input = Engine.Input;
        var v = input.GetAxis("Vertical");
        // A negative axis gives negative torque: velocidad 400 at -0.5 puts -200 on each rear
        // wheel, while the brake below also acts.
        wheelRL.MotorTorque = velocidad * v;
        wheelRR.MotorTorque = velocidad * v;

        var braking = v < 0f;
        // The brake is all or nothing: -0.1 applies the same frenoNormal as -1.
        var brake = braking ? frenoNormal : 0f;
        wheelRL.BrakeTorque = brake;
        wheelRR.BrakeTorque = brake;
        luzFreno.SetColor(Material.EmissionColorProperty, new Color(1f, 0f, 0f, 0f) * (braking ? BrakeGlow : 0f));

        // Metres per second, without the 3.6 factor: 20 here is 72 km/h.
        velocidadAct = r.Velocity.Length();

        var h = input.GetAxis("Horizontal");
        wheelFR.SteerAngle = MaxSteer * h;
        wheelFL.SteerAngle = MaxSteer * h;

        var dt = Time.DeltaTime;
        WheelVisuals.Spin(wheelFLTransform, wheelFL, dt);
        WheelVisuals.Spin(wheelFRTransform, wheelFR, dt);
        WheelVisuals.Spin(wheelRLTransform, wheelRL, dt);
        WheelVisuals.Spin(wheelRRTransform, wheelRR, dt);
        WheelVisuals.Steer(wheelFLTransform, wheelFL.SteerAngle);
        WheelVisuals.Steer(wheelFRTransform, wheelFR.SteerAngle);
    }
}
