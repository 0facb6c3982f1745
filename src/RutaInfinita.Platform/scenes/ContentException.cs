namespace RutaInfinita.Platform.Scenes;

/// <summary>App data that does not hold what the game needs: a missing template, a malformed catalogue file.</summary>
public sealed class ContentException(string message) : Exception(message);
