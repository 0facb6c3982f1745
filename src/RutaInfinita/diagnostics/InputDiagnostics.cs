using RutaInfinita.Options;
using RutaInfinita.Platform;

namespace RutaInfinita.Diagnostics;

/// <summary>
/// Reads the first player's three driving actions every frame, so a player (on the controls panel) or a
/// developer can see that a rebound key or a stick really arrives. Runs while paused too, because the
/// controls panel is reached from the pause panel.
/// </summary>
[RunsWhenPaused]
public sealed class InputDiagnostics : Behaviour
{
    public float Throttle;
    public float Brake;
    public float Steering;

    public override void Update()
    {
        var c = Engine.Controls;
        Throttle = c.Value(GameActions.Acelerar);
        Brake = c.Value(GameActions.Frenar);
        Steering = c.Value(GameActions.Direccion);
    }
}
