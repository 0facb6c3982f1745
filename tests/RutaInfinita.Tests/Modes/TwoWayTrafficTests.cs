/*
 * Plays the game with the stored mode set and checks the traffic that comes the other way: where
 * it is placed, how it cruises and brakes, how the autopilot avoids it and what passing it scores.
 * Whole runs come from ModeRuns with a fixed seed, while single encounters use ScoreRun and put
 * one car at a chosen distance and lane. ModeReportTests then compares the run report's JSON with
 * the traffic in the scene. Most checks need at least one frame after a car is placed, because its
 * set-up gives it its speed.
 */
using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.Modes;
using RutaInfinita.Rewards;
using RutaInfinita.Run;
using RutaInfinita.Tests.Harness;
using RutaInfinita.Tests.Score;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.Modes;

public sealed class TwoWayTrafficTests
{
    [Fact]
    public void OncomingCarsStandOnlyInTheTwoLeftLanesFacingThePlayerAndTheRightLanesKeepTheTraffic()
    {
        var h = ModeRuns.Start(modo: 1, seed: 3, autopilot: true);
        h.RunFrames(2);
        var placed = new List<(GameObject Car, int Lane)>();
        // The handler only queues the car. It has no speed yet when it is placed, so the checks
        // wait for the next frame.
        h.Get<ProceduralPista>("PCPista").proc!.AutoColocado += (car, lane) => placed.Add((car, lane));
        var crash = h.Scene.FindWithTag("AutoJugador")!.GetComponent<ChoqueMedido>()!;
        var oncoming = 0;
        var ordinary = 0;
        // At most 3600 frames, a minute at 60 frames a second; the loop stops sooner if the run
        // ends.
        for (var frame = 0; frame < 60 * 60 && crash.Jugando; frame++)
        {
            var justPlaced = placed.ToList();
            // Emptied before the frame runs, so cars placed during that frame wait for the next
            // round and each car is checked once, one frame old.
            placed.Clear();
            h.RunFrames(1); // their set-ups launch them
            foreach (var (car, lane) in justPlaced)
            {
                var body = car.GetComponent<Rigidbody>()!;
                var z = car.Transform.Position.Z;
                if (lane < TwoWayTraffic.OncomingLanes)
                {
                    oncoming++;
                    Assert.True(OncomingCar.IsOncoming(car), $"a car of lane {lane} drives with the traffic");
                    // Forward is a unit vector, so an X below -0.99 leaves about 8 degrees of turn
                    // away from straight against the traffic.
                    Assert.True(car.Transform.Forward.X < -0.99f, $"an oncoming car faces {car.Transform.Forward}");
                    Assert.True(body.Velocity.X < 0f, $"an oncoming car moves at {body.Velocity}");
                    Assert.Equal(RoadLayout.Lanes[lane], z, 0.5f);
                }
                else
                {
                    ordinary++;
                    Assert.False(OncomingCar.IsOncoming(car), $"a car of lane {lane} comes the other way");
                    Assert.True(car.Transform.Forward.X > 0.99f && body.Velocity.X > 0f);
                }
            }
            Assert.InRange(ModeRuns.Traffic(h).Count, 0, ProceduralAutos.MaxAutosALaVez);
        }
        // Keeps the test from passing on a road where one of the two kinds hardly appeared.
        Assert.True(oncoming >= 5 && ordinary >= 5, $"{oncoming} oncoming and {ordinary} ordinary cars placed");
    }

    [Fact]
    public void AnOncomingCarHoldsItsLanesCruiseAndBrakesForThePlayerAheadInItsLane()
    {
        var run = ScoreRun.Start(prepare: s => s.SetInt(State.ModeKeys.Modo, 1));
        // On the road built so far.
        var far = Oncoming(run, ahead: 110f, lane: 0);
        var near = Oncoming(run, ahead: 110f, lane: 1);
        run.H.RunSeconds(1f);
        Assert.Equal(OncomingCar.FarLaneKmh, Kmh(far), 4f);
        Assert.Equal(OncomingCar.NearLaneKmh, Kmh(near), 4f);
        Assert.False(near.GetComponent<OncomingCar>()!.Braking);

        // The player's car drives in the near lane: within reach ahead of it, that car brakes, stop lights on.
        Assert.True(run.H.RunUntil(() => near.Transform.Position.X - run.Car.Transform.Position.X < OncomingCar.BrakeRange - 5f, 10f));
        // The wait ends 5 inside the braking range; the extra frame lets the car act on that gap
        // before its state is read.
        run.H.RunFrames(1);
        Assert.True(near.GetComponent<OncomingCar>()!.Braking);
        Assert.True(near.GetComponent<AutoBehaviour>()!.StopFalsos.ActiveSelf);
        // The far car also started 110 ahead but one lane over, so closeness along the road alone
        // must not make a car brake.
        Assert.False(far.GetComponent<OncomingCar>()!.Braking);
    }

    [Fact]
    public void TheAutopilotKeepsOutOfTheOncomingLanesAndDrivesOnWithoutAHeadOnCrash()
    {
        var h = ModeRuns.Start(modo: 1, seed: 7, autopilot: true);
        h.RunSeconds(6f); // out of the start lane, which is one of the other way's
        var crash = h.Scene.FindWithTag(State.Tags.Player)!.GetComponent<ChoqueMedido>()!;
        var car = crash.Transform;
        var frames = 0;
        var inOncomingLanes = 0;
        for (var f = 0; f < 60 * 90 && crash.Jugando; f++)
        {
            h.RunFrames(1);
            frames++;
            // The border is halfway between lanes 1 and 2, and the oncoming lanes lie on its
            // larger Z side.
            if (car.Position.Z > (RoadLayout.Lanes[1] + RoadLayout.Lanes[2]) / 2f) inOncomingLanes++;
        }
        Assert.True(crash.Jugando, $"the run ended after {frames} frames");
        // Either an oncoming car is on the road now or one was passed, so the clean drive was not
        // on an empty carriageway.
        Assert.True(ModeRuns.Traffic(h).Exists(OncomingCar.IsOncoming) || h.Get<RunScore>(RunScore.ObjectName).OncomingPasses > 0);
        // Integer division: a full run of 5400 frames must spend fewer than 108 of them, 2 %, over
        // the border, which leaves room for the start lane.
        Assert.True(inOncomingLanes < frames / 50, $"{inOncomingLanes} of {frames} frames in the oncoming lanes");
    }

    /// <summary>
    /// Metres per second to km/h. The length has no sign, so this says nothing about direction.
    /// </summary>
    private static float Kmh(GameObject car) => car.GetComponent<Rigidbody>()!.Velocity.Length() * 3.6f;

    /// <summary>
    /// Puts a car in a lane ahead of the player, gives it that lane's cruise and the player's body
    /// to watch, and runs one frame for its set-up. Two calls in a row therefore start their cars
    /// one frame apart.
    /// </summary>
    private static GameObject Oncoming(ScoreRun run, float ahead, int lane)
    {
        var car = run.H.Scene.Instantiate(ProceduralAutos.PlantillaChevy);
        var p = run.Car.Transform.Position;
        car.Transform.LocalPosition = new Vector3(p.X + ahead, ProceduralAutos.AlturaAuto, RoadLayout.Lanes[lane]);
        OncomingCar.Set(car, true, TwoWayTraffic.CruiseOf(lane), run.Car.GetComponent<Rigidbody>());
        run.H.RunFrames(1);
        return car;
    }

    /// <summary>
    /// A gap of 1.6 earns the overtake bonus and 0.5 the near-miss one; each is doubled when the
    /// other car is oncoming.
    /// </summary>
    public static TheoryData<bool, float, int> Passes => new()
    {
        { false, 1.6f, RunScore.OvertakeBonus },
        { true, 1.6f, RunScore.OvertakeBonus * 2 },
        { false, 0.5f, RunScore.NearMissBonus },
        { true, 0.5f, RunScore.NearMissBonus * 2 },
    };

    [Theory]
    [MemberData(nameof(Passes))]
    public void PassingACarComingTheOtherWayScoresTwice(bool oncoming, float gap, int bonus)
    {
        var run = ScoreRun.Start(prepare: s => s.SetInt(State.ModeKeys.Modo, 1));
        if (oncoming)
        {
            var car = run.H.Scene.Instantiate(ProceduralAutos.PlantillaChevy);
            var half = car.GetComponent<BoxCollider>()!.Size.X / 2f;
            var p = run.Car.Transform.Position;
            // Both half widths are added to the gap, so the gap is the clear space between the two
            // sides and not between the centres.
            car.Transform.LocalPosition = new Vector3(p.X + 60f, ProceduralAutos.AlturaAuto, p.Z + run.CarHalfWidth + half + gap);
            OncomingCar.Set(car, true, OncomingCar.FarLaneKmh, null);
        }
        else run.Place(ahead: 20f, gap);

        var jumps = new List<int>();
        var last = run.Score.Score;
        // The condition doubles as a recorder: it notes the score gained since the last call, so
        // the last entry belongs to the frame that counted the pass. If time runs out first, the
        // count of one below fails.
        run.H.RunUntil(() =>
        {
            jumps.Add(run.Score.Score - last);
            last = run.Score.Score;
            return run.Score.Overtakes + run.Score.NearMisses > 0;
        }, 6f);

        Assert.Equal(1, run.Score.Overtakes + run.Score.NearMisses);
        Assert.Equal(oncoming ? 1 : 0, run.Score.OncomingPasses);
        Assert.InRange(jumps[^1], bonus, bonus + 5); // the bonus, and the metres of that frame
        Assert.Equal(0, run.Score.Touches);
    }
}

public sealed class ModeReportTests
{
    /// <summary>
    /// No stored mode and the unknown mode 9 must both be reported as 0.
    /// </summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(9, 0)]
    public void TheReportTellsTheModeAndTheOncomingCarsOnTheRoad(int? modo, int reported)
    {
        var h = ModeRuns.Start(modo, seed: 3, autopilot: true);
        var most = 0;
        for (var second = 0; second < 25; second++)
        {
            h.RunSeconds(1f);
            var json = System.Text.Json.JsonDocument.Parse(RutaInfinita.Host.RunReport.Capture(h.Engine, frames: 1).ToJson()).RootElement;
            Assert.Equal(reported, json.GetProperty("mode").GetInt32());
            var oncoming = json.GetProperty("oncoming").GetInt32();
            Assert.Equal(ModeRuns.Traffic(h).Count(OncomingCar.IsOncoming), oncoming);
            most = Math.Max(most, oncoming);
        }
        // Mode 1 must have shown an oncoming car in at least one of the 25 samples, and the other
        // modes in none.
        Assert.Equal(reported == 1, most > 0);
    }
}
