using System.Numerics;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// Where the physics frame sits in the world. Positions are single precision, so far from the origin a body
/// moves in coarse steps; the world keeps the followed body within a kilometre of the physics origin by
/// shifting everything back by whole kilometres between steps. The world position of a point is the
/// physics position plus this offset, added in double precision.
/// </summary>
internal sealed class FloatingOrigin
{
    public const double Cell = 1000.0;

    /// <summary>World x and z of the physics origin, whole multiples of <see cref="Cell"/>.</summary>
    public double X { get; private set; }
    public double Z { get; private set; }

    public JVector ToPhysics(Vector3 world) => new((float)(world.X - X), world.Y, (float)(world.Z - Z));

    public Vector3 ToWorld(in JVector physics) => new((float)(physics.X + X), physics.Y, (float)(physics.Z + Z));

    /// <summary>
    /// Moves the origin by the whole kilometres the followed point has gone; <paramref name="shift"/> is what
    /// every physics position must lose. False when it is still within a kilometre on both axes.
    /// </summary>
    public bool Follow(in JVector followed, out JVector shift)
    {
        var kx = Math.Truncate(followed.X / Cell);
        var kz = Math.Truncate(followed.Z / Cell);
        if (kx == 0 && kz == 0)
        {
            shift = JVector.Zero;
            return false;
        }
        X += kx * Cell;
        Z += kz * Cell;
        shift = new JVector((float)(kx * Cell), 0f, (float)(kz * Cell));
        return true;
    }
}
