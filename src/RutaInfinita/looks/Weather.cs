using System.Collections.Immutable;
namespace RutaInfinita.Looks;

/// <summary>Whether runs get rain, as the options offer it.</summary>
public enum RainSetting { Nunca, AVeces, Siempre }

/// <summary>The rain of a run: chosen as it starts, for the whole run. It only changes what is drawn.</summary>
public static class Weather
{
    /// <summary>How often a run rains when rain comes now and then.</summary>
    public const float RainChance = 0.3f;

    /// <summary>The texts the options show for each setting, in <see cref="RainSetting"/> order.</summary>
    public static readonly ImmutableArray<string> SettingTexts = ["NUNCA", "A VECES", "SIEMPRE"];

    /// <summary>Whether this run rains; <paramref name="random01"/> (0..1) is the run's draw.</summary>
    public static bool Rains(RainSetting setting, float random01) => setting switch
    {
        RainSetting.Siempre => true,
        RainSetting.AVeces => random01 < RainChance,
        _ => false,
    };

    /// <summary>The stored setting; anything the store cannot mean reads as the default, now and then.</summary>
    public static RainSetting FromStored(int stored) => stored is >= 0 and <= (int)RainSetting.Siempre ? (RainSetting)stored : RainSetting.AVeces;
}
