namespace RutaInfinita.Host;

/// <summary>A command line the game cannot run with; the host prints the message and the usage text and exits with 2.</summary>
public sealed class UsageException(string message) : Exception(message);
