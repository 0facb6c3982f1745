using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>
/// The options screen: the steering mode button, labelled with the mode in force, and the volume slider,
/// which is the master volume and is stored every frame. The run's pause panel opens it too, so it runs while paused.
/// </summary>
[RunsWhenPaused]
public sealed class OpcManager : Behaviour
{
    public const string TextoBoton = "BOTON";
    public const string TextoInclinando = "INCLINANDO";

    public Label txtDireccion = null!;
    public int direccionTilting;
    public Slider sldSonido = null!;
    public float sonidoVolume;

    public override void Start()
    {
        direccionTilting = Settings.GetInt(SettingsKeys.OpcDirec, SettingsKeys.DefaultOpcDirec);
        txtDireccion.Text = direccionTilting != 0 ? TextoInclinando : TextoBoton;
        sonidoVolume = Settings.GetFloat(SettingsKeys.OpcSonido, SettingsKeys.DefaultOpcSonido);
        sldSonido.Value = sonidoVolume;
        Engine.Audio.MasterVolume = sonidoVolume;
    }

    public override void Update()
    {
        sonidoVolume = sldSonido.Value;
        Engine.Audio.MasterVolume = sonidoVolume;
        Settings.SetFloat(SettingsKeys.OpcSonido, sonidoVolume);
    }

    public void TocoDireccion()
    {
        if (direccionTilting == 0)
        {
            Settings.SetInt(SettingsKeys.OpcDirec, 1);
            direccionTilting = 1;
            txtDireccion.Text = TextoInclinando;
        }
        else
        {
            Settings.SetInt(SettingsKeys.OpcDirec, 0);
            direccionTilting = 0;
            txtDireccion.Text = TextoBoton;
        }
    }
}
