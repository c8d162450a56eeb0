namespace Rebound.Engine;

/// <summary>A running waiting routine; stopping it ends it at its current wait.</summary>
public sealed class Routine
{
    internal Component Owner = null!;
    internal IEnumerator<Wait> Body = null!;
    internal int Generation;
    internal long ResumeFrame;
    public bool IsDone { get; internal set; }

    public void Stop() => IsDone = true;

    internal bool Alive => !IsDone && !Owner.IsDestroyed && Owner.RoutineGeneration == Generation;
}

/// <summary>
/// Waiting routines: C# iterators that yield <see cref="Wait"/>. Scaled and real waits sit in
/// heaps by due time, so pending routines cost nothing until due. A routine ends when it
/// finishes, is stopped, its owner stops all its routines, or its owner is destroyed.
/// </summary>
public sealed class Routines
{
    private readonly Runtime _runtime;
    private readonly DueQueue<Routine> _scaled = new();
    private readonly DueQueue<Routine> _real = new();
    private List<Routine> _nextFrame = new();
    private List<Routine> _nextFrameSpare = new();
    private List<Routine> _endOfFrame = new();
    private List<Routine> _endOfFrameSpare = new();

    internal Routines(Runtime runtime) => _runtime = runtime;

    public int PendingCount => _scaled.Count + _real.Count + _nextFrame.Count + _endOfFrame.Count;

    public Routine Start(Component owner, IEnumerator<Wait> body)
    {
        var r = new Routine { Owner = owner, Body = body, Generation = owner.RoutineGeneration };
        Advance(r);
        return r;
    }

    private void Advance(Routine r)
    {
        if (!r.Alive) { r.IsDone = true; return; }
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            r.IsDone = true;
            _runtime.ReportException(e, r.Owner);
            return;
        }
        if (!more) { r.IsDone = true; return; }
        var w = r.Body.Current;
        switch (w.Kind)
        {
            case WaitKind.Frame: r.ResumeFrame = _runtime.Time.FrameCount + 1; _nextFrame.Add(r); break;
            case WaitKind.EndOfFrame: _endOfFrame.Add(r); break;
            case WaitKind.Seconds: _scaled.Add(r, _runtime.Time.ScaledClock + Math.Max(0f, w.Duration)); break;
            case WaitKind.RealSeconds: _real.Add(r, _runtime.Time.RealClock + Math.Max(0f, w.Duration)); break;
        }
    }

    /// <summary>Resumes frame waits, then due scaled waits, then due real waits. A wait begun now resumes next frame at the earliest.</summary>
    internal void RunFrame()
    {
        // a frame wait begun during this frame resumes in the next one
        long frame = _runtime.Time.FrameCount;
        (_nextFrame, _nextFrameSpare) = (_nextFrameSpare, _nextFrame);
        foreach (var r in _nextFrameSpare)
        {
            if (r.ResumeFrame > frame) _nextFrame.Add(r);
            else Advance(r);
        }
        _nextFrameSpare.Clear();

        RunDue(_scaled, _runtime.Time.ScaledClock);
        RunDue(_real, _runtime.Time.RealClock);
    }

    private void RunDue(DueQueue<Routine> queue, double now)
    {
        // collect first: a routine that waits 0 seconds again must not spin inside one frame
        var due = _dueScratch;
        while (queue.TryTakeDue(now, out var r)) due.Add(r);
        foreach (var r in due) Advance(r);
        due.Clear();
    }

    private readonly List<Routine> _dueScratch = new();

    internal void RunEndOfFrame()
    {
        (_endOfFrame, _endOfFrameSpare) = (_endOfFrameSpare, _endOfFrame);
        foreach (var r in _endOfFrameSpare) Advance(r);
        _endOfFrameSpare.Clear();
    }

    /// <summary>Forgets routines of destroyed owners now rather than when their waits end (after a scene unload).</summary>
    internal void DropDead()
    {
        _scaled.RemoveWhere(r => !r.Alive);
        _real.RemoveWhere(r => !r.Alive);
        _nextFrame.RemoveAll(r => !r.Alive);
        _endOfFrame.RemoveAll(r => !r.Alive);
    }
}
