using System.Numerics;

namespace RutaInfinita.Content.Cars;

/// <summary>
/// The physical make-up of a car: body, centre of mass, wheel placement, suspension and tyres. Coordinates are
/// in the car root's frame: origin at the car's centre on the ground plane (the road surface under a car at
/// rest), +z forward, +x to the right, +y up. A car model takes one of the tuned specs and overrides what its
/// size needs: <c>CarRigSpec.Traffic with { BodySize = new(1.8f, 1.0f, 4.7f), FrontAxleZ = 1.45f }</c>.
/// </summary>
public sealed record CarRigSpec
{
    /// <summary>kg.</summary>
    public float Mass { get; init; }
    public Vector3 CenterOfMass { get; init; }
    /// <summary>The solid box of the body (the shape that touches other cars and the barriers).</summary>
    public Vector3 BodyCenter { get; init; }
    public Vector3 BodySize { get; init; }
    /// <summary>Air drag, N per (m/s)².</summary>
    public float AerodynamicDrag { get; init; }

    /// <summary>z of the front and rear wheel centres.</summary>
    public float FrontAxleZ { get; init; }
    public float RearAxleZ { get; init; }
    /// <summary>x of the right wheel centres (the left ones mirror it).</summary>
    public float HalfTrack { get; init; }
    public float WheelRadius { get; init; }
    public float WheelMass { get; init; } = 20f;

    public float SuspensionDistance { get; init; }
    public float Spring { get; init; }
    public float Damper { get; init; }
    public float FrontAntiRoll { get; init; }
    public float RearAntiRoll { get; init; }
    /// <summary>Height above the contact patch where the tyre forces act.</summary>
    public float ForceAppPointDistance { get; init; }

    public float ForwardGrip { get; init; }
    /// <summary>Cornering grip of the front and rear tyres; rear above front keeps the car from swapping ends.</summary>
    public float FrontSidewaysGrip { get; init; }
    public float RearSidewaysGrip { get; init; }
    public float ForwardStiffness { get; init; } = 12f;
    public float FrontSidewaysStiffness { get; init; }
    public float RearSidewaysStiffness { get; init; }
    public float RollingResistance { get; init; } = 0.015f;

    /// <summary>
    /// The steering assist on the front wheels (<see cref="RutaInfinita.Platform.Physics.WheelSteerAssist"/>): seconds over
    /// which it turns a heading error back, 0 for a car without one; how strongly it steers; the seconds it takes
    /// to pull at full strength once the player lets go; its largest angle.
    /// </summary>
    public float AssistHeadingTime { get; init; }
    public float AssistGain { get; init; } = 2f;
    public float AssistEngageTime { get; init; } = 0.9f;
    public float AssistMaxAngle { get; init; } = 5f;

    /// <summary>The player's car: quick, planted, pushes wide before it would ever spin.</summary>
    public static CarRigSpec Player { get; } = new()
    {
        Mass = 1250f,
        CenterOfMass = new Vector3(0f, 0.42f, -0.1f),
        BodyCenter = new Vector3(0f, 0.8f, 0f),
        BodySize = new Vector3(1.8f, 1.0f, 4.6f),
        AerodynamicDrag = 0.3f,
        FrontAxleZ = 1.4f,
        RearAxleZ = -1.35f,
        HalfTrack = 0.74f,
        WheelRadius = 0.33f,
        SuspensionDistance = 0.2f,
        Spring = 40000f,
        Damper = 4000f,
        FrontAntiRoll = 20000f,
        RearAntiRoll = 10000f,
        ForceAppPointDistance = 0.15f,
        ForwardGrip = 1.2f,
        FrontSidewaysGrip = 1.0f,
        RearSidewaysGrip = 1.35f,
        FrontSidewaysStiffness = 10f,
        RearSidewaysStiffness = 18f,
        AssistHeadingTime = 0.25f,
    };

    /// <summary>Traffic cars: cruise on a fixed torque, never steer, brake when something is ahead.</summary>
    public static CarRigSpec Traffic { get; } = Player with
    {
        AssistHeadingTime = 0f,
        Mass = 1200f,
        AerodynamicDrag = 1.2f,
        ForwardGrip = 1.1f,
    };

    /// <summary>Trucks: heavier, taller, with tyres that stop them later.</summary>
    public static CarRigSpec Truck { get; } = Traffic with
    {
        Mass = 2400f,
        CenterOfMass = new Vector3(0f, 0.7f, -0.3f),
        BodyCenter = new Vector3(0f, 1.35f, 0f),
        BodySize = new Vector3(2.3f, 2.1f, 6.5f),
        AerodynamicDrag = 0.9f,
        FrontAxleZ = 2.1f,
        RearAxleZ = -2.0f,
        HalfTrack = 0.9f,
        WheelRadius = 0.45f,
        WheelMass = 45f,
        Spring = 80000f,
        Damper = 8000f,
        FrontAntiRoll = 30000f,
        RearAntiRoll = 30000f,
        ForwardGrip = 0.75f,
        RollingResistance = 0.01f,
    };
}
