using System.Collections.Immutable;

namespace RutaInfinita.Content.Road;

/// <summary>
/// Where things are across a road segment (local frame: the road runs along +x, the segment's middle at x = 0,
/// the road surface at y = 0, +z on the driver's left). Shared by every circuit so that any two segments join.
/// </summary>
public static class RoadLayout
{
    /// <summary>Length of a road segment: the road places the next one this far ahead.</summary>
    public const int SegmentLength = 90;
    /// <summary>The menu's backdrop: two pieces of this length run toward −x, and one whose x passes below
    /// <see cref="MenuPieceRecycleX"/> goes back one length beyond the other.</summary>
    public const float MenuPieceLength = 100f;
    public const float MenuPieceRecycleX = -50f;
    public const float MenuPieceBackX = MenuPieceRecycleX + 2 * MenuPieceLength;

    // The road's own facts, which the rest of the layout is drawn from.

    /// <summary>Lane centres, from the left lane (+z) to the right one.</summary>
    public static readonly ImmutableArray<float> Lanes = [2.89f, -0.19f, -3.34f, -6.37f];
    /// <summary>The lanes a traffic set draws from.</summary>
    public const int LaneCount = 4;
    /// <summary>The lane the player's car starts in.</summary>
    public const int StartLane = 1;
    /// <summary>The band across the road a traffic car must stay in, or it is taken off the road.</summary>
    public const float RemovalBandLeft = 4.5f;
    public const float RemovalBandRight = -7.5f;
    /// <summary>How far along its local x the follow camera sits from the car's z.</summary>
    public const float FollowCameraOffset = 35.4f;

    // What is ours to choose, derived from those facts.

    /// <summary>Asphalt edges: on the left the band's edge, on the right half a metre of shoulder past it.</summary>
    public const float AsphaltLeft = RemovalBandLeft;
    public const float AsphaltRight = RemovalBandRight - 0.5f;

    /// <summary>Inner faces of the barriers on each edge, a kerb's width past the asphalt.</summary>
    public const float BarrierLeft = AsphaltLeft + 0.2f;
    public const float BarrierRight = AsphaltRight - 0.2f;
    public const float BarrierThickness = 1.0f;
    /// <summary>Height of the barrier colliders above the road (taller than any car's body).</summary>
    public const float BarrierHeight = 1.6f;

    /// <summary>Thickness and width of the road surface collider (top at y = 0).</summary>
    public const float SurfaceThickness = 2f;
    public const float SurfaceWidth = 24f;
    public const float SurfaceCenterZ = (AsphaltLeft + AsphaltRight) / 2f;

    public const float MarkingWidth = 0.15f;
    /// <summary>Markings sit this far above the asphalt, enough to never fight it in the depth buffer.</summary>
    public const float MarkingLift = 0.02f;
    /// <summary>
    /// The lift of paint on road seen only from afar, where the depth buffer's steps grow to centimetres: there the
    /// paint must stand clear of the asphalt by more to never flicker, and nobody can see by how much.
    /// </summary>
    public const float FarMarkingLift = 0.3f;

    /// <summary>The centre of the lane the player's car starts in.</summary>
    public static float StartLaneZ => Lanes[StartLane];

    /// <summary>Dividing lines, half way between neighbouring lanes.</summary>
    public static float Divider(int i) => (Lanes[i] + Lanes[i + 1]) / 2f;

    /// <summary>A spacing near <paramref name="approx"/> that divides the length, so repeated props run on across joins.</summary>
    public static float Spacing(float length, float approx) => length / MathF.Max(1f, MathF.Round(length / approx));
}
