using System.Numerics;
using RutaInfinita.Platform;

namespace RutaInfinita.Tests.Core;

public class InputMapTests
{
    [Fact]
    public void AReboundKeyPersistsAndLeavesTheActionItBelongedTo()
    {
        var settings = new MemorySettingsStore();
        var map = new InputMap(new InputState(), settings);
        map.Rebind(InputMap.Frenar, "A"); // A steered left by default
        Assert.Equal("A", map.KeysOf(InputMap.Frenar)[0]);
        Assert.Contains("Pad.A", map.KeysOf(InputMap.Frenar)); // pad bindings stay
        Assert.DoesNotContain("A", map.KeysOf(InputMap.Izquierda));

        var input = new InputState();
        var reopened = new InputMap(input, settings);
        input.SetKey("A", true);
        Assert.True(reopened.Held(InputMap.Frenar));
        Assert.False(reopened.Held(InputMap.Izquierda));
        Assert.False(reopened.Held(InputMap.Derecha));
    }

    [Fact]
    public void DrivingActionsReadKeysSticksAndTriggers()
    {
        var input = new InputState();
        var map = new InputMap(input, new MemorySettingsStore());
        Assert.Equal(0f, map.Value(InputMap.Direccion));
        input.SetKey("Left", true);
        Assert.Equal(-1f, map.Value(InputMap.Direccion));
        input.SetKey("Left", false);
        input.LeftStick = new Vector2(0.4f, 0);
        Assert.Equal(0.4f, map.Value(InputMap.Direccion));
        input.LeftTrigger = 0.7f;
        Assert.Equal(0.7f, map.Value(InputMap.Frenar));
        Assert.True(map.Held(InputMap.Frenar));
        input.RightTrigger = 0.25f;
        Assert.Equal(0.25f, map.Value(InputMap.Acelerar));
    }

    [Fact]
    public void ResetRestoresAndStoresTheDefaults()
    {
        var settings = new MemorySettingsStore();
        var map = new InputMap(new InputState(), settings);
        map.Rebind(InputMap.Pausa, "Q");
        map.ResetToDefaults();
        Assert.Equal("Escape", map.KeysOf(InputMap.Pausa)[0]);
        Assert.Equal("Escape,P,Pad.Start", settings.GetString(InputMap.SettingsPrefix + InputMap.Pausa, ""));
    }
}
