using Raylib_cs;

namespace RutaInfinita.Desktop.Input;

/// <summary>
/// The keys raylib saw pressed since the last frame, taken from its queue of presses once a frame: a key
/// pressed and let go between two frames is in it, though it is not down any more.
/// </summary>
internal sealed class PressedKeys
{
    // raylib's key codes stay below this (the last is the keypad's equal sign, 336).
    private const int KeyCodes = 512;

    private readonly bool[] _pressed = new bool[KeyCodes];
    private readonly int[] _seen = new int[KeyCodes];
    private int _count;

    /// <summary>Forgets the last frame's presses and reads this frame's.</summary>
    public void Collect()
    {
        for (var i = 0; i < _count; i++) _pressed[_seen[i]] = false;
        _count = 0;
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key is < 0 or >= KeyCodes || _pressed[key]) continue;
            _pressed[key] = true;
            _seen[_count++] = key;
        }
    }

    public bool Contains(KeyboardKey key) => (int)key is >= 0 and < KeyCodes && _pressed[(int)key];
}
