using System.Numerics;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Keeps a car's contact shadow flat on the road under the car: level with the ground whatever the body's
/// pitch and roll, turned with the car's heading, hidden while the car is high off the road (a car that
/// flies in a crash leaves its shadow behind only as far as it would fade). Sits on the shadow's object, a
/// child of the car, over the object that draws the shadow. The player's car drops it whenever its outside is
/// not drawn (the cockpit and the bumper view), where it would lie on the road ahead like a stain.
/// </summary>
public sealed class ContactShadow : Behaviour
{
    // Authored by the car's builder; the shadow only reads them.
    /// <summary>The road surface's height.</summary>
    public float GroundY;
    /// <summary>For a car standing still on a floor of its own (a turntable): the floor is where the car's root stands at its start, not <see cref="GroundY"/>.</summary>
    public bool GroundAtStart;
    /// <summary>Just over the lane markings and the tyre marks, under everything else.</summary>
    public float Lift = 0.035f;
    /// <summary>Higher than this above the road, in metres, the car casts no contact shadow.</summary>
    public float HideAbove = 1.2f;
    /// <summary>The object that draws the shadow, a child of this one.</summary>
    public GameObject Shadow = null!;

    private Transform _car = null!;
    private VistaCockpit? _cockpit;
    /// <summary>The height the shadow lies on: <see cref="GroundY"/>, or the turntable's floor.</summary>
    private float _ground;
    private float _rest;

    public override void Start()
    {
        if (Shadow is null || Transform.Parent is null) throw new ContentException($"ContactShadow on '{GameObject.Name}' needs its renderer and a car above it");
        _car = Transform.Parent;
        _cockpit = _car.GameObject.GetComponent<VistaCockpit>();
        _ground = GroundAtStart ? _car.Position.Y : GroundY;
        _rest = _car.Position.Y - _ground;
    }

    public override void Update()
    {
        var car = _car.Position;
        var position = new Vector3(car.X, _ground + Lift, car.Z);
        var heading = Heading(_car.Forward);
        if (_car.Parent is null)
        {
            // A car at the root of the scene (every car on the road): its own pose is the frame to undo, with
            // no matrix to build and invert.
            var undo = Quaternion.Conjugate(_car.LocalRotation);
            Transform.LocalPosition = Vector3.Transform(position - _car.LocalPosition, undo) / _car.LocalScale;
            Transform.LocalRotation = undo * heading;
        }
        else
        {
            Transform.Position = position;
            Transform.Rotation = heading;
        }
        var low = car.Y - _ground - _rest < HideAbove && _cockpit?.CarroceriaVisible != false;
        if (Shadow.ActiveSelf != low) Shadow.SetActive(low);
    }

    /// <summary>
    /// The turn about the vertical that points +z along the level part of <paramref name="forward"/>, found without
    /// trigonometry: the quaternion halfway between +z and that direction (a car pointing straight up keeps none).
    /// </summary>
    internal static Quaternion Heading(Vector3 forward)
    {
        var level = MathF.Sqrt(forward.X * forward.X + forward.Z * forward.Z);
        if (level < 1e-6f) return Quaternion.Identity;
        var w = level + forward.Z;
        if (w < 1e-6f * level) return new Quaternion(0f, 1f, 0f, 0f); // pointing back along −z: half a turn
        return Quaternion.Normalize(new Quaternion(0f, forward.X, 0f, w));
    }
}
