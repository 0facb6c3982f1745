using System.Numerics;
using RutaInfinita.Content.Road;

namespace RutaInfinita.Crash;

/// <summary>
/// The view of a crash: hidden while the run is on; from the crash it stands off to the side of the two cars,
/// far enough to hold both in view and never inside either, and swings slowly round them. For the first
/// seconds it keeps them framed as they part; then it stays on the crash site, so the wreck rolling on
/// leaves the picture rather than dragging the view along. A replay borrows it while it plays. Its clock is
/// frame time, so it swings at the same pace in the slow motion.
/// </summary>
public sealed class CrashCamera : Behaviour
{
    public const int Depth = 50;
    public const float DegreesPerSecond = 9f;
    /// <summary>Frame seconds the view keeps both cars framed before it settles on the site.</summary>
    public const float FollowSeconds = 2.4f;
    public const float Height = 1.7f;
    public const float NearestDistance = 6f;
    /// <summary>The eye keeps at least this far from the middle of either car.</summary>
    public const float ClearOfCars = 3.4f;
    /// <summary>Struck cars further than this from the player's are left out of the frame.</summary>
    public const float FrameReach = 30f;

    public Camera Camera = null!;

    private Transform? _player;
    private Transform? _struck;
    private Vector3 _site;
    private float _angle;
    private float _since;
    private float _radius;
    private bool _lent;

    /// <summary>True from a crash on: the view is this camera's.</summary>
    public bool Watching { get; private set; }
    /// <summary>True once the view has stopped following the cars and stays on the crash site.</summary>
    public bool Settled => Watching && _since >= FollowSeconds;

    public override void Start()
    {
        if (Camera is null) throw new ContentException($"CrashCamera on '{GameObject.Name}' has no Camera");
        Camera.Depth = Depth;
        GameObject.SetActive(Watching);
    }

    /// <summary>Takes the view at a crash between the player's car and what it struck (a barrier or nothing: null).</summary>
    public void Watch(Transform player, Transform? struck)
    {
        _player = player;
        _struck = struck is not null && Vector3.Distance(struck.Position, player.Position) < FrameReach ? struck : null;
        _since = 0f;
        _site = Focus();
        _radius = Radius();
        // Start behind and to the road's middle side of the player's car, looking across the blow.
        var forward = player.Forward with { Y = 0f };
        forward = forward.LengthSquared() > 1e-4f ? Vector3.Normalize(forward) : Vector3.UnitX;
        var towardMiddle = RoadMiddle >= player.Position.Z ? 1f : -1f;
        var from = -forward * 0.75f + new Vector3(0f, 0f, towardMiddle * 0.66f);
        _angle = MathF.Atan2(from.Z, from.X);
        Watching = true;
        GameObject.SetActive(true);
        Place();
    }

    /// <summary>Hands the view to a replay, which moves the camera itself until it gives it back.</summary>
    public void Lend()
    {
        _lent = true;
        GameObject.SetActive(true);
    }

    /// <summary>The replay is over: the camera is this view's again.</summary>
    public void GiveBack() => _lent = false;

    private static float RoadMiddle => (RoadLayout.BarrierLeft + RoadLayout.BarrierRight) / 2f;

    public override void Update()
    {
        if (!Watching || _lent) return;
        var dt = Time.UnscaledDeltaTime;
        _since += dt;
        _angle += DegreesPerSecond * MathUtil.Deg2Rad * dt;
        if (_since < FollowSeconds)
        {
            _site = Focus();
            _radius = Radius();
        }
        Place();
    }

    private Vector3 Focus()
    {
        var a = _player!.Position;
        return _struck is null ? a : (a + _struck.Position) / 2f;
    }

    // Far enough to hold both cars while they part; kept once the view settles on the site.
    private float Radius()
    {
        var apart = _struck is null ? 0f : Vector3.Distance(_player!.Position, _struck.Position);
        return MathF.Max(NearestDistance, apart * 0.8f + 4.5f);
    }

    private void Place()
    {
        var eye = OnRoad(_site, _angle, _radius, Height);
        eye = Clear(eye, _player!.Position);
        if (_struck is not null) eye = Clear(eye, _struck.Position);
        LookAt(Transform, eye, _site + new Vector3(0f, 0.6f, 0f));
    }

    /// <summary>
    /// A point of a circle round <paramref name="centre"/>, kept over the road (beyond the barriers the trees and
    /// posts would stand in the way): where the circle leaves the road the point slides along it instead, as far
    /// from the centre as the circle is.
    /// </summary>
    public static Vector3 OnRoad(Vector3 centre, float angle, float radius, float height)
    {
        var eye = centre + new Vector3(MathF.Cos(angle) * radius, height, MathF.Sin(angle) * radius);
        var z = Math.Clamp(eye.Z, RoadLayout.BarrierRight + 1f, RoadLayout.BarrierLeft - 1f);
        if (z == eye.Z) return eye;
        var across = z - centre.Z;
        var along = MathF.Sqrt(MathF.Max(0f, radius * radius - across * across));
        return new Vector3(centre.X + (MathF.Cos(angle) >= 0f ? along : -along), eye.Y, z);
    }

    // Out of a car: pushed away across the ground until the eye is clear of its middle.
    private static Vector3 Clear(Vector3 eye, Vector3 car)
    {
        var flat = new Vector3(eye.X - car.X, 0f, eye.Z - car.Z);
        var d = flat.Length();
        if (d >= ClearOfCars) return eye;
        var away = d > 1e-3f ? flat / d : Vector3.UnitZ;
        return new Vector3(car.X, eye.Y, car.Z) + away * ClearOfCars;
    }

    /// <summary>Puts a camera (at the scene's root) at <paramref name="eye"/>, looking at <paramref name="target"/>.</summary>
    public static void LookAt(Transform camera, Vector3 eye, Vector3 target)
    {
        camera.Position = eye;
        var d = target - eye;
        if (d.LengthSquared() < 1e-6f) return;
        d = Vector3.Normalize(d);
        var yaw = MathF.Atan2(d.X, d.Z) * MathUtil.Rad2Deg;
        var pitch = MathF.Asin(Math.Clamp(-d.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        camera.LocalEulerAngles = new Vector3(pitch, yaw, 0f);
    }
}
