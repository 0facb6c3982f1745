using System.Numerics;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Core;

public sealed class TiltEmulationTests
{
    public static TheoryData<float, float, float, float> Shaping => new()
    {
        // travel, sensitivity, dead zone, tilt
        { 0.05f, 1f, 0.08f, 0f },       // inside the dead zone
        { -0.08f, 1f, 0.08f, 0f },      // on its edge: the tilt starts from nothing
        { 0.54f, 1f, 0.08f, 0.5f },     // half way through the live travel
        { -0.54f, 1f, 0.08f, -0.5f },
        { 1f, 1f, 0.08f, 1f },          // full travel, full tilt
        { 0.54f, 1.5f, 0.08f, 0.75f },
        { 0.9f, 2f, 0.08f, 1f },        // a keen sensitivity still stops at full tilt
        { -1.4f, 1f, 0f, -1f },         // a device that overshoots
        { 0.5f, 0.5f, 0f, 0.25f },
        { 0.5f, -1f, 0f, 0f },          // a negative sensitivity tilts nothing
        { 0.5f, float.NaN, 0f, 0f },
        { float.NaN, 1f, 0.1f, 0f },
        { 0.99f, 1f, 1.5f, 0.8f },      // a dead zone past the whole travel is held to 0.95
    };

    [Theory]
    [MemberData(nameof(Shaping))]
    public void ShapesTravelByDeadZoneAndSensitivity(float travel, float sensitivity, float deadZone, float tilt) =>
        Assert.Equal(tilt, TiltEmulation.Shape(travel, sensitivity, deadZone), 4);

    [Fact]
    public void TheShapedTiltRisesWithoutAJumpFromTheDeadZoneEdge()
    {
        var last = 0f;
        for (var travel = 0.08f; travel <= 1f; travel += 0.01f)
        {
            var tilt = TiltEmulation.Shape(travel, 1f, 0.08f);
            Assert.InRange(tilt - last, 0f, 0.0125f);
            last = tilt;
        }
    }

    [Theory]
    [InlineData(0.3f)]
    [InlineData(-0.75f)]
    [InlineData(1f)]
    public void TheCarsOwnTiltRuleReadsTheEmulatedXUnchanged(float x) =>
        Assert.Equal(x, AutoJugador.TiltInput(TiltEmulation.Vector(x)), 5);

    [Theory]
    [InlineData(0f, 1280f, -1f)]
    [InlineData(640f, 1280f, 0f)]
    [InlineData(960f, 1280f, 0.5f)]
    [InlineData(2000f, 1280f, 1f)]
    [InlineData(10f, 0f, 0f)] // a minimised window
    public void TheMouseTravelsFromTheWindowCentre(float mouseX, float width, float travel) =>
        Assert.Equal(travel, TiltEmulation.MouseTravel(mouseX, width), 4);

    [Fact]
    public void TheHeldMouseWinsOverTheStickAndTheStickOverTheKeys()
    {
        var tilt = new TiltEmulation();
        Assert.Equal(-0.5f, tilt.Step(mouseHeld: true, -0.54f, padPresent: true, 0.9f, keys: 1, 1f, 0.08f, 0.016f), 4);
        Assert.Equal(TiltEmulation.Shape(0.9f, 1f, 0.08f), tilt.Step(false, -0.54f, true, 0.9f, 1, 1f, 0.08f, 0.016f), 4);
        // Held but centred: the mouse still has the say, and it says level.
        Assert.Equal(0f, tilt.Step(true, 0.02f, true, 0.9f, 1, 1f, 0.08f, 0.016f));
    }

    [Fact]
    public void KeysEaseTheTiltToItsLeanAndBackWhileNoDeviceTilts()
    {
        var tilt = new TiltEmulation();
        const float Dt = 0.05f;
        var step = TiltEmulation.KeyRate * Dt;
        // A connected pad at rest leaves the keys in charge.
        Assert.Equal(step, tilt.Step(false, 0f, padPresent: true, 0.05f, keys: 1, 1f, 0.08f, Dt), 4);
        for (var i = 0; i < 20; i++) tilt.Step(false, 0f, true, 0.05f, 1, 1f, 0.08f, Dt);
        Assert.Equal(TiltEmulation.KeyTilt, tilt.X);

        tilt.Step(false, 0f, false, 0f, keys: -1, 1f, 0.08f, Dt); // reversing passes through level, at the same rate
        Assert.Equal(TiltEmulation.KeyTilt - step, tilt.X, 4);
        for (var i = 0; i < 40; i++) tilt.Step(false, 0f, false, 0f, 0, 1f, 0.08f, Dt);
        Assert.Equal(0f, tilt.X);
    }

    [Fact]
    public void LettingGoOfADeviceEasesBackFromWhereItLeftTheTilt()
    {
        var tilt = new TiltEmulation();
        tilt.Step(true, 1f, false, 0f, 0, 1f, 0.08f, 0.016f);
        Assert.Equal(1f, tilt.X);
        Assert.Equal(1f - TiltEmulation.KeyRate * 0.1f, tilt.Step(false, 1f, false, 0f, 0, 1f, 0.08f, 0.1f), 4);
    }
}
