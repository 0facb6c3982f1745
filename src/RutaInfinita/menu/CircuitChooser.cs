using System.Collections.Immutable;
using System.Numerics;
using RutaInfinita.Content.Road;
using RutaInfinita.State;

namespace RutaInfinita.Menu;

/// <summary>
/// The three circuit buttons and the marker over the chosen one. Every menu load starts again from "Ruta".
/// </summary>
public sealed class CircuitChooser : Behaviour
{
    public string CircElegido = "";
    public int Circuito;
    /// <summary>The marker; its position in the circuit panel's frame is what moves.</summary>
    public UiRect Seleccion = null!;

    /// <summary>Marker position of circuits 0, 1 and 2, from the centre of the circuit panel (canvas pixels).</summary>
    public static readonly ImmutableArray<Vector2> PosicionMarcador = [new(-350, 50), new(0, 50), new(350, 50)];

    public override void Start()
    {
        Settings.SetInt(SettingsKeys.CircuitoElegidoID, 0);
        Settings.SetString(SettingsKeys.CircuitoElegido, Circuits.Ruta.Name);
        UbicarMarcador();
    }

    public override void Update() => UbicarMarcador();

    public void TocoRuta() => Elegir(Circuits.Ruta);

    public void TocoCallejero() => Elegir(Circuits.Callejero);

    public void TocoAutodromo() => Elegir(Circuits.Autodromo);

    private void Elegir(Circuit circuito)
    {
        CircElegido = circuito.Name;
        Settings.SetString(SettingsKeys.CircuitoElegido, circuito.Name);
        Settings.SetInt(SettingsKeys.CircuitoElegidoID, circuito.Number);
        Circuito = circuito.Number;
    }

    private void UbicarMarcador()
    {
        if (Circuito >= 0 && Circuito < PosicionMarcador.Length) Seleccion.Position = PosicionMarcador[Circuito];
    }
}
