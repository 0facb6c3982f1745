using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Drives a traffic car on its own: launched along the road at one of four speeds, then pushed by one of
/// six cruise torques for life, with no steering. Brakes with its stop lights on while something is in the
/// trigger ahead, until that leaves or the car drops below 80 km/h.
/// </summary>
public sealed class AutoBehaviour : Behaviour
{
    public const float TorqueFreno = 3500f;
    public const float VelocidadSuelta = 80f;

    public Wheel wheelRL = null!;
    public Wheel wheelRR = null!;
    public Wheel wheelFL = null!;
    public Wheel wheelFR = null!;
    public Transform wheelRLTransform = null!;
    public Transform wheelRRTransform = null!;
    public Transform wheelFLTransform = null!;
    public Transform wheelFRTransform = null!;
    public float velocidad;
    public Rigidbody rb = null!;
    public readonly int[] velocidades = new int[4];
    public readonly int[] velocidadesKeep = new int[6];
    public int vecAux;
    public GameObject StopFalsos = null!;

    public override void Start()
    {
        velocidades[0] = 20;
        velocidades[1] = 25;
        velocidades[2] = 30;
        velocidades[3] = 35;
        velocidadesKeep[0] = 100;
        velocidadesKeep[1] = 150;
        velocidadesKeep[2] = 200;
        velocidadesKeep[3] = 250;
        velocidadesKeep[4] = 300;
        velocidadesKeep[5] = 350;

        var i = Random.Range(0, 4);
        vecAux = Random.Range(0, 6);
        rb.Velocity = new Vector3(velocidades[i], 0f, 0f);
        // A car shown again from the pool keeps the torques of its last life until its first frame step.
        wheelRL.MotorTorque = 0f;
        wheelRR.MotorTorque = 0f;
        SacarStop();
    }

    public override void Update()
    {
        wheelRL.MotorTorque = velocidadesKeep[vecAux];
        wheelRR.MotorTorque = velocidadesKeep[vecAux];

        var dt = Time.DeltaTime;
        WheelVisuals.Spin(wheelFLTransform, wheelFL, dt);
        WheelVisuals.Spin(wheelFRTransform, wheelFR, dt);
        WheelVisuals.Spin(wheelRLTransform, wheelRL, dt);
        WheelVisuals.Spin(wheelRRTransform, wheelRR, dt);

        if (rb.Velocity.Length() * 3.6f < VelocidadSuelta) SacarStop();
    }

    public void Frenar()
    {
        wheelRL.BrakeTorque = TorqueFreno;
        wheelRR.BrakeTorque = TorqueFreno;
        StopFalsos.SetActive(true);
    }

    public void SacarStop()
    {
        wheelRL.BrakeTorque = 0f;
        wheelRR.BrakeTorque = 0f;
        StopFalsos.SetActive(false);
    }
}
