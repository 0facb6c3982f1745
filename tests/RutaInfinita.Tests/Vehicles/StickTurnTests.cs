/*
 * Pushes the pad's stick in the running game and checks which turn flags the car ends up with. The
 * button-mode cases also check the on-screen buttons, while the tilt-mode test stores its setting
 * before the game starts. Frames are run after each push so that the input reaches the car before
 * it is read.
 */
using System.Numerics;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Vehicles;

/// <summary>The pad's left stick with the turn buttons: past the threshold it turns as the buttons do, never by an angle.</summary>
public sealed class StickTurnTests
{
    /// <summary>
    /// Each row gives the stick's sideways position, then the expected left and right. The row at
    /// exactly -StickTurn fixes the threshold as inclusive.
    /// </summary>
    public static TheoryData<float, bool, bool> Pushes => new()
    {
        { 0f, false, false },
        { -0.3f, false, false }, // short of the threshold: nothing
        { 0.3f, false, false },
        { -KeysToControls.StickTurn, true, false },
        { -1f, true, false },
        { 0.8f, false, true },
    };

    [Theory]
    [MemberData(nameof(Pushes))]
    public void InButtonModeTheStickPastTheThresholdHoldsATurnButton(float across, bool left, bool right)
    {
        var h = GameHarness.Game("Ruta", seed: 2);
        h.RunSeconds(0.5f);
        h.Engine.Input.LeftStick = new Vector2(across, 0f);
        h.RunFrames(3);

        var car = h.Scene.FindWithTag(Tags.Player)!.GetComponent<AutoJugador>()!;
        Assert.Equal((left, right), (car.dobloIzq, car.dobloDer));
        Assert.Equal((left, right), (h.Get<Button>("BotonIzquierda").IsHeld, h.Get<Button>("BotonDerecha").IsHeld));

        // Centring the stick must also release the button, or the car would go on turning.
        h.Engine.Input.LeftStick = Vector2.Zero;
        h.RunFrames(3);
        Assert.False(car.dobloIzq || car.dobloDer);
    }

    [Fact]
    public void InTiltModeTheStickHoldsNoTurnButton()
    {
        var h = GameHarness.Game("Ruta", seed: 2, prepare: s => s.SetInt(SettingsKeys.OpcDirec, 1));
        h.RunSeconds(0.5f);
        h.Engine.Input.LeftStick = new Vector2(-1f, 0f);
        h.RunFrames(3);

        var car = h.Scene.FindWithTag(Tags.Player)!.GetComponent<AutoJugador>()!;
        // Confirms that the stored 1 switched button control off, so the next check really covers
        // the other mode.
        Assert.False(car.controlBoton);
        Assert.False(car.dobloIzq || car.dobloDer);
    }
}
