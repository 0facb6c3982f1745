/*
 * Checks how the car's feel components and the run cameras are wired together in the scene that
 * CarFeelScene sets up. Most checks compare references, because a component that points at an
 * equal but different object would read the wrong car or switch the wrong camera. FindAncestor
 * supports them where an object may sit at any depth below the cockpit.
 */
using RutaInfinita.Sound;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.CarFeel;

public sealed class CarFeelAuthoringTests
{
    [Fact]
    public void EquipWiresTheGearboxTheThreeEngineSourcesTheLeanAndAHiddenCockpit()
    {
        var s = new CarFeelScene();
        var rig = s.Rig;
        Assert.Same(s.Rigidbody, rig.Gearbox.rigAuto);
        Assert.Same(rig.Gearbox, rig.Sound.cambios);
        Assert.Same(s.Player, rig.Sound.player);
        // Each row pairs a source with the object it must sit on and the clip it must loop.
        foreach (var (source, objectName, clip) in new[]
        {
            (rig.Sound.sonidoMotor, "SonidoMotor", EngineSounds.Potencia),
            (rig.Sound.sonidoMotorOff, "SonidoMotorOff", EngineSounds.Off),
            (rig.Sound.sonidoMotorRegulando, "SonidoMotorRegulando", EngineSounds.Regulando),
        })
        {
            Assert.Equal(objectName, source.GameObject.Name);
            Assert.Same(s.Car.Transform, source.Transform.Parent);
            Assert.Equal(clip, source.Clip!.Name);
            Assert.True(source.Loop && source.IsPlaying);
            Assert.Equal(0f, source.Volume); // silent until the sound's first frame
        }

        Assert.Same(s.Body, rig.Lean.TC);
        Assert.Same(s.Rigidbody, rig.Lean.AutoTC);
        Assert.Same(s.Player, rig.Lean.AutoMngr);

        Assert.Equal("Cockpit", rig.CockpitObject.Name);
        // The cockpit starts inactive, so it does not show until something activates it.
        Assert.False(rig.CockpitObject.ActiveSelf);
        Assert.Same(s.Body.Transform, rig.CockpitObject.Transform.Parent); // rides in the leaning body
        Assert.Same(rig.CockpitObject, rig.Cockpit.CockpitObj);
        Assert.Equal("Volante", rig.Cockpit.volante.Name);
        Assert.Equal("Aguja", rig.Cockpit.Aguja.Name);
        // Comparing the found ancestor with the cockpit object also rejects a part placed under
        // some other object named "Cockpit".
        Assert.Same(rig.CockpitObject, FindAncestor(rig.Cockpit.volante, "Cockpit"));
        Assert.Same(rig.CockpitObject, FindAncestor(rig.Cockpit.Aguja, "Cockpit"));
        Assert.Same(rig.CockpitObject, FindAncestor(rig.CockpitCamera.GameObject, "Cockpit"));
        Assert.NotNull(rig.Cockpit.volante.GetComponent<MeshRenderer>()?.Mesh);
        Assert.NotNull(rig.Cockpit.Aguja.GetComponent<MeshRenderer>()?.Mesh);
        Assert.Same(rig.Gearbox, rig.Cockpit.cambiosManager);
        Assert.Same(s.Player, rig.Cockpit.autoManager);
    }

    [Fact]
    public void TheRunCamerasHoldTheViewObjectTheOutsideCameraItsFollowerAndTheButton()
    {
        var s = new CarFeelScene();
        var view = s.Harness.Object("EsOnboard?").GetComponent<VistaCockpitCheck>();
        Assert.Same(s.Cameras.View, view);
        Assert.Same(s.Harness.Object("CamaraAfuera"), view!.CamaraAfuera);
        // The follower must move the same camera object that the view component holds.
        Assert.Same(view.CamaraAfuera, s.Cameras.Follow.cam);
        Assert.Equal("HUD", s.Cameras.CameraButton.Transform.Parent!.GameObject.Name);
        Assert.Equal("BotonCamara", s.Cameras.CameraButton.GameObject.Name);
    }

    private static GameObject? FindAncestor(GameObject o, string name)
    {
        // Starts at the parent, so an object never counts as its own ancestor. The nearest match
        // wins, and running past the root gives null, which makes the Same checks fail.
        for (var t = o.Transform.Parent; t is not null; t = t.Parent)
            if (t.GameObject.Name == name) return t.GameObject;
        return null;
    }
}
