
namespace RutaInfinita.Options;

/// <summary>What the controls panel calls the actions and the keys bound to them.</summary>
public static class KeyCaptions
{
    private const string PadPrefix = "Pad.";
    private const string Separador = "  ·  ";


    /// <summary>A key as the player reads it: arrows as arrows, gamepad buttons as "MANDO …".</summary>
    public static string Tecla(string tecla) =>
        tecla.StartsWith(PadPrefix, StringComparison.Ordinal) ? "MANDO " + Corta(tecla[PadPrefix.Length..]) : Corta(tecla);

    /// <summary>Every key of an action, in binding order; "SIN TECLA" when another action took them all.</summary>
    public static string Lista(IReadOnlyList<string> teclas)
    {
        if (teclas.Count == 0) return "SIN TECLA";
        var nombres = new string[teclas.Count];
        for (var i = 0; i < teclas.Count; i++) nombres[i] = Tecla(teclas[i]);
        return string.Join(Separador, nombres);
    }

    private static string Corta(string tecla) => tecla switch
    {
        "Left" => "←",
        "Right" => "→",
        "Up" => "↑",
        "Down" => "↓",
        "Space" => "ESPACIO",
        "Escape" => "ESC",
        "Enter" => "ENTER",
        "Backspace" => "RETROCESO",
        "Delete" => "SUPR",
        "Insert" => "INSERT",
        "Home" => "INICIO",
        "End" => "FIN",
        "PageUp" => "RE PÁG",
        "PageDown" => "AV PÁG",
        "LeftShift" => "MAYÚS IZQ",
        "RightShift" => "MAYÚS DER",
        "LeftControl" => "CTRL IZQ",
        "RightControl" => "CTRL DER",
        "LeftAlt" => "ALT IZQ",
        "RightAlt" => "ALT DER",
        "Minus" => "-",
        "Equal" => "=",
        "Comma" => ",",
        "Period" => ".",
        "Slash" => "/",
        "LeftStick" => "STICK IZQ",
        "RightStick" => "STICK DER",
        _ => tecla.ToUpperInvariant(),
    };
}
