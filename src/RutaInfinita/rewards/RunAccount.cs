using RutaInfinita.Run;
using RutaInfinita.State;

namespace RutaInfinita.Rewards;

/// <summary>What a run earned, settled on the frame it ended.</summary>
public readonly record struct RunSettlement(float Kilometres, float Money, int LivesLeft);

/// <summary>
/// A run's account: the kilometres driven (doubled by the kilometre doubler) and the money they earn
/// (doubled again by the money doubler), added to the saved totals, and one life taken.
/// </summary>
public sealed class RunAccount(ISettingsStore settings)
{
    /// <summary>A doubler's factor from its saved offer: taken (1 or more) doubles.</summary>
    public int Factor(string doublerKey) => settings.GetInt(doublerKey, SettingsKeys.DefaultDuplicador) >= 1 ? 2 : 1;

    /// <summary>What a run that ended at road x earns, without touching the totals.</summary>
    public RunSettlement Earned(float x, int kmFactor, int moneyFactor)
    {
        var km = RoadMeasures.Kilometres(x) * kmFactor;
        // The money follows the credited kilometres, so the kilometre doubler doubles it too.
        var money = MathUtil.RoundEven(km * ChoqueMedido.PlataPorKm * 5f) / 10f * moneyFactor;
        return new RunSettlement(km, money, LivesAfter(settings.GetInt(SettingsKeys.Vidas, SettingsKeys.DefaultVidas)));
    }

    /// <summary>Adds a run that ended at road x to the totals and takes its life.</summary>
    public RunSettlement Settle(float x, int kmFactor, int moneyFactor)
    {
        var run = Earned(x, kmFactor, moneyFactor);
        settings.SetFloat(SettingsKeys.Distancia, settings.GetFloat(SettingsKeys.Distancia, SettingsKeys.DefaultDistancia) + run.Kilometres);
        settings.SetFloat(SettingsKeys.Plata, settings.GetFloat(SettingsKeys.Plata, SettingsKeys.DefaultPlata) + run.Money);
        settings.SetInt(SettingsKeys.Vidas, run.LivesLeft);
        return run;
    }

    // No lower bound, but no wrapping either: below the smallest integer lies the largest.
    private static int LivesAfter(int lives) => lives == int.MinValue ? lives : lives - 1;
}
