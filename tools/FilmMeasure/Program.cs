using System.Diagnostics;
using System.Globalization;
using RutaInfinita.FilmMeasure;

// Measures a film of a run (tools/film/record) for things that pop into the distance. Usage:
//   dotnet run -c Release --project tools/FilmMeasure -- FILM [--vp X,Y] [--list]
// --list prints each pop: its frame, a pixel of it and its share of the screen.
// X,Y is the road's vanishing point in pixels (default: the outside camera's, the middle of the width at
// 34.5 % of the height). Prints one line of figures; exits 1 when a frame pair pops or the column shows grass.
if (args.Length == 0 || args[0].StartsWith('-'))
{
    Console.Error.WriteLine("usage: FilmMeasure FILM [--vp X,Y]");
    return 2;
}
var film = args[0];
if (!File.Exists(film))
{
    Console.Error.WriteLine($"no film at '{film}'");
    return 2;
}
var (width, height) = FilmFrames.Size(film);
var vp = (X: width / 2, Y: (int)(height * 0.345f));
var at = Array.IndexOf(args, "--vp");
if (at > 0)
{
    var parts = at + 1 < args.Length ? args[at + 1].Split(',') : [];
    if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var x) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var y)
        || x < 0 || x >= width || y < 0 || y >= height)
    {
        Console.Error.WriteLine($"--vp needs X,Y inside the film's {width}x{height}");
        return 2;
    }
    vp = (x, y);
}

var measure = new PopMeasure(width, height, vp.X, vp.Y);
if (args.Contains("--list"))
    measure.Popped = (frame, x, y, share) => Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"pop in frame {frame} at ({x}, {y}): {share * 100:F2} % of the screen"));
var clock = Stopwatch.StartNew();
foreach (var frame in FilmFrames.Read(film, width, height)) measure.Add(frame);
var r = measure.Result;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"{film}: {r.Frames} frames, pops {r.Pops} in {r.PopFrames} frame pairs (regions > 0.5 % of the screen turning from sky or grass to something else in the far third), largest {r.LargestShare * 100:F2} % of the screen, frames with grass above the vanishing point {r.GrassFrames} ({clock.Elapsed.TotalSeconds:F0} s)"));
return r.Pops == 0 && r.GrassFrames == 0 ? 0 : 1;
