using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Menu;

/// <summary>Short reads and steps the menu tests share.</summary>
internal static class MenuTestSteps
{
    public static bool Shown(this GameHarness h, string name) => h.Object(name).ActiveInHierarchy;
    public static string Text(this GameHarness h, string name) => h.Get<Label>(name).Text;
    public static T Control<T>(this GameHarness h) where T : class => h.Get<T>("MenuControl");

    /// <summary>Clicks a control and lets one frame deliver it.</summary>
    public static void Tap(this GameHarness h, string name)
    {
        h.Click(name);
        h.RunFrames(1);
    }

    /// <summary>Taps the button that opens a panel and hands the harness on.</summary>
    public static GameHarness Opened(this GameHarness h, string button)
    {
        h.Tap(button);
        return h;
    }
}
