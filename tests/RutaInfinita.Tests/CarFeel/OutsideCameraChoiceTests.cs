/*
 * Exercises the outside camera by writing the choice into the settings of a fresh scene, running
 * frames, and reading back the camera's parent, lens and position. A setting shows its effect once
 * frames have run, so each write is followed by a step before the checks. The cases cover the
 * choice at the start, a change midway mixed with the camera button, and a car shifted sideways.
 */
using System.Numerics;
using RutaInfinita.Content.Carfeel;
using RutaInfinita.State;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.CarFeel;

/// <summary>The outside camera the options choose: its frame and lens, a change on the way, and the camera button over it.</summary>
public sealed class OutsideCameraChoiceTests
{
    [Theory]
    [InlineData(null, "MarcoCamara", RunCameras.FieldOfView)] // a save from before the choice: the usual camera
    [InlineData(1, "MarcoCamaraLejana", RunCameras.FarFieldOfView)]
    [InlineData(2, "MarcoCamaraParagolpes", RunCameras.BumperFieldOfView)]
    [InlineData(7, "MarcoCamara", RunCameras.FieldOfView)] // out of range reads as the default
    public void TheStoredChoicePutsTheOutsideCameraInItsFrameWithItsLens(int? stored, string frame, float fieldOfView)
    {
        var s = new CarFeelScene();
        // A null case writes nothing, so the camera is chosen with the key absent.
        if (stored is { } c) s.Harness.Settings.SetInt(DesktopSettingsKeys.Camara, c);
        // At this speed the lens has not begun to widen, so the field of view checked below is the
        // frame's own.
        s.Speed(20f);
        s.Frames(2);
        var camera = s.Cameras.Outside;
        Assert.Equal(frame, camera.Transform.Parent!.GameObject.Name);
        Assert.Equal(fieldOfView, camera.FieldOfView, 2);
        // Level with the car along the road, however far it has gone.
        var before = camera.Transform.Position.X - s.Car.Transform.Position.X;
        s.Frames(30);
        Assert.Equal(before, camera.Transform.Position.X - s.Car.Transform.Position.X, 2);
    }

    [Fact]
    public void AChangeOnTheWayMovesTheCameraAtOnceAndTheButtonStillSwitchesToTheCockpitAndBack()
    {
        var s = new CarFeelScene();
        s.Frames(2);
        var usual = s.Cameras.Outside.Transform.Position;

        s.Harness.Settings.SetInt(DesktopSettingsKeys.Camara, OutsideCameraChoice.Lejana);
        s.Frames(1);
        var far = s.Cameras.Outside.Transform.Position;
        // The car faces +x, so a smaller x is further behind it.
        Assert.True(far.X < usual.X - 4f && far.Y > usual.Y + 1f, $"the far chase at {far}, the usual camera at {usual}");

        s.Harness.Click("BotonCamara");
        s.Frames(2);
        Assert.True(s.Cameras.View.esVistaCockpit);
        Assert.False(s.Cameras.Outside.GameObject.ActiveSelf);
        s.Harness.Click("BotonCamara");
        s.Frames(2);
        Assert.True(s.Cameras.Outside.GameObject.ActiveSelf);
        // Height is compared rather than x, which follows the car along the road.
        Assert.Equal(far.Y, s.Cameras.Outside.Transform.Position.Y, 3);
        // The button writes the view key alone: back outside it holds 0, and the camera choice is
        // untouched. The -1 fallback would expose a missing key.
        Assert.Equal(0, s.Harness.Settings.GetInt(SettingsKeys.Vista, -1));
        Assert.Equal(OutsideCameraChoice.Lejana, s.Harness.Settings.GetInt(DesktopSettingsKeys.Camara, -1));
    }

    [Fact]
    public void TheBumperViewGoesAcrossTheRoadWithTheCarAndTheChasesStayOverTheMiddle()
    {
        foreach (var (choice, withCar) in (ReadOnlySpan<(int, bool)>)[(OutsideCameraChoice.Paragolpes, true), (OutsideCameraChoice.Normal, false)])
        {
            var s = new CarFeelScene();
            s.Harness.Settings.SetInt(DesktopSettingsKeys.Camara, choice);
            s.Frames(2);
            var p = s.Car.Transform.LocalPosition;
            s.Car.Transform.LocalPosition = p with { X = p.X - 3f }; // across the road: the anchor's x runs across it
            s.Frames(1);
            var carZ = s.Car.Transform.Position.Z;
            // Guards the setup: if the local shift did not come out as 3 along world z, the camera
            // check below would prove nothing.
            Assert.Equal(3f, MathF.Abs(carZ - CarFeelScene.CarStart.Z), 2);
            var camZ = s.Cameras.Outside.Transform.Position.Z;
            Assert.Equal(withCar ? carZ : RunCameras.RoadMiddle, camZ, 2);
        }
    }
}
