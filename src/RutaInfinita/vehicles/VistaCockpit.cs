
namespace RutaInfinita.Vehicles;

/// <summary>
/// The cockpit of the player's car: shown only in the cockpit view, with a steering wheel that follows the
/// visual steering angle and a rev needle that follows the gearbox in every view. The car's outside
/// (<see cref="Carroceria"/>: body, glass, wheels) is drawn only when a camera behind the car shows it: from the
/// seat, or from the bumper view inside the car's nose, nothing of it stands between the driver and the road.
/// </summary>
public sealed class VistaCockpit : Behaviour
{
    public bool vistaCockpit;
    public GameObject CockpitObj = null!;
    public GameObject volante = null!;
    public float angulo;
    public AutoJugador autoManager = null!;
    public VistaCockpitCheck vista = null!;
    public Cambios cambiosManager = null!;
    public float MultiplicadorTacometro;
    public float RotacionTacometro;
    public GameObject Aguja = null!;
    public GameObject[] Carroceria = [];

    /// <summary>The car's outside is drawn this frame.</summary>
    public bool CarroceriaVisible { get; private set; } = true;

    private readonly HeldEuler _needle = new();
    private readonly HeldEuler _wheel = new();

    public override void Start()
    {
        if (CockpitObj is null || volante is null || autoManager is null || cambiosManager is null || Aguja is null)
            throw new ContentException($"VistaCockpit on '{GameObject.Name}' lacks its cockpit, steering wheel, needle, car or gearbox");
        vista = VistaCockpitCheck.Of(Scene, this);
        MultiplicadorTacometro = 0.016f;
    }

    public override void Update()
    {
        vistaCockpit = vista.esVistaCockpit;

        RotacionTacometro = cambiosManager.RPM * MultiplicadorTacometro;
        var needle = _needle.Read(Aguja.Transform);
        _needle.Write(Aguja.Transform, new(needle.X, needle.Y, -RotacionTacometro));

        angulo = autoManager.anguloFR;
        CarroceriaVisible = !vistaCockpit && OutsideCameraChoice.Read(Settings) != OutsideCameraChoice.Paragolpes;
        foreach (var part in Carroceria) part.SetActive(CarroceriaVisible);
        if (vistaCockpit)
        {
            CockpitObj.SetActive(true);
            var wheel = _wheel.Read(volante.Transform);
            _wheel.Write(volante.Transform, new(wheel.X, wheel.Y, 3f * angulo));
        }
        else
        {
            CockpitObj.SetActive(false);
        }
    }
}
