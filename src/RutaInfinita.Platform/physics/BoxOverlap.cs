using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// Whether two boxes on bodies (a <see cref="BoxShape"/> placed by a <see cref="TransformedShape"/>, as every
/// <see cref="ColliderShape"/> is) intersect where their bodies stand now: the separating-axis test on the
/// fifteen axes of two oriented boxes (three faces of each, nine edge pairs). Touching counts as meeting.
/// Exact and about a tenth of what Jitter's general contact search costs, which the broad phase can then
/// skip for triggers and for boxes that are apart.
/// </summary>
internal static class BoxOverlap
{
    // Added to the rotation's absolute terms, so near-parallel edges give no false separating axis.
    private const float ParallelSlack = 1e-6f;

    public static bool Test(TransformedShape a, TransformedShape b)
    {
        Frame(a, out var ca, out var a0, out var a1, out var a2, out var ea);
        Frame(b, out var cb, out var b0, out var b1, out var b2, out var eb);
        Span<float> r = stackalloc float[9];
        Span<float> abs = stackalloc float[9];
        Span<float> t = stackalloc float[3];
        Span<float> ha = [ea.X, ea.Y, ea.Z];
        Span<float> hb = [eb.X, eb.Y, eb.Z];
        ReadOnlySpan<JVector> axesA = [a0, a1, a2];
        ReadOnlySpan<JVector> axesB = [b0, b1, b2];

        // b's axes and the centres' offset in a's frame.
        var d = cb - ca;
        for (var i = 0; i < 3; i++)
        {
            t[i] = JVector.Dot(d, axesA[i]);
            for (var j = 0; j < 3; j++)
            {
                r[i * 3 + j] = JVector.Dot(axesA[i], axesB[j]);
                abs[i * 3 + j] = MathF.Abs(r[i * 3 + j]) + ParallelSlack;
            }
        }

        for (var i = 0; i < 3; i++)
            if (MathF.Abs(t[i]) > ha[i] + hb[0] * abs[i * 3] + hb[1] * abs[i * 3 + 1] + hb[2] * abs[i * 3 + 2]) return false;
        for (var j = 0; j < 3; j++)
        {
            var distance = MathF.Abs(t[0] * r[j] + t[1] * r[3 + j] + t[2] * r[6 + j]);
            if (distance > ha[0] * abs[j] + ha[1] * abs[3 + j] + ha[2] * abs[6 + j] + hb[j]) return false;
        }
        for (var i = 0; i < 3; i++)
        {
            int i1 = (i + 1) % 3, i2 = (i + 2) % 3;
            for (var j = 0; j < 3; j++)
            {
                int j1 = (j + 1) % 3, j2 = (j + 2) % 3;
                var reachA = ha[i1] * abs[i2 * 3 + j] + ha[i2] * abs[i1 * 3 + j];
                var reachB = hb[j1] * abs[i * 3 + j2] + hb[j2] * abs[i * 3 + j1];
                if (MathF.Abs(t[i2] * r[i1 * 3 + j] - t[i1] * r[i2 * 3 + j]) > reachA + reachB) return false;
            }
        }
        return true;
    }

    // The box's centre, axes and half sizes in the physics frame.
    private static void Frame(TransformedShape s, out JVector centre, out JVector x, out JVector y, out JVector z, out JVector half)
    {
        var body = s.RigidBody;
        var orientation = JMatrix.CreateFromQuaternion(body.Orientation);
        var axes = orientation * s.Transformation;
        centre = body.Position + JVector.Transform(s.Translation, orientation);
        x = JVector.Transform(JVector.UnitX, axes);
        y = JVector.Transform(JVector.UnitY, axes);
        z = JVector.Transform(JVector.UnitZ, axes);
        half = ((BoxShape)s.OriginalShape).Size * 0.5f;
    }
}
