/*
 * Drives the free-drive car purely through simulated key presses. The test edits a shared set of
 * held keys between stretches of simulated time, and the input source registered with the engine
 * turns that set into key states when polled. The phases build on each other: rest, forward, right
 * turn, brake.
 */
using RutaInfinita.Content.Carfeel;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.CarFeel;

public sealed class GarajeTests
{
    private sealed class Keys : IInputSource
    {
        public readonly HashSet<string> Down = [];

        public void Poll(InputState input, UiSystem ui, double simTime)
        {
            // Released keys are reported too, so clearing the set lets go of what was held.
            foreach (var k in (ReadOnlySpan<string>)["Up", "Down", "Left", "Right"]) input.SetKey(k, Down.Contains(k));
        }
    }

    [Fact]
    public void TheFreeDriveCarGoesTurnsRightAndBrakesFromTheKeys()
    {
        var h = GameHarness.Game(GarajeScene.Name);
        var keys = new Keys();
        h.Engine.AddInputSource(keys);
        var car = h.Object(GarajeScene.CarName);
        var drive = car.GetComponent<AutoMovimiento>()!;
        h.RunSeconds(1f);
        Assert.InRange(car.Transform.Position.Z, -0.2f, 0.2f); // at rest on the lot

        keys.Down.Add("Up");
        h.RunSeconds(4f);
        var forward = car.Transform.Position;
        Assert.True(forward.Z > 15f, $"drove forward to {forward}");
        Assert.InRange(forward.X, -1f, 1f);
        // The speed is in m/s; 40 km/h is about 11.1 of them.
        Assert.True(drive.velocidadAct * 3.6f > 40f, $"at {drive.velocidadAct * 3.6f} km/h");

        keys.Down.Add("Right");
        h.RunSeconds(1.5f);
        Assert.True(car.Transform.Position.X > forward.X + 2f, "a right turn goes toward +x");

        keys.Down.Clear();
        keys.Down.Add("Down");
        var fast = drive.velocidadAct;
        h.RunSeconds(1f);
        Assert.True(drive.velocidadAct < fast - 3f, "the brake slows the car");
        Assert.Equal(2.5f, drive.luzFreno.EmissionColor.R);
    }
}
