/*
 * Checks how the gearbox derives gear and revs from the car's speed, including the one-frame jump
 * in revs at a gear change. Tests set a speed on a CarFeelScene and count frames exactly, because
 * the frame of a change and the one after it give different revs.
 */
namespace RutaInfinita.Tests.CarFeel;

public sealed class CambiosTests
{
    /// <summary>
    /// Revs are speed ÷ the gear's upper speed × 9500, rounded: 75 km/h is in gear 2, which ends at
    /// 105, so 75 / 105 × 9500 gives 6786.
    /// </summary>
    public static TheoryData<float, int, float> SteadySpeeds => new()
    {
        { 0f, 1, 0f },
        { 36f, 1, 4560f },
        { 75f, 2, 6786f },       // a boundary takes the higher gear
        { 104.9f, 2, 9491f },
        { 105f, 3, 7389f },
        { 135f, 4, 7868f },
        { 163f, 5, 8193f },
        { 189f, 6, 7807f },
        { 230f, 6, 9500f },
        { 250f, 6, 10326f },     // no limiter
    };

    [Theory]
    [MemberData(nameof(SteadySpeeds))]
    public void GearAndRevsFollowASteadySpeed(float kmh, int gear, float rpm)
    {
        var s = new CarFeelScene();
        s.Speed(kmh);
        s.Frames(1);
        Assert.Equal(6000f, s.Gearbox.RPM); // the first frame counts as an upshift from gear 0
        s.Frames(1);
        Assert.Equal(gear, s.Gearbox.cambioActual);
        Assert.Equal(rpm, s.Gearbox.RPM);
        Assert.Equal(kmh, s.Gearbox.velocidad, 3);
    }

    [Theory]
    [InlineData(74f, 76f, 2, 6000f, 6876f)]   // upshift through 75
    [InlineData(80f, 70f, 1, 7500f, 8867f)]   // downshift through 75
    [InlineData(188f, 190f, 6, 6000f, 7848f)]
    [InlineData(140f, 130f, 3, 7500f, 9148f)]
    public void AGearChangeBlipsTheRevsForExactlyOneFrame(float before, float after, int newGear, float blip, float settled)
    {
        var s = new CarFeelScene();
        s.Speed(before);
        // More than one frame, so the initial shift out of gear 0 is over before the tested
        // change.
        s.Frames(3);
        s.Speed(after);
        s.Frames(1);
        Assert.Equal(newGear, s.Gearbox.cambioActual);
        Assert.Equal(blip, s.Gearbox.RPM);
        s.Frames(1);
        Assert.Equal(settled, s.Gearbox.RPM);
    }

    [Theory]
    [InlineData(4750.5f, 4750f)]
    [InlineData(4751.5f, 4752f)]
    public void RevsRoundHalfToEven(float product, float rpm)
    {
        var s = new CarFeelScene();
        // Uses up the first frame, whose 6000 would otherwise hide the rounded value.
        s.Frames(1);
        // Walk the speeds of gear 1 near the product until speed ÷ 75 × 9500 is exactly that half-way value.
        var start = product / 9500f * 75f / 3.6f;
        float up = start, down = start;
        var found = false;
        for (var i = 0; i < 2000 && !found; i++)
        {
            // Steps outward from the estimate one float at a time. A hit ends the search at once,
            // so the gearbox still holds the matching speed when RPM is read.
            found = Try(up) || Try(down);
            up = MathF.BitIncrement(up);
            down = MathF.BitDecrement(down);
        }
        Assert.True(found, $"no speed gives the product {product}");
        Assert.Equal(rpm, s.Gearbox.RPM);

        bool Try(float metresPerSecond)
        {
            s.Driver.Velocity = new System.Numerics.Vector3(metresPerSecond, 0f, 0f);
            s.Frames(1);
            return s.Gearbox.velocidad / 75f * 9500f == product;
        }
    }
}
