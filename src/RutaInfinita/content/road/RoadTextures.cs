using System.Numerics;
using RutaInfinita.Content.Art;

namespace RutaInfinita.Content.Road;

/// <summary>The road scenery's textures, drawn in code. Each tiles seamlessly.</summary>
internal static class RoadTextures
{
    /// <summary>Worn asphalt: dark grey grain with faint patches and tar lines (one tile covers 10 m).</summary>
    public static Texture2D Asphalt()
    {
        var c = TextureCanvas.Create("Asfalto", 256, 256);
        c.Fill(Color.Rgb(78, 80, 84));
        var rng = new ArtRandom(11);
        for (var i = 0; i < 18; i++)
            c.FillEllipse(rng.Range(0f, 256f), rng.Range(0f, 256f), rng.Range(10f, 40f), rng.Range(6f, 20f), Color.Rgb(64, 66, 70, 90));
        for (var i = 0; i < 5; i++)
        {
            var y = rng.Range(0f, 256f);
            c.Line(new Vector2(0, y), new Vector2(256, y + rng.Range(-30f, 30f)), 1.2f, Color.Rgb(50, 50, 54, 70));
        }
        c.Noise(0.12f, 12);
        return c.Finish();
    }

    /// <summary>Near-white ground grain; vertex colours give the grass, crops and soil their hue.</summary>
    public static Texture2D Ground()
    {
        var c = TextureCanvas.Create("Pasto", 256, 256);
        c.Fill(Color.Rgb(236, 236, 236));
        var rng = new ArtRandom(21);
        for (var i = 0; i < 400; i++)
            c.FillRect(rng.Range(0, 256), rng.Range(0, 256), 2, rng.Range(2, 6), Color.Rgb(200, 205, 200, 160));
        c.Noise(0.10f, 22);
        return c.Finish();
    }

    /// <summary>One window bay of a facade (3 m wide, one 3 m storey): light wall, framed dark window, sill.</summary>
    public static Texture2D Facade()
    {
        var c = TextureCanvas.Create("Fachadas", 128, 128);
        c.Fill(Color.Rgb(232, 228, 220));
        c.FillRect(30, 22, 68, 74, Color.Rgb(250, 250, 246));
        c.FillRect(36, 28, 56, 62, Color.Rgb(58, 72, 88));
        c.FillRect(36, 28, 56, 10, Color.Rgb(110, 130, 150));
        c.FillRect(62, 28, 4, 62, Color.Rgb(250, 250, 246));
        c.FillRect(26, 96, 76, 6, Color.Rgb(200, 196, 188));
        c.FillRect(0, 124, 128, 4, Color.Rgb(205, 200, 192));
        c.Noise(0.05f, 31);
        return c.Finish();
    }

    /// <summary>Pavement slabs: four 0.75 m tiles with joints (one tile covers 1.5 m).</summary>
    public static Texture2D Pavement()
    {
        var c = TextureCanvas.Create("Vereda", 64, 64);
        c.Fill(Color.Rgb(178, 174, 166));
        c.FillRect(0, 0, 64, 2, Color.Rgb(120, 118, 112));
        c.FillRect(0, 32, 64, 2, Color.Rgb(120, 118, 112));
        c.FillRect(0, 0, 2, 64, Color.Rgb(120, 118, 112));
        c.FillRect(32, 0, 2, 64, Color.Rgb(120, 118, 112));
        c.Noise(0.08f, 41);
        return c.Finish();
    }

    /// <summary>A grandstand crowd: dark seats dotted with shirts and faces (one tile covers 3 m).</summary>
    public static Texture2D Crowd()
    {
        var c = TextureCanvas.Create("Tribuna", 128, 128);
        c.Fill(Color.Rgb(70, 72, 78));
        var rng = new ArtRandom(51);
        Color[] shirts = [Color.Rgb(220, 40, 40), Color.Rgb(240, 240, 235), Color.Rgb(40, 90, 200), Color.Rgb(250, 200, 40), Color.Rgb(30, 150, 70), Color.Rgb(240, 120, 30)];
        for (var row = 0; row < 8; row++)
            for (var i = 0; i < 14; i++)
            {
                var x = i * 9 + rng.Range(0, 4);
                var y = row * 16 + 4;
                if (!rng.Chance(0.8f)) continue;
                c.FillRect(x, y + 5, 6, 7, shirts[rng.Range(0, shirts.Length)]);
                c.FillCircle(x + 3, y + 3, 2.5f, Color.Rgb(222, 180, 140));
            }
        return c.Finish();
    }

    /// <summary>Names on the advertising boards, one per row of the board texture.</summary>
    public static readonly (string text, Color back, Color ink)[] AdTexts =
    [
        ("ACEITE CONDOR", Color.Rgb(248, 200, 30), Color.Rgb(20, 20, 20)),
        ("GOMAS PAMPA", Color.Rgb(28, 64, 160), Color.Rgb(250, 250, 250)),
        ("NAFTA ASTRO", Color.Rgb(200, 30, 30), Color.Rgb(250, 250, 250)),
        ("RADIO SUR 104", Color.Rgb(30, 130, 70), Color.Rgb(250, 240, 200)),
    ];

    /// <summary>Advertising boards: one ad per quarter of the height, read left to right.</summary>
    public static Texture2D AdBoards()
    {
        var c = TextureCanvas.Create("Publicidad", 512, 256);
        for (var i = 0; i < AdTexts.Length; i++)
        {
            var (text, back, ink) = AdTexts[i];
            var y = i * 64;
            c.FillRect(0, y, 512, 64, back);
            c.FillRect(0, y, 512, 4, ink);
            c.FillRect(0, y + 60, 512, 4, ink);
            var scale = TextureCanvas.FitScale(text, 480, 44, 7);
            c.TextCentered(text, 256, y + 32, scale, ink);
        }
        return c.Finish();
    }
}
