using System.Numerics;

namespace Rebound.Engine;

public enum Interpolation
{
    /// <summary>Cubic through the keys (tangents from the neighbours), easing at the ends of one-shot clips.</summary>
    Smooth,
    Linear,
    /// <summary>Holds each key until the next (switches, blinking parts).</summary>
    Step,
}

/// <summary>
/// Keys over a clip's phase (0 at its start, 1 at its end), four floats each: a rotation as a
/// quaternion, or an offset or scale in XYZ. In a looping clip the last key runs on into the
/// first one, so a cycle closes smoothly without repeating its first key at phase 1.
/// </summary>
internal sealed class KeyCurve
{
    private readonly float[] _times;
    private readonly Vector4[] _values;
    private readonly bool _rotation;

    public KeyCurve(float[] times, Vector4[] values, bool rotation)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("a curve needs one value per key time");
        for (int i = 1; i < times.Length; i++)
            if (times[i] < times[i - 1]) throw new ArgumentException("key times must not go backwards");
        _times = times;
        _values = values;
        _rotation = rotation;
        // neighbouring rotations on the same hemisphere, so blending takes the short way round
        if (rotation)
            for (int i = 1; i < values.Length; i++)
                if (Vector4.Dot(values[i - 1], values[i]) < 0f) values[i] = -values[i];
    }

    public int Count => _times.Length;
    public Vector4 First => _values[0];
    public Vector4 Last => _values[^1];

    public Vector4 Sample(float phase, bool loop, Interpolation mode)
    {
        int n = _times.Length;
        if (n == 1) return _values[0];
        if (loop) return SampleLooped(phase - MathF.Floor(phase), mode);

        if (phase <= _times[0]) return _values[0];
        if (phase >= _times[n - 1]) return _values[n - 1];
        int i = 0;
        while (i < n - 2 && phase >= _times[i + 1]) i++;
        float t1 = _times[i], t2 = _times[i + 1];
        var p1 = _values[i];
        var p2 = _values[i + 1];
        if (mode == Interpolation.Step) return p1;
        float span = t2 - t1;
        float u = span > 1e-6f ? (phase - t1) / span : 1f;
        if (mode == Interpolation.Linear) return Vector4.Lerp(p1, p2, u);
        // clamped ends: a virtual key mirroring the neighbour gives a flat tangent
        var p0 = i > 0 ? _values[i - 1] : p1;
        float t0 = i > 0 ? _times[i - 1] : t1 - span;
        var p3 = i + 2 < n ? _values[i + 2] : p2;
        float t3 = i + 2 < n ? _times[i + 2] : t2 + span;
        return Hermite(p0, p1, p2, p3, t0, t1, t2, t3, u);
    }

    private Vector4 SampleLooped(float phase, Interpolation mode)
    {
        int n = _times.Length;
        // the segment that holds the phase; the wrap segment runs from the last key to the first + 1
        int i = n - 1;
        if (phase >= _times[0])
            for (int k = 0; k < n - 1; k++)
                if (phase < _times[k + 1]) { i = k; break; }
        int j = (i + 1) % n;
        float t1 = _times[i];
        float t2 = j == 0 ? _times[0] + 1f : _times[j];
        if (phase < t1) phase += 1f; // before the first key: inside the wrap segment
        var p1 = _values[i];
        var p2 = Align(p1, _values[j]);
        if (mode == Interpolation.Step) return p1;
        float span = t2 - t1;
        float u = span > 1e-6f ? (phase - t1) / span : 1f;
        if (mode == Interpolation.Linear) return Vector4.Lerp(p1, p2, u);
        int h = (i - 1 + n) % n, k2 = (j + 1) % n;
        float t0 = _times[h] - (h >= i ? 1f : 0f);
        float t3 = _times[k2] + (k2 <= i ? 1f : 0f);
        var p0 = Align(p1, _values[h]);
        var p3 = Align(p2, _values[k2]);
        return Hermite(p0, p1, p2, p3, t0, t1, t2, t3, u);
    }

    // the wrap from the last key to the first may cross hemispheres; keys in between are aligned already
    private Vector4 Align(Vector4 reference, Vector4 v) => _rotation && Vector4.Dot(reference, v) < 0f ? -v : v;

    private static Vector4 Hermite(Vector4 p0, Vector4 p1, Vector4 p2, Vector4 p3, float t0, float t1, float t2, float t3, float u)
    {
        float span = t2 - t1;
        var m1 = (p2 - p0) * (span / MathF.Max(t2 - t0, 1e-6f));
        var m2 = (p3 - p1) * (span / MathF.Max(t3 - t1, 1e-6f));
        float u2 = u * u, u3 = u2 * u;
        return p1 * (2 * u3 - 3 * u2 + 1) + m1 * (u3 - 2 * u2 + u) + p2 * (-2 * u3 + 3 * u2) + m2 * (u3 - u2);
    }
}
