
namespace RutaInfinita.Options;

/// <summary>
/// The controls panel: shows each rebindable action's keys; its change button waits for the next key
/// the player presses (Escape cancels) and binds it; the reset button brings the built-in bindings back.
/// It runs while paused, since the run's pause panel opens it, and before the pause action and the focus,
/// so the key it captures pauses nothing and moves no focus.
/// </summary>
[RunsWhenPaused]
[Order(-10)]
public sealed class KeyRebinding : Behaviour
{
    public const string TeclaCancelar = "Escape";
    public const string TextoCambiar = "CAMBIAR";
    public const string TextoEsperando = "PULSÁ…";
    public const string TextoAyuda = "Elegí una acción y pulsá su tecla nueva";

    public GameObject PreviousPanel = null!;
    public ControlRow[] Rows = [];
    public Label HintLabel = null!;
    /// <summary>The row whose next key is awaited, or null.</summary>
    public ControlRow? Waiting;

    private readonly List<string> _teclas = [];

    public override void Start() => Refrescar();

    public override void Update()
    {
        if (Waiting is null) return;
        var input = Engine.Input;
        if (input.KeysWentDown.Count == 0) return;

        _teclas.Clear();
        _teclas.AddRange(input.KeysWentDown);
        var fila = Waiting;
        Terminar();
        var cancelar = false;
        string? elegida = null;
        foreach (var t in _teclas)
        {
            input.Consume(t);
            if (t == TeclaCancelar) cancelar = true;
            else elegida ??= t;
        }
        if (cancelar || elegida is null) return;
        Engine.Controls.Rebind(fila.Action, elegida);
        Refrescar();
    }

    /// <summary>A row's change button: the next key goes to its action.</summary>
    public void Esperar(ControlRow fila)
    {
        Terminar();
        Waiting = fila;
        fila.ButtonLabel.Text = TextoEsperando;
        HintLabel.Text = $"Pulsá la tecla para {Engine.Controls.Action(fila.Action).Caption}  ·  ESC cancela";
    }

    public void TocoRestablecer()
    {
        Terminar();
        Engine.Controls.ResetToDefaults();
        Refrescar();
    }

    /// <summary>The options panel's controls button: this panel takes its place.</summary>
    public void Abrir()
    {
        PreviousPanel.SetActive(false);
        GameObject.SetActive(true);
        Refrescar();
    }

    public void AtrasControles()
    {
        Terminar();
        GameObject.SetActive(false);
        PreviousPanel.SetActive(true);
    }

    private void Terminar()
    {
        if (Waiting is not null) Waiting.ButtonLabel.Text = TextoCambiar;
        Waiting = null;
        HintLabel.Text = TextoAyuda;
    }

    private void Refrescar()
    {
        foreach (var f in Rows) f.KeysLabel.Text = KeyCaptions.Lista(Engine.Controls.KeysOf(f.Action));
    }
}
