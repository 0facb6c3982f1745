using System.Numerics;
using RutaInfinita.Content.Ui;
using RutaInfinita.Diagnostics;
using RutaInfinita.Content;

namespace RutaInfinita.Options;

/// <summary>
/// The controls panel "PanelControles", the same in the menu and in the run: on the left one row per
/// rebindable action (caption, keys, change button); on the right the live values of the three driving
/// actions and the two sliders of tilt by stick or mouse; at the bottom back and reset.
/// </summary>
public static class ControlsPanel
{
    public const string Name = "PanelControles";

    public static readonly Vector2 Size = new(1160, 620);
    private const float RowTop = 124f;
    private const float RowStep = 64f;
    private const float RowHeight = 52f;
    /// <summary>Rows end above the back and reset buttons, which stand 20 above the card's bottom.</summary>
    private const float RowsBottom = 520f;
    /// <summary>Rows closer than this no longer read: more actions than fit are a content fault.</summary>
    private const float MinRowStep = 40f;
    private const float Live = 770f;
    private const float BarWidth = 170f;
    private static readonly Vector2 ChangeButton = new(130, 52);
    private static readonly Color Caption = Color.Rgb(170, 178, 196);
    private static readonly Color Track = Color.Rgb(40, 46, 60);
    private static readonly Color Rule = Color.Rgb(90, 96, 112, 160);

    /// <summary>
    /// Authors the panel, hidden, in <paramref name="canvas"/>; it replaces <paramref name="anterior"/> when opened
    /// and shows the values <paramref name="diagnostico"/> reads.
    /// </summary>
    public static KeyRebinding Build(GameObject canvas, GameObject anterior, InputDiagnostics diagnostico)
    {
        var root = UiBuilder.Fill(canvas, Name);
        var shade = root.AddComponent<Panel>();
        shade.Color = Color.Rgb(6, 8, 14, 170);
        shade.Roundness = 0f;
        var card = UiBuilder.Panel(root, "TarjetaControles", Anchors.Center, new(0, -20), Size).GameObject;
        UiBuilder.Label(card, "LblControlesTitulo", "CONTROLES", Anchors.Top, new(0, 16), new(600, 60), 48f, color: UiBuilder.Accent);

        var panel = root.AddComponent<KeyRebinding>();
        panel.PreviousPanel = anterior;
        panel.HintLabel = UiBuilder.Label(card, "LblAvisoControles", KeyRebinding.TextoAyuda, Anchors.Top, new(0, 78), new(1100, 30), 22f, color: Caption);
        var actions = card.Scene.Engine.Controls.Rebindable;
        var (step, height) = RowLayout(actions.Length);
        panel.Rows = new ControlRow[actions.Length];
        for (var i = 0; i < actions.Length; i++) panel.Rows[i] = Row(card, panel, actions[i], RowTop + i * step, height, i == 0);
        UiBuilder.Panel(card, "DivisorControles", Anchors.TopLeft, new(Live - 24, RowTop), new(2, 370), Rule);

        LiveValues(card, root.AddComponent<LiveInputReadout>(), diagnostico);
        TiltSliders(card, root.AddComponent<TiltOptions>());

        UiBuilder.Button(card, "BtnAtrasControles", "ATRÁS", Anchors.BottomLeft, new(24, -20), new(240, 64), panel.AtrasControles,
            UiBuilder.ButtonAltColor, 34f, new(0, 1)).CancelButton = true;
        UiBuilder.Button(card, "BtnRestablecer", "RESTABLECER", Anchors.BottomRight, new(-24, -20), new(300, 64), panel.TocoRestablecer,
            UiBuilder.ButtonAltColor, 30f, new(1, 1));
        root.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The rows' spacing and height: six rows or fewer keep the full spacing; more close up to fit above the
    /// bottom buttons, down to <see cref="MinRowStep"/>.
    /// </summary>
    private static (float Step, float Height) RowLayout(int rows)
    {
        if (rows <= 1) return (RowStep, RowHeight);
        var step = MathF.Min(RowStep, (RowsBottom - RowTop - RowHeight) / (rows - 1));
        if (step < MinRowStep)
            throw new ContentException($"the controls panel has room for {(int)((RowsBottom - RowTop - RowHeight) / MinRowStep) + 1} rebindable actions, not {rows}");
        return (step, MathF.Min(RowHeight, step - (RowStep - RowHeight)));
    }

    private static ControlRow Row(GameObject card, KeyRebinding panel, string accion, float y, float height, bool first)
    {
        var scale = height / RowHeight;
        var button = new Vector2(ChangeButton.X, height);
        UiBuilder.Label(card, "LblAccion" + accion, card.Scene.Engine.Controls.Action(accion).Caption, Anchors.TopLeft, new(28, y), new(260, height), 22f * scale, TextAlign.Left);
        var teclas = UiBuilder.Label(card, "LblTeclas" + accion, "", Anchors.TopLeft, new(290, y), new(300, height), 21f * scale, TextAlign.Left,
            UiBuilder.Accent);
        var boton = UiBuilder.Button(card, "BtnCambiar" + accion, "", Anchors.TopLeft, new(596, y), button);
        boton.DefaultFocus = first;
        var fila = boton.GameObject.AddComponent<ControlRow>();
        fila.Action = accion;
        fila.Panel = panel;
        fila.KeysLabel = teclas;
        boton.OnClick.Add(fila.TocoCambiar);
        fila.ButtonLabel = UiBuilder.Label(boton.GameObject, "LblCambiar" + accion, KeyRebinding.TextoCambiar, Anchors.Center, Vector2.Zero,
            button, 20f * scale);
        return fila;
    }

    private static void LiveValues(GameObject card, LiveInputReadout lectura, InputDiagnostics diagnostico)
    {
        lectura.Diagnostics = diagnostico;
        UiBuilder.Label(card, "LblEnVivo", "EN VIVO", Anchors.TopLeft, new(Live, RowTop - 4), new(360, 30), 22f, TextAlign.Left, UiBuilder.Accent);
        lectura.ThrottleBar = Bar(card, "Acelerar", "ACELERAR", RowTop + 36, out lectura.ThrottleLabel);
        lectura.BrakeBar = Bar(card, "Frenar", "FRENAR", RowTop + 80, out lectura.BrakeLabel);

        // Steering runs -1..1: a marker slides across a track from its centre.
        var barra = Bar(card, "Direccion", "DIRECCIÓN", RowTop + 124, out lectura.txtDireccion).GameObject;
        UiBuilder.Panel(barra, "CentroDireccion", Anchors.Center, Vector2.Zero, new(2, 30), Caption);
        lectura.SteeringMarker = UiBuilder.Panel(barra, "MarcaDireccion", Anchors.Center, Vector2.Zero, new(14, 30), UiBuilder.Accent)
            .GameObject.RequireComponent<UiRect>();
        lectura.SteeringTrack = (BarWidth - 14f) / 2f;
    }

    /// <summary>A caption, a track with a bar that fills from the left, and the value as a number.</summary>
    private static Image Bar(GameObject card, string name, string caption, float y, out Label value)
    {
        UiBuilder.Label(card, "LblVivo" + name, caption, Anchors.TopLeft, new(Live, y), new(130, 30), 20f, TextAlign.Left);
        var track = UiBuilder.Panel(card, "Pista" + name, Anchors.TopLeft, new(Live + 136, y + 4), new(BarWidth, 22), Track);
        track.Roundness = 0.3f;
        var bar = UiBuilder.Image(track.GameObject, "Barra" + name, Anchors.Left, Vector2.Zero, new(BarWidth, 22), UiBuilder.Accent);
        bar.FillAmount = 0f;
        value = UiBuilder.Label(card, "LblValor" + name, "0.00", Anchors.TopLeft, new(Live + 312, y), new(62, 30), 20f, TextAlign.Right);
        return bar;
    }

    private static void TiltSliders(GameObject card, TiltOptions inclinacion)
    {
        UiBuilder.Label(card, "LblInclinacion", "INCLINAR CON STICK O MOUSE", Anchors.TopLeft, new(Live, RowTop + 178), new(370, 30), 22f,
            TextAlign.Left, UiBuilder.Accent);
        inclinacion.SensitivitySlider = TiltSlider(card, "Sensibilidad", "SENSIBILIDAD", RowTop + 214,
            TiltOptions.SensibilidadMin, TiltOptions.SensibilidadMax, out inclinacion.SensitivityLabel);
        inclinacion.DeadZoneSlider = TiltSlider(card, "ZonaMuerta", "ZONA MUERTA", RowTop + 300,
            TiltOptions.ZonaMuertaMin, TiltOptions.ZonaMuertaMax, out inclinacion.DeadZoneLabel);
    }

    private static Slider TiltSlider(GameObject card, string name, string caption, float y, float min, float max, out Label value)
    {
        UiBuilder.Label(card, "LblTitulo" + name, caption, Anchors.TopLeft, new(Live, y), new(250, 30), 20f, TextAlign.Left);
        value = UiBuilder.Label(card, "Lbl" + name, "", Anchors.TopLeft, new(Live + 254, y), new(120, 30), 20f, TextAlign.Right);
        return UiBuilder.Slider(card, "Sld" + name, Anchors.TopLeft, new(Live + 10, y + 36), new(354, 36), min, max, min);
    }
}
