using System.Numerics;

namespace RutaInfinita.Content.Cars;

/// <summary>The physical parts of a car made by <see cref="CarRig.Attach"/>.</summary>
/// <param name="Assist">The front wheels' steering assist, off until the driver turns it on; null when the car has none.</param>
public sealed record CarRigParts(Rigidbody Body, BoxCollider Collider, Wheel RL, Wheel RR, Wheel FL, Wheel FR, WheelSteerAssist? Assist)
{
    /// <summary>The four wheels in the order rear left, rear right, front left, front right.</summary>
    public IReadOnlyList<Wheel> Wheels { get; } = [RL, RR, FL, FR];
}

/// <summary>Turns a car's root object into a physical car: its body, body box and four wheels.</summary>
public static class CarRig
{
    /// <summary>
    /// Motor torque per rear wheel at standstill (the player car's <c>velocidad</c>): under the throttle law
    /// torque × (1 − km/h ÷ 250) the car passes 100 km/h within 10 s of rolling off at 36 km/h and tops out
    /// between 180 and 245 km/h.
    /// </summary>
    public const float PlayerTorque = 900f;

    private const float Gravity = 9.81f;

    public static CarRigParts Attach(GameObject root, CarRigSpec spec)
    {
        var body = root.AddComponent<Rigidbody>();
        body.Mass = spec.Mass;
        body.CenterOfMass = spec.CenterOfMass;
        body.AerodynamicDrag = spec.AerodynamicDrag;
        var box = root.AddComponent<BoxCollider>();
        box.Center = spec.BodyCenter;
        box.Size = spec.BodySize;
        var assist = spec.AssistHeadingTime > 0f
            ? new WheelSteerAssist
            {
                HeadingTime = spec.AssistHeadingTime,
                Gain = spec.AssistGain,
                EngageTime = spec.AssistEngageTime,
                MaxAngle = spec.AssistMaxAngle,
                Wheelbase = spec.FrontAxleZ - spec.RearAxleZ,
            }
            : null;
        var rl = AddWheel(root, "WheelRL", spec, -1f, front: false);
        var rr = AddWheel(root, "WheelRR", spec, 1f, front: false);
        var fl = AddWheel(root, "WheelFL", spec, -1f, front: true);
        var fr = AddWheel(root, "WheelFR", spec, 1f, front: true);
        fl.Assist = fr.Assist = assist;
        return new CarRigParts(body, box, rl, rr, fl, fr, assist);
    }

    /// <summary>Where a wheel's centre sits when the car is at rest, in the root's frame.</summary>
    public static Vector3 WheelCentre(CarRigSpec spec, bool right, bool front) =>
        new(right ? spec.HalfTrack : -spec.HalfTrack, spec.WheelRadius, front ? spec.FrontAxleZ : spec.RearAxleZ);

    private static Wheel AddWheel(GameObject root, string name, CarRigSpec spec, float side, bool front)
    {
        var centre = WheelCentre(spec, side > 0f, front);
        var w = new GameObject(root.Scene, name, root.Transform).AddComponent<Wheel>();
        // The mount is the top of the travel, high enough that the static load leaves the wheel centre at its
        // radius above the ground: the car rests with its root on the road surface.
        w.Transform.LocalPosition = centre + new Vector3(0f, spec.SuspensionDistance - StaticCompression(spec, front), 0f);
        w.Radius = spec.WheelRadius;
        w.Mass = spec.WheelMass;
        w.SuspensionDistance = spec.SuspensionDistance;
        w.Spring = spec.Spring;
        w.Damper = spec.Damper;
        w.AntiRoll = front ? spec.FrontAntiRoll : spec.RearAntiRoll;
        w.ForceAppPointDistance = spec.ForceAppPointDistance;
        w.ForwardGrip = spec.ForwardGrip;
        w.SidewaysGrip = front ? spec.FrontSidewaysGrip : spec.RearSidewaysGrip;
        w.ForwardStiffness = spec.ForwardStiffness;
        w.SidewaysStiffness = front ? spec.FrontSidewaysStiffness : spec.RearSidewaysStiffness;
        w.RollingResistance = spec.RollingResistance;
        return w;
    }

    // Compression under the share of the weight that the centre of mass puts on one wheel of this axle.
    private static float StaticCompression(CarRigSpec spec, bool front)
    {
        var wheelbase = spec.FrontAxleZ - spec.RearAxleZ;
        var frontShare = Math.Clamp((spec.CenterOfMass.Z - spec.RearAxleZ) / wheelbase, 0f, 1f);
        var axleShare = front ? frontShare : 1f - frontShare;
        return Math.Min(spec.Mass * Gravity * axleShare * 0.5f / spec.Spring, spec.SuspensionDistance);
    }
}
