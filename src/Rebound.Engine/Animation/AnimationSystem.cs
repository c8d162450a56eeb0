namespace Rebound.Engine;

/// <summary>
/// Evaluates every enabled animation controller once per frame, after scheduled calls and
/// routines, in scaled time: parameters drive transitions, the pose is written to the bones,
/// and root motion is delivered.
/// </summary>
public sealed class AnimationSystem : IAnimationStage
{
    private readonly List<AnimationController?> _controllers = new();
    private bool _holes;
    private long _pass;

    public int Count { get; private set; }

    internal void Add(AnimationController c)
    {
        c.SystemIndex = _controllers.Count;
        _controllers.Add(c);
        Count++;
    }

    internal void Remove(AnimationController c)
    {
        if (c.SystemIndex < 0) return;
        _controllers[c.SystemIndex] = null;
        c.SystemIndex = -1;
        _holes = true;
        Count--;
    }

    public void Animate(float dt)
    {
        // a root-motion receiver may switch controllers off and on again: walk by index, compact
        // afterwards, and let none that comes round twice run twice
        _pass++;
        for (int i = 0; i < _controllers.Count; i++)
        {
            var c = _controllers[i];
            if (c == null || c.LastPass == _pass) continue;
            c.LastPass = _pass;
            try { c.Evaluate(dt); }
            catch (Exception e) { c.Runtime.ReportException(e, c); }
        }
        if (_holes) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _controllers.Count; r++)
        {
            var c = _controllers[r];
            if (c == null) continue;
            c.SystemIndex = w;
            _controllers[w++] = c;
        }
        _controllers.RemoveRange(w, _controllers.Count - w);
        _holes = false;
    }
}
