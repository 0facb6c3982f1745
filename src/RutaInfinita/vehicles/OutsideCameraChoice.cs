using System.Numerics;
using RutaInfinita.State;

namespace RutaInfinita.Vehicles;

/// <summary>One place the outside camera may ride: its parent frame, and its pose and lens in that frame.</summary>
/// <param name="Frame">The frame the follower moves the camera along; where it stands says how far behind the car the camera rides.</param>
/// <param name="Height">The camera's local height, m.</param>
/// <param name="Across">The camera's local z, m (the frame's z is the car's start).</param>
/// <param name="Angles">The camera's local Euler angles, degrees.</param>
/// <param name="FieldOfView">Vertical field of view at low speed, degrees.</param>
/// <param name="ViewLag">Seconds by which the drawn view trails the camera's changes of speed.</param>
public sealed record OutsideCameraPose(Transform Frame, float Height, float Across, Vector3 Angles, float FieldOfView, float ViewLag);

/// <summary>
/// Puts the outside camera in the frame and pose the player chose on the options card (the usual follow camera,
/// a far chase or the front bumper), kept under its own desktop key. The follower keeps moving the camera along its
/// frame's x, so a change keeps the camera level with the car; it applies at once, on the pause panel too.
/// </summary>
[RunsWhenPaused]
public sealed class OutsideCameraChoice : Behaviour
{
    public const int Normal = 0;
    public const int Lejana = 1;
    public const int Paragolpes = 2;

    /// <summary>The label's word for each choice, in the order of the key's values.</summary>
    public static readonly string[] Nombres = ["NORMAL", "LEJANA", "PARAGOLPES"];

    public OutsideCameraPose[] Poses = [];
    public OutsideCameraLens Lens = null!;

    private int _choice = -1;

    public static int Read(ISettingsStore settings) => SettingsCatalog.Camara.Read(settings);

    public static int Next(int choice) => (choice + 1) % Nombres.Length;

    public override void Start()
    {
        if (Poses.Length != Nombres.Length || Lens is null)
            throw new ContentException($"OutsideCameraChoice on '{GameObject.Name}' needs a lens and {Nombres.Length} poses");
        Update();
    }

    public override void Update()
    {
        var choice = Read(Settings);
        if (choice == _choice) return;
        _choice = choice;
        var pose = Poses[choice];
        var t = Lens.Camera.Transform;
        // The follower's x is the car's distance along the road, the same in every frame: it stays.
        t.SetParent(pose.Frame);
        t.LocalPosition = new Vector3(t.LocalPosition.X, pose.Height, pose.Across);
        Lens.Camera.ViewLag = pose.ViewLag;
        Lens.Author(pose.Angles, pose.FieldOfView);
    }
}
