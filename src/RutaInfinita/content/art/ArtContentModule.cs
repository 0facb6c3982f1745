
namespace RutaInfinita.Content.Art;

/// <summary>Registers the brand badges ("marcaChevrolet", …), drawn when first loaded.</summary>
public sealed class ArtContentModule : IContentModule
{
    public void Register(ResourceStore resources, SceneManager scenes)
    {
        foreach (var brand in BrandLogos.Brands)
        {
            var b = brand;
            resources.RegisterTexture(BrandLogos.Prefix + b, () => BrandLogos.Draw(b));
        }
    }
}
