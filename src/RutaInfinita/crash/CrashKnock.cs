using System.Numerics;

namespace RutaInfinita.Crash;

/// <summary>
/// Parts the two cars of a crash. The physics takes the blow as a dead stop between them, so the struck car
/// would ride on the player's bumper; steel springs back a little, so each car gets back <see cref="Restitution"/>
/// of the blow's impulse, apart, and the struck car a turn. Only after the run has ended: nothing a rule
/// measures changes.
/// </summary>
public static class CrashKnock
{
    public const float Restitution = 0.45f;
    /// <summary>Largest turn given to the struck car, radians per second.</summary>
    public const float MostSpin = 1.6f;

    /// <param name="impulse">The impulse the player's car took from the blow (the struck car took the opposite).</param>
    /// <param name="spin">−1..1, which way and how much the struck car turns (from the cosmetic random stream).</param>
    public static void Apart(Rigidbody player, Rigidbody? struck, Vector3 impulse, float spin)
    {
        var back = impulse * Restitution;
        back.Y = MathF.Max(back.Y, 0f);
        player.Velocity += back / player.Mass;
        if (struck is null || struck.IsKinematic) return;
        struck.Velocity -= back / struck.Mass;
        struck.AngularVelocity += new Vector3(0f, spin * MostSpin, 0f);
        struck.WakeUp();
    }
}
