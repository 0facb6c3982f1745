namespace RutaInfinita.Host;

/// <summary>The game cannot start as asked (no home folder, the saved game in use by another game): one line, exit code 1.</summary>
public sealed class StartupException(string message) : Exception(message);
