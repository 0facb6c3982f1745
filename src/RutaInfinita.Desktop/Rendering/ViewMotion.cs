using System.Numerics;
using GameCamera = RutaInfinita.Platform.Rendering.Camera;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// How the drawn view moves: where it stands when its camera has a view lag (trailing the camera's changes of
/// speed, so a burst of speed pushes the view back a little and braking draws it in), and how fast it travels,
/// which shows as streaks at the edges of the view at high speed. A cut to another camera, or
/// the world shifted back under the floating origin, is no motion.
/// </summary>
internal sealed class ViewMotion
{
    // The most a lagging view strays from its camera, metres.
    private const float MostLag = 0.8f;
    // A change of speed beyond this between two frames (units a second) is a cut, not a motion.
    private const float Cut = 60f;
    // Eye speed (units a second) from which the view starts to blur, and the span to the full blur.
    private const float BlurFrom = 33f;
    private const float BlurSpan = 22f;

    private GameCamera? _camera;
    private bool _settled;
    private Vector3 _lastPosition, _velocity, _smoothed, _lastEye;

    /// <summary>0 below fast driving, up to 1 at top speed.</summary>
    public float SpeedHint { get; private set; }

    /// <summary>Where the view is drawn from: the camera's <paramref name="position"/>, trailing by its view lag.</summary>
    public Vector3 Eye(GameCamera camera, Vector3 position, float dt)
    {
        if (!ReferenceEquals(camera, _camera))
        {
            _camera = camera;
            _settled = false;
            _lastPosition = position;
            return position;
        }
        if (camera.ViewLag <= 0f || dt <= 0f) return position;
        var velocity = (position - _lastPosition) / dt;
        _lastPosition = position;
        if (!_settled || (velocity - _velocity).Length() > Cut) _smoothed = velocity; // a new view starts settled
        _settled = true;
        _velocity = velocity;
        _smoothed += (velocity - _smoothed) * MathF.Min(1f, dt / camera.ViewLag);
        var offset = (velocity - _smoothed) * camera.ViewLag;
        var length = offset.Length();
        if (length > MostLag) offset *= MostLag / length;
        return position - offset;
    }

    /// <summary>Follows the drawn eye from frame to frame, for the blur at speed.</summary>
    public void Track(Vector3 eye, float dt)
    {
        var speed = dt > 0f ? Vector3.Distance(eye, _lastEye) / dt : 0f;
        _lastEye = eye;
        var target = speed > BlurFrom + 3f * BlurSpan ? 0f : Math.Clamp((speed - BlurFrom) / BlurSpan, 0f, 1f);
        SpeedHint += (target - SpeedHint) * MathF.Min(1f, dt * 3f);
    }
}
