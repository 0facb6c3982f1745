/*
 * Tests the run's bookkeeping directly on an in-memory settings store, with no scene or car.
 * Factor turns a stored offer into 1 or 2, Earned works out what a run at a given x is worth, and
 * Settle returns the same result while also saving the totals and lives.
 */
using RutaInfinita.Rewards;
using RutaInfinita.State;

namespace RutaInfinita.Tests.Rewards;

public class RunAccountTests
{
    // stored lives (null: none saved), lives left after the run
    [Theory]
    [InlineData(null, 5)]
    [InlineData(1, 0)]
    [InlineData(0, -1)]
    [InlineData(int.MinValue, int.MinValue)]
    [InlineData(int.MaxValue, int.MaxValue - 1)]
    public void ARunTakesOneLifeWithoutWrapping(int? stored, int left)
    {
        var settings = new MemorySettingsStore();
        if (stored is { } v) settings.SetInt(SettingsKeys.Vidas, v);

        // The last two arguments are factors, not stored offers, so 1 means no doubling.
        var run = new RunAccount(settings).Settle(340f, 1, 1);

        Assert.Equal(left, run.LivesLeft);
        Assert.Equal(left, settings.GetInt(SettingsKeys.Vidas, -99));
    }

    [Fact]
    public void WhatARunEarnedIsReadWithoutTouchingTheTotals()
    {
        var settings = new MemorySettingsStore();
        settings.SetFloat(SettingsKeys.Plata, 10f);
        var account = new RunAccount(settings);

        // Reports 6 - 1 = 5 lives left from the default without saving them, as the missing key
        // below confirms.
        var earned = account.Earned(3730f, 2, 2);
        Assert.Equal(new RunSettlement(24.6f, 1615f, 5), earned);
        Assert.Equal(10f, settings.GetFloat(SettingsKeys.Plata, float.NaN));
        Assert.Equal(-99, settings.GetInt(SettingsKeys.Vidas, -99));

        // Equal to the earlier result because Earned stored nothing. Money becomes 10 + 1615 =
        // 1625.
        Assert.Equal(earned, account.Settle(3730f, 2, 2));
        Assert.Equal(1625f, settings.GetFloat(SettingsKeys.Plata, float.NaN));
        Assert.Equal(24.6f, settings.GetFloat(SettingsKeys.Distancia, float.NaN));
    }

    // saved offer, factor
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(-3, 1)]
    [InlineData(1, 2)]
    [InlineData(7, 2)]
    public void ADoublerDoublesOnceItsOfferWasTaken(int? offer, int factor)
    {
        var settings = new MemorySettingsStore();
        if (offer is { } v) settings.SetInt(SettingsKeys.DuplicadorKM, v);
        Assert.Equal(factor, new RunAccount(settings).Factor(SettingsKeys.DuplicadorKM));
    }
}
