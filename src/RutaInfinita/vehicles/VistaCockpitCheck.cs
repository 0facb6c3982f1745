using RutaInfinita.State;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Holds the chosen view (outside or cockpit), remembers it between runs and shows the outside
/// camera only in the outside view. Sits on the run scene's object "EsOnboard?".
/// </summary>
public sealed class VistaCockpitCheck : Behaviour
{
    public const string ObjectName = "EsOnboard?";

    public bool esVistaCockpit;
    public GameObject CamaraAfuera = null!;

    public override void Start()
    {
        if (CamaraAfuera is null) throw new ContentException($"VistaCockpitCheck on '{GameObject.Name}' has no CamaraAfuera");
        esVistaCockpit = Settings.GetInt(SettingsKeys.Vista, SettingsKeys.DefaultVista) == 1;
        CamaraAfuera.SetActive(!esVistaCockpit);
    }

    /// <summary>The camera button: switches view and stores the new one at once.</summary>
    public void TocoBotonCamara()
    {
        esVistaCockpit = !esVistaCockpit;
        Settings.SetInt(SettingsKeys.Vista, esVistaCockpit ? 1 : 0);
        CamaraAfuera.SetActive(!esVistaCockpit);
    }

    /// <summary>The scene's view holder, for behaviours that follow the view; a clear error names who looked.</summary>
    internal static VistaCockpitCheck Of(Scene scene, Behaviour asker) =>
        scene.Find(ObjectName)?.GetComponent<VistaCockpitCheck>()
        ?? throw new ContentException($"{asker.GetType().Name} on '{asker.GameObject.Name}' found no object '{ObjectName}' with VistaCockpitCheck in scene '{scene.Name}'");
}
