namespace Rollworks.Engine.Ui;

/// <summary>
/// Turns a closed outline into anti-aliased coverage: each edge adds the area it encloses to the
/// cells it crosses, and a running sum along each row gives every pixel its covered share (non-zero
/// winding, exact for straight edges). Curves are cut into short lines first. Pixel space, y down.
/// Keeps its buffers between glyphs.
/// </summary>
internal sealed class CoverageRasterizer
{
    // A curve is cut until each piece strays less than about a tenth of a pixel from its chord.
    private const float Tolerance = 0.1f;

    private readonly List<(float X0, float Y0, float X1, float Y1)> _lines = [];
    private float[] _area = [];
    private byte[] _coverage = [];
    private float _startX, _startY, _penX, _penY;
    private bool _open;

    public void Clear()
    {
        _lines.Clear();
        _open = false;
    }

    public void MoveTo(float x, float y)
    {
        Close();
        _startX = _penX = x;
        _startY = _penY = y;
        _open = true;
    }

    public void LineTo(float x, float y)
    {
        if (x != _penX || y != _penY)
        {
            _lines.Add((_penX, _penY, x, y));
        }

        _penX = x;
        _penY = y;
    }

    public void QuadTo(float cx, float cy, float x, float y)
    {
        float dx = _penX - (2f * cx) + x, dy = _penY - (2f * cy) + y;
        int steps = Steps(MathF.Sqrt((dx * dx) + (dy * dy)) * 0.25f);
        float x0 = _penX, y0 = _penY;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1f - t;
            LineTo((u * u * x0) + (2f * u * t * cx) + (t * t * x), (u * u * y0) + (2f * u * t * cy) + (t * t * y));
        }
    }

    public void CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        float d1x = _penX - (2f * c1x) + c2x, d1y = _penY - (2f * c1y) + c2y;
        float d2x = c1x - (2f * c2x) + x, d2y = c1y - (2f * c2y) + y;
        float deviation = MathF.Max((d1x * d1x) + (d1y * d1y), (d2x * d2x) + (d2y * d2y));
        int steps = Steps(MathF.Sqrt(deviation) * 0.75f);
        float x0 = _penX, y0 = _penY;
        for (int i = 1; i <= steps; i++)
        {
            float t = (float)i / steps, u = 1f - t;
            float a = u * u * u, b = 3f * u * u * t, c = 3f * u * t * t, d = t * t * t;
            LineTo((a * x0) + (b * c1x) + (c * c2x) + (d * x), (a * y0) + (b * c1y) + (c * c2y) + (d * y));
        }
    }

    public void Close()
    {
        if (_open)
        {
            LineTo(_startX, _startY);
            _open = false;
        }
    }

    /// <summary>
    /// The coverage of everything drawn since <see cref="Clear"/>, one byte a pixel, in the smallest
    /// whole-pixel box around it; empty when nothing was drawn. Valid until the next call.
    /// </summary>
    public ReadOnlySpan<byte> Render(out int left, out int top, out int width, out int height)
    {
        Close();
        left = top = width = height = 0;
        if (_lines.Count == 0)
        {
            return [];
        }

        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        foreach (var (x0, y0, x1, y1) in _lines)
        {
            minX = MathF.Min(minX, MathF.Min(x0, x1));
            maxX = MathF.Max(maxX, MathF.Max(x0, x1));
            minY = MathF.Min(minY, MathF.Min(y0, y1));
            maxY = MathF.Max(maxY, MathF.Max(y0, y1));
        }

        left = (int)MathF.Floor(minX);
        top = (int)MathF.Floor(minY);
        width = Math.Max(1, (int)MathF.Ceiling(maxX) - left);
        height = Math.Max(1, (int)MathF.Ceiling(maxY) - top);
        int stride = width + 2; // an edge's area can spill one cell past the right-most pixel
        if (_area.Length < stride * height)
        {
            _area = new float[stride * height];
        }

        Array.Clear(_area, 0, stride * height);
        foreach (var (x0, y0, x1, y1) in _lines)
        {
            AddEdge(x0 - left, y0 - top, x1 - left, y1 - top, stride, height);
        }

        if (_coverage.Length < width * height)
        {
            _coverage = new byte[width * height];
        }

        for (int y = 0; y < height; y++)
        {
            float sum = 0f;
            for (int x = 0; x < width; x++)
            {
                sum += _area[(y * stride) + x];
                _coverage[(y * width) + x] = (byte)MathF.Round(MathF.Min(1f, MathF.Abs(sum)) * 255f);
            }
        }

        return _coverage.AsSpan(0, width * height);
    }

    private static int Steps(float deviation) => Math.Clamp((int)MathF.Ceiling(MathF.Sqrt(deviation / Tolerance)), 1, 64);

    // Adds one edge's signed area, row by row: within a row the part left of the edge stays empty and
    // the covered share of the cells it crosses is split as a trapezoid; the row's sum carries the rest.
    private void AddEdge(float x0, float y0, float x1, float y1, int stride, int height)
    {
        if (y0 == y1)
        {
            return;
        }

        float direction = 1f;
        if (y0 > y1)
        {
            (x0, x1) = (x1, x0);
            (y0, y1) = (y1, y0);
            direction = -1f;
        }

        float slope = (x1 - x0) / (y1 - y0);
        int rowEnd = Math.Min(height, (int)MathF.Ceiling(y1));
        for (int row = Math.Max(0, (int)MathF.Floor(y0)); row < rowEnd; row++)
        {
            float top = MathF.Max(row, y0), bottom = MathF.Min(row + 1, y1);
            float dy = bottom - top;
            if (dy <= 0f)
            {
                continue;
            }

            float xa = x0 + ((top - y0) * slope), xb = x0 + ((bottom - y0) * slope);
            float d = dy * direction;
            int at = row * stride;
            float lo = MathF.Min(xa, xb), hi = MathF.Max(xa, xb);
            int cell = (int)MathF.Floor(lo);
            int last = (int)MathF.Floor(hi);
            if (last <= cell || hi - lo < 1e-6f)
            {
                // Within one cell: the share right of the edge's mean x goes to this cell, the rest on.
                float inside = ((lo + hi) * 0.5f) - cell;
                _area[at + cell] += d * (1f - inside);
                _area[at + cell + 1] += d * inside;
                continue;
            }

            // Across several cells: the share of cell c right of the edge, summed over the edge's x
            // range (the part of the edge left of c, and the trapezoid of the part inside c).
            float perX = d / (hi - lo);
            float previous = 0f;
            for (int c = cell; c <= last; c++)
            {
                float xStart = MathF.Max(c, lo), xEnd = MathF.Min(c + 1, hi);
                float covered = perX * ((xStart - lo) + ((xEnd - xStart) * ((2 * (c + 1)) - xStart - xEnd) * 0.5f));
                _area[at + c] += covered - previous;
                previous = covered;
            }

            _area[at + last + 1] += d - previous;
        }
    }
}
