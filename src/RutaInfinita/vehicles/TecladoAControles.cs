using RutaInfinita.Platform;

namespace RutaInfinita.Vehicles;

/// <summary>
/// Drives the on-screen controls from the keyboard and gamepad: a held key holds the matching button
/// through the same hit test a touch uses, so keys and touches meet the car's handlers the same way.
/// Left or A steer left, Right or D steer right, Down, S, Space or a pad trigger brake.
/// </summary>
public sealed class TecladoAControles : Behaviour
{
    public string botonIzquierda = "BotonIzquierda";
    public string botonDerecha = "BotonDerecha";
    public string[] botonesFreno = ["BotonFreno", "BotonFrenoTilt"];
    public string[] teclasIzquierda = ["Left", "A", "Pad.Left"];
    public string[] teclasDerecha = ["Right", "D", "Pad.Right"];
    public string[] teclasFreno = ["Down", "S", "Space", "Pad.A"];
    /// <summary>How far a trigger must be pulled to count as the brake.</summary>
    public float umbralGatillo = 0.35f;

    private GameObject? _heldLeft, _heldRight, _heldBrake;

    public override void Update()
    {
        var input = engine.Input;
        _heldLeft = Track(AnyHeld(input, teclasIzquierda), _heldLeft, botonIzquierda);
        _heldRight = Track(AnyHeld(input, teclasDerecha), _heldRight, botonDerecha);
        var brake = AnyHeld(input, teclasFreno) || input.LeftTrigger > umbralGatillo || input.RightTrigger > umbralGatillo;
        _heldBrake = TrackFirstShown(brake, _heldBrake, botonesFreno);
    }

    private static bool AnyHeld(InputState input, string[] keys)
    {
        foreach (var k in keys)
            if (input.GetKey(k)) return true;
        return false;
    }

    private GameObject? Track(bool held, GameObject? current, string button)
    {
        if (held == (current is not null)) return current;
        if (!held) return Let(current!);
        var target = Find(button);
        if (target is null) return null;
        engine.Ui.PressObject(target);
        return target;
    }

    private GameObject? TrackFirstShown(bool held, GameObject? current, string[] buttons)
    {
        if (held == (current is not null)) return current;
        if (!held) return Let(current!);
        foreach (var name in buttons)
            if (Find(name) is { } target)
            {
                engine.Ui.PressObject(target);
                return target;
            }
        return null;
    }

    /// <summary>Lets go of a held control; the pointer is released even if the control was hidden meanwhile.</summary>
    private GameObject? Let(GameObject held)
    {
        engine.Ui.ReleaseObject(held);
        return null;
    }
}
