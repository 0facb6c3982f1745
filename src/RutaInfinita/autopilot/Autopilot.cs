using RutaInfinita.State;
using RutaInfinita.Content.Road;
using System.Numerics;

namespace RutaInfinita.Autopilot;

/// <summary>
/// A driver that plays the run through the game's own controls: it holds and lets go of the on-screen
/// turn and brake buttons through the UI hit test (or tilts, in tilt mode), changes lanes to pass
/// traffic and brakes when no lane is free. Between runs it presses the lost panel's play-again button,
/// and with no lives left it watches the lives ad, so a soak can go on for as long as it is asked to.
/// A car that makes no headway for <see cref="StrandedSeconds"/> (off the road, pinned across it against
/// a barrier, turned round) is given up as a player would: the pause panel's menu button, which credits
/// nothing and takes no life, then a new run from the menu.
/// It only reads the scene; it never writes a behaviour's fields.
/// </summary>
public sealed class Autopilot : IInputSource
{

    /// <summary>Names of the controls it presses.</summary>
    public string LeftButton { get; init; } = ControlNames.BotonIzquierda;
    public string RightButton { get; init; } = ControlNames.BotonDerecha;
    public string[] BrakeButtons { get; init; } = [ControlNames.BotonFreno, ControlNames.BotonFrenoTilt];
    /// <summary>What it presses between runs, first shown first: the lives ad, play again, then the menu's way to a run.</summary>
    public string[] RestartButtons { get; init; } = [ButtonNames.BtnVerAnuncio, ButtonNames.BtnJugarOtraVez, ButtonNames.BtnCorrer, ButtonNames.BtnSiguiente, ButtonNames.BtnJugar];
    /// <summary>With this sign up, playing again is refused: it goes back to the menu instead.</summary>
    public string NoLivesSign { get; init; } = "CartelNoMasVidas";
    public string BackToMenuButton { get; init; } = ButtonNames.BtnVolverAlMenu;
    /// <summary>The run's pause button and the pause panel's way back to the menu.</summary>
    public string PauseButton { get; init; } = "BotonPausa";
    public string PauseMenuButton { get; init; } = "BotonMenuPausa";
    /// <summary>Seconds of play without a metre of headway after which the run is given up.</summary>
    public double StrandedSeconds { get; init; } = 10.0;
    /// <summary>Speed it keeps below, km/h: fast enough to pass traffic, slow enough to change lanes.</summary>
    public float CruiseLimitKmh { get; init; } = 140f;
    /// <summary>Sideways speed of a lane change at most, m/s.</summary>
    public float MaxSideSpeed { get; init; } = 2.6f;
    /// <summary>Seconds it waits on the lost or lives panel before pressing on, like a person reading it.</summary>
    public double RestartDelay { get; init; } = 1.5;

    // Room for the most traffic a road holds, so a crowded road grows nothing.
    private readonly List<GameObject> _trafficObjects = new(Run.ProceduralAutos.MaxAutosALaVez);
    private readonly List<Vector3> _traffic = new(Run.ProceduralAutos.MaxAutosALaVez); // x, z and speed along the road of each traffic car
    private readonly List<bool> _oncoming = new(Run.ProceduralAutos.MaxAutosALaVez); // each one comes the other way (the two-way road)
    // The run whose road has been seen to carry oncoming traffic: its left lanes are no place to drive in.
    private Scene? _twoWayScene;
    private Scene? _drivingScene;
    // Keyed by the name strings themselves: they are the same few instances every frame, so no text is hashed.
    private readonly Dictionary<object, (GameObject? Object, long Poll, int Version)> _controls = new(ReferenceEqualityComparer.Instance);
    private Scene? _controlsScene;
    private long _poll;
    private GameObject? _left, _right, _brake;
    private int _targetLane = -1;
    private double _panelSince = -1;
    // The furthest the car has got along the road, and when it last got further.
    private float _headway = float.NegativeInfinity;
    private double _headwaySince;
    private GameObject? _headwayCar;
    private bool _givingUp;

    public int Restarts { get; private set; }

    public void Poll(InputState input, UiSystem ui, double frameTime)
    {
        var scene = ui.ActiveScene;
        if (scene is null) return;
        _poll++;
        input.Automated = true;
        if (TryRestart(scene, ui, frameTime)) return;
        var car = scene.FindWithTag(Tags.Player);
        var body = car?.GetComponent<Rigidbody>();
        if (car is null || body is null) return;

        var p = car.Transform.Position;
        _drivingScene = scene;
        // Paused by the player (or by the window losing focus), the run is not this driver's to give up.
        if (!_givingUp && Shown(scene, PauseMenuButton) is not null) _headwayCar = null;
        if (Stranded(car, p.X, frameTime))
        {
            GiveUp(scene, ui);
            return;
        }
        var v = body.Velocity;
        var kmh = v.Length() * 3.6f;
        scene.FindGameObjectsWithTag(Tags.Traffic, _trafficObjects);
        _traffic.Clear();
        _oncoming.Clear();
        foreach (var t in _trafficObjects)
        {
            var tp = t.Transform.Position;
            _traffic.Add(new Vector3(tp.X, tp.Z, t.GetComponent<Rigidbody>()?.Velocity.X ?? 0f));
            _oncoming.Add(Modes.OncomingCar.IsOncoming(t));
            if (_oncoming[^1]) _twoWayScene = scene;
        }

        var lane = NearestLane(p.Z);
        if (_targetLane < 0) _targetLane = lane;
        var lookahead = 18f + v.X * 1.6f;
        var blocked = Blocked(_targetLane, p.X, lookahead, v.X, choosing: true);
        if (blocked && MathF.Abs(p.Z - RoadLayout.Lanes[_targetLane]) < 1.2f)
        {
            var best = -1;
            for (var candidate = _targetLane - 1; candidate <= _targetLane + 1; candidate += 2)
                if (candidate is >= 0 and < 4 && !Blocked(candidate, p.X, lookahead, v.X, choosing: true) && SideClear(candidate, p.X))
                    best = best < 0 || MathF.Abs(RoadLayout.Lanes[candidate] - p.Z) < MathF.Abs(RoadLayout.Lanes[best] - p.Z) ? candidate : best;
            if (best >= 0) _targetLane = best;
        }
        var danger = Blocked(_targetLane, p.X, 10f + v.X * 0.9f, v.X) || Blocked(lane, p.X, 8f + v.X * 0.6f, v.X);
        Hold(ui, ref _brake, danger || kmh > CruiseLimitKmh ? FirstShown(scene, BrakeButtons) : null);

        // Steer by the sideways speed it wants: toward the target lane, never faster than a gentle drift, so a
        // lane change never swings the car into the barrier. Left (negative steer) is toward +z.
        // It steers on where the car points, not where it is drifting: the heading answers the buttons at once,
        // the drift only after it, and steering on the drift alone overshoots into the barriers.
        var wanted = Math.Clamp((RoadLayout.Lanes[_targetLane] - p.Z) * 0.9f, -MaxSideSpeed, MaxSideSpeed);
        var pointing = car.Transform.Forward.Z * MathF.Max(v.X, 5f);
        var error = wanted - (0.7f * pointing + 0.3f * v.Z);
        var steerLeft = error > 0.35f;
        var steerRight = error < -0.35f;
        var left = Shown(scene, LeftButton);
        var right = Shown(scene, RightButton);
        if (left is null && right is null)
        {
            input.Acceleration = new Vector3(Math.Clamp(-error * 0.25f, -0.6f, 0.6f), 0f, -0.8f); // tilt mode
            return;
        }
        Hold(ui, ref _left, steerLeft ? left : null);
        Hold(ui, ref _right, steerRight ? right : null);
    }

    /// <summary>Whether the car has made no metre of headway for <see cref="StrandedSeconds"/> of play.</summary>
    private bool Stranded(GameObject car, float x, double time)
    {
        if (car != _headwayCar || x > _headway + 1f)
        {
            _headwayCar = car;
            _givingUp = false;
            _headway = x;
            _headwaySince = time;
        }
        return time - _headwaySince >= StrandedSeconds;
    }

    /// <summary>Pauses, then leaves by the pause panel's menu button: the forfeit the rules already have.</summary>
    private void GiveUp(Scene scene, UiSystem ui)
    {
        ReleaseAll(ui);
        var button = Shown(scene, PauseMenuButton) ?? Shown(scene, PauseButton);
        if (button is null) return;
        _givingUp = true;
        ui.PressObject(button);
        ui.ReleaseObject(button);
    }

    private bool TryRestart(Scene scene, UiSystem ui, double simTime)
    {
        var button = Shown(scene, NoLivesSign) is not null ? Shown(scene, BackToMenuButton) : FirstShown(scene, RestartButtons);
        if (button is null)
        {
            _panelSince = -1;
            return false;
        }
        _headwayCar = null; // between runs nothing is expected to move
        ReleaseAll(ui);
        if (_panelSince < 0) _panelSince = simTime;
        if (simTime - _panelSince < RestartDelay) return true;
        // An ad that has not loaded yet ignores the press; the next try comes after the pause below.
        ui.PressObject(button);
        ui.ReleaseObject(button);
        _panelSince = simTime + 2.0; // give the press time to take effect before pressing again
        _targetLane = -1;
        Restarts++;
        return true;
    }

    private static int NearestLane(float z)
    {
        var best = 0;
        for (var i = 1; i < RoadLayout.Lanes.Length; i++)
            if (MathF.Abs(RoadLayout.Lanes[i] - z) < MathF.Abs(RoadLayout.Lanes[best] - z)) best = i;
        return best;
    }

    /// <summary>A traffic car ahead in that lane, within the distance the closing speed needs.</summary>
    /// <summary>Seconds of closing within which a car coming the other way keeps its lane blocked: long enough to get out of it.</summary>
    public float OncomingSeconds { get; init; } = 3f;

    /// <param name="choosing">For the choice of a lane: a car coming the other way then blocks its lane from much further off.</param>
    private bool Blocked(int lane, float x, float distance, float carSpeed, bool choosing = false)
    {
        // A car can come round at any moment in a lane of the other way, too close to get out of it in time.
        if (choosing && _twoWayScene == _drivingScene && lane < Modes.TwoWayTraffic.OncomingLanes) return true;
        for (var i = 0; i < _traffic.Count; i++)
        {
            var t = _traffic[i];
            if (MathF.Abs(t.Y - RoadLayout.Lanes[lane]) > 1.9f) continue;
            var gap = t.X - x;
            if (gap < -2.5f) continue;
            var closing = carSpeed - t.Z;
            if (gap < 6f || (closing > -1f && gap < distance)) return true;
            if (choosing && _oncoming[i] && gap < distance + closing * OncomingSeconds) return true;
        }
        return false;
    }

    /// <summary>No car alongside or just behind in the lane it would move into.</summary>
    private bool SideClear(int lane, float x)
    {
        foreach (var t in _traffic)
            if (MathF.Abs(t.Y - RoadLayout.Lanes[lane]) < 1.9f && t.X - x is > -9f and < 7f) return false;
        return true;
    }

    private GameObject? FirstShown(Scene scene, string[] names)
    {
        foreach (var n in names)
            if (Shown(scene, n) is { } o) return o;
        return null;
    }

    /// <summary>
    /// The named control when it is shown. Controls are looked up once per scene (and, while absent, again
    /// every second or so, when the scene's objects changed since), because a scan by name of every object each
    /// frame would cost more than the driving.
    /// </summary>
    private GameObject? Shown(Scene scene, string name)
    {
        if (scene != _controlsScene)
        {
            _controls.Clear();
            _controlsScene = scene;
        }
        var known = _controls.TryGetValue(name, out var entry);
        if (!known || entry.Object is { IsDestroyed: true } || (entry.Object is null && _poll - entry.Poll > 60))
        {
            var unchanged = known && entry.Object is null && entry.Version == scene.ObjectsVersion; // the same scan finds the same nothing
            _controls[name] = entry = (unchanged ? null : scene.FindIncludingHidden(name), _poll, scene.ObjectsVersion);
        }
        return entry.Object is { ActiveInHierarchy: true } o ? o : null;
    }

    private static void Hold(UiSystem ui, ref GameObject? held, GameObject? wanted)
    {
        if (held == wanted) return;
        if (held is not null) ui.ReleaseObject(held);
        if (wanted is not null) ui.PressObject(wanted);
        held = wanted;
    }

    private void ReleaseAll(UiSystem ui)
    {
        Hold(ui, ref _left, null);
        Hold(ui, ref _right, null);
        Hold(ui, ref _brake, null);
    }
}
