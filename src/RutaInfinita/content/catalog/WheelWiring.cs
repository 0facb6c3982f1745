using RutaInfinita.Content.Cars;

namespace RutaInfinita.Content.Catalog;

/// <summary>
/// Hands a driven car's four physics wheels and the four drawn wheels that follow them to its behaviour,
/// corner by corner in one place, so no car can pair a wheel with the wrong picture.
/// </summary>
internal static class WheelWiring
{
    public static void Wire(CarRigParts rig, CarVisualParts visual,
        out Wheel fl, out Wheel fr, out Wheel rl, out Wheel rr,
        out Transform flView, out Transform frView, out Transform rlView, out Transform rrView)
    {
        (fl, fr, rl, rr) = (rig.FL, rig.FR, rig.RL, rig.RR);
        (flView, frView, rlView, rrView) = (visual.WheelFL, visual.WheelFR, visual.WheelRL, visual.WheelRR);
    }
}
