using RutaInfinita.Options;

namespace RutaInfinita.Diagnostics;

/// <summary>
/// The first player's three driving actions as the game reads them, so a player (on the controls panel) or a
/// developer can see that a rebound key or a stick really arrives. Read when asked: the input of a frame is
/// settled before any frame step runs, so a reader sees what the frame reads, and a frame nobody looks costs nothing.
/// </summary>
public sealed class InputDiagnostics : Behaviour
{
    public float Throttle => Engine.Controls.Value(GameActions.Acelerar);
    public float Brake => Engine.Controls.Value(GameActions.Frenar);
    public float Steering => Engine.Controls.Value(GameActions.Direccion);
}
