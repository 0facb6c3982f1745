using System.Numerics;
using RutaInfinita.Platform;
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

    public const string Ruta = "Ruta";
    public const string Callejero = "Callejero";
    public const string Autodromo = "Autodromo";

    /// <summary>Marker position of circuits 0, 1 and 2, from the centre of the circuit panel (canvas pixels).</summary>
    public static readonly Vector2[] PosicionMarcador = [new(-350, 50), new(0, 50), new(350, 50)];

    public override void Start()
    {
        Settings.SetInt(SettingsKeys.CircuitoElegidoID, 0);
        Settings.SetString(SettingsKeys.CircuitoElegido, Ruta);
        UbicarMarcador();
    }

    public override void Update() => UbicarMarcador();

    public void TocoRuta() => Elegir(Ruta, 0);

    public void TocoCallejero() => Elegir(Callejero, 1);

    public void TocoAutodromo() => Elegir(Autodromo, 2);

    private void Elegir(string nombre, int numero)
    {
        CircElegido = nombre;
        Settings.SetString(SettingsKeys.CircuitoElegido, nombre);
        Settings.SetInt(SettingsKeys.CircuitoElegidoID, numero);
        Circuito = numero;
    }

    private void UbicarMarcador()
    {
        if (Circuito >= 0 && Circuito < PosicionMarcador.Length) Seleccion.Position = PosicionMarcador[Circuito];
    }
}
