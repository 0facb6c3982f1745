using RutaInfinita.State;
using System.Numerics;

namespace RutaInfinita.Run;

/// <summary>
/// One barrier along the whole road: a single long static box that keeps itself around the player's car,
/// jumping forward by whole <see cref="Step"/>s as the car goes. Road segments only draw the barrier: a
/// collider per segment would leave a joint every 90 m, where a car sliding along the barrier catches the
/// next box's end and the contact starts over. The jump moves the box along its own face, so a car in
/// contact keeps one unbroken contact.
/// </summary>
[Order(-40)]
public sealed class BarrierRail : Behaviour
{
    /// <summary>The box's length: it reaches past everything the road keeps behind and ahead of the car.</summary>
    public const float Length = 900f;
    /// <summary>How far the box jumps, and so how far the car may get from its place before it does.</summary>
    public const float Step = 100f;
    /// <summary>The box's middle this far ahead of the car: the road keeps more traffic ahead than behind.</summary>
    public const float Ahead = 100f;

    public Transform? Car;

    /// <summary>World z of the face the road sees.</summary>
    public float FaceZ;

    public override void Start()
    {
        Car ??= FindWithTag(Tags.Player)?.Transform;
        Follow();
    }

    public override void Update() => Follow();

    private void Follow()
    {
        if (Car is null) return;
        var p = Transform.Position;
        var wanted = MathF.Round((Car.Position.X + Ahead) / Step) * Step;
        if (wanted != p.X) Transform.Position = new Vector3(wanted, p.Y, p.Z);
    }
}
