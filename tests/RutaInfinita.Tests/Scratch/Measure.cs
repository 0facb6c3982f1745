/*
 * Prints how far a short tap of the right key moves and turns the car, for each steering
 * assistance mode, tap length, speed and frame time. It asserts nothing; the numbers are for
 * reading.
 */
using RutaInfinita.Content.Road;
using RutaInfinita.State;
using RutaInfinita.Tests.Vehicles;
using Xunit.Abstractions;

namespace RutaInfinita.Tests.Scratch;

public class Measure(ITestOutputHelper o)
{
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(2)]
    public void Spread(int mode)
    {
        foreach (var tap in (float[])[0.1f, 0.2f, 0.4f])
        foreach (var kmh in (float[])[60f, 105f, 150f, 200f])
        {
            var line = $"mode {mode} tap {tap} kmh {kmh}:";
            // The same tap at 15 to 144 frames per second shows how much the result depends on
            // frame time.
            foreach (var f in (float[])[1 / 15f, 1 / 30f, 1 / 60f, 1 / 144f])
            {
                var run = RunDrive.On("Ruta", prepare: s => s.SetInt(DesktopSettingsKeys.AsistenciaDireccion, mode), frameTime: f);
                run.Launch(RoadLayout.Lanes[1], kmh);
                run.Seconds(0.3f);
                // Launched again after 0.3 seconds, so the tap starts from the lane and speed
                // asked for.
                run.Launch(RoadLayout.Lanes[1], kmh);
                run.Frame();
                var z = run.Position.Z;
                run.H.Key("Right", true);
                run.Seconds(tap);
                run.H.Key("Right", false);
                run.Seconds(4f);
                // Start minus end, so a move towards -z, the right, prints as positive.
                line += $" {z - run.Position.Z:F2}/{run.Heading:F1}";
            }
            o.WriteLine(line);
        }
    }
}
