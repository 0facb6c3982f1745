using Raylib_cs;
using GameTexture = RutaInfinita.Platform.Texture2D;
using RlTexture = Raylib_cs.Texture2D;

namespace RutaInfinita.Desktop.Rendering;

/// <summary>
/// GPU copies of the game's textures, shared by the 3D renderer and the UI: uploaded on first use,
/// re-uploaded in place when <see cref="GameTexture.Version"/> moves (a repainted car), freed when
/// not drawn for a while.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int EvictAfterFrames = 600;
    private const int SweepEveryFrames = 120;

    private sealed class Uploaded(RlTexture texture, int version)
    {
        public RlTexture Texture = texture;
        public int Version = version;
        public long LastUsed;
    }

    private readonly Dictionary<GameTexture, Uploaded> _uploaded = new(ReferenceEqualityComparer.Instance);
    private readonly List<GameTexture> _stale = [];
    private long _frame;

    /// <summary>A 1 x 1 white texture, for surfaces without a texture.</summary>
    public RlTexture White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public void BeginFrame()
    {
        _frame++;
        if (_frame % SweepEveryFrames != 0) return;
        _stale.Clear();
        foreach (var (texture, up) in _uploaded)
            if (_frame - up.LastUsed > EvictAfterFrames) _stale.Add(texture);
        foreach (var texture in _stale)
        {
            Raylib.UnloadTexture(_uploaded[texture].Texture);
            _uploaded.Remove(texture);
        }
        _stale.Clear();
    }

    public RlTexture Get(GameTexture? texture)
    {
        if (texture is null) return White;
        if (!_uploaded.TryGetValue(texture, out var up))
            _uploaded[texture] = up = new Uploaded(Upload(texture), texture.Version);
        else if (up.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(up.Texture, pixels);
            if (up.Texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref up.Texture);
            up.Version = texture.Version;
        }
        up.LastUsed = _frame;
        return up.Texture;
    }

    private static RlTexture Upload(GameTexture texture)
    {
        RlTexture t;
        fixed (byte* pixels = texture.Pixels)
        {
            t = new RlTexture
            {
                Id = Rlgl.LoadTexture(pixels, texture.Width, texture.Height, PixelFormat.UncompressedR8G8B8A8, 1),
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        // Mipmaps keep road markings and stripes from shimmering in the distance.
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return t;
    }

    public void Dispose()
    {
        foreach (var up in _uploaded.Values) Raylib.UnloadTexture(up.Texture);
        _uploaded.Clear();
    }
}
