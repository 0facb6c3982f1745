/*
 * Covers how actions map to keys, pad buttons, sticks and triggers, and how rebinding is kept in
 * the settings store. Most tests declare the game's own actions through GameMap, then change
 * bindings or feed an InputState and ask the map for the result. Persistence is checked by
 * building a second map over the same store, as a restart would. The last two tests declare small
 * sets of their own to pin down the declaration rules.
 */
using RutaInfinita.Options;
using System.Numerics;

namespace RutaInfinita.Tests.Core;

public class InputMapTests
{
    /// <summary>
    /// Declaring over a store that already holds bindings starts from those and not from the
    /// defaults, which is what lets a second call stand for a reopened game.
    /// </summary>
    private static InputMap GameMap(InputState input, ISettingsStore settings)
    {
        var map = new InputMap(input, settings);
        GameActions.Declare(map);
        return map;
    }

    // Steering left starts on Left, A and the pad's d-pad left; each case rebinds in turn.
    public static TheoryData<string, string[], string> SideBySide => new()
    {
        { "a pad button keeps the keys", ["Pad.X"], "Left,A,Pad.X" },
        { "a key keeps the pad button and the key that was first", ["J"], "J,Left,Pad.Left" },
        { "two keys, then the pad", ["J", "K", "Pad.B"], "K,J,Pad.B" },
        { "the pad, then a key", ["Pad.B", "K"], "K,Left,Pad.B" },
        { "a key bound again moves to the front", ["J", "Left"], "Left,J,Pad.Left" },
    };

    /// <summary>
    /// A new key goes to the front and pushes out the older of two keys, while a pad button
    /// replaces only the pad button. For J, K, Pad.B the binding goes Left,A,Pad.Left, then
    /// J,Left,Pad.Left, then K,J,Pad.Left, and ends as K,J,Pad.B.
    /// </summary>
    [Theory]
    [MemberData(nameof(SideBySide))]
    public void KeysAndAPadButtonAreBoundSideBySideTwoKeysAnAction(string what, string[] rebinds, string stored)
    {
        var settings = new MemorySettingsStore();
        var map = GameMap(new InputState(), settings);
        foreach (var key in rebinds) map.Rebind(GameActions.Izquierda, key);
        Assert.True(stored == settings.GetString(GameActions.SettingsPrefix + GameActions.Izquierda, ""), $"{what}: {settings.GetString(GameActions.SettingsPrefix + GameActions.Izquierda, "")}");

        // A fresh input state keeps the reopened map free of anything from the first one.
        var input = new InputState();
        var reopened = GameMap(input, settings);
        foreach (var key in stored.Split(','))
        {
            input.SetKey(key, true);
            Assert.True(reopened.Held(GameActions.Izquierda), $"{what}: {key}");
            // Each key is released before the next is tried, otherwise the earlier one would keep
            // the action held and hide a binding that does not work.
            input.SetKey(key, false);
        }
    }

    [Fact]
    public void AReboundKeyPersistsAndLeavesTheActionItBelongedTo()
    {
        var settings = new MemorySettingsStore();
        var map = GameMap(new InputState(), settings);
        map.Rebind(GameActions.Frenar, "A"); // A steered left by default
        Assert.Equal("A", map.KeysOf(GameActions.Frenar)[0]);
        Assert.Contains("Pad.A", map.KeysOf(GameActions.Frenar)); // pad bindings stay
        Assert.DoesNotContain("A", map.KeysOf(GameActions.Izquierda));

        var input = new InputState();
        var reopened = GameMap(input, settings);
        // The one key must now drive only the brake: taking it from steering left has to survive
        // the reopening as well as the new binding does.
        input.SetKey("A", true);
        Assert.True(reopened.Held(GameActions.Frenar));
        Assert.False(reopened.Held(GameActions.Izquierda));
        Assert.False(reopened.Held(GameActions.Derecha));
    }

    [Fact]
    public void DrivingActionsReadKeysSticksAndTriggers()
    {
        var input = new InputState();
        var map = GameMap(input, new MemorySettingsStore());
        Assert.Equal(0f, map.Value(GameActions.Direccion));
        input.SetKey("Left", true);
        Assert.Equal(-1f, map.Value(GameActions.Direccion));
        // The key is let go first so that the stick alone decides the steering value. Keys give a
        // full -1, while the stick and triggers pass their analogue amount through.
        input.SetKey("Left", false);
        input.LeftStick = new Vector2(0.4f, 0);
        Assert.Equal(0.4f, map.Value(GameActions.Direccion));
        input.LeftTrigger = 0.7f;
        Assert.Equal(0.7f, map.Value(GameActions.Frenar));
        Assert.True(map.Held(GameActions.Frenar));
        input.RightTrigger = 0.25f;
        Assert.Equal(0.25f, map.Value(GameActions.Acelerar));
    }

    [Fact]
    public void ResetRestoresAndStoresTheDefaults()
    {
        var settings = new MemorySettingsStore();
        var map = GameMap(new InputState(), settings);
        // Q becomes the first key for pause, so the checks below fail unless the reset restores
        // the order as well as the set of keys.
        map.Rebind(GameActions.Pausa, "Q");
        map.ResetToDefaults();
        Assert.Equal("Escape", map.KeysOf(GameActions.Pausa)[0]);
        Assert.Equal("Escape,P,Pad.Start", settings.GetString(GameActions.SettingsPrefix + GameActions.Pausa, ""));
    }

    [Fact]
    public void ADeclaredActionIsBoundStoredAndListedInItsPlace()
    {
        var settings = new MemorySettingsStore();
        // Stored before the action is declared, because the declaration has to pick it up in place
        // of Space.
        settings.SetString("K.Saltar", "J");
        var input = new InputState();
        var map = new InputMap(input, settings);
        map.Declare("K.", [new("Correr", "CORRER", ["R"]), new("Menu", "MENU", ["M"]) { Rebindable = false }, new("Saltar", "SALTAR", ["Space"])], []);
        // Menu is declared as not rebindable and is left out; the other two keep their declared
        // order.
        Assert.Equal<string>(["Correr", "Saltar"], map.Rebindable);
        Assert.Equal(["J"], map.KeysOf("Saltar")); // the stored binding, not the declared one
        // The frame is opened before the key goes down, so that the press counts as new in this
        // frame and Pressed sees it.
        input.BeginFrame();
        input.SetKey("J", true);
        Assert.True(map.Pressed("Saltar"));
        Assert.Equal(1f, map.Value("Saltar"));
        map.Rebind("Correr", "J");
        Assert.Equal("J,R", settings.GetString("K.Correr", ""));
        // J was the only key of Saltar, so moving it to Correr stores an empty binding. The "?"
        // fallback tells that stored empty text from a missing entry.
        Assert.Equal("", settings.GetString("K.Saltar", "?"));
        Assert.Throws<ArgumentException>(() => map.Held("Nadar"));
    }

    [Theory]
    [InlineData("twice")]
    [InlineData("name")]
    [InlineData("axis")]
    [InlineData("axisname")]
    public void FaultyDeclarationsAreContentErrors(string fault)
    {
        var map = new InputMap(new InputState(), new MemorySettingsStore());
        InputAction a = new("A", "A", ["Q"]), b = new("B", "B", ["W"]);
        // The faults are a second Declare on one map, two actions with one name, an axis naming
        // the undeclared action B, and an axis that takes an action's name. Each is wrapped in a
        // delegate so the exception is raised inside the assertion.
        Action declare = fault switch
        {
            "twice" => () => { map.Declare("K.", [a], []); map.Declare("K.", [b], []); }
            ,
            "name" => () => map.Declare("K.", [a, a with { DefaultKeys = ["E"] }], []),
            "axis" => () => map.Declare("K.", [a], [new("Eje", "A", "B")]),
            _ => () => map.Declare("K.", [a, b], [new("A", "A", "B")]),
        };
        Assert.Throws<ContentException>(declare);
    }
}
