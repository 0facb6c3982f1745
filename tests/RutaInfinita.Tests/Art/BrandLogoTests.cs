/*
 * Checks through a fully registered engine that the four brand badges load as 256 by 256 textures,
 * transparent in the corner and opaque in the middle, and that an unregistered brand gives null.
 */
namespace RutaInfinita.Tests.Art;

public class BrandLogoTests
{
    [Fact]
    public void BrandLogosAreRegisteredAsTextures()
    {
        var (engine, _) = GameContentFixture.Create();
        foreach (var brand in (string[])["Chevrolet", "Ford", "Dodge", "Torino"])
        {
            var t = engine.Resources.LoadTexture("marca" + brand);
            Assert.NotNull(t);
            Assert.Equal((256, 256), (t.Width, t.Height));
            Assert.Equal(0, t.Pixels[3]); // a transparent corner around the badge
            Assert.Equal(255, t.Pixels[(128 * 256 + 128) * 4 + 3]);
        }
        Assert.Null(engine.Resources.LoadTexture("marcaFiat"));
    }
}
