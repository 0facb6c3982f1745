/*
 * Builds the menu's main, showroom, circuit and options panels and wires them to the behaviours
 * that run them. The public methods create controls under the canvas, store the labels, buttons
 * and images a behaviour needs in its fields, and return the panel's root. Nothing here runs per
 * frame: afterwards the behaviours write to those controls, and the buttons call the behaviours.
 * The fields must be filled before a behaviour's Start or Update uses them, and the main panel and
 * the showroom need the same LoadPrefs, since each fills part of its labels.
 */
using RutaInfinita.Content.Road;
using System.Numerics;
using RutaInfinita.Options;
using RutaInfinita.Content.Ui;
using RutaInfinita.Diagnostics;
using RutaInfinita.State;
using RutaInfinita.Content;

namespace RutaInfinita.Menu;

/// <summary>
/// The layout of the menu's panels on the 720-high canvas. Everything hangs from the canvas edges or its
/// centre, so the panels hold at 4:3 (960 wide) through 21:9; the bottom centre is left to the banner.
/// Every control has its own object name, by which input scripts and tests press it.
/// </summary>
internal static class MenuPanels
{
    private static readonly Color BuyColor = Color.Rgb(46, 150, 74);
    /// <summary>Behind text that stands over the busy 3D view.</summary>
    private static readonly Color Backing = Color.Rgb(18, 22, 32, 170);
    private static readonly Color LockColor = Color.Rgb(120, 20, 20, 215);
    private static readonly Vector2 BigButton = new(300, 84);
    private static readonly Vector2 EdgeButton = new(240, 76);
    /// <summary>
    /// The row fits the narrowest canvas by these numbers: the outer centres stand 350 from the
    /// middle, so the buttons end at 350 + 115 = 465 and the marker, 10 larger on each side, at
    /// 475, inside the 480 that half of 960 gives.
    /// </summary>
    private static readonly Vector2 CircuitButton = new(230, 170);

    /// <summary>
    /// The buttons hold methods of the menu object, which reads its panel fields only when they are
    /// pressed, so those fields can be set from the returned panels afterwards. The panel comes
    /// back active; MenuManager.Start decides which one shows.
    /// </summary>
    public static GameObject Main(GameObject canvas, MenuManager menu, LoadPrefs totales)
    {
        var panel = UiBuilder.Fill(canvas, "CnvMain");
        var titulo = UiBuilder.Panel(panel, "PanelTitulo", Anchors.Top, new(0, 26), new(640, 104), Backing).GameObject;
        UiBuilder.Label(titulo, "LblTitulo", "RUTA INFINITA", Anchors.Center, Vector2.Zero, new(620, 100), 72f, color: UiBuilder.Accent);

        var caja = UiBuilder.Panel(panel, "PanelTotales", Anchors.TopLeft, new(24, 150), new(300, 130)).GameObject;
        UiBuilder.Label(caja, "LblTotalesTitulo", "TOTALES", Anchors.Top, new(0, 8), new(280, 28), 22f, color: UiBuilder.Accent);
        // Placeholder until LoadPrefs.Update writes the stored money. That Update also writes
        // txtPlata1, which Showroom creates, so both methods must have run before it.
        totales.txtPlata0 = UiBuilder.Label(caja, "LblPlataMain", "$ 0", Anchors.Top, new(0, 38), new(280, 48), 42f);
        totales.txtDistancia0 = UiBuilder.Label(caja, "LblDistanciaMain", "0 km", Anchors.Top, new(0, 86), new(280, 36), 32f);

        UiBuilder.Button(panel, ButtonNames.BtnJugar, "JUGAR", Anchors.Bottom, new(-170, -100), BigButton, menu.TocoJugar, fontSize: 44f, pivot: new(0.5f, 1f))
            .DefaultFocus = true;
        UiBuilder.Button(panel, "BtnOpciones", "OPCIONES", Anchors.Bottom, new(170, -100), BigButton, menu.TocoOpciones,
            UiBuilder.ButtonAltColor, 40f, new(0.5f, 1f));
        return panel;
    }

    /// <summary>
    /// Fills the loader's labels, logo, arrows and lock panel, and Comprar's labels and buttons.
    /// The loader's materials and display anchor and Comprar's own loader field are not set here,
    /// yet showing and buying a car need them.
    /// </summary>
    public static GameObject Showroom(GameObject canvas, MenuManager menu, AutosLoader loader, Comprar comprar, LoadPrefs totales)
    {
        var panel = UiBuilder.Fill(canvas, "CnvJugar");

        loader.imgMarca = UiBuilder.RawImage(panel, "ImgMarca", Anchors.TopLeft, new(24, 24), new(128, 64));
        var marca = UiBuilder.Panel(panel, "PanelMarca", Anchors.TopLeft, new(160, 24), new(300, 64), Backing).GameObject;
        loader.txtMarca = UiBuilder.Label(marca, "LblMarca", "", Anchors.Left, new(16, 0), new(280, 64), 38f, TextAlign.Left);
        // It gets its handler at the end, because the picker that opens the brand panel can only
        // be built once the brand label and logo exist.
        var marcas = UiBuilder.Button(panel, "BtnMarcas", "MARCAS", Anchors.TopLeft, new(24, 100), new(220, 60), null, UiBuilder.ButtonAltColor, 30f);
        var plata = UiBuilder.Panel(panel, "PanelPlataShowroom", Anchors.TopRight, new(-24, 24), new(260, 64), Backing).GameObject;
        totales.txtPlata1 = UiBuilder.Label(plata, "LblPlataShowroom", "$ 0", Anchors.Center, Vector2.Zero, new(240, 64), 40f, color: UiBuilder.Accent);

        // TocoMenos and TocoMas change the position without a range check. It stays within 1 and
        // CantidadAutos because the loader hides the left arrow on the first car and the right one
        // on the last.
        loader.flechaIzq = UiBuilder.Button(panel, "BtnAnterior", "<", Anchors.Left, new(24, -40), new(90, 130), loader.TocoMenos,
            UiBuilder.ButtonAltColor, 64f);
        loader.flechaDer = UiBuilder.Button(panel, "BtnSiguienteAuto", ">", Anchors.Right, new(-24, -40), new(90, 130), loader.TocoMas,
            UiBuilder.ButtonAltColor, 64f);

        var bloqueado = UiBuilder.Panel(panel, "PanelBloqueado", Anchors.Center, new(0, 30), new(300, 60), LockColor).GameObject;
        UiBuilder.Label(bloqueado, "LblBloqueado", "BLOQUEADO", Anchors.Center, Vector2.Zero, new(300, 60), 36f);
        loader.cnvBloqueado = bloqueado;

        // Its lower edge lies 156 above the canvas bottom, clear of the corner buttons, which
        // reach 64 + 76 = 140. At 960 wide it spans 200 to 760 while the left button ends at 264,
        // so only this height keeps them apart.
        var datos = UiBuilder.Panel(panel, "PanelDatos", Anchors.Bottom, new(0, -156), new(560, 136), pivot: new(0.5f, 1f)).GameObject;
        loader.txtNombre = UiBuilder.Label(datos, "LblNombre", "", Anchors.Top, new(0, 8), new(540, 50), 40f);
        UiBuilder.Label(datos, "LblNumeroTitulo", "NÚMERO", Anchors.TopLeft, new(24, 66), new(140, 30), 22f, TextAlign.Left, UiBuilder.Accent);
        // Comprar compares this text exactly with the owned numbers and appends it to them on a
        // purchase, so it must hold the bare number; the heading has its own label.
        loader.txtNumero = UiBuilder.Label(datos, "LblNumero", "", Anchors.TopLeft, new(24, 94), new(140, 36), 32f, TextAlign.Left);
        UiBuilder.Label(datos, "LblPrecioTitulo", "PRECIO", Anchors.TopRight, new(-24, 66), new(240, 30), 22f, TextAlign.Right, UiBuilder.Accent);
        // The sign stands apart because Comprar parses the price label as an integer: a "$" in
        // that text would make the price read as infinite. It ends 204 from the right, where the
        // price field begins (24 + 180).
        UiBuilder.Label(datos, "LblPrecioSigno", "$", Anchors.TopRight, new(-204, 94), new(40, 36), 32f, TextAlign.Right);
        loader.txtPrecio = UiBuilder.Label(datos, "LblPrecio", "", Anchors.TopRight, new(-24, 94), new(180, 36), 32f, TextAlign.Right);

        // Leaving the showroom, either way, brings the display and the run's car back to the stored choice.
        var atras = UiBuilder.Button(panel, "BtnAtrasJugar", "ATRÁS", Anchors.BottomLeft, new(24, -64), EdgeButton, menu.AtrasJugar,
            UiBuilder.ButtonAltColor, 34f);
        // AtrasJugar repaints only the materials. This second handler also rewrites
        // "PrefabJugador", which browsing a locked car has changed.
        atras.OnClick.Add(loader.SalioDelShowroom);
        atras.CancelButton = true;
        var siguiente = UiBuilder.Button(panel, ButtonNames.BtnSiguiente, "SIGUIENTE", Anchors.BottomRight, new(-24, -64), EdgeButton, menu.TocoCircuito,
            fontSize: 34f);
        siguiente.OnClick.Add(loader.SalioDelShowroom);
        siguiente.DefaultFocus = true;
        var compra = UiBuilder.Button(panel, "BtnComprar", "COMPRAR", Anchors.BottomRight, new(-24, -64), EdgeButton, comprar.TocoComprar,
            BuyColor, 34f);
        // Buy and go-on share one place, so at most one may show. Comprar.Update keeps to that: an
        // owned car shows go-on, an affordable unowned one shows buy, one too dear shows neither.
        // Hiding it here avoids an overlap before the first refresh.
        compra.GameObject.SetActive(false);
        compra.DefaultFocus = true; // it stands where the go-on button does, for a locked car

        // Comprar gets the loader's own label objects, so it reads whatever car is displayed.
        // These lines must follow the creation of the labels and both buttons.
        comprar.txtNumero = loader.txtNumero;
        comprar.txtPlata = loader.txtPrecio;
        comprar.boton = compra;
        comprar.botonCorrer = siguiente;

        var picker = BrandPicker(panel, loader);
        marcas.OnClick.Add(picker.TocoMarcas);
        return panel;
    }

    /// <summary>The brand panel over the showroom, one button per brand file; returns the first button's picker.</summary>
    private static MarcasManager BrandPicker(GameObject showroom, AutosLoader loader)
    {
        var resources = showroom.Scene.Engine.Resources;
        // Position and size are zero because the panel covers the showroom through Stretch, set
        // below.
        var fondo = UiBuilder.Panel(showroom, "CnvMarcas", Anchors.TopLeft, Vector2.Zero, Vector2.Zero, Color.Rgb(10, 12, 18, 215));
        fondo.Roundness = 0f;
        var cnv = fondo.GameObject;
        cnv.RequireComponent<UiRect>().Stretch = true;
        UiBuilder.Label(cnv, "LblMarcasTitulo", "MARCAS", Anchors.Center, new(0, -250), new(600, 70), 56f, color: UiBuilder.Accent);

        // TocoMarcas only shows the panel all the pickers share, so any one of them can open it
        // and the first is kept. With no brand files this stays null and the method throws.
        MarcasManager? primero = null;
        for (var i = 0; i < CatalogReader.BrandFiles.Length; i++)
        {
            var marca = CatalogReader.BrandFiles[i];
            // Two columns and two rows: indexes 0 to 3 give (-135, -95), (135, -95), (-135, 125)
            // and (135, 125), with gaps of 20 between the 250 by 200 buttons. An index of 4 would
            // land on the third button.
            var pos = new Vector2(i % 2 == 0 ? -135 : 135, i < 2 ? -95 : 125);
            // No handler yet: the picker is a component of this button's own object, so the button
            // has to exist first.
            var boton = UiBuilder.Button(cnv, "BtnMarca" + marca, "", Anchors.Center, pos, new(250, 200), null, UiBuilder.ButtonAltColor);
            var picker = boton.GameObject.AddComponent<MarcasManager>();
            picker.cnvMarcas = cnv;
            picker.textoOrig = loader.txtMarca;
            picker.imgOrig = loader.imgMarca;
            picker.imgAPoner = UiBuilder.RawImage(boton.GameObject, "ImgMarca" + marca, Anchors.Top, new(0, 18), new(200, 100),
                resources.LoadTexture(AutosLoader.LogoPrefix + marca));
            picker.textoAPoner = UiBuilder.Label(boton.GameObject, "LblMarca" + marca, marca, Anchors.Bottom, new(0, -20), new(240, 48), 34f);
            picker.bd = loader;
            picker.MarcasElegidas = marca;
            boton.OnClick.Add(picker.EligioMarca);
            primero ??= picker;
        }
        cnv.SetActive(false);
        return primero ?? throw new ContentException("the brand picker has no brand buttons");
    }

    public static GameObject Circuits(GameObject canvas, MenuManager menu, APista pista, CircuitChooser circuitos, DetectorKM km)
    {
        var panel = UiBuilder.Fill(canvas, "CnvCircuito");
        var titulo = UiBuilder.Panel(panel, "PanelCircuitoTitulo", Anchors.Top, new(0, 26), new(420, 88), Backing).GameObject;
        UiBuilder.Label(titulo, "LblCircuitoTitulo", "CIRCUITO", Anchors.Center, Vector2.Zero, new(400, 84), 60f, color: UiBuilder.Accent);

        // A band behind the row keeps the locked buttons readable over the 3D view.
        UiBuilder.Panel(panel, "FranjaCircuitos", Anchors.Center, new(0, CircuitChooser.PosicionMarcador[0].Y), new(960, CircuitButton.Y + 44));
        // The marker is drawn next, a frame around the chosen button; its positions are the buttons' own.
        var marcador = UiBuilder.Panel(panel, "MarcadorCircuito", Anchors.Center, CircuitChooser.PosicionMarcador[0],
            CircuitButton + new Vector2(20, 20), UiBuilder.Accent);
        marcador.Roundness = 0.12f;
        // CircuitChooser.Update moves this rect every frame. It shares the buttons' parent and
        // centre anchor, so one position table serves both.
        circuitos.Seleccion = marcador.GameObject.RequireComponent<UiRect>();

        // The class name is qualified because, inside this class, plain Circuits means the method.
        // This button is not handed to DetectorKM, so it keeps the state it is built with, while
        // the other two are refreshed from the distance.
        CircuitButtonAt(panel, "BtnRuta", Content.Road.Circuits.Ruta, circuitos.TocoRuta);
        km.btnCallejero = CircuitButtonAt(panel, "BtnCallejero", Content.Road.Circuits.Callejero, circuitos.TocoCallejero);
        km.btnAutodromo = CircuitButtonAt(panel, "BtnAutodromo", Content.Road.Circuits.Autodromo, circuitos.TocoAutodromo);

        var caja = UiBuilder.Panel(panel, "PanelKm", Anchors.Center, new(0, -150), new(360, 100)).GameObject;
        UiBuilder.Label(caja, "LblKmTitulo", "KM RECORRIDOS", Anchors.Top, new(0, 8), new(340, 30), 24f, color: UiBuilder.Accent);
        km.txtDistancia = UiBuilder.Label(caja, "LblKmCircuito", "0", Anchors.Top, new(0, 40), new(340, 52), 44f);

        UiBuilder.Button(panel, "BtnAtrasCircuito", "ATRÁS", Anchors.BottomLeft, new(24, -64), EdgeButton, menu.AtrasCircuito,
            UiBuilder.ButtonAltColor, 34f).CancelButton = true;
        UiBuilder.Button(panel, ButtonNames.BtnCorrer, "CORRER", Anchors.BottomRight, new(-24, -64), EdgeButton, pista.BtnCorrer, fontSize: 38f)
            .DefaultFocus = true;
        return panel;
    }

    /// <summary>
    /// The circuit's number indexes the same table the marker uses, which keeps the two aligned; a
    /// number outside 0 to 2 throws here.
    /// </summary>
    private static Button CircuitButtonAt(GameObject panel, string name, Circuit circuito, Action onClick)
    {
        var boton = UiBuilder.Button(panel, name, "", Anchors.Center, CircuitChooser.PosicionMarcador[circuito.Number], CircuitButton, onClick);
        UiBuilder.Label(boton.GameObject, name + "Texto", circuito.Caption, Anchors.Center, new(0, -16), new(230, 50), 34f);
        UiBuilder.Label(boton.GameObject, name + "Requisito", circuito.Requirement, Anchors.Bottom, new(0, -14), new(230, 28), 19f);
        // Locked until the distance test opens it; the first refresh comes before any press can.
        boton.Interactable = circuito.UnlockKm <= 0f;
        return boton;
    }

    /// <summary>The options card and, opened from it, the controls panel showing what <paramref name="diagnostico"/> reads.</summary>
    public static GameObject Options(GameObject canvas, MenuManager menu, OpcManager opciones, InputDiagnostics diagnostico)
    {
        var panel = UiBuilder.Fill(canvas, "CnvOpciones");
        var controles = OptionsCard.Build(panel, opciones, out _);
        UiBuilder.Button(panel, "BtnAtrasOpciones", "ATRÁS", Anchors.BottomLeft, new(24, -64), EdgeButton, menu.AtrasOpciones,
            UiBuilder.ButtonAltColor, 34f).CancelButton = true;
        // Added last because the controls panel takes the finished options panel, while the button
        // that opens it comes from the card built above.
        controles.OnClick.Add(ControlsPanel.Build(canvas, panel, diagnostico).Abrir);
        return panel;
    }
}
