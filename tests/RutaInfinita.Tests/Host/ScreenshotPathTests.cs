/*
 * Checks the file name ScreenshotPath.NewFile builds from a folder, a time and a test for names
 * already in use.
 */
using RutaInfinita.Host;

namespace RutaInfinita.Tests.Host;

public sealed class ScreenshotPathTests
{
    [Fact]
    public void NamesCarryTheLocalDateAndTimeAndNeverTakeAnExistingFile()
    {
        var at = new DateTime(2026, 3, 7, 9, 5, 2);
        // The plain name and -2 are both taken, so the search must go on to -3.
        var taken = new HashSet<string> { "/p/ruta-infinita-20260307-090502.png", "/p/ruta-infinita-20260307-090502-2.png" };

        Assert.Equal("/p/ruta-infinita-20260307-090502.png", ScreenshotPath.NewFile("/p", at, _ => false));
        Assert.Equal("/p/ruta-infinita-20260307-090502-3.png", ScreenshotPath.NewFile("/p", at, taken.Contains));
    }
}
