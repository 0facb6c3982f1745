using Raylib_cs;

namespace RutaInfinita.Desktop.Ui;

/// <summary>
/// The UI's TTF faces (DejaVu Sans, regular and bold), rasterised at the pixel size they are shown
/// at — canvas size × zoom — so text stays crisp at any window size. Sizes load on first use and
/// are all dropped when the zoom changes. The font files are resources of this assembly.
/// </summary>
internal sealed class FontSet : IDisposable
{
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly byte[] _regular = Embedded("DejaVuSans.ttf");
    private readonly byte[] _bold = Embedded("DejaVuSans-Bold.ttf");
    private readonly Dictionary<int, Font> _loaded = [];
    private float _zoom = 1f;

    /// <summary>Window pixels per canvas pixel; a change drops every rasterised size.</summary>
    public float Zoom
    {
        get => _zoom;
        set
        {
            if (value == _zoom) return;
            _zoom = value;
            UnloadAll();
        }
    }

    /// <summary>A face for text of <paramref name="canvasSize"/> canvas pixels.</summary>
    public Font Get(float canvasSize, bool bold)
    {
        var pixels = Math.Clamp((int)MathF.Round(canvasSize * _zoom), 6, 512);
        var key = bold ? -pixels : pixels;
        if (_loaded.TryGetValue(key, out var font)) return font;
        font = Raylib.LoadFontFromMemory(".ttf", bold ? _bold : _regular, pixels, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _loaded[key] = font;
        return font;
    }

    // The faces travel inside the executable, so a single-file build is all there is to ship.
    private static byte[] Embedded(string name)
    {
        using var stream = typeof(FontSet).Assembly.GetManifestResourceStream(name)
            ?? throw new InvalidOperationException($"font resource missing from the build: {name}");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    // Printable ASCII and Latin-1 (Spanish accents, ñ, ¡, ¿, º), plus the punctuation and arrows the UI uses.
    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x2715]);
        return [.. list];
    }

    private void UnloadAll()
    {
        foreach (var f in _loaded.Values) Raylib.UnloadFont(f);
        _loaded.Clear();
    }

    public void Dispose() => UnloadAll();
}
