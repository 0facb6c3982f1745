using RutaInfinita.Content.Road;

namespace RutaInfinita.Vehicles;

/// <summary>
/// The lane the lane assist holds the car in. While the player steers it only notes where the steering began
/// and which way; once he lets go it picks a lane centre that way: the one nearest to where the car's sideways
/// speed would carry it, but at least the next lane from where the tap began (the next after the lane it was
/// already making for, when a second tap follows the first), and the edge lane when the road ends that way.
/// </summary>
public sealed class LaneTarget
{
    /// <summary>A lane centre this close ahead of the tap's start (m) is the lane the car was in, not the next.</summary>
    public const float MinStep = 1f;
    /// <summary>Seconds of its sideways speed at letting go that the car is taken to travel on before it settles.</summary>
    public const float CarrySeconds = 0.45f;

    private int _side;
    private float _startZ;
    private int _lane = -1;

    /// <summary>The lane's index in <see cref="RoadLayout.Lanes"/>, −1 before it first settles.</summary>
    public int Lane => _lane;

    /// <summary>Forgets the lane: the next frame takes the nearest.</summary>
    public void Reset()
    {
        _side = 0;
        _lane = -1;
    }

    /// <summary>
    /// The z of the lane centre to hold, given this frame's steering (degrees, positive right), the car's z and its
    /// sideways speed along z (m/s).
    /// </summary>
    public float Update(float steer, float z, float vz)
    {
        var side = MathF.Sign(steer);
        if (side != 0)
        {
            if (_side == 0) _startZ = z;
            _side = side;
        }
        else if (_side != 0)
        {
            _lane = Pick(-_side, z + vz * CarrySeconds);
            _side = 0;
        }
        if (_lane < 0) _lane = Nearest(z);
        return RoadLayout.Lanes[_lane];
    }

    /// <summary>The lane for a tap toward <paramref name="towardZ"/> (+1: toward +z), nearest to <paramref name="rest"/>.</summary>
    private int Pick(int towardZ, float rest)
    {
        var lanes = RoadLayout.Lanes;
        // The first centre it may take: a step past where the tap began, or past the lane a tap still on its way was making for.
        var making = _lane >= 0 && (lanes[_lane] - _startZ) * towardZ > MinStep / 2f;
        var first = making ? lanes[_lane] + towardZ * MinStep / 2f : _startZ + towardZ * MinStep;
        int best = -1, edge = 0;
        for (var i = 0; i < lanes.Length; i++)
        {
            if (lanes[i] * towardZ > lanes[edge] * towardZ) edge = i;
            if ((lanes[i] - first) * towardZ < 0f) continue;
            if (best < 0 || MathF.Abs(lanes[i] - rest) < MathF.Abs(lanes[best] - rest)) best = i;
        }
        return best >= 0 ? best : edge;
    }

    private static int Nearest(float z)
    {
        var lanes = RoadLayout.Lanes;
        var best = 0;
        for (var i = 1; i < lanes.Length; i++)
            if (MathF.Abs(lanes[i] - z) < MathF.Abs(lanes[best] - z)) best = i;
        return best;
    }
}
