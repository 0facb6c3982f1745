using System.Numerics;
using RutaInfinita.Run;

namespace RutaInfinita.Modes;

/// <summary>
/// The best daily run of the day, driven again beside the player: a translucent copy of the car that follows the
/// kept poses by run time. It has no body and no collider, so nothing meets it; only the picture shows it. A label
/// tells how many metres it is ahead (+) or behind (−); when its run ended it fades out of the road.
/// </summary>
[Order(91)]
public sealed class GhostCar : Behaviour
{
    public static readonly Color Look = Color.Rgb(150, 210, 255, 96);

    public DailyDraws Stream = null!;
    public ProceduralPista Road = null!;
    public Label Gap = null!;
    public GameObject GapPlate = null!;
    public GhostTrack? Track { get; private set; }
    /// <summary>A ghost raced this run (it may have finished its own since).</summary>
    public bool HadTrack { get; private set; }
    /// <summary>Run time the ghost stands at.</summary>
    public float Seconds => _clock;

    private Transform _car = null!;

    private float _clock;
    private bool _started;
    private int _shownGap = int.MinValue;
    private readonly NumberLabel _aheadText = new(" m", "FANTASMA +");
    private readonly NumberLabel _behindText = new(" m", "FANTASMA ");

    public override void Start()
    {
        // Only the same day's best on the same circuit races: an older one drove another script.
        Track = Stream.Seeded && GhostTrack.Parse(Settings.GetString(State.ModeKeys.DailyGhost(Stream.Circuit), "")) is { Count: > 1 } kept
            && kept.Date == Stream.Date ? kept : null;
        GapPlate.SetActive(Track is not null);
        HadTrack = Track is not null;
        if (Track is null) return;
        var car = FindWithTag("AutoJugador") ?? throw new ContentException("the run has no player car for the ghost to copy");
        _car = car.Transform;
        CopyLooks(car, GameObject, new Material("Fantasma", Look, ShadingMode.Transparent) { EmissionColor = Color.Rgb(40, 70, 110) });
        Transform.Position = Track[0].Position;
        Transform.Rotation = Track[0].Rotation;
    }

    public override void Update()
    {
        if (Track is null || !Road.jugando) return;
        if (_started) _clock += Time.DeltaTime;
        _started = true;
        if (!Track.TrySample(_clock, out var pose))
        {
            Gap.Text = "FANTASMA: TERMINÓ";
            foreach (var child in Transform.Children) child.GameObject.SetActive(false);
            Track = null;
            return;
        }
        Transform.Position = pose.Position;
        Transform.Rotation = pose.Rotation;
        var gap = (int)MathF.Round(pose.Position.X - _car.Position.X);
        if (gap == _shownGap) return;
        _shownGap = gap;
        (gap > 0 ? _aheadText : _behindText).Show(Gap, gap);
    }

    /// <summary>
    /// A see-through copy of every mesh the car draws (not its shadow), placed as it sits on the car, under
    /// <paramref name="ghost"/>, all in one material.
    /// </summary>
    public static void CopyLooks(GameObject car, GameObject ghost, Material look)
    {
        var renderers = new List<MeshRenderer>();
        Collect(car.Transform, renderers);
        Matrix4x4.Invert(car.Transform.LocalToWorldMatrix, out var toCar);
        foreach (var r in renderers)
        {
            var part = new GameObject(ghost.Scene, "Fantasma" + r.GameObject.Name, ghost.Transform);
            Matrix4x4.Decompose(r.Transform.LocalToWorldMatrix * toCar, out var scale, out var rotation, out var position);
            part.Transform.LocalPosition = position;
            part.Transform.LocalRotation = rotation;
            part.Transform.LocalScale = scale;
            var copy = part.AddComponent<MeshRenderer>();
            copy.Mesh = r.Mesh;
            copy.CastShadows = false;
            copy.SharedMaterials = [.. Enumerable.Repeat(look, Math.Max(1, r.SharedMaterials.Length))];
        }
    }

    private static void Collect(Transform t, List<MeshRenderer> into)
    {
        if (t.GameObject.GetComponent<MeshRenderer>() is { IsShadow: false, Mesh: not null } r && t.GameObject.ActiveSelf) into.Add(r);
        for (var i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
