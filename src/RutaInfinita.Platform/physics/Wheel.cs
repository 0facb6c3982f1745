using System.Numerics;

namespace RutaInfinita.Platform.Physics;

/// <summary>
/// A wheel on a car body, like a game engine's wheel collider. Its object's position (in the body's frame,
/// taken when the body joins the simulation) is the top of the suspension; a ray cast down the body's −y by
/// <see cref="SuspensionDistance"/> + <see cref="Radius"/> finds the ground. Motor torque, brake torque and
/// steering angle in; rotation speed in rpm out. Before every physics step the suspension (spring, damper,
/// anti-roll) and the slip-based tyre forces, within the friction ellipse of load × grip, push the body at
/// the contact patch.
/// </summary>
public sealed class Wheel : Component
{
    /// <summary>m.</summary>
    public float Radius = 0.34f;
    /// <summary>kg; sets the wheel's spin inertia (a disc: ½·m·r²).</summary>
    public float Mass = 20f;
    /// <summary>m of travel from full extension to full compression.</summary>
    public float SuspensionDistance = 0.2f;
    /// <summary>N per m of compression.</summary>
    public float Spring = 35000f;
    /// <summary>N per m/s of compression speed.</summary>
    public float Damper = 4500f;
    /// <summary>N per m of compression difference from the other wheel of the axle (0: no anti-roll bar).</summary>
    public float AntiRoll;
    /// <summary>Height above the contact patch at which the tyre forces act (lower roll for higher values).</summary>
    public float ForceAppPointDistance;
    /// <summary>Friction coefficient along the tyre (driving, braking).</summary>
    public float ForwardGrip = 1.1f;
    /// <summary>Friction coefficient across the tyre (cornering).</summary>
    public float SidewaysGrip = 1.1f;
    /// <summary>Longitudinal force per unit of slip ratio, per newton of load.</summary>
    public float ForwardStiffness = 12f;
    /// <summary>Cornering force per radian of slip angle, per newton of load.</summary>
    public float SidewaysStiffness = 12f;
    /// <summary>Rolling resistance force per newton of load.</summary>
    public float RollingResistance = 0.015f;

    /// <summary>N·m driving the wheel forward (negative: backward).</summary>
    public float MotorTorque;
    /// <summary>N·m resisting the wheel's rotation (never negative).</summary>
    public float BrakeTorque;
    /// <summary>Degrees about the body's up axis; positive turns right.</summary>
    public float SteerAngle;
    /// <summary>Steering the physics adds to <see cref="SteerAngle"/> at every step while it is active; null: none.</summary>
    public WheelSteerAssist? Assist;

    /// <summary>Rotation speed, revolutions per minute; positive rolling forward.</summary>
    public float Rpm => Spin * 60f / (2f * MathF.PI);
    /// <summary>The ray found ground at the last physics step.</summary>
    public bool IsGrounded { get; internal set; }
    /// <summary>m of suspension compression at the last physics step (0 in the air).</summary>
    public float Compression { get; internal set; }
    /// <summary>Slip ratio along the tyre at the last step: (wheel speed − ground speed) / ground speed.</summary>
    public float ForwardSlip { get; internal set; }
    /// <summary>Slip angle at the last step, degrees; positive when the contact patch slides to the right.</summary>
    public float SidewaysSlip { get; internal set; }

    /// <summary>Rad/s of the wheel about its axle.</summary>
    internal float Spin;
    /// <summary>The top of the suspension relative to the body's centre of mass, in the body's frame.</summary>
    internal Vector3 Mount;
    /// <summary>The other wheel of this axle, for the anti-roll bar; null when unpaired.</summary>
    internal Wheel? Partner;
    /// <summary>Contact found by this step's ray cast (physics frame).</summary>
    internal WheelContact Contact;

    protected internal override void OnAttached() => Scene.Physics.WheelChanged(this);

    protected internal override void OnActiveChanged(bool activeInHierarchy) => Scene.Physics.WheelChanged(this);

    protected internal override void OnDestroyed() => Scene.Physics.WheelChanged(this);
}
