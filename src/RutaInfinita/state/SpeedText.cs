namespace RutaInfinita.State;

/// <summary>
/// A speed as the run's HUD writes it, wherever else the game shows one: the nearest-even whole km/h in the
/// number text, then " km h".
/// </summary>
public static class SpeedText
{
    public const string Unit = " km h";

    public static string Of(float kmh) => MathUtil.NumberText(MathUtil.RoundEven(kmh)) + Unit;
}
