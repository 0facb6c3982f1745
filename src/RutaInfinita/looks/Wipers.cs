using System.Numerics;

namespace RutaInfinita.Looks;

/// <summary>
/// The windscreen wipers seen from the driver's seat: hidden in dry weather; in a run that rains they
/// sweep up from their rest and back, over and over, each blade about its own pivot.
/// </summary>
public sealed class Wipers : Behaviour
{
    /// <summary>Seconds for one sweep up and back.</summary>
    public const float Period = 1.3f;
    /// <summary>How far a blade swings from its rest, degrees.</summary>
    public const float Sweep = 105f;

    public Transform[] Blades = [];
    /// <summary>Name of the object whose <see cref="SkyDirector"/> says whether the run rains.</summary>
    public string SkyName = "";

    private SkyDirector? _sky;
    private float _time;

    public override void Start() => _sky = Find(SkyName)?.GetComponent<SkyDirector>();

    public override void Update()
    {
        var raining = _sky is { Raining: true };
        foreach (var blade in Blades)
            if (blade.GameObject.ActiveSelf != raining) blade.GameObject.SetActive(raining);
        if (!raining) return;
        _time += Time.DeltaTime;
        var angle = -Angle(_time);
        foreach (var blade in Blades) blade.LocalEulerAngles = new Vector3(0f, 0f, angle);
    }

    /// <summary>The blades' swing from rest after <paramref name="seconds"/>, degrees: up and back, smoothly.</summary>
    public static float Angle(float seconds) => Sweep * 0.5f * (1f - MathF.Cos(2f * MathF.PI * seconds / Period));
}
