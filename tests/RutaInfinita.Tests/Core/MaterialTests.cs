
/*
 * Checks that a material's base map can be left to a loader that runs at most once, and that
 * setting a texture first cancels it.
 */
namespace RutaInfinita.Tests.Core;

public class MaterialTests
{
    [Fact]
    public void ATextureLeftToFirstUseIsLoadedOnceWhenFirstReadAndCopiedAsLoaded()
    {
        var loads = 0;
        var texture = new Texture2D("pintura", 1, 1);
        var m = new Material("p");
        m.LoadBaseMapOnFirstUse(() => { loads++; return texture; });
        Assert.Equal(0, loads);

        var copy = new Material("copia");
        // The count of one at the end shows that the source, this copy and the clone share a
        // single load.
        copy.CopyPropertiesFromMaterial(m);
        Assert.Same(texture, copy.BaseMap);
        Assert.Same(texture, m.BaseMap);
        Assert.Same(texture, m.Clone("otra").BaseMap);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void ATextureSetBeforeFirstUseReplacesTheOneLeftToLoad()
    {
        var m = new Material("p");
        m.LoadBaseMapOnFirstUse(() => throw new InvalidOperationException("never loaded"));
        var set = new Texture2D("puesta", 1, 1);
        m.SetTexture(Material.BaseMapProperty, set);
        // Set under one property name and read under the other: both reach the same texture.
        Assert.Same(set, m.GetTexture(Material.MainTexProperty));
    }
}
