/*
 * Starts the game host with a desktop window and a callback registering content.
 */
using RutaInfinita.Content;
using RutaInfinita.Desktop;
using RutaInfinita.Desktop.Diagnostics;
using RutaInfinita.Host;

WindowsConsole.AttachToParent(); // before the first use of Console
// The result becomes the process exit code.
return GameHost.Run(args, Console.Out, Console.Error, DesktopWindow.Run, engine =>
{
    GameContent.RegisterAll(engine);
    PruebaVisual.Register(engine);
});
