namespace Rebound.Engine;

/// <summary>A state of a layer: the motion it plays (none: the layer adds nothing) and its speed.</summary>
public sealed class GraphState
{
    internal GraphState(string name, Motion? motion, float speed)
    {
        Name = name;
        Motion = motion;
        Speed = speed;
    }

    public string Name { get; }
    public Motion? Motion { get; }
    public float Speed { get; }
}

/// <summary>
/// A way from one state (or from any state) to another: all conditions must hold, and with an
/// exit time the source must also have played that far (normalised). The cross-fade lasts
/// Duration seconds of animation time; triggers among the conditions are consumed when it fires.
/// </summary>
public sealed class GraphTransition
{
    internal GraphTransition(string? from, string to, float duration, float? exitTime, TransitionCondition[] conditions)
    {
        From = from;
        To = to;
        Duration = MathF.Max(0f, duration);
        ExitTime = exitTime;
        Conditions = conditions;
    }

    /// <summary>The source state, or null for a transition from any state.</summary>
    public string? From { get; }
    public string To { get; }
    public float Duration { get; }
    public float? ExitTime { get; }
    public IReadOnlyList<TransitionCondition> Conditions { get; }
}

/// <summary>
/// A layer of a graph: states and transitions, with one state current at a time. Layer 0 is
/// the whole body; a later layer overrides the layers below on the bones of its mask, with its
/// weight, wherever its current motion keys them (a state without motion leaves them alone).
/// </summary>
public sealed class GraphLayer
{
    private readonly List<GraphState> _states = new();
    private readonly List<GraphTransition> _transitions = new();
    private readonly AnimationGraph _graph;

    internal GraphLayer(AnimationGraph graph, string name)
    {
        _graph = graph;
        Name = name;
    }

    public string Name { get; }
    public float Weight { get; set; } = 1f;
    /// <summary>Bones this layer may move; null for every bone.</summary>
    public IReadOnlyList<string>? Mask { get; set; }
    /// <summary>The state a controller starts in; the first state when not set.</summary>
    public string? DefaultState { get; set; }
    public IReadOnlyList<GraphState> States => _states;
    public IReadOnlyList<GraphTransition> Transitions => _transitions;

    public GraphLayer State(string name, Motion? motion, float speed = 1f)
    {
        _graph.ThrowIfPrepared();
        foreach (var s in _states)
            if (s.Name == name) throw new ArgumentException($"layer {Name} already has a state {name}");
        _states.Add(new GraphState(name, motion, speed));
        return this;
    }

    /// <summary>From one state to another when the conditions hold.</summary>
    public GraphLayer Transition(string from, string to, float duration, params TransitionCondition[] when) =>
        Add(new GraphTransition(from, to, duration, null, when));

    /// <summary>From one state to another once it has played to the exit time (and the conditions hold).</summary>
    public GraphLayer ExitTransition(string from, string to, float exitTime, float duration, params TransitionCondition[] when) =>
        Add(new GraphTransition(from, to, duration, exitTime, when));

    /// <summary>From whatever state is current (except the target itself) when the conditions hold.</summary>
    public GraphLayer FromAnyState(string to, float duration, params TransitionCondition[] when) =>
        Add(new GraphTransition(null, to, duration, null, when));

    private GraphLayer Add(GraphTransition t)
    {
        _graph.ThrowIfPrepared();
        _transitions.Add(t);
        return this;
    }
}
