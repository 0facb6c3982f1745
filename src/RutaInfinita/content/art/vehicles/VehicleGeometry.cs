using System.Numerics;

namespace RutaInfinita.Content.Art;

/// <summary>
/// Where a vehicle's wheels, body box and driver's eye are, in the frame of the vehicle's root object:
/// origin at the middle of the vehicle (half way along and across) on the ground it stands on, y up,
/// +z forward, +x to its right, metres. Wheel mounts are wheel centres at rest (so their y is the wheel
/// radius); the wheel meshes turn about their local x axis, centred at their origin.
/// </summary>
public sealed record VehicleGeometry(
    Vector3 WheelFL, Vector3 WheelFR, Vector3 WheelRL, Vector3 WheelRR,
    float WheelRadius, float WheelWidth,
    Vector3 ColliderCenter, Vector3 ColliderSize,
    Vector3 DriverEye,
    float Length, float Width, float Height);

/// <summary>What a material slot of a vehicle mesh is for (and so which material a template puts there).</summary>
public enum SlotRole
{
    /// <summary>Body colour: takes the paint texture.</summary>
    Paint,
    /// <summary>Dark details, interior, rubber: a white-based material, the details' colours are vertex colours.</summary>
    Trim,
    /// <summary>Bright metal and lamp lenses: a white-based shiny material, vertex colours as for trim.</summary>
    Chrome,
    /// <summary>Windows: takes the glass texture.</summary>
    Glass,
}
