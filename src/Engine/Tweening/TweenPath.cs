namespace Salon.Engine;

/// <summary>
/// A path of cubic segments from a start point, walked at an even speed (by arc length).
/// Its arrays are kept when the owning tween is recycled.
/// </summary>
internal sealed class TweenPath
{
    private const int SamplesPerSegment = 16;

    private Vector3[] _input = new Vector3[3];
    private int _inputCount;
    private PathType _type;

    // Segment i runs over knots 3i .. 3i+3 (start, control, control, end).
    private Vector3[] _knots = new Vector3[4];
    private float[] _arc = new float[SamplesPerSegment + 1];
    private int _segments;
    private float _length;
    private int _lastSample;

    public void SetInput(Vector3[]? points, PathType type)
    {
        _type = type;
        _inputCount = points?.Length ?? 0;
        if (_inputCount == 0) return;
        if (_input.Length < _inputCount) _input = new Vector3[_inputCount];
        Array.Copy(points!, _input, _inputCount);
        if (type == PathType.CubicBezier && _inputCount % 3 != 0)
        {
            Log.Warning($"A Bézier path needs its points in threes (way point, two control points); {_inputCount % 3} left over are ignored");
            _inputCount -= _inputCount % 3;
        }
    }

    public Vector3 End => _knots[_segments * 3];

    /// <summary>Lays the path out from <paramref name="start"/>; relative paths are offsets from it.</summary>
    public void Build(Vector3 start, bool relative)
    {
        Vector3 offset = relative ? start : Vector3.Zero;
        _segments = _type == PathType.CubicBezier ? _inputCount / 3 : _inputCount;
        Grow(ref _knots, _segments * 3 + 1);
        Grow(ref _arc, _segments * SamplesPerSegment + 1);
        _knots[0] = start;
        _lastSample = 0;
        for (int s = 0; s < _segments; s++)
        {
            Vector3 from = _knots[s * 3];
            if (_type == PathType.CubicBezier)
            {
                _knots[s * 3 + 3] = _input[s * 3] + offset;
                _knots[s * 3 + 1] = _input[s * 3 + 1] + offset;
                _knots[s * 3 + 2] = _input[s * 3 + 2] + offset;
            }
            else
            {
                // A straight line as a cubic with its controls at the thirds: even speed along it.
                Vector3 to = _input[s] + offset;
                _knots[s * 3 + 3] = to;
                _knots[s * 3 + 1] = Vector3.Lerp(from, to, 1f / 3);
                _knots[s * 3 + 2] = Vector3.Lerp(from, to, 2f / 3);
            }
        }
        _arc[0] = 0;
        Vector3 prev = start;
        for (int i = 1; i <= _segments * SamplesPerSegment; i++)
        {
            Vector3 p = Point((i - 1) / SamplesPerSegment, (float)((i - 1) % SamplesPerSegment + 1) / SamplesPerSegment);
            _arc[i] = _arc[i - 1] + Vector3.Distance(prev, p);
            prev = p;
        }
        _length = _arc[_segments * SamplesPerSegment];
    }

    /// <summary>The point at a share <paramref name="u"/> (0..1) of the path's length; the exact ends at 0 and 1.</summary>
    public Vector3 Evaluate(float u)
    {
        if (_segments == 0 || u <= 0) return _knots[0];
        if (u >= 1) return End;
        int samples = _segments * SamplesPerSegment;
        float sample;
        if (_length <= 0) sample = u * samples;
        else
        {
            float want = u * _length;
            int lo = SampleAtOrBefore(want, samples);
            float span = _arc[lo + 1] - _arc[lo];
            sample = lo + (span > 0 ? (want - _arc[lo]) / span : 0);
        }
        int segment = Math.Min((int)(sample / SamplesPerSegment), _segments - 1);
        return Point(segment, sample / SamplesPerSegment - segment);
    }

    /// <summary>
    /// The last sample (below <paramref name="samples"/>) whose arc length is at most <paramref name="want"/>. A tween asks
    /// for points a little apart frame after frame, so the walk starts where the last answer was and takes a step or two.
    /// </summary>
    private int SampleAtOrBefore(float want, int samples)
    {
        int at = Math.Min(_lastSample, samples - 1);
        while (at > 0 && !(_arc[at] <= want)) at--;
        while (at + 1 < samples && _arc[at + 1] <= want) at++;
        _lastSample = at;
        return at;
    }

    /// <summary>
    /// The direction of travel at <paramref name="u"/>, looking <paramref name="lookAhead"/> further on; zero on a path
    /// that does not move. <paramref name="at"/> is <see cref="Evaluate"/> at <paramref name="u"/>, which the caller has already.
    /// </summary>
    public Vector3 Direction(float u, float lookAhead, Vector3 at)
    {
        if (lookAhead <= 0) lookAhead = 0.01f;
        u = Math.Clamp(u, 0, 1);
        Vector3 d = Evaluate(MathF.Min(u + lookAhead, 1)) - at;
        if (d.LengthSquared() > 1e-12f) return d;
        return at - Evaluate(MathF.Max(u - lookAhead, 0));
    }

    private Vector3 Point(int segment, float t)
    {
        int k = segment * 3;
        float v = 1 - t;
        return v * v * v * _knots[k] + 3 * v * v * t * _knots[k + 1] + 3 * v * t * t * _knots[k + 2] + t * t * t * _knots[k + 3];
    }

    private static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }
}
