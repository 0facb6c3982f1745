namespace RutaInfinita.Tests.Harness;

/// <summary>
/// The autopilot's driving, but as a player's: the input is not marked as automated, so the run earns what a
/// player's would (missions, achievements, records). Lets a test drive long seeded runs the way a steady player does.
/// </summary>
internal sealed class SteadyDriver : IInputSource
{
    private readonly Autopilot.Autopilot _autopilot = new();

    public void Poll(InputState input, UiSystem ui, double simTime)
    {
        _autopilot.Poll(input, ui, simTime);
        input.Automated = false;
    }
}
