using System.Numerics;

namespace Duskhold.Art.Sculpt;

/// <summary>
/// A solid given by its signed distance: negative inside, positive outside, about a unit per unit
/// near the surface. Each shape knows a box it lies in, so that a sculpture can skip it wherever
/// it is too far away to matter: figures are made of dozens of shapes and most are far from any
/// one point.
/// </summary>
public abstract class Shape
{
    /// <summary>The corners of a box the shape lies wholly in.</summary>
    public Vector3 Min { get; protected set; }
    public Vector3 Max { get; protected set; }

    public abstract float Distance(Vector3 p);

    /// <summary>How far <paramref name="p"/> is from the shape's box (0 inside it): never more than the distance to the shape.</summary>
    public float BoundDistance(Vector3 p)
    {
        var q = Vector3.Max(Vector3.Max(Min - p, p - Max), Vector3.Zero);
        return q.Length();
    }

    protected void SetBounds(Vector3 centre, Vector3 half) { Min = centre - half; Max = centre + half; }

    // ---- primitives ----------------------------------------------------------------------

    public static Shape Sphere(Vector3 centre, float radius) => new SphereShape(centre, radius);

    /// <summary>A stretched sphere, turned by <paramref name="rotation"/> about its centre.</summary>
    public static Shape Ellipsoid(Vector3 centre, Vector3 radii, Quaternion rotation = default) => new EllipsoidShape(centre, radii, rotation);

    /// <summary>A rod with round ends.</summary>
    public static Shape Capsule(Vector3 a, Vector3 b, float radius) => new RoundConeShape(a, b, radius, radius);

    /// <summary>A capsule whose radius runs from <paramref name="ra"/> at a to <paramref name="rb"/> at b: limbs, horns, cones with a round tip.</summary>
    public static Shape Tapered(Vector3 a, Vector3 b, float ra, float rb) => new RoundConeShape(a, b, ra, rb);

    /// <summary>A box with its edges rounded by <paramref name="rounding"/>, turned about its centre.</summary>
    public static Shape RoundBox(Vector3 centre, Vector3 size, float rounding, Quaternion rotation = default) => new RoundBoxShape(centre, size / 2f, rounding, rotation);

    /// <summary>A ring about <paramref name="axis"/>: collars, rims, sockets.</summary>
    public static Shape Torus(Vector3 centre, Vector3 axis, float radius, float thickness) => new TorusShape(centre, axis, radius, thickness);

    /// <summary>A chain of tapered capsules through the points: tails, cables, wires, seams.</summary>
    public static Shape Chain(ReadOnlySpan<Vector3> points, float r0, float r1)
    {
        var parts = new Shape[points.Length - 1];
        for (int i = 0; i < parts.Length; i++)
        {
            float t0 = i / (float)parts.Length, t1 = (i + 1) / (float)parts.Length;
            parts[i] = Tapered(points[i], points[i + 1], r0 + (r1 - r0) * t0, r0 + (r1 - r0) * t1);
        }
        return parts.Length == 1 ? parts[0] : new BlendShape(parts, 0f);
    }

    // ---- combinations --------------------------------------------------------------------

    /// <summary>All the shapes as one, melted together over <paramref name="k"/> units where they meet.</summary>
    public static Shape Union(float k, params Shape[] shapes) => new BlendShape(shapes, k);

    /// <summary>This shape with <paramref name="cut"/> scooped out, the edge softened over <paramref name="k"/>.</summary>
    public Shape Minus(Shape cut, float k = 0f) => new CutShape(this, cut, k, false);

    /// <summary>Only where this shape and <paramref name="other"/> overlap.</summary>
    public Shape Within(Shape other, float k = 0f) => new CutShape(this, other, k, true);

    /// <summary>The shape moved, turned and uniformly scaled by <paramref name="m"/> (System.Numerics row vectors).</summary>
    public Shape Transformed(Matrix4x4 m) => new TransformShape(this, m);

    /// <summary>The shape twisted about the y axis through <paramref name="pivot"/> by <paramref name="degreesPerUnit"/>.</summary>
    public Shape Twisted(Vector3 pivot, float degreesPerUnit, float reach) => new TwistShape(this, pivot, degreesPerUnit * MathF.PI / 180f, reach);

    /// <summary>
    /// The surface pushed out and in by noise of <paramref name="amplitude"/> and feature size
    /// <paramref name="scale"/>, stretched along <paramref name="stretch"/> (fur lies in clumps
    /// that run down the body; (1, 1, 1) for lumps).
    /// </summary>
    public Shape Roughened(float amplitude, float scale, Vector3 stretch, int seed) => new RoughShape(this, amplitude, scale, stretch, seed);

    /// <summary>A thinner copy of the surface, <paramref name="t"/> thick: cloth, shells.</summary>
    public Shape Shell(float t) => new ShellShape(this, t);

    // ---- smooth minimum and friends (polynomial, k the width of the fillet) ---------------------

    public static float SmoothMin(float a, float b, float k)
    {
        if (k <= 0f) return MathF.Min(a, b);
        float h = Math.Clamp(0.5f + 0.5f * (b - a) / k, 0f, 1f);
        return b + (a - b) * h - k * h * (1f - h);
    }

    public static float SmoothMax(float a, float b, float k) => -SmoothMin(-a, -b, k);
}

internal sealed class SphereShape : Shape
{
    private readonly Vector3 _c; private readonly float _r;
    public SphereShape(Vector3 c, float r) { _c = c; _r = r; SetBounds(c, new Vector3(r)); }
    public override float Distance(Vector3 p) => (p - _c).Length() - _r;
}

internal sealed class EllipsoidShape : Shape
{
    private readonly Vector3 _c, _r, _r2; private readonly Quaternion _inv; private readonly bool _turned;
    public EllipsoidShape(Vector3 c, Vector3 r, Quaternion rot)
    {
        _c = c; _r = r; _r2 = r * r;
        _turned = rot != default && rot != Quaternion.Identity;
        _inv = _turned ? Quaternion.Inverse(Quaternion.Normalize(rot)) : Quaternion.Identity;
        float m = MathF.Max(r.X, MathF.Max(r.Y, r.Z));
        SetBounds(c, _turned ? new Vector3(m) : r);
    }
    public override float Distance(Vector3 p)
    {
        var q = p - _c;
        if (_turned) q = Vector3.Transform(q, _inv);
        // the usual bound: exact on the axes, a little under elsewhere
        float k0 = (q / _r).Length(), k1 = (q / _r2).Length();
        return k1 > 1e-9f ? k0 * (k0 - 1f) / k1 : -MathF.Min(_r.X, MathF.Min(_r.Y, _r.Z));
    }
}

internal sealed class RoundConeShape : Shape
{
    private readonly Vector3 _a, _ba; private readonly float _ra, _rb, _l2, _rr, _a2, _il2;
    public RoundConeShape(Vector3 a, Vector3 b, float ra, float rb)
    {
        _a = a; _ba = b - a; _ra = ra; _rb = rb;
        _l2 = Vector3.Dot(_ba, _ba); _rr = ra - rb; _a2 = _l2 - _rr * _rr; _il2 = _l2 > 0f ? 1f / _l2 : 0f;
        float m = MathF.Max(ra, rb);
        var lo = Vector3.Min(a, b) - new Vector3(m); var hi = Vector3.Max(a, b) + new Vector3(m);
        Min = lo; Max = hi;
    }
    public override float Distance(Vector3 p)
    {
        if (_l2 <= 1e-12f) return (p - _a).Length() - MathF.Max(_ra, _rb);
        // exact distance to a cone with spherical ends
        var pa = p - _a;
        float y = Vector3.Dot(pa, _ba), z = y - _l2;
        var xv = pa * _l2 - _ba * y;
        float x2 = Vector3.Dot(xv, xv), y2 = y * y * _l2, z2 = z * z * _l2;
        float k = MathF.Sign(_rr) * _rr * _rr * x2;
        if (MathF.Sign(z) * _a2 * z2 > k) return MathF.Sqrt(x2 + z2) * _il2 - _rb;
        if (MathF.Sign(y) * _a2 * y2 < k) return MathF.Sqrt(x2 + y2) * _il2 - _ra;
        return (MathF.Sqrt(x2 * _a2 * _il2) + y * _rr) * _il2 - _ra;
    }
}

internal sealed class RoundBoxShape : Shape
{
    private readonly Vector3 _c, _h; private readonly float _r; private readonly Quaternion _inv; private readonly bool _turned;
    public RoundBoxShape(Vector3 c, Vector3 half, float r, Quaternion rot)
    {
        _c = c; _r = MathF.Min(r, MathF.Min(half.X, MathF.Min(half.Y, half.Z)));
        _h = half - new Vector3(_r);
        _turned = rot != default && rot != Quaternion.Identity;
        _inv = _turned ? Quaternion.Inverse(Quaternion.Normalize(rot)) : Quaternion.Identity;
        SetBounds(c, _turned ? new Vector3(half.Length()) : half);
    }
    public override float Distance(Vector3 p)
    {
        var q = p - _c;
        if (_turned) q = Vector3.Transform(q, _inv);
        q = Vector3.Abs(q) - _h;
        var o = Vector3.Max(q, Vector3.Zero);
        return o.Length() + MathF.Min(MathF.Max(q.X, MathF.Max(q.Y, q.Z)), 0f) - _r;
    }
}

internal sealed class TorusShape : Shape
{
    private readonly Vector3 _c, _n; private readonly float _R, _t;
    public TorusShape(Vector3 c, Vector3 axis, float R, float t)
    {
        _c = c; _n = Vector3.Normalize(axis); _R = R; _t = t;
        SetBounds(c, new Vector3(R + t));
    }
    public override float Distance(Vector3 p)
    {
        var q = p - _c;
        float h = Vector3.Dot(q, _n);
        float r = (q - _n * h).Length() - _R;
        return MathF.Sqrt(r * r + h * h) - _t;
    }
}

internal sealed class BlendShape : Shape
{
    private readonly Shape[] _parts; private readonly float _k;
    public BlendShape(Shape[] parts, float k)
    {
        _parts = parts; _k = k;
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        foreach (var s in parts) { lo = Vector3.Min(lo, s.Min); hi = Vector3.Max(hi, s.Max); }
        Min = lo - new Vector3(k * 0.25f); Max = hi + new Vector3(k * 0.25f);
    }
    public override float Distance(Vector3 p)
    {
        float d = float.MaxValue;
        foreach (var s in _parts)
        {
            // a part whose box is farther than the fillet reaches cannot change the answer
            if (s.BoundDistance(p) - _k > d) continue;
            d = SmoothMin(d, s.Distance(p), _k);
        }
        return d;
    }
}

internal sealed class CutShape : Shape
{
    private readonly Shape _a, _b; private readonly float _k; private readonly bool _intersect;
    public CutShape(Shape a, Shape b, float k, bool intersect)
    {
        _a = a; _b = b; _k = k; _intersect = intersect;
        Min = intersect ? Vector3.Max(a.Min, b.Min) : a.Min; Max = intersect ? Vector3.Min(a.Max, b.Max) : a.Max;
    }
    public override float Distance(Vector3 p)
    {
        float d = _a.Distance(p);
        if (_intersect) return SmoothMax(d, _b.Distance(p), _k);
        if (_b.BoundDistance(p) - _k > -d) return d;
        return SmoothMax(d, -_b.Distance(p), _k);
    }
}

internal sealed class TransformShape : Shape
{
    private readonly Shape _s; private readonly Matrix4x4 _inv; private readonly float _scale;
    public TransformShape(Shape s, Matrix4x4 m)
    {
        _s = s;
        Matrix4x4.Invert(m, out _inv);
        _scale = new Vector3(m.M11, m.M12, m.M13).Length();
        // the box of the moved box's eight corners
        var lo = new Vector3(float.MaxValue); var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var c = new Vector3((i & 1) == 0 ? s.Min.X : s.Max.X, (i & 2) == 0 ? s.Min.Y : s.Max.Y, (i & 4) == 0 ? s.Min.Z : s.Max.Z);
            c = Vector3.Transform(c, m);
            lo = Vector3.Min(lo, c); hi = Vector3.Max(hi, c);
        }
        Min = lo; Max = hi;
    }
    public override float Distance(Vector3 p) => _s.Distance(Vector3.Transform(p, _inv)) * _scale;
}

internal sealed class TwistShape : Shape
{
    private readonly Shape _s; private readonly Vector3 _pivot; private readonly float _rate;
    public TwistShape(Shape s, Vector3 pivot, float rate, float reach)
    {
        _s = s; _pivot = pivot; _rate = rate;
        var c = (s.Min + s.Max) / 2f; var h = (s.Max - s.Min) / 2f;
        float r = MathF.Sqrt(MathF.Max(MathF.Abs(c.X - pivot.X) + h.X, 0) * MathF.Max(MathF.Abs(c.X - pivot.X) + h.X, 0)
            + (MathF.Abs(c.Z - pivot.Z) + h.Z) * (MathF.Abs(c.Z - pivot.Z) + h.Z));
        r = MathF.Max(r, reach);
        Min = new Vector3(pivot.X - r, s.Min.Y, pivot.Z - r); Max = new Vector3(pivot.X + r, s.Max.Y, pivot.Z + r);
    }
    public override float Distance(Vector3 p)
    {
        var q = p - _pivot;
        float a = -q.Y * _rate, c = MathF.Cos(a), s = MathF.Sin(a);
        q = new Vector3(c * q.X - s * q.Z, q.Y, s * q.X + c * q.Z);
        // a twist stretches space: shrink the step so the distance stays a bound
        return _s.Distance(q + _pivot) / (1f + MathF.Abs(_rate) * 20f);
    }
}

internal sealed class RoughShape : Shape
{
    private readonly Shape _s; private readonly float _amp, _inv; private readonly Vector3 _stretch; private readonly int _seed;
    public RoughShape(Shape s, float amp, float scale, Vector3 stretch, int seed)
    {
        _s = s; _amp = amp; _inv = 1f / scale; _stretch = stretch; _seed = seed;
        Min = s.Min - new Vector3(amp); Max = s.Max + new Vector3(amp);
    }
    public override float Distance(Vector3 p)
    {
        float d = _s.Distance(p);
        // far from the surface the bumps cannot matter: skip the noise
        if (MathF.Abs(d) > _amp * 2f + 1f) return d;
        return d - _amp * SculptNoise.Fbm(p * _inv / _stretch, 3, _seed);
    }
}

internal sealed class ShellShape : Shape
{
    private readonly Shape _s; private readonly float _t;
    public ShellShape(Shape s, float t) { _s = s; _t = t; Min = s.Min - new Vector3(t); Max = s.Max + new Vector3(t); }
    public override float Distance(Vector3 p) => MathF.Abs(_s.Distance(p)) - _t / 2f;
}
