
namespace RutaInfinita.State;

/// <summary>The type of every key the game and the desktop keep, so a file edited by hand loads as the game means it.</summary>
public static class SettingsSchemas
{
    public static SettingsSchema Game { get; } = new(new Dictionary<string, SettingKind>
    {
        // Totals: a NaN or an infinity there is damage, not money.
        [SettingsKeys.Plata] = SettingKind.FiniteFloatValue,
        [SettingsKeys.Distancia] = SettingKind.FiniteFloatValue,
        [SettingsKeys.Vidas] = SettingKind.IntValue,
        [SettingsKeys.DuplicadorKM] = SettingKind.IntValue,
        [SettingsKeys.DuplicadorPesos] = SettingKind.IntValue,
        [SettingsKeys.CircuitoElegido] = SettingKind.TextValue,
        [SettingsKeys.CircuitoElegidoID] = SettingKind.IntValue,
        [SettingsKeys.Marca] = SettingKind.TextValue,
        [SettingsKeys.AutoID] = SettingKind.IntValue,
        [SettingsKeys.AutosComprados] = SettingKind.TextValue,
        [SettingsKeys.PrefabJugador] = SettingKind.TextValue,
        [SettingsKeys.OpcDirec] = SettingKind.IntValue,
        [SettingsKeys.OpcSonido] = SettingKind.FloatValue,
        [SettingsKeys.PrimeraVez] = SettingKind.IntValue,
        [SettingsKeys.Vista] = SettingKind.IntValue,
        [DesktopSettingsKeys.PantallaCompleta] = SettingKind.IntValue,
        [DesktopSettingsKeys.Ancho] = SettingKind.IntValue,
        [DesktopSettingsKeys.Alto] = SettingKind.IntValue,
        [DesktopSettingsKeys.VSync] = SettingKind.IntValue,
        [DesktopSettingsKeys.LimiteFps] = SettingKind.IntValue,
        [DesktopSettingsKeys.SensibilidadInclinacion] = SettingKind.FloatValue,
        [DesktopSettingsKeys.ZonaMuertaInclinacion] = SettingKind.FloatValue,
    });
}
