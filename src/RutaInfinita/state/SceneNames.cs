namespace RutaInfinita.State;

/// <summary>
/// The tags the game's objects carry and the names by which a template finds objects of the scene it is
/// placed in. Written once here; content sets them, behaviours look them up.
/// </summary>
public static class Tags
{
    public const string Player = "AutoJugador";
    public const string Road = "PCPista";
    public const string Segment = "Pista";
    public const string Traffic = "IA";
    public const string Hud = "HUD";
}

/// <summary>Names of run scene objects that a car built from a template cannot be handed, so it finds them by name.</summary>
public static class RunObjectNames
{
    public const string PanelPerdio = "PanelPerdio";
    public const string TxtPlataGanada = "TxtPlataGanada";
    public const string TxtDistancia = "TxtDistanciaGanada";
    public const string Controles = "Controles";
    public const string Vida0 = "Vida0";
    public const string Vida1 = "Vida1";
    public const string Vida2 = "Vida2";
}

/// <summary>The on-screen driving controls, which keys, the pad and the autopilot hold as a finger would.</summary>
public static class ControlNames
{
    public const string BotonIzquierda = "BotonIzquierda";
    public const string BotonDerecha = "BotonDerecha";
    public const string BotonFreno = "BotonFreno";
    public const string BotonFrenoTilt = "BotonFrenoTilt";
    public const string BotonCamara = "BotonCamara";
}

/// <summary>Buttons of the menu and the run's end panels that more than their own panel presses (the autopilot, keys-only play).</summary>
public static class ButtonNames
{
    public const string BtnJugar = "BtnJugar";
    public const string BtnSiguiente = "BtnSiguiente";
    public const string BtnCorrer = "BtnCorrer";
    public const string BtnJugarOtraVez = "BtnJugarOtraVez";
    public const string BtnVerAnuncio = "BtnVerAnuncio";
    public const string BtnVolverAlMenu = "BtnVolverAlMenu";
}
