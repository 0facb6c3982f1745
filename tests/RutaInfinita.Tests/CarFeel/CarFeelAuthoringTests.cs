using RutaInfinita.Content.Sound;
using RutaInfinita.Platform;
using RutaInfinita.Vehicles;

namespace RutaInfinita.Tests.CarFeel;

public sealed class CarFeelAuthoringTests
{
    [Fact]
    public void Equip_wires_the_gearbox_the_three_engine_sources_the_lean_and_a_hidden_cockpit()
    {
        var s = new CarFeelScene();
        var rig = s.Rig;
        Assert.Same(s.Rigidbody, rig.Gearbox.rigAuto);
        Assert.Same(rig.Gearbox, rig.Sound.cambios);
        Assert.Same(s.Player, rig.Sound.player);
        foreach (var (source, objectName, clip) in new[]
        {
            (rig.Sound.sonidoMotor, "SonidoMotor", EngineSounds.Potencia),
            (rig.Sound.sonidoMotorOff, "SonidoMotorOff", EngineSounds.Off),
            (rig.Sound.sonidoMotorRegulando, "SonidoMotorRegulando", EngineSounds.Regulando),
        })
        {
            Assert.Equal(objectName, source.gameObject.name);
            Assert.Same(s.Car.transform, source.transform.parent);
            Assert.Equal(clip, source.clip!.Name);
            Assert.True(source.loop && source.isPlaying);
            Assert.Equal(0f, source.volume); // silent until the sound's first frame
        }

        Assert.Same(s.Body, rig.Lean.TC);
        Assert.Same(s.Rigidbody, rig.Lean.AutoTC);
        Assert.Same(s.Player, rig.Lean.AutoMngr);

        Assert.Equal("Cockpit", rig.CockpitObject.name);
        Assert.False(rig.CockpitObject.activeSelf);
        Assert.Same(s.Body.transform, rig.CockpitObject.transform.parent); // rides in the leaning body
        Assert.Same(rig.CockpitObject, rig.Cockpit.CockpitObj);
        Assert.Equal("Volante", rig.Cockpit.volante.name);
        Assert.Equal("Aguja", rig.Cockpit.Aguja.name);
        Assert.Same(rig.CockpitObject, FindAncestor(rig.Cockpit.volante, "Cockpit"));
        Assert.Same(rig.CockpitObject, FindAncestor(rig.Cockpit.Aguja, "Cockpit"));
        Assert.Same(rig.CockpitObject, FindAncestor(rig.CockpitCamera.gameObject, "Cockpit"));
        Assert.NotNull(rig.Cockpit.volante.GetComponent<MeshRenderer>()?.mesh);
        Assert.NotNull(rig.Cockpit.Aguja.GetComponent<MeshRenderer>()?.mesh);
        Assert.Same(rig.Gearbox, rig.Cockpit.cambiosManager);
        Assert.Same(s.Player, rig.Cockpit.autoManager);
    }

    [Fact]
    public void The_run_cameras_hold_the_view_object_the_outside_camera_its_follower_and_the_button()
    {
        var s = new CarFeelScene();
        var view = s.Harness.Object("EsOnboard?").GetComponent<VistaCockpitCheck>();
        Assert.Same(s.Cameras.View, view);
        Assert.Same(s.Harness.Object("CamaraAfuera"), view!.CamaraAfuera);
        Assert.Same(view.CamaraAfuera, s.Cameras.Follow.cam);
        Assert.Equal("HUD", s.Cameras.CameraButton.transform.parent!.gameObject.name);
        Assert.Equal("BotonCamara", s.Cameras.CameraButton.gameObject.name);
    }

    private static GameObject? FindAncestor(GameObject o, string name)
    {
        for (var t = o.transform.parent; t is not null; t = t.parent)
            if (t.gameObject.name == name) return t.gameObject;
        return null;
    }
}
