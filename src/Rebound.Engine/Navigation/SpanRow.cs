namespace Rebound.Engine;

/// <summary>
/// The solid intervals of one grid row's columns, kept sorted and merged as geometry is
/// rasterised into them. The top of each interval remembers whether it is flat enough to walk.
/// </summary>
internal sealed class SpanRow
{
    private const float MergeTolerance = 0.05f;

    private readonly int[] _head;
    private float[] _min;
    private float[] _max;
    private bool[] _walk;
    private int[] _next;
    private int _used;
    private int _free = -1;

    public SpanRow(int width)
    {
        _head = new int[width];
        Array.Fill(_head, -1);
        int capacity = Math.Max(16, width);
        _min = new float[capacity];
        _max = new float[capacity];
        _walk = new bool[capacity];
        _next = new int[capacity];
    }

    public int Head(int x) => _head[x];
    public int Next(int span) => _next[span];
    public float Min(int span) => _min[span];
    public float Max(int span) => _max[span];
    public bool Walkable(int span) => _walk[span];

    /// <summary>Adds a solid interval to a column, merging it with every interval it touches.</summary>
    public void Add(int x, float lo, float hi, bool walk)
    {
        int prev = -1, cur = _head[x];
        while (cur != -1)
        {
            if (_max[cur] < lo) { prev = cur; cur = _next[cur]; continue; }
            if (_min[cur] > hi) break;
            // overlapping: the higher top decides walkability; equal tops walk if either does
            if (_max[cur] > hi + MergeTolerance) walk = _walk[cur];
            else if (_max[cur] >= hi - MergeTolerance) walk |= _walk[cur];
            lo = MathF.Min(lo, _min[cur]);
            hi = MathF.Max(hi, _max[cur]);
            int nx = _next[cur];
            Release(cur);
            if (prev == -1) _head[x] = nx; else _next[prev] = nx;
            cur = nx;
        }
        int s = Allocate();
        _min[s] = lo;
        _max[s] = hi;
        _walk[s] = walk;
        _next[s] = cur;
        if (prev == -1) _head[x] = s; else _next[prev] = s;
    }

    private int Allocate()
    {
        if (_free != -1)
        {
            int s = _free;
            _free = _next[s];
            return s;
        }
        if (_used == _min.Length)
        {
            int n = _used * 2;
            Array.Resize(ref _min, n);
            Array.Resize(ref _max, n);
            Array.Resize(ref _walk, n);
            Array.Resize(ref _next, n);
        }
        return _used++;
    }

    private void Release(int s)
    {
        _next[s] = _free;
        _free = s;
    }
}
