namespace RutaInfinita.Vehicles;

/// <summary>
/// What a player car does on a flat test ground, driven by its own controls: seconds from the 36 km/h it
/// rolls off at to 100 km/h, its top speed after 40 s, metres to brake from
/// 100 to 50 km/h against its own throttle, and the sideways grip, in g, it holds on full button lock at
/// 100 km/h.
/// </summary>
public readonly record struct CarFigures(float Seconds36To100, float TopSpeedKmh, float BrakeMetres100To50, float CorneringG);
