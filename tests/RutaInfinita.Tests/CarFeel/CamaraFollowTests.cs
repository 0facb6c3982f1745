/*
 * Checks that the outside camera follows the car along the road only, and that it finds a replaced
 * car again. Each test builds a CarFeelScene, moves the car under its anchor, runs a frame and
 * then reads the camera, which does not move until that frame runs.
 */
using System.Numerics;
using RutaInfinita.Content.Carfeel;

namespace RutaInfinita.Tests.CarFeel;

public sealed class CamaraFollowTests
{
    [Fact]
    public void TheOutsideCameraRidesBehindTheCarAboveTheRoadsMiddleLookingDownTheRoad()
    {
        var s = new CarFeelScene();
        // The anchor is turned 90 degrees, so local z runs along world X: 250 here puts the car at
        // 40 + 250 = 290.
        s.Car.Transform.LocalPosition = new Vector3(0f, 0f, 250f);
        s.Frames(1);
        var cam = s.Cameras.Outside.Transform;
        var car = s.Car.Transform.Position;
        Assert.Equal(CarFeelScene.CarStart.X + 250f, car.X, 3);
        Assert.Equal(RunCameras.Behind, car.X - cam.Position.X, 3);
        Assert.Equal(RunCameras.Above, cam.Position.Y - CarFeelScene.CarStart.Y, 3);
        Assert.Equal(RunCameras.RoadMiddle, cam.Position.Z, 3);
        var forward = cam.Forward;
        Assert.True(forward.X > 0.95f && forward.Y < -0.1f, $"outside camera looks along {forward}");
        Assert.Equal(250f + 35.4f, cam.LocalPosition.X, 3);
    }

    [Fact]
    public void OnlyTheCamerasXFollowsItsYAndZStayAsAuthored()
    {
        var s = new CarFeelScene();
        s.Frames(1);
        var before = s.Cameras.Outside.Transform.LocalPosition;
        // X and y change as well, to show that neither leaks into the camera.
        s.Car.Transform.LocalPosition = new Vector3(3f, 1f, 90f);
        s.Frames(1);
        var after = s.Cameras.Outside.Transform.LocalPosition;
        Assert.Equal(90f + 35.4f, after.X, 3);
        Assert.Equal(before.Y, after.Y);
        Assert.Equal(before.Z, after.Z);
    }

    [Fact]
    public void AReplacedCarIsFoundAgainByItsTagInTheNextFrame()
    {
        var s = new CarFeelScene();
        s.Frames(1);
        Assert.Same(s.Car, s.Cameras.Follow.TC);

        s.Car.Destroy();
        s.Frames(1);
        var camX = s.Cameras.Outside.Transform.LocalPosition.X;
        s.Frames(2); // no car: the camera stays where it is
        Assert.Equal(camX, s.Cameras.Outside.Transform.LocalPosition.X);

        // CreateCar does not update s.Car, which still refers to the destroyed car, so the new one
        // is kept in a local.
        var replacement = s.CreateCar(s.Scene, s.Anchor.Transform);
        replacement.Transform.LocalPosition = new Vector3(0f, 0f, 500f);
        s.Frames(1);
        Assert.Same(replacement, s.Cameras.Follow.TC);
        Assert.Equal(535.4f, s.Cameras.Outside.Transform.LocalPosition.X, 3);
    }
}
