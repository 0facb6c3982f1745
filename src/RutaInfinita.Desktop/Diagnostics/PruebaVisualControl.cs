/*
 * Animates the check scene after it is built: each Update moves the cars, fills the bar, repaints
 * the checker and refreshes the key list, while the button handlers rewrite labels. The scene
 * builder sets the public fields after adding this component, so each widget is checked for null
 * before use.
 */
using System.Text;
using RutaInfinita.Platform.Rendering;
using RutaInfinita.Platform.Scenes;
using RutaInfinita.Platform.Ui;

namespace RutaInfinita.Desktop.Diagnostics;

/// <summary>Moves the check scene's traffic, animates its widgets and shows what input arrives.</summary>
internal sealed class PruebaVisualControl : Behaviour
{
    public readonly List<Transform> Traffic = [];
    public Label? Speed;
    public Label? Keys;
    public Label? Touches;
    public Image? Bar;
    public Texture2D? Checkerboard;
    public GameObject? CloseCamera;

    private int _toques;
    /// <summary>
    /// An empty set hashes to 0, so −1 makes the first Update write the label even with no key
    /// held.
    /// </summary>
    private int _keysShown = -1;
    private readonly StringBuilder _text = new();

    public void TocoPrueba()
    {
        _toques++;
        if (Touches is not null) Touches.Text = $"toques: {_toques}";
    }

    public void TocoFreno()
    {
        if (Speed is not null) Speed.Text = "frenando";
    }

    public void SoltoFreno()
    {
        if (Speed is not null) Speed.Text = "100 km h";
    }

    public override void Update()
    {
        for (var i = 0; i < Traffic.Count; i++)
        {
            var t = Traffic[i];
            var p = t.Position;
            // Speeds are 8, 10 or 12 units a second, by index.
            p.X += (8f + i % 3 * 2f) * Time.DeltaTime;
            // Subtracting keeps the overshoot: 211 becomes 11, still ahead of the player at x = 0.
            if (p.X > 210f) p.X -= 200f;
            t.Position = p;
        }
        // One sweep takes 4 seconds; at 6 seconds the bar is half full.
        if (Bar is not null) Bar.FillAmount = (float)(Time.Elapsed * 0.25 % 1.0);
        // Counted in frames: frame 60 paints phase 1, frame 120 phase 2.
        if (Checkerboard is not null && Time.FrameCount % 60 == 0) Paint(Checkerboard, 16, (int)(Time.FrameCount / 60));
        if (Engine.Input.GetKeyDown("C") && CloseCamera is not null) CloseCamera.SetActive(!CloseCamera.ActiveSelf);
        ShowKeys();
    }

    // Text is rebuilt only when the set of held keys changes.
    private void ShowKeys()
    {
        var input = Engine.Input;
        var hash = input.KeysDown.Count;
        foreach (var k in input.KeysDown) hash = hash * 31 + k.GetHashCode();
        // With no label the hash is not stored, so the text is still written once one is set.
        if (hash == _keysShown || Keys is null) return;
        _keysShown = hash;
        _text.Clear().Append("teclas:");
        foreach (var k in input.KeysDown) _text.Append(' ').Append(k);
        if (input.KeysDown.Count == 0) _text.Append(" —");
        Keys.Text = _text.ToString();
    }

    /// <summary>A two-tone checkerboard whose colours shift with <paramref name="phase"/>.</summary>
    public static void Paint(Texture2D t, int cell, int phase)
    {
        // Even phases colour the cells (230, 60, 25), odd ones (40, 60, 215); the others stay
        // grey.
        var a = phase % 2 == 0 ? (byte)230 : (byte)40;
        for (var y = 0; y < t.Height; y++)
            for (var x = 0; x < t.Width; x++)
            {
                // With cells of 16, pixel (20, 5) gives 1 + 0, which is odd, so it is grey.
                var on = (x / cell + y / cell) % 2 == 0;
                var i = (y * t.Width + x) * 4;
                t.Pixels[i] = on ? a : (byte)200;
                t.Pixels[i + 1] = on ? (byte)60 : (byte)200;
                t.Pixels[i + 2] = on ? (byte)(255 - a) : (byte)200;
                t.Pixels[i + 3] = 255;
            }
        t.Apply();
    }
}
