namespace RutaInfinita.Platform.Settings;

/// <summary>A settings file that cannot be taken as it stands: why, in a few words.</summary>
internal sealed class SettingsFileException(string reason) : Exception(reason);
