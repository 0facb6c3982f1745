using RutaInfinita.State;
using RutaInfinita.Options;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Drives the on-screen controls from the player's bound keys and gamepad: a held action holds the
/// matching button through the same hit test a touch uses, so keys and touches meet the car's
/// handlers the same way. The camera action clicks the camera button. The pad's left stick pushed past
/// <see cref="StickTurn"/> holds a turn button as its d-pad does: with the turn buttons the car turns by
/// them alone, never by an angle of the stick (in tilt mode they are hidden, and the stick tilts instead).
/// A key tapped and let go between two frames holds its button for the one frame it reached, so the car
/// feels even the shortest tap.
/// </summary>
public sealed class KeysToControls : Behaviour
{
    private const string LeftButton = ControlNames.BotonIzquierda;
    private const string RightButton = ControlNames.BotonDerecha;
    private const string CameraButton = ControlNames.BotonCamara;
    private static readonly string[] BrakeButtons = [ControlNames.BotonFreno, ControlNames.BotonFrenoTilt];

    /// <summary>How far across the left stick must be pushed to hold a turn button.</summary>
    public const float StickTurn = 0.5f;

    private GameObject? _heldLeft, _heldRight, _heldBrake;

    public override void Update()
    {
        var controls = Engine.Controls;
        var stick = Engine.Input.LeftStick.X;
        _heldLeft = Track(HeldOrTapped(controls, GameActions.Izquierda) || stick <= -StickTurn, _heldLeft, LeftButton);
        _heldRight = Track(HeldOrTapped(controls, GameActions.Derecha) || stick >= StickTurn, _heldRight, RightButton);
        _heldBrake = TrackFirstShown(HeldOrTapped(controls, GameActions.Frenar), _heldBrake, BrakeButtons);
        if (controls.Pressed(GameActions.Camara) && Find(CameraButton) is { } camera)
        {
            Engine.Ui.PressObject(camera);
            Engine.Ui.ReleaseObject(camera);
        }
    }

    private static bool HeldOrTapped(InputMap controls, string action) => controls.Held(action) || controls.Pressed(action);

    private GameObject? Track(bool held, GameObject? current, string button)
    {
        if (held == (current is not null)) return current;
        if (!held) return Let(current!);
        var target = Find(button);
        if (target is null) return null;
        Engine.Ui.PressObject(target);
        return target;
    }

    private GameObject? TrackFirstShown(bool held, GameObject? current, string[] buttons)
    {
        if (held == (current is not null)) return current;
        if (!held) return Let(current!);
        foreach (var name in buttons)
            if (Find(name) is { } target)
            {
                Engine.Ui.PressObject(target);
                return target;
            }
        return null;
    }

    /// <summary>Lets go of a held control; the pointer is released even if the control was hidden meanwhile.</summary>
    private GameObject? Let(GameObject held)
    {
        Engine.Ui.ReleaseObject(held);
        return null;
    }
}
