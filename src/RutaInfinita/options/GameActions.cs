using System.Collections.Immutable;

namespace RutaInfinita.Options;

/// <summary>
/// The game's actions with their default keys and captions, in the order the controls panel lists the
/// rebindable ones. A new action is one more line here (and whatever reads it).
/// </summary>
public static class GameActions
{
    public const string Acelerar = "Acelerar";
    public const string Frenar = "Frenar";
    public const string Direccion = "Dirección";
    public const string Izquierda = "Izquierda";
    public const string Derecha = "Derecha";
    public const string Pausa = "Pausa";
    public const string Camara = "Camara";

    /// <summary>Bindings are stored as "Tecla." + action, beside the game's own keys.</summary>
    public const string SettingsPrefix = "Tecla.";

    public static ImmutableArray<InputAction> Actions { get; } =
    [
        new(Izquierda, "DOBLAR A LA IZQUIERDA", ["Left", "A", "Pad.Left"]),
        new(Derecha, "DOBLAR A LA DERECHA", ["Right", "D", "Pad.Right"]),
        new(Frenar, "FRENAR", ["Down", "S", "Space", "Pad.A"]) { Trigger = PadTrigger.Left },
        // The throttle is automatic on the road: its keys only move the controls panel's live reading, so no row rebinds them.
        new(Acelerar, "ACELERAR", ["Up", "W"]) { Trigger = PadTrigger.Right, Rebindable = false },
        new(Camara, "CAMBIAR CÁMARA", ["C", "Pad.Y"]),
        new(Pausa, "PAUSA", ["Escape", "P", "Pad.Start"]),
    ];

    public static ImmutableArray<InputAxis> Axes { get; } = [new(Direccion, Izquierda, Derecha)];

    public static void Declare(InputMap controls) => controls.Declare(SettingsPrefix, Actions, Axes);
}
