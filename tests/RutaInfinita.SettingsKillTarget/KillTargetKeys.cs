using System.Globalization;

namespace RutaInfinita.SettingsKillTarget;

/// <summary>The keys the victim writes together each frame, so the test can see they were saved together.</summary>
public static class KillTargetKeys
{
    public const string Counter = "Contador";
    public const string Money = "Plata";
    public const string Owned = "AutosComprados";

    public static float MoneyFor(int counter) => counter * 0.1f;
    public static string OwnedFor(int counter) => "39,115,\"ñ\"," + counter.ToString(CultureInfo.InvariantCulture);
}
