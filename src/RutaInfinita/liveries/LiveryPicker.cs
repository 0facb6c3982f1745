using RutaInfinita.Content.Catalog;
using RutaInfinita.Menu;

namespace RutaInfinita.Liveries;

/// <summary>
/// The showroom's livery button: for an owned car it shows the livery the car wears and, pressed, puts on the
/// next one the player has (after the last, none). The display car wears it as a layer over the showroom's
/// paint, which stays the showroom's. Hidden for a locked car; with no livery yet it says how to get one.
/// </summary>
public sealed class LiveryPicker : Behaviour
{
    public AutosLoader Loader = null!;
    public GameObject Showroom = null!;
    public Button Button = null!;
    public Label Caption = null!;

    private GameObject? _dressed;
    private string? _dressedNumero;
    private Livery? _dressedWorn;
    private bool _dressedOnce;

    public override void Update()
    {
        var numero = Displayed();
        var owned = numero is not null && OwnedCar.IsOwned(Settings, numero);
        if (Button.GameObject.ActiveSelf != (owned && Showroom.ActiveSelf)) Button.GameObject.SetActive(owned && Showroom.ActiveSelf);
        var worn = owned ? LiveryBook.Worn(Settings, numero!) : null;
        var display = Loader.AutoChanger.ChildCount > 0 ? Loader.AutoChanger.GetChild(0).GameObject : null;
        if (_dressedOnce && display == _dressed && numero == _dressedNumero && worn == _dressedWorn) return;
        _dressedOnce = true;
        _dressed = display;
        _dressedNumero = numero;
        _dressedWorn = worn;
        Caption.Text = LiveryBook.Unlocked(Settings) == 0 ? "LIBREAS: CUMPLÍ MISIONES" : LiveryBook.Caption(worn);
        Button.Interactable = LiveryBook.Unlocked(Settings) > 0;
        if (display is null) return;
        LiveryLayer.Remove(display);
        if (worn is not null) LiveryLayer.Put(display, Resources.Material(CatalogContent.MatAuto), worn);
    }

    public void TocoLibrea()
    {
        if (Displayed() is not { } numero || !OwnedCar.IsOwned(Settings, numero)) return;
        LiveryBook.Wear(Settings, numero, LiveryBook.Next(Settings, LiveryBook.Worn(Settings, numero)));
    }

    /// <summary>The number of the car on the display: the one browsed in the showroom, else the stored choice.</summary>
    private string? Displayed()
    {
        var position = Showroom.ActiveSelf ? Loader.ActualAuto : Settings.GetInt(State.SettingsKeys.AutoID, State.SettingsKeys.DefaultAutoID);
        return position >= 1 && position <= Loader.MarcasAMostrar.Count ? Loader.MarcasAMostrar[position - 1].numero : null;
    }
}
