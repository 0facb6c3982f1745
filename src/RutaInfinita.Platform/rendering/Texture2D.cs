namespace RutaInfinita.Platform.Rendering;

/// <summary>
/// A texture held as RGBA bytes in memory. Content draws into <see cref="Pixels"/> and calls
/// <see cref="Apply"/>; the renderer uploads again whenever <see cref="Version"/> moves.
/// </summary>
public sealed class Texture2D
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major RGBA, row 0 at the top.</summary>
    public byte[] Pixels { get; }
    public int Version { get; private set; }

    public Texture2D(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public void Apply() => Version++;
}
