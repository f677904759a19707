using System;
using System.Numerics;

namespace Dustwater.Platform.Rendering.Sprites;

/// <summary>
/// A small software canvas that sprite painters draw on, with anti-aliased shapes: every shape is
/// a signed distance field, so edges get exact one-pixel coverage ramps at any size. Coordinates
/// have the origin at the bottom left and +y up, like the UI; <see cref="UseUnits"/> lets a
/// painter draw in a fixed design space whatever the pixel size.
/// </summary>
public sealed class SpriteCanvas
{
    // Premultiplied RGBA, rows from the bottom up.
    private readonly float[] _pixels;
    private float _scale = 1f;

    /// <summary>A transparent canvas of the given size in pixels (at least 1 × 1).</summary>
    public SpriteCanvas(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        _pixels = new float[width * height * 4];
    }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>Width in the current drawing units.</summary>
    public float UnitWidth => Width / _scale;

    /// <summary>Height in the current drawing units.</summary>
    public float UnitHeight => Height / _scale;

    /// <summary>From now on, the canvas is <paramref name="unitsAcross"/> units wide (height in proportion).</summary>
    public void UseUnits(float unitsAcross) => _scale = Width / unitsAcross;

    /// <summary>A filled circle.</summary>
    public void Circle(Vector2 center, float radius, SpritePaint paint) =>
        Draw(new Shape(ShapeKind.Circle, center, new Vector2(radius), 0f, default), paint);

    /// <summary>A filled ellipse.</summary>
    public void Ellipse(Vector2 center, Vector2 radii, SpritePaint paint) =>
        Draw(new Shape(ShapeKind.Ellipse, center, radii, 0f, default), paint);

    /// <summary>A ring (circle outline) of <paramref name="thickness"/> centred on <paramref name="radius"/>.</summary>
    public void Ring(Vector2 center, float radius, float thickness, SpritePaint paint) =>
        Draw(new Shape(ShapeKind.Ring, center, new Vector2(radius), thickness * 0.5f, default), paint);

    /// <summary>A rectangle from its bottom-left corner, with rounded corners.</summary>
    public void RoundedRect(float x, float y, float width, float height, float cornerRadius, SpritePaint paint) =>
        Draw(new Shape(ShapeKind.Box, new Vector2(x + width * 0.5f, y + height * 0.5f), new Vector2(width * 0.5f, height * 0.5f),
            MathF.Min(cornerRadius, MathF.Min(width, height) * 0.5f), default), paint);

    /// <summary>A thick line with round ends.</summary>
    public void Line(Vector2 from, Vector2 to, float thickness, SpritePaint paint) =>
        Draw(new Shape(ShapeKind.Capsule, from, to, thickness * 0.5f, default), paint);

    /// <summary>A filled polygon (any simple polygon); a <paramref name="rounding"/> above 0 grows it by that much with round corners.</summary>
    public void Polygon(ReadOnlySpan<Vector2> points, SpritePaint paint, float rounding = 0f)
    {
        if (points.Length < 3)
            return;
        Draw(new Shape(ShapeKind.Polygon, default, default, rounding, points.ToArray()), paint);
    }

    /// <summary>A soft round spot fading from <paramref name="inner"/> at the centre to transparent at <paramref name="radius"/>.</summary>
    public void RadialGlow(Vector2 center, float radius, Rgba inner, float falloff = 2f)
    {
        var c = center * _scale;
        float r = radius * _scale;
        var col = inner.ToVector4();
        GetBounds(c - new Vector2(r), c + new Vector2(r), out int x0, out int y0, out int x1, out int y1);
        for (int y = y0; y < y1; y++)
        {
            for (int x = x0; x < x1; x++)
            {
                float t = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), c) / r;
                if (t >= 1f)
                    continue;
                float s = 1f - t;
                float a = MathF.Pow(s * s * (3f - 2f * s), falloff * 0.5f);
                Blend(x, y, col, a);
            }
        }
    }

    /// <summary>
    /// Paints every pixel with the colour <paramref name="shader"/> gives for its centre in
    /// 0..1 coordinates (origin bottom left), blended over what is there; for gradients and vignettes.
    /// </summary>
    public void Shade(Func<Vector2, Rgba> shader)
    {
        ArgumentNullException.ThrowIfNull(shader);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                var c = shader(new Vector2((x + 0.5f) / Width, (y + 0.5f) / Height)).ToVector4();
                Blend(x, y, c, c.W);
            }
        }
    }

    /// <summary>
    /// Adds a soft shadow under everything drawn so far: the shape's silhouette, blurred by
    /// <paramref name="blur"/> units and moved by <paramref name="offset"/> units.
    /// </summary>
    public void DropShadow(Vector2 offset, float blur, Rgba color)
    {
        int n = Width * Height;
        var alpha = new float[n];
        int dx = (int)MathF.Round(offset.X * _scale);
        int dy = (int)MathF.Round(offset.Y * _scale);
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                int sx = x - dx, sy = y - dy;
                if (sx >= 0 && sy >= 0 && sx < Width && sy < Height)
                    alpha[y * Width + x] = _pixels[(sy * Width + sx) * 4 + 3];
            }
        }

        int radius = Math.Max(1, (int)MathF.Round(blur * _scale * 0.5f));
        var tmp = new float[n];
        for (int pass = 0; pass < 3; pass++)
        {
            BoxBlur(alpha, tmp, radius, true);
            BoxBlur(tmp, alpha, radius, false);
        }

        var c = color.ToVector4();
        for (int i = 0; i < n; i++)
        {
            // Under what is there: dst = dst + shadow * (1 - dstAlpha).
            float a = alpha[i] * c.W * (1f - _pixels[i * 4 + 3]);
            _pixels[i * 4] += c.X * a;
            _pixels[i * 4 + 1] += c.Y * a;
            _pixels[i * 4 + 2] += c.Z * a;
            _pixels[i * 4 + 3] += a;
        }
    }

    /// <summary>The colour at a pixel (straight alpha), x from the left and y from the bottom.</summary>
    public Rgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = _pixels[i + 3];
        return a <= 0f ? Rgba.Transparent : Rgba.FromFloats(_pixels[i] / a, _pixels[i + 1] / a, _pixels[i + 2] / a, a);
    }

    /// <summary>
    /// Writes the canvas as RGBA8 rows from the top down (image order) into <paramref name="destination"/>
    /// at a row stride of <paramref name="stride"/> bytes. Fully transparent pixels take the colour of
    /// their nearest painted neighbours, so filtering at the edges never darkens a sprite.
    /// </summary>
    public void CopyTo(Span<byte> destination, int stride)
    {
        var straight = new Vector4[Width * Height];
        for (int i = 0; i < straight.Length; i++)
        {
            float a = _pixels[i * 4 + 3];
            straight[i] = a > 0f ? new Vector4(_pixels[i * 4] / a, _pixels[i * 4 + 1] / a, _pixels[i * 4 + 2] / a, a) : Vector4.Zero;
        }

        BleedColour(straight);
        for (int y = 0; y < Height; y++)
        {
            var row = destination.Slice((Height - 1 - y) * stride, Width * 4);
            for (int x = 0; x < Width; x++)
            {
                var p = straight[y * Width + x];
                row[x * 4] = ToByte(p.X);
                row[x * 4 + 1] = ToByte(p.Y);
                row[x * 4 + 2] = ToByte(p.Z);
                row[x * 4 + 3] = ToByte(p.W);
            }
        }
    }

    private void Draw(in Shape shape, SpritePaint paint)
    {
        float outline = paint.OutlineWidth * _scale;
        bool hasOutline = outline > 0f && paint.Outline.A > 0;
        shape.Bounds(_scale, out var min, out var max);
        float grow = (hasOutline ? outline : 0f) + 1f;
        GetBounds(min - new Vector2(grow), max + new Vector2(grow), out int x0, out int y0, out int x1, out int y1);
        var top = paint.Top.ToVector4();
        var bottom = paint.Bottom.ToVector4();
        var line = paint.Outline.ToVector4();
        float span = MathF.Max(max.Y - min.Y, 1e-3f);
        for (int y = y0; y < y1; y++)
        {
            var fill = Vector4.Lerp(bottom, top, Math.Clamp((y + 0.5f - min.Y) / span, 0f, 1f));
            for (int x = x0; x < x1; x++)
            {
                float d = shape.Distance(new Vector2(x + 0.5f, y + 0.5f), _scale);
                if (hasOutline)
                {
                    float ca = Math.Clamp(0.5f - (d - outline), 0f, 1f);
                    float cf = Math.Clamp(0.5f - d, 0f, 1f);
                    if (ca <= 0f)
                        continue;
                    // One composite of outline-under-fill per pixel keeps the seam free of halos.
                    var mix = Vector4.Lerp(line, fill, fill.W > 0f ? cf : 0f);
                    float alpha = ca * (cf * fill.W + (1f - cf) * line.W);
                    mix.W = 1f;
                    Blend(x, y, mix, alpha);
                }
                else
                {
                    float c = Math.Clamp(0.5f - d, 0f, 1f);
                    if (c > 0f)
                        Blend(x, y, fill, c * fill.W);
                }
            }
        }
    }

    private void Blend(int x, int y, Vector4 color, float alpha)
    {
        if (alpha <= 0f)
            return;
        int i = (y * Width + x) * 4;
        float keep = 1f - alpha;
        _pixels[i] = color.X * alpha + _pixels[i] * keep;
        _pixels[i + 1] = color.Y * alpha + _pixels[i + 1] * keep;
        _pixels[i + 2] = color.Z * alpha + _pixels[i + 2] * keep;
        _pixels[i + 3] = alpha + _pixels[i + 3] * keep;
    }

    private void GetBounds(Vector2 min, Vector2 max, out int x0, out int y0, out int x1, out int y1)
    {
        x0 = Math.Clamp((int)MathF.Floor(min.X), 0, Width);
        y0 = Math.Clamp((int)MathF.Floor(min.Y), 0, Height);
        x1 = Math.Clamp((int)MathF.Ceiling(max.X), 0, Width);
        y1 = Math.Clamp((int)MathF.Ceiling(max.Y), 0, Height);
    }

    private void BoxBlur(float[] src, float[] dst, int r, bool horizontal)
    {
        int len = horizontal ? Width : Height;
        int lines = horizontal ? Height : Width;
        float inv = 1f / (2 * r + 1);
        for (int l = 0; l < lines; l++)
        {
            float sum = 0f;
            for (int k = -r; k <= r; k++)
                sum += Sample(src, l, k, len, horizontal);
            for (int i = 0; i < len; i++)
            {
                dst[horizontal ? l * Width + i : i * Width + l] = sum * inv;
                sum += Sample(src, l, i + r + 1, len, horizontal) - Sample(src, l, i - r, len, horizontal);
            }
        }
    }

    private float Sample(float[] src, int line, int i, int len, bool horizontal)
    {
        if (i < 0 || i >= len)
            return 0f;
        return horizontal ? src[line * Width + i] : src[i * Width + line];
    }

    private void BleedColour(Vector4[] px)
    {
        // A few rings of dilation are enough for bilinear filtering and the first mip levels.
        var next = (Vector4[])px.Clone();
        for (int pass = 0; pass < 8; pass++)
        {
            bool changed = false;
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (px[i].W > 0f || px[i].X + px[i].Y + px[i].Z > 0f)
                        continue;
                    var sum = Vector3.Zero;
                    int count = 0;
                    for (int oy = -1; oy <= 1; oy++)
                    {
                        for (int ox = -1; ox <= 1; ox++)
                        {
                            int nx = x + ox, ny = y + oy;
                            if (nx < 0 || ny < 0 || nx >= Width || ny >= Height)
                                continue;
                            var n = px[ny * Width + nx];
                            if (n.W > 0f || n.X + n.Y + n.Z > 0f)
                            {
                                sum += new Vector3(n.X, n.Y, n.Z);
                                count++;
                            }
                        }
                    }

                    if (count > 0)
                    {
                        next[i] = new Vector4(sum / count, 0f);
                        changed = true;
                    }
                }
            }

            Array.Copy(next, px, px.Length);
            if (!changed)
                break;
        }
    }

    private static byte ToByte(float v) => (byte)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);

    private enum ShapeKind
    {
        Circle,
        Ellipse,
        Ring,
        Box,
        Capsule,
        Polygon,
    }

    // Distances are evaluated in canvas units and returned in pixels.
    private readonly struct Shape
    {
        private readonly ShapeKind _kind;
        private readonly Vector2 _a;
        private readonly Vector2 _b;
        private readonly float _r;
        private readonly Vector2[]? _points;

        public Shape(ShapeKind kind, Vector2 a, Vector2 b, float r, Vector2[]? points)
        {
            _kind = kind;
            _a = a;
            _b = b;
            _r = r;
            _points = points;
        }

        public void Bounds(float scale, out Vector2 min, out Vector2 max)
        {
            switch (_kind)
            {
                case ShapeKind.Capsule:
                    min = (Vector2.Min(_a, _b) - new Vector2(_r)) * scale;
                    max = (Vector2.Max(_a, _b) + new Vector2(_r)) * scale;
                    break;
                case ShapeKind.Polygon:
                    min = new Vector2(float.MaxValue);
                    max = new Vector2(float.MinValue);
                    foreach (var p in _points!)
                    {
                        min = Vector2.Min(min, p);
                        max = Vector2.Max(max, p);
                    }

                    min = (min - new Vector2(_r)) * scale;
                    max = (max + new Vector2(_r)) * scale;
                    break;
                case ShapeKind.Ring:
                    min = (_a - _b - new Vector2(_r)) * scale;
                    max = (_a + _b + new Vector2(_r)) * scale;
                    break;
                default:
                    min = (_a - _b) * scale;
                    max = (_a + _b) * scale;
                    break;
            }
        }

        public float Distance(Vector2 pixel, float scale)
        {
            var p = pixel / scale;
            float d;
            switch (_kind)
            {
                case ShapeKind.Circle:
                    d = Vector2.Distance(p, _a) - _b.X;
                    break;
                case ShapeKind.Ellipse:
                {
                    var q = (p - _a) / _b;
                    float k = q.Length();
                    // First-order distance: exact on the edge, which is all coverage needs.
                    var grad = (p - _a) / (_b * _b);
                    d = k < 1e-6f ? -MathF.Min(_b.X, _b.Y) : (k - 1f) * k / MathF.Max(grad.Length(), 1e-6f);
                    break;
                }

                case ShapeKind.Ring:
                    d = MathF.Abs(Vector2.Distance(p, _a) - _b.X) - _r;
                    break;
                case ShapeKind.Box:
                {
                    var q = Vector2.Abs(p - _a) - _b + new Vector2(_r);
                    d = Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - _r;
                    break;
                }

                case ShapeKind.Capsule:
                {
                    var pa = p - _a;
                    var ba = _b - _a;
                    float h = Math.Clamp(Vector2.Dot(pa, ba) / MathF.Max(Vector2.Dot(ba, ba), 1e-9f), 0f, 1f);
                    d = (pa - ba * h).Length() - _r;
                    break;
                }

                default:
                    d = PolygonDistance(p, _points!) - _r;
                    break;
            }

            return d * scale;
        }

        private static float PolygonDistance(Vector2 p, Vector2[] v)
        {
            float d = Vector2.DistanceSquared(p, v[0]);
            float s = 1f;
            for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
            {
                var e = v[j] - v[i];
                var w = p - v[i];
                var b = w - e * Math.Clamp(Vector2.Dot(w, e) / MathF.Max(Vector2.Dot(e, e), 1e-12f), 0f, 1f);
                d = MathF.Min(d, Vector2.Dot(b, b));
                bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
                if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                    s = -s;
            }

            return s * MathF.Sqrt(d);
        }
    }
}
