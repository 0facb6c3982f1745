using RutaInfinita.Platform;

namespace RutaInfinita.State;

/// <summary>The type of every key the game and the desktop keep, so a file edited by hand loads as the game means it.</summary>
public static class SettingsSchemas
{
    public static SettingsSchema Game { get; } = new(new Dictionary<string, SettingKind>
    {
        // Totals: a NaN or an infinity there is damage, not money.
        [SettingsKeys.Plata] = SettingKind.FiniteFloat,
        [SettingsKeys.Distancia] = SettingKind.FiniteFloat,
        [SettingsKeys.Vidas] = SettingKind.Int,
        [SettingsKeys.DuplicadorKM] = SettingKind.Int,
        [SettingsKeys.DuplicadorPesos] = SettingKind.Int,
        [SettingsKeys.CircuitoElegido] = SettingKind.Text,
        [SettingsKeys.CircuitoElegidoID] = SettingKind.Int,
        [SettingsKeys.Marca] = SettingKind.Text,
        [SettingsKeys.AutoID] = SettingKind.Int,
        [SettingsKeys.AutosComprados] = SettingKind.Text,
        [SettingsKeys.PrefabJugador] = SettingKind.Text,
        [SettingsKeys.OpcDirec] = SettingKind.Int,
        [SettingsKeys.OpcSonido] = SettingKind.Float,
        [SettingsKeys.PrimeraVez] = SettingKind.Int,
        [SettingsKeys.Vista] = SettingKind.Int,
        [DesktopSettingsKeys.PantallaCompleta] = SettingKind.Int,
        [DesktopSettingsKeys.Ancho] = SettingKind.Int,
        [DesktopSettingsKeys.Alto] = SettingKind.Int,
        [DesktopSettingsKeys.VSync] = SettingKind.Int,
        [DesktopSettingsKeys.LimiteFps] = SettingKind.Int,
        [DesktopSettingsKeys.SensibilidadInclinacion] = SettingKind.Float,
        [DesktopSettingsKeys.ZonaMuertaInclinacion] = SettingKind.Float,
    });
}
