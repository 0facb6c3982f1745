
namespace RutaInfinita.Vehicles;

/// <summary>
/// Leans the car's body: forward while braking, sideways with the sideways speed, a fifth as much in
/// the cockpit view so the driver's view only sways.
/// </summary>
public sealed class Inercia : Behaviour
{
    public Rigidbody AutoTC = null!;
    public AutoJugador AutoMngr = null!;
    public float inercia;
    public float inerciaFrenos;
    public float lastVelocity;
    public GameObject TC = null!;
    public bool EstaOnboard;
    public float multiplicador;
    public VistaCockpitCheck vista = null!;

    private const float BrakeLeanTop = 5f;
    private const float BrakeLeanRate = 20f;

    private readonly HeldEuler _lean = new();

    public override void Start()
    {
        if (AutoTC is null || AutoMngr is null || TC is null)
            throw new ContentException($"Inercia on '{GameObject.Name}' lacks its rigid body, car or leaning object TC");
        vista = VistaCockpitCheck.Of(Scene, this);
    }

    public override void Update()
    {
        EstaOnboard = vista.esVistaCockpit;
        multiplicador = EstaOnboard ? 0.2f : 1f;

        // A fixed amount per frame, sized by the physics step (not the frame time).
        var step = BrakeLeanRate * Time.FixedDeltaTime;
        if (AutoMngr.freno && AutoMngr.velociadActual > 1f)
        {
            if (inerciaFrenos < BrakeLeanTop) inerciaFrenos += step;
        }
        else if (inerciaFrenos > 0f)
        {
            inerciaFrenos -= step;
        }

        inercia = AutoTC.Velocity.Z;
        var e = _lean.Read(TC.Transform);
        _lean.Write(TC.Transform, new(inerciaFrenos / 3f * multiplicador, e.Y, inercia / 3f * multiplicador));
    }
}
