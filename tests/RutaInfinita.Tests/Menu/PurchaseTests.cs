/*
 * Checks the rules for buying a car in the showroom: when the buy or go-on button shows, what a
 * purchase writes to the store and how the lock reacts. Most cases start on a locked car costing
 * 1500, set up by a helper with a chosen amount of money. Button visibility follows the price
 * label and the money, so tests change either one and run a frame before looking.
 */
using RutaInfinita.Menu;
using RutaInfinita.State;
using RutaInfinita.Tests.Harness;
using static RutaInfinita.Tests.Menu.MenuFixture;
using static RutaInfinita.Tests.Menu.ShowroomTests;

namespace RutaInfinita.Tests.Menu;

public sealed class PurchaseTests
{
    /// <summary>The showroom at Chevrolet's second car ("7", 1500, locked) with this much money.</summary>
    private static GameHarness AtChevyDos(float plata, Action<MemorySettingsStore>? more = null)
    {
        // The money goes in before the extra preparation, so a caller's own settings are applied
        // last and can override it.
        var h = InShowroom(s =>
        {
            s.SetFloat(SettingsKeys.Plata, plata);
            more?.Invoke(s);
        });
        h.Tap("BtnSiguienteAuto");
        h.RunFrames(1);
        return h;
    }

    /// <summary>
    /// Equality is enough to buy, and half a unit short is not. Price 0 still needs money of at
    /// least 0, so a debt of -10 hides the button. The car stays locked throughout, hence go-on is
    /// false in each row.
    /// </summary>
    public static TheoryData<string, float, int, bool, bool> ButtonRules => new()
    {
        // case, money, price of the displayed car, buy shown, go-on shown
        { "money equal to the price", 1500f, 1500, true, false },
        { "a fraction short", 1499.5f, 1500, false, false },
        { "far too little", 0f, 1500, false, false },
        { "price 0 with no money", 0f, 0, true, false },
        { "price 0 in debt", -10f, 0, false, false },
    };

    [Theory]
    [MemberData(nameof(ButtonRules))]
    public void TheBuyButtonShowsForAnAffordableLockedCar(string name, float plata, int precio, bool buy, bool goOn)
    {
        var h = AtChevyDos(plata);
        // The price is taken from the label's text, so writing it there sets the price for the
        // case without touching the catalogue.
        h.Get<Label>("LblPrecio").Text = precio.ToString();
        h.RunFrames(1);
        Assert.True(buy == h.Shown("BtnComprar"), name);
        Assert.True(goOn == h.Shown("BtnSiguiente"), name);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1_000_000f)]
    public void AnOwnedCarShowsTheGoOnButtonWhateverTheMoney(float plata)
    {
        var h = InShowroom(s => s.SetFloat(SettingsKeys.Plata, plata));
        h.RunFrames(1);
        Assert.False(h.Shown("BtnComprar"));
        Assert.True(h.Shown("BtnSiguiente"));
    }

    [Fact]
    public void APriceLabelThatIsNotANumberSellsNothing()
    {
        var h = AtChevyDos(1_000_000f);
        // Read as 1.5 or as 1500, this text would be affordable with a million, so a hidden button
        // shows that it was rejected as a price.
        h.Get<Label>("LblPrecio").Text = "1.500";
        h.RunFrames(1);
        Assert.False(h.Shown("BtnComprar"));
        // Calls the purchase directly, past the hidden button, because the handler must also
        // refuse a price it cannot read.
        h.Control<Comprar>().TocoComprar();
        Assert.Equal("absent", h.Settings.GetString(SettingsKeys.AutosComprados, "absent"));
        Assert.Equal(1_000_000f, h.Settings.GetFloat(SettingsKeys.Plata, -1f));
    }

    [Fact]
    public void BuyingAppendsTheNumberChargesThePriceAndUnlocksAtOnce()
    {
        var h = AtChevyDos(2000.5f);
        Assert.True(h.Shown("BtnComprar"));
        Assert.True(h.Shown("PanelBloqueado"));

        h.Tap("BtnComprar");

        // The store had no list of its own, so the four numbers in front of 7 are the default
        // owned cars, written out together with the new one.
        Assert.Equal("39,115,129,114,7", h.Settings.GetString(SettingsKeys.AutosComprados, ""));
        Assert.Equal(500.5f, h.Settings.GetFloat(SettingsKeys.Plata, -1f));
        Assert.False(h.Shown("PanelBloqueado"));
        Assert.Equal("1500", h.Text("LblPrecio"));
        Assert.Equal(2, h.Settings.GetInt(SettingsKeys.AutoID, -1));
        h.RunFrames(1);
        Assert.False(h.Shown("BtnComprar"));
        Assert.True(h.Shown("BtnSiguiente"));
        // The stored 500.5 displays as 500, since the label rounds halves to even.
        Assert.Equal("$ 500", h.Text("LblPlataShowroom"));

        // A number owned in one brand file is owned in every file.
        h.Tap("BtnMarcas");
        h.Tap("BtnMarcaTorino");
        Assert.False(h.Shown("PanelBloqueado"));
        Assert.Equal(1, h.Settings.GetInt(SettingsKeys.AutoID, -1));
    }

    [Fact]
    public void TwoClicksInOneFrameBuyOnce()
    {
        var h = AtChevyDos(10_000f);
        // Both clicks arrive before a frame runs. A second sale would leave 7000 and list 7 twice;
        // one sale leaves 10000 - 1500 = 8500.
        h.Click("BtnComprar");
        h.Click("BtnComprar");
        h.RunFrames(1);
        Assert.Equal("39,115,129,114,7", h.Settings.GetString(SettingsKeys.AutosComprados, ""));
        Assert.Equal(8500f, h.Settings.GetFloat(SettingsKeys.Plata, -1f));
    }

    [Fact]
    public void TheListIsAppendedAsStoredEmptyEntriesAndAll()
    {
        // The empty entry between the commas counts as an entry, so the list has 3 before the sale
        // and 4 after it.
        var h = AtChevyDos(5000f, s => s.SetString(SettingsKeys.AutosComprados, "39,,115"));
        Assert.Equal(3, h.Control<Comprar>().test);
        h.Tap("BtnComprar");
        Assert.Equal("39,,115,7", h.Settings.GetString(SettingsKeys.AutosComprados, ""));
        h.RunFrames(1);
        Assert.Equal(4, h.Control<Comprar>().test);
        Assert.Equal(["39", "", "115", "7"], h.Control<Comprar>().autos);
    }
}
