/*
 * Samples a channel by scanning for the two keys around a time and blending between them, relying
 * on the key order the constructor enforces.
 */
using System.Numerics;

namespace Engine.Animation;

/// <summary>Keyed values of one channel of a clip track, interpolated linearly and held before the first and after the last key.</summary>
public sealed class Vector3Curve
{
    private readonly float[] _times;
    private readonly Vector3[] _values;

    public Vector3Curve(float[] times, Vector3[] values)
    {
        if (times.Length == 0 || times.Length != values.Length) throw new ArgumentException("a curve needs at least one key and one value per key time");
        for (var i = 1; i < times.Length; i++)
        {
            // Negated so that a NaN among several keys is refused along with equal or falling
            // times.
            if (!(times[i] > times[i - 1])) throw new ArgumentException("key times must rise strictly; key " + i + " at " + times[i] + " follows " + times[i - 1]);
        }
        // Both arrays are kept without copying, so the caller must not change them afterwards.
        _times = times;
        _values = values;
    }

    public int KeyCount => _times.Length;

    public float LastTime => _times[^1];

    public Vector3 Evaluate(float time)
    {
        if (time <= _times[0]) return _values[0];
        var last = _times.Length - 1;
        if (time >= _times[last]) return _values[last];
        // The ends are handled above; with keys at 0, 2 and 6, time 3 stops at i = 2 and blends by
        // (3 - 2) / (6 - 2) = 0.25.
        var i = 1;
        while (_times[i] < time) i++;
        var t0 = _times[i - 1];
        return Vector3.Lerp(_values[i - 1], _values[i], (time - t0) / (_times[i] - t0));
    }
}
