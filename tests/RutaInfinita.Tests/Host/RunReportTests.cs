/*
 * Builds small scenes with GameHarness, takes a RunReport from the engine and checks its figures,
 * either as JSON or as properties. The road scene supplies a car, segments and traffic, and the
 * button scene shows what is reported when there is no car. Stored totals come from the settings,
 * and window figures appear when a WindowFigures is passed in.
 */
using RutaInfinita.Content.Road;
using System.Text.Json;
using RutaInfinita.Host;
using RutaInfinita.Run;
using RutaInfinita.State;
using RutaInfinita.Vehicles;
using RutaInfinita.Tests.Harness;

namespace RutaInfinita.Tests.Host;

public sealed class RunReportTests
{
    [Fact]
    public void ReportsTheCarTheRoadTheTrafficAndTheTotals()
    {
        // Money and lives are stored by the prepare step, with values unlike the defaults. The
        // distance is left unset, which is why the default is expected for it below.
        var h = GameHarness.WithScene(HostScenes.RoadScene, prepare: s =>
        {
            s.SetFloat(SettingsKeys.Plata, 1234.5f);
            s.SetInt(SettingsKeys.Vidas, 2);
        });
        h.RunFrames(3);

        var json = JsonDocument.Parse(RunReport.Capture(h.Engine, frames: 3).ToJson()).RootElement;

        Assert.Equal(3, json.GetProperty("frames").GetInt64());
        // Simulated time comes from the frame count at 60 a second: 3 frames make 0.05 s.
        Assert.Equal(3 / 60.0, json.GetProperty("simSeconds").GetDouble(), 5);
        Assert.Equal("Prueba", json.GetProperty("scene").GetString());
        Assert.Equal(340f, json.GetProperty("x").GetSingle());
        Assert.Equal(RoadLayout.StartLaneZ, json.GetProperty("z").GetSingle());
        Assert.Equal(-90f, json.GetProperty("heading").GetSingle(), 3); // unturned, the car faces +z: across the road to the left
        Assert.Equal(1f, json.GetProperty("km").GetSingle()); // (340 - 40) / 30 = 10 tenths
        // The length of (6, 0, 8) is 10 m/s, and times 3.6 that is 36 km/h.
        Assert.Equal(36f, json.GetProperty("speedKmh").GetSingle(), 1); // |(6, 0, 8)| m/s, give or take what gravity adds in two steps
        Assert.Equal(2, json.GetProperty("segments").GetInt32());
        Assert.Equal(2, json.GetProperty("traffic").GetInt32()); // the hidden one does not count
        Assert.False(json.GetProperty("runEnded").GetBoolean());
        Assert.Equal(1234.5f, json.GetProperty("Plata").GetSingle());
        Assert.Equal(SettingsKeys.DefaultDistancia, json.GetProperty("Distancia").GetSingle());
        Assert.Equal(2, json.GetProperty("Vidas").GetInt32());
        // Without window figures these keys must be absent altogether, unlike the car's keys,
        // which stay and hold null when there is no car.
        foreach (var windowOnly in (string[])["fps", "meshes", "triangles", "firstFrameMs"])
            Assert.False(json.TryGetProperty(windowOnly, out _), windowOnly);
    }

    [Fact]
    public void ASceneWithoutACarReportsNullsAndTheDefaultTotals()
    {
        var h = GameHarness.WithScene(HostScenes.ButtonScene);

        // Each figure has more decimals than the report keeps: 59.94 becomes 59.9, 212.26 becomes
        // 212.3 and 812.34 becomes 812.3, while triangles are rounded to a whole number, 48123.
        var window = new WindowFigures { Fps = 59.94, MeshesPerFrame = 212.26, TrianglesPerFrame = 48123.4, FirstFrameMs = 812.34 };
        var report = RunReport.Capture(h.Engine, frames: 0, window);
        var json = JsonDocument.Parse(report.ToJson()).RootElement;

        // GetProperty throws on a missing key, so these lines require the key to be there with an
        // explicit null.
        Assert.Equal(JsonValueKind.Null, json.GetProperty("x").ValueKind);
        Assert.Equal(JsonValueKind.Null, json.GetProperty("z").ValueKind);
        Assert.Equal(JsonValueKind.Null, json.GetProperty("heading").ValueKind);
        Assert.Equal(JsonValueKind.Null, json.GetProperty("km").ValueKind);
        Assert.Equal(JsonValueKind.Null, json.GetProperty("speedKmh").ValueKind);
        Assert.Equal(SettingsKeys.DefaultVidas, json.GetProperty("Vidas").GetInt32());
        Assert.Equal(59.9, json.GetProperty("fps").GetDouble());
        Assert.Equal(212.3, json.GetProperty("meshes").GetDouble());
        Assert.Equal(48123, json.GetProperty("triangles").GetDouble());
        Assert.Equal(812.3, json.GetProperty("firstFrameMs").GetDouble());
        // The report must fit on one line of output, so the JSON may not be indented.
        Assert.DoesNotContain('\n', report.ToJson());
    }

    /// <summary>
    /// Heading is the car's yaw less 90, the yaw that points along the road: 100 gives 10 and 75
    /// gives -15.
    /// </summary>
    [Theory]
    [InlineData(90f, 0f)] // along the road, as the run places the car
    [InlineData(100f, 10f)] // turned right, towards −z
    [InlineData(75f, -15f)]
    [InlineData(270f, 180f)] // the wrong way
    public void HeadingIsDegreesOffTheRoadPositiveToTheRight(float yaw, float heading)
    {
        var h = GameHarness.WithScene(scene =>
        {
            HostScenes.RoadScene(scene);
            scene.Find("Auto")!.Transform.LocalEulerAngles = new System.Numerics.Vector3(0f, yaw, 0f);
        });

        var report = RunReport.Capture(h.Engine, frames: 0);

        // 180 and -180 are the same direction, so the sign is dropped for that case and kept for
        // the others, where it tells right from left.
        Assert.Equal(heading, MathF.Abs(heading) == 180f ? MathF.Abs(report.Heading!.Value) : report.Heading!.Value, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void SpeedAndTheEndOfTheRunComeFromTheCarAndTheRoad(bool playing, bool ended)
    {
        // RunEnded is expected to be the opposite of the road's jugando, and the speed to be the
        // car's velociadActual as it stands, in place of one worked out from its movement.
        var h = GameHarness.WithScene(scene =>
        {
            HostScenes.RoadScene(scene);
            // Kept from setting up: only their fields matter here.
            var player = scene.Find("Auto")!.AddComponent<AutoJugador>();
            // Disabled, the components do not update, so the values set here are still there when
            // the report is taken.
            player.Enabled = false;
            player.velociadActual = 88.5f;
            var road = new GameObject(scene, "Pista") { Tag = "PCPista" }.AddComponent<ProceduralPista>();
            road.Enabled = false;
            road.jugando = playing;
        });

        var report = RunReport.Capture(h.Engine, frames: 0);

        Assert.Equal(88.5f, report.SpeedKmh);
        Assert.Equal(ended, report.RunEnded);
    }
}
