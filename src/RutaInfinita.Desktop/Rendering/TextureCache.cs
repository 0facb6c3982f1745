using Raylib_cs;
using GameTexture = RutaInfinita.Platform.Rendering.Texture2D;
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

    private sealed class Uploaded
    {
        public RlTexture Texture;
        public int Version;
        public long LastUsed;
    }

    // Room made once, and freed records kept for the next uploads: textures evicted and worn again during a
    // run then allocate nothing.
    private const int Room = 512;
    private readonly Dictionary<GameTexture, Uploaded> _uploaded = new(Room, ReferenceEqualityComparer.Instance);
    private readonly List<GameTexture> _stale = new(Room);
    private readonly Stack<Uploaded> _free = new(Room);
    private readonly NativeScratch _chain = new();
    private long _frame;

    /// <summary>A 1 x 1 white texture, for surfaces without a texture.</summary>
    public RlTexture White { get; } = new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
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
            var up = _uploaded[texture];
            Raylib.UnloadTexture(up.Texture);
            _uploaded.Remove(texture);
            _free.Push(up);
        }
        _stale.Clear();
    }

    public RlTexture Get(GameTexture? texture)
    {
        if (texture is null) return White;
        if (!_uploaded.TryGetValue(texture, out var up))
        {
            up = _free.TryPop(out var freed) ? freed : new Uploaded();
            (up.Texture, up.Version) = (Upload(texture), texture.Version);
            _uploaded[texture] = up;
        }
        else if (up.Version != texture.Version)
        {
            // Every level changes with a repaint: a fresh upload of the whole chain (about a millisecond at 512²).
            Raylib.UnloadTexture(up.Texture);
            up.Texture = Upload(texture);
            up.Version = texture.Version;
        }
        up.LastUsed = _frame;
        return up.Texture;
    }

    private RlTexture Upload(GameTexture texture) => Upload(texture.Pixels, texture.Width, texture.Height, _chain);

    /// <summary>
    /// Uploads RGBA pixels with their full mipmap chain, built in <paramref name="scratch"/>:
    /// mipmaps keep road markings and stripes from shimmering in the distance. The render benchmark's
    /// replay uploads the game's textures through here too.
    /// </summary>
    internal static RlTexture Upload(byte[] pixels, int width, int height, NativeScratch scratch)
    {
        var chain = scratch.Get(MipChain.Size(width, height));
        MipChain.Build(pixels, width, height, chain);
        var levels = MipChain.Levels(width, height);
        RlTexture t;
        fixed (byte* levelsData = chain)
        {
            t = new RlTexture
            {
                Id = Rlgl.LoadTexture(levelsData, width, height, PixelFormat.UncompressedR8G8B8A8, levels),
                Width = width,
                Height = height,
                Mipmaps = levels,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
        }
        Raylib.SetTextureFilter(t, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
        return t;
    }

    public void Dispose()
    {
        foreach (var up in _uploaded.Values) Raylib.UnloadTexture(up.Texture);
        _uploaded.Clear();
        _chain.Dispose();
    }
}
