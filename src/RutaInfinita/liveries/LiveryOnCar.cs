using RutaInfinita.Content.Catalog;

namespace RutaInfinita.Liveries;

/// <summary>Puts the livery the driven car wears over the run's car, once the loader has made it.</summary>
[Order(-40)]
public sealed class LiveryOnCar : Behaviour
{
    public Livery? Worn { get; private set; }

    public override void Start()
    {
        var car = FindWithTag(State.Tags.Player);
        if (car is null || OwnedCar.Driven(Settings, Resources) is not { } numero) return;
        Worn = LiveryBook.Worn(Settings, numero);
        if (Worn is not null) LiveryLayer.Put(car, Resources.Material(CatalogContent.MatAuto), Worn);
    }
}
