namespace RutaInfinita.FilmMeasure;

/// <summary>What a film showed of things popping into the distance.</summary>
internal readonly record struct PopResult(int Frames, int Pops, int PopFrames, float LargestShare, int GrassFrames);

/// <summary>
/// Looks at consecutive frames in the far third of the view: the middle third of the width, from a tenth of the
/// height above the vanishing point (tall scenery standing far off; what stands higher there is near, and
/// moves fast) to 6 % of it below (the road beyond about 40 m). A pixel "turns" when it was sky, haze or grass (the classes are by colour, so a tree's crown counts as
/// grass) and its colour jumps; a pop is a connected region of turned pixels larger than 0.5 % of the whole
/// screen. Things that come closer smoothly turn only thin rims from one frame to the next; a block of road,
/// scenery or cars that appears at once turns a region the size of itself. Also counts the frames in which the column just above
/// the vanishing point shows grass (it should show road or haze: the road runs on to the horizon).
/// </summary>
internal sealed class PopMeasure
{
    private const int Jump = 40;
    private const int NightJump = 16;
    private const int NearHaze = 28;
    private const float PopShare = 0.005f;

    private readonly int _width, _vx, _vy, _x0, _x1, _y0, _y1, _popArea;
    private readonly int _screen;
    private readonly byte[] _previous;
    private readonly bool[] _turned;
    private readonly int[] _stack;
    private bool _hasPrevious;
    private int _frames, _pops, _popFrames, _largest, _grassFrames;

    public PopMeasure(int width, int height, int vx, int vy)
    {
        _width = width;
        _vx = vx;
        _vy = vy;
        _x0 = width / 3;
        _x1 = width * 2 / 3;
        _y0 = Math.Max(0, vy - height / 10);
        _y1 = Math.Min(height, vy + height * 6 / 100);
        _screen = width * height;
        _popArea = (int)(_screen * PopShare);
        _previous = new byte[width * height * 3];
        _turned = new bool[width * height];
        _stack = new int[width * height];
    }

    /// <summary>Told of each pop: the frame it shows in (counted from 0), a pixel of it, and its share of the screen.</summary>
    public Action<int, int, int, float>? Popped { get; set; }

    public PopResult Result => new(_frames, _pops, _popFrames, _largest / (float)_screen, _grassFrames);

    public void Add(byte[] frame)
    {
        _frames++;
        if (ColumnShowsGrass(frame)) _grassFrames++;
        if (_hasPrevious)
        {
            var haze = HazeOf(_previous);
            Array.Clear(_turned);
            for (var y = _y0; y < _y1; y++)
                for (var x = _x0; x < _x1; x++)
                {
                    var i = (y * _width + x) * 3;
                    _turned[y * _width + x] = Jumped(_previous, frame, i) && Background(_previous, i, haze);
                }
            var popsHere = CountPops();
            _pops += popsHere;
            if (popsHere > 0) _popFrames++;
        }
        Buffer.BlockCopy(frame, 0, _previous, 0, frame.Length);
        _hasPrevious = true;
    }

    private int CountPops()
    {
        var pops = 0;
        for (var y = _y0; y < _y1; y++)
            for (var x = _x0; x < _x1; x++)
            {
                if (!_turned[y * _width + x]) continue;
                var area = Flood(x, y);
                _largest = Math.Max(_largest, area);
                if (area <= _popArea) continue;
                pops++;
                Popped?.Invoke(_frames - 1, x, y, area / (float)_screen);
            }
        return pops;
    }

    // Clears one connected region of turned pixels (4-neighbours) and says how large it was.
    private int Flood(int x, int y)
    {
        var top = 0;
        var area = 0;
        _stack[top++] = y * _width + x;
        _turned[y * _width + x] = false;
        while (top > 0)
        {
            var p = _stack[--top];
            area++;
            var px = p % _width;
            var py = p / _width;
            if (px > _x0) Push(p - 1, ref top);
            if (px < _x1 - 1) Push(p + 1, ref top);
            if (py > _y0) Push(p - _width, ref top);
            if (py < _y1 - 1) Push(p + _width, ref top);
        }
        return area;
    }

    private void Push(int p, ref int top)
    {
        if (!_turned[p]) return;
        _turned[p] = false;
        _stack[top++] = p;
    }

    // The haze at the horizon: the pixels just above the vanishing point, where the sky meets the far road.
    private (int R, int G, int B) HazeOf(byte[] f)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (var y = Math.Max(0, _vy - 4); y < _vy - 1; y++)
            for (var x = _vx - 24; x <= _vx + 24; x++)
            {
                var i = (y * _width + x) * 3;
                r += f[i]; g += f[i + 1]; b += f[i + 2]; n++;
            }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    // A jump of 40 levels in a channel by day; at night, where everything is dark, a third of the brighter value (16 at least).
    private static bool Jumped(byte[] a, byte[] b, int i) => Jumped(a[i], b[i]) || Jumped(a[i + 1], b[i + 1]) || Jumped(a[i + 2], b[i + 2]);

    private static bool Jumped(int a, int b) => Math.Abs(a - b) > Math.Clamp(Math.Max(a, b) / 3, NightJump, Jump);

    // Sky (bluish, day or night), the haze at the horizon, or grass.
    private static bool Background(byte[] f, int i, (int R, int G, int B) haze)
    {
        int r = f[i], g = f[i + 1], b = f[i + 2];
        if (Grass(r, g, b)) return true;
        if (b - r > 12 && b >= g) return true;
        return Math.Abs(r - haze.R) <= NearHaze && Math.Abs(g - haze.G) <= NearHaze && Math.Abs(b - haze.B) <= NearHaze;
    }

    private static bool Grass(int r, int g, int b) => g > 40 && g > r + 10 && g > b + 10;

    private bool ColumnShowsGrass(byte[] f)
    {
        for (var y = Math.Max(0, _vy - 12); y <= _vy + 1; y++)
        {
            var i = (y * _width + _vx) * 3;
            if (Grass(f[i], f[i + 1], f[i + 2])) return true;
        }
        return false;
    }
}
