using System;
using System.Numerics;
using Dustwater.Platform.Rendering;

namespace Dustwater.Platform.UI;

/// <summary>
/// A line chart over its <see cref="UIRect"/>: one or more series of values drawn left to right across the full
/// width, from 0 at the bottom to the largest value of any series at the top, over a few horizontal grid lines, with
/// optional vertical markers (a session's start, say). Every buffer is made once by <see cref="Allocate"/>; the
/// points on screen are worked out again only when a series or the markers change or the rectangle moves or
/// resizes, so a steady frame draws from what was built and allocates nothing.
/// </summary>
public sealed class LineChart : UiGraphic
{
    private float[][] _values = [];
    private int[] _counts = [];
    private Rgba[] _colors = [];
    private Vector2[][] _points = [];
    private float[] _markers = [];
    private int _markerCount;
    private bool _dirty = true;
    private ScreenRect _builtFor;
    private float _builtScale;
    private float _maximum;

    /// <summary>How many values one series can hold.</summary>
    public int Capacity { get; private set; }

    /// <summary>How many series the chart draws.</summary>
    public int SeriesCount => _values.Length;

    /// <summary>Width of the lines in pixels before scaling.</summary>
    public float LineThickness { get; set; } = 3f;

    /// <summary>How many horizontal grid lines divide the height (the bottom edge included); 0 draws none.</summary>
    public int GridLines { get; set; } = 4;

    /// <summary>Colour of the grid lines; the chart's own <see cref="UiGraphic.Color"/> fills the background.</summary>
    public Rgba GridColor { get; set; } = new(0, 0, 0, 50);

    /// <summary>Colour of the vertical markers.</summary>
    public Rgba MarkerColor { get; set; } = new(0, 0, 0, 90);

    /// <summary>How many times the points on screen were worked out; it moves only with a change of data or place.</summary>
    public int GeometryBuilds { get; private set; }

    /// <summary>The value at the top of the chart: the largest value of any series, or 0 when there is none above 0.</summary>
    public float Maximum
    {
        get
        {
            if (_dirty)
            {
                _maximum = FindMaximum();
            }

            return _maximum;
        }
    }

    /// <summary>Makes the buffers: <paramref name="series"/> series of up to <paramref name="capacity"/> values and as many markers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">Fewer than one series or a capacity below 2.</exception>
    public void Allocate(int series, int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(series, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        Capacity = capacity;
        _values = new float[series][];
        _points = new Vector2[series][];
        _counts = new int[series];
        _colors = new Rgba[series];
        for (int i = 0; i < series; i++)
        {
            _values[i] = new float[capacity];
            _points[i] = new Vector2[capacity];
            _colors[i] = Color;
        }

        _markers = new float[capacity];
        _markerCount = 0;
        _dirty = true;
    }

    /// <summary>
    /// Replaces a series' values (at most <see cref="Capacity"/>; the rest are ignored) and its line colour.
    /// Negative values and NaN count as 0. Setting the values it already holds changes nothing.
    /// </summary>
    public void SetSeries(int series, ReadOnlySpan<float> values, Rgba color)
    {
        if ((uint)series >= (uint)_values.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(series), series, "No such series; call Allocate first.");
        }

        int count = Math.Min(values.Length, Capacity);
        float[] own = _values[series];
        bool same = _counts[series] == count && _colors[series] == color;
        for (int i = 0; i < count; i++)
        {
            float v = values[i] > 0f ? values[i] : 0f;
            same &= own[i] == v;
            own[i] = v;
        }

        _counts[series] = count;
        _colors[series] = color;
        _dirty |= !same;
    }

    /// <summary>Number of values the series holds now.</summary>
    public int CountOf(int series) => _counts[series];

    /// <summary>Places the vertical markers, each a fraction 0..1 of the width (at most <see cref="Capacity"/>).</summary>
    public void SetMarkers(ReadOnlySpan<float> positions)
    {
        int count = Math.Min(positions.Length, _markers.Length);
        bool same = count == _markerCount;
        for (int i = 0; i < count; i++)
        {
            float p = Math.Clamp(positions[i], 0f, 1f);
            same &= _markers[i] == p;
            _markers[i] = p;
        }

        _markerCount = count;
        _dirty |= !same;
    }

    /// <summary>The points of a series on screen as last drawn (canvas pixels), for inspection.</summary>
    public ReadOnlySpan<Vector2> PointsOf(int series) => _points[series].AsSpan(0, _counts[series]);

    /// <inheritdoc/>
    protected internal override void Draw(IRenderBackend backend, float alpha)
    {
        ScreenRect r = GetScreenRect(out float scale);
        if (r.Width <= 0f || r.Height <= 0f)
        {
            return;
        }

        if (_dirty || !r.Equals(_builtFor) || scale != _builtScale)
        {
            Build(r, scale);
        }

        if (Color.A > 0)
        {
            backend.DrawRect(r.X, r.Y, r.Width, r.Height, Faded(Color, alpha));
        }

        float hairline = MathF.Max(1f, scale);
        if (GridLines > 0 && GridColor.A > 0)
        {
            Rgba grid = Faded(GridColor, alpha);
            for (int i = 0; i < GridLines; i++)
            {
                backend.DrawRect(r.X, r.Y + (r.Height * i / GridLines), r.Width, hairline, grid);
            }
        }

        if (MarkerColor.A > 0)
        {
            Rgba marker = Faded(MarkerColor, alpha);
            for (int i = 0; i < _markerCount; i++)
            {
                backend.DrawRect(r.X + (r.Width * _markers[i]) - (hairline * 0.5f), r.Y, hairline * 2f, r.Height, marker);
            }
        }

        float thickness = LineThickness * scale;
        for (int s = 0; s < _points.Length; s++)
        {
            if (_counts[s] >= 2)
            {
                backend.DrawLines(_points[s].AsSpan(0, _counts[s]), thickness, Faded(_colors[s], alpha));
            }
        }
    }

    private static Rgba Faded(Rgba color, float alpha) => alpha < 1f ? color.Fade(alpha) : color;

    private float FindMaximum()
    {
        float max = 0f;
        for (int s = 0; s < _values.Length; s++)
        {
            float[] values = _values[s];
            for (int i = 0; i < _counts[s]; i++)
            {
                max = MathF.Max(max, values[i]);
            }
        }

        return max;
    }

    private void Build(ScreenRect r, float scale)
    {
        _maximum = FindMaximum();
        float top = _maximum > 0f ? _maximum : 1f;

        // Keep the lines inside the frame: half a line's width of room at the top and bottom.
        float inset = LineThickness * scale * 0.5f;
        float height = MathF.Max(0f, r.Height - (2f * inset));
        for (int s = 0; s < _values.Length; s++)
        {
            int count = _counts[s];
            float step = count > 1 ? r.Width / (count - 1) : 0f;
            float[] values = _values[s];
            Vector2[] points = _points[s];
            for (int i = 0; i < count; i++)
            {
                points[i] = new Vector2(r.X + (step * i), r.Y + inset + (height * (values[i] / top)));
            }
        }

        _builtFor = r;
        _builtScale = scale;
        _dirty = false;
        GeometryBuilds++;
    }
}
