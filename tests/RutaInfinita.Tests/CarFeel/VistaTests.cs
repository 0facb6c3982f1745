/*
 * Covers the switch between the outside and cockpit views and the cockpit's moving parts. Each
 * test builds a scene, optionally with a stored view, then sets steering angles or revs or clicks
 * the camera button, and reads the rig after running frames, since changes reach it through the
 * frame updates. Which view is shown is judged both by the view flag and active objects and by the
 * camera that wins on depth.
 */
using static RutaInfinita.Tests.Harness.Angles;
using System.Numerics;

namespace RutaInfinita.Tests.CarFeel;

public sealed class VistaTests
{
    /// <summary>An angle read back from a transform, in -180..180.</summary>

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void TheStoredViewPicksTheCameraAtTheStart(int? stored, bool cockpit)
    {
        // 1 alone selects the cockpit; an absent, negative or larger value falls back to the
        // outside view.
        var s = new CarFeelScene(stored);
        s.Frames(1);
        Assert.Equal(cockpit, s.Cameras.View.esVistaCockpit);
        Assert.Equal(!cockpit, s.Cameras.Outside.GameObject.ActiveSelf);
        Assert.Equal(cockpit, s.Rig.CockpitObject.ActiveSelf);
        Assert.Same(cockpit ? s.Rig.CockpitCamera : s.Cameras.Outside, DrawnCamera(s.Scene));
    }

    [Fact]
    public void TheCameraButtonSwitchesViewAndStoresItEachTime()
    {
        // A stored 2 counts as outside, so the first click goes to the cockpit and stores 1, and
        // the second stores 0 rather than bringing the 2 back. The -5 fallback tells a missing key
        // from a stored one.
        var s = new CarFeelScene(storedView: 2);
        s.Frames(1);
        Assert.False(s.Cameras.View.esVistaCockpit);

        s.Harness.Click("BotonCamara");
        s.Frames(2);
        Assert.True(s.Cameras.View.esVistaCockpit);
        Assert.Equal(1, s.Harness.Settings.GetInt("Vista", -5));
        Assert.True(s.Rig.CockpitObject.ActiveSelf);
        Assert.Same(s.Rig.CockpitCamera, DrawnCamera(s.Scene));

        s.Harness.Click("BotonCamara");
        s.Frames(2);
        Assert.False(s.Cameras.View.esVistaCockpit);
        Assert.Equal(0, s.Harness.Settings.GetInt("Vista", -5));
        Assert.False(s.Rig.CockpitObject.ActiveSelf);
        Assert.Same(s.Cameras.Outside, DrawnCamera(s.Scene));
    }

    [Fact]
    public void TheNextRunStartsInTheViewChosenInThisOne()
    {
        var s = new CarFeelScene();
        s.Frames(1);
        s.Harness.Click("BotonCamara");
        s.Frames(1);
        // The scene began without a stored view, which means outside, so a cockpit start after
        // this load has to come from the value the button stored.
        s.Harness.Engine.Scenes.LoadScene("Prueba");
        s.Frames(2);
        Assert.True(s.Scene.Find("EsOnboard?")!.GetComponent<RutaInfinita.Vehicles.VistaCockpitCheck>()!.esVistaCockpit);
    }

    [Theory]
    [InlineData(17f, 51f)]
    [InlineData(20f, 60f)]
    [InlineData(-8.4f, -25.2f)]
    [InlineData(0f, 0f)]
    public void TheCockpitWheelTurnsThreeTimesTheVisualSteeringAngle(float steering, float wheel)
    {
        var s = new CarFeelScene(storedView: 1);
        s.Player.anguloFR = steering;
        s.Player.anguloFL = steering;
        s.Frames(2);
        var e = s.Rig.Cockpit.volante.Transform.LocalEulerAngles;
        // The angle is folded into -180..180 before comparing: a steering angle of -8.4 gives
        // -25.2, which a transform may read back as 334.8.
        Assert.Equal(wheel, Signed(e.Z), 3);
        Assert.Equal(0f, Signed(e.X), 3);
        Assert.Equal(0f, Signed(e.Y), 3);
    }

    [Fact]
    public void OutsideTheWheelKeepsItsLastAngleAndTheCockpitStaysHidden()
    {
        var s = new CarFeelScene(storedView: 1);
        s.Player.anguloFR = 17f;
        s.Frames(2);
        s.Harness.Click("BotonCamara");
        s.Frames(1);
        s.Player.anguloFR = -17f;
        s.Frames(2);
        Assert.False(s.Rig.CockpitObject.ActiveSelf);
        Assert.Equal(51f, Signed(s.Rig.Cockpit.volante.Transform.LocalEulerAngles.Z), 3);
        // The steering value is still taken in while the cockpit is hidden, but the wheel's
        // transform is not turned: it stays at 17 × 3 = 51 from the last cockpit frames.
        Assert.Equal(-17f, s.Rig.Cockpit.angulo);
    }

    [Theory]
    [InlineData(0, 0f, 0f)]
    [InlineData(0, 6000f, -96f)]
    [InlineData(1, 6000f, -96f)]
    [InlineData(0, 9500f, -152f)]
    [InlineData(1, 9500f, -152f)]
    [InlineData(1, 4560f, -72.96f)]
    public void TheRevNeedleSwingsWithTheRevsInBothViews(int view, float rpm, float angle)
    {
        var s = new CarFeelScene(view);
        // With the gearbox running, its own revs could replace the value set by hand before the
        // needle is read.
        s.Gearbox.Enabled = false;
        s.Gearbox.RPM = rpm;
        s.Frames(2);
        // The rotation is kept positive and applied to the needle negated: 6000 rpm × 0.016 = 96,
        // so the needle stands at -96 degrees.
        Assert.Equal(angle, s.Rig.Cockpit.RotacionTacometro * -1f, 3);
        Assert.Equal(0.016f, s.Rig.Cockpit.MultiplicadorTacometro);
        Assert.Equal(angle, Signed(s.Rig.Cockpit.Aguja.Transform.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void TheCockpitCameraSitsAtTheDriversEyeLookingDownTheRoad()
    {
        var s = new CarFeelScene(storedView: 1);
        s.Frames(1);
        var cam = s.Rig.CockpitCamera.Transform;
        // The driver's eye is given in the car's own frame, so it goes through the car's transform
        // to be compared with a world position.
        var eye = s.Car.Transform.TransformPoint(CarFeelScene.DriverEye);
        Assert.True(Vector3.Distance(eye, cam.Position) < 1e-3f, $"cockpit camera at {cam.Position}, eye at {eye}");
        var forward = cam.Forward;
        Assert.True(forward.X > 0.95f, $"cockpit camera looks along {forward}");
        Assert.True(forward.Y < 0f, "the driver looks a little down");
        // The higher depth makes the cockpit camera win whenever both cameras are active.
        Assert.True(s.Rig.CockpitCamera.Depth > s.Cameras.Outside.Depth);
    }

    /// <summary>The camera the renderer draws: the shown one with the highest depth.</summary>
    private static Camera? DrawnCamera(Scene scene)
    {
        // Stays null when no active object has a camera. The comparison is strict, so of two
        // cameras with equal depth the first in scene order is kept.
        Camera? best = null;
        foreach (var o in scene.Objects)
            if (o.ActiveInHierarchy && o.GetComponent<Camera>() is { } c && (best is null || c.Depth > best.Depth)) best = c;
        return best;
    }
}
