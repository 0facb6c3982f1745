using System.Numerics;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Modes;

/// <summary>
/// A traffic car of the two-way road's left lanes, driving towards the player: launched at its lane's cruise
/// speed along -x, it holds that speed on its own throttle and brakes, stop lights on, when the player's car is
/// ahead of it in its lane closer than <see cref="BrakeSeconds"/> of closing. Steps after the car's own cruise
/// behaviour, whose torques it replaces each frame. Off (disabled) on every car that drives with the traffic.
/// </summary>
[Order(20)]
public sealed class OncomingCar : Behaviour
{
    /// <summary>Cruise of the far-left lane and of the one beside it, km/h: one speed a lane, so no car catches the one ahead.</summary>
    public const float FarLaneKmh = 75f;
    public const float NearLaneKmh = 90f;
    public const float BrakeTorque = AutoBehaviour.TorqueFreno;
    public const float MaxCruiseTorque = 350f;
    /// <summary>Torque per km/h below the cruise speed.</summary>
    public const float TorquePerKmh = 60f;
    /// <summary>The player's car ahead within this many seconds of closing, and this many metres, makes it brake.</summary>
    public const float BrakeSeconds = 1.6f;
    public const float BrakeRange = 45f;
    /// <summary>Half the width across the road within which the player counts as in its lane, m.</summary>
    public const float LaneHalfWidth = 1.6f;

    public AutoBehaviour Auto = null!;
    public Rigidbody? Player;
    public float CruiseKmh;
    public bool Braking { get; private set; }

    /// <summary>Turns a car just placed into an oncoming one of that lane, or back into ordinary traffic.</summary>
    public static void Set(GameObject car, bool oncoming, float cruiseKmh, Rigidbody? player)
    {
        var o = car.GetComponent<OncomingCar>();
        if (o is null)
        {
            if (!oncoming) return;
            o = car.AddComponent<OncomingCar>();
            o.Auto = car.GetComponent<AutoBehaviour>() ?? throw new ContentException($"traffic car '{car.Name}' has no AutoBehaviour");
        }
        o.Enabled = oncoming;
        if (!oncoming) return;
        o.CruiseKmh = cruiseKmh;
        o.Player = player;
        car.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
    }

    /// <summary>Whether a traffic car drives towards the player.</summary>
    public static bool IsOncoming(GameObject car) => car.GetComponent<OncomingCar>() is { IsActiveAndEnabled: true };

    public override void Start()
    {
        // The car's own set-up has just launched it along +x: this one sends it the other way at its cruise.
        Auto.rb.Velocity = new Vector3(-CruiseKmh / 3.6f, 0f, 0f);
        Braking = false;
    }

    public override void Update()
    {
        var kmh = Auto.rb.Velocity.Length() * 3.6f;
        Braking = PlayerAhead();
        var torque = Braking ? 0f : Math.Clamp((CruiseKmh - kmh) * TorquePerKmh, 0f, MaxCruiseTorque);
        var brake = Braking ? BrakeTorque : 0f;
        Auto.wheelRL.MotorTorque = torque;
        Auto.wheelRR.MotorTorque = torque;
        Auto.wheelRL.BrakeTorque = brake;
        Auto.wheelRR.BrakeTorque = brake;
        if (Auto.StopFalsos.ActiveSelf != Braking) Auto.StopFalsos.SetActive(Braking);
    }

    private bool PlayerAhead()
    {
        if (Player is null) return false;
        var me = Transform.Position;
        var p = Player.Transform.Position;
        var ahead = me.X - p.X; // it drives along -x
        if (ahead <= 0f || MathF.Abs(p.Z - me.Z) > LaneHalfWidth) return false;
        var closing = MathF.Max(Player.Velocity.X - Auto.rb.Velocity.X, 1f);
        return ahead < MathF.Min(closing * BrakeSeconds, BrakeRange);
    }
}
