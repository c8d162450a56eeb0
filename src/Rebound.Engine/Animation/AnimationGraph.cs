/*
 * Collects parameters and layers through chained calls, then compiles them into arrays that refer
 * to each other by index instead of by name. The first Prepare call builds a Prepared, which
 * resolves state, parameter and bone names, turns each state's motion into a tree of plans and
 * numbers the clips, blend nodes and bone slots it meets. From then on ThrowIfPrepared rejects
 * changes to the graph. Controllers share that one result and keep their own values and playing
 * times outside it, so the indexes handed out here must stay stable.
 */
using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// An animation-controller asset: parameters and layers of states and transitions. Built once
/// as data and shared by every controller that plays it; it is checked and frozen on first use,
/// when an unknown state, parameter or bone name is reported at once.
/// </summary>
public sealed class AnimationGraph : AnimationAsset
{
    private readonly List<AnimationParameter> _parameters = new();
    private readonly List<GraphLayer> _layers = new();
    /// <summary>
    /// Null while the graph can still be edited; setting it is what freezes the graph. Threads
    /// racing in Prepare may each build a candidate but only one is published, so building must not
    /// alter the graph. If building throws, this stays null and the graph stays editable.
    /// </summary>
    private Prepared? _prepared;

    public AnimationGraph(string name) : base(name) { }

    public IReadOnlyList<AnimationParameter> Parameters => _parameters;
    public IReadOnlyList<GraphLayer> Layers => _layers;

    public AnimationGraph Float(string name, float initial = 0f) => Parameter(name, ParameterKind.Float, initial);
    public AnimationGraph Bool(string name, bool initial = false) => Parameter(name, ParameterKind.Bool, initial ? 1f : 0f);
    public AnimationGraph Int(string name, int initial = 0) => Parameter(name, ParameterKind.Int, initial);
    public AnimationGraph Trigger(string name) => Parameter(name, ParameterKind.Trigger, 0f);

    /// <summary>
    /// Names and ids must both be unique, because the frozen form finds parameters through a
    /// dictionary keyed by id alone. The name is tested first so that a plain duplicate isn't
    /// reported as an id collision.
    /// </summary>
    private AnimationGraph Parameter(string name, ParameterKind kind, float initial)
    {
        ThrowIfPrepared();
        var p = new AnimationParameter(name, kind, initial);
        foreach (var q in _parameters)
        {
            if (q.Name == name) throw new ArgumentException($"graph {Name} already has a parameter {name}");
            if (q.Id == p.Id) throw new ArgumentException($"parameters {name} and {q.Name} share an id; rename one");
        }
        _parameters.Add(p);
        return this;
    }

    /// <summary>
    /// Creation order fixes the layer's index, the number by which controllers address it.
    /// </summary>
    public GraphLayer Layer(string name)
    {
        ThrowIfPrepared();
        var layer = new GraphLayer(this, name);
        _layers.Add(layer);
        return layer;
    }

    internal void ThrowIfPrepared()
    {
        if (_prepared != null) throw new InvalidOperationException($"graph {Name} is in use and can no longer change");
    }

    // runtimes on other threads may share the graph: one frozen form is published for all
    internal Prepared Prepare() => LazyInitializer.EnsureInitialized(ref _prepared, () => new Prepared(this));

    // ---- the frozen, index-based form the controllers run ----

    internal sealed class Prepared
    {
        public readonly AnimationParameter[] Parameters;
        public readonly Dictionary<int, int> IndexOfId = new();
        public readonly PreparedLayer[] Layers;
        /// <summary>
        /// Distinct clips in first-use order. LeafSlots and LeafPropertySlots run parallel to this
        /// list, so Leaf must append to all three together.
        /// </summary>
        public readonly List<MotionClip> Leaves = new();
        public readonly List<int[]> LeafSlots = new();   // per leaf, per track: the bone slot
        public readonly List<string> Slots = new();      // bone names, in first-use order
        public readonly List<(string Bone, AnimatedProperty Property)> PropertySlots = new();
        public readonly List<int[]> LeafPropertySlots = new(); // per leaf, per property track
        /// <summary>
        /// How many distinct blends were numbered; the numbers run from 0 to NodeCount - 1.
        /// </summary>
        public int NodeCount;

        /// <summary>
        /// Keyed by instance: one clip used in several states is a single leaf, while two separate
        /// clips with equal content remain two.
        /// </summary>
        private readonly Dictionary<MotionClip, int> _leafOf = new(ReferenceEqualityComparer.Instance);
        private readonly Dictionary<Motion, int> _nodeOf = new(ReferenceEqualityComparer.Instance);
        private readonly AnimationGraph _graph;

        /// <summary>
        /// The order matters: PrepareLayer looks up parameters, so they are indexed first, and
        /// planning the layers is what fills Leaves and Slots, which the masks and channels below
        /// are sized from.
        /// </summary>
        public Prepared(AnimationGraph graph)
        {
            _graph = graph;
            Parameters = graph._parameters.ToArray();
            for (int i = 0; i < Parameters.Length; i++) IndexOfId[Parameters[i].Id] = i;
            if (graph._layers.Count == 0) throw new InvalidOperationException($"graph {graph.Name} has no layer");
            Layers = new PreparedLayer[graph._layers.Count];
            for (int i = 0; i < Layers.Length; i++) Layers[i] = PrepareLayer(graph._layers[i]);
            // masks name bones; resolve them once every slot is known
            for (int i = 0; i < Layers.Length; i++)
            {
                var mask = graph._layers[i].Mask;
                // A null array means the layer has no mask, which differs from an array of all
                // false, where a mask exists but covers none of the bones.
                Layers[i].SlotInMask = mask == null ? null : Slots.Select(mask.Contains).ToArray();
                Layers[i].PropertyInMask = mask == null ? null : PropertySlots.Select(p => mask.Contains(p.Bone)).ToArray();
            }
            SlotChannels = new Channels[Slots.Count];
            for (int l = 0; l < Leaves.Count; l++)
                for (int t = 0; t < Leaves[l].Tracks.Count; t++)
                {
                    var track = Leaves[l].Tracks[t];
                    // Taken by ref so that the flags accumulate in the array across clips. If one
                    // clip rotates a bone and another offsets it, its entry ends as 1 | 2 = 3.
                    ref var ch = ref SlotChannels[LeafSlots[l][t]];
                    if (track.Rotation != null) ch |= Channels.Rotation;
                    if (track.Offset != null) ch |= Channels.Offset;
                    if (track.Scale != null) ch |= Channels.Scale;
                }
        }

        /// <summary>Which parts of each bone's pose some clip of the graph moves.</summary>
        public readonly Channels[] SlotChannels;

        /// <summary>
        /// The name is compared as well as the id, because an undeclared name can hash to the id of
        /// a declared one.
        /// </summary>
        public int ParameterIndex(string name)
        {
            if (IndexOfId.TryGetValue(ParameterIds.Of(name), out int i) && Parameters[i].Name == name) return i;
            throw new ArgumentException($"graph {_graph.Name} has no parameter {name}");
        }

        /// <summary>
        /// Builds all states before any transition, since transitions refer to states by index and
        /// may point forward to a state declared later.
        /// </summary>
        private PreparedLayer PrepareLayer(GraphLayer layer)
        {
            if (layer.States.Count == 0) throw new InvalidOperationException($"layer {layer.Name} of {_graph.Name} has no state");
            var states = new PreparedState[layer.States.Count];
            for (int i = 0; i < states.Length; i++)
            {
                var s = layer.States[i];
                var plan = s.Motion == null ? null : Plan(s.Motion);
                // A blend takes its looping from the first clip reached by following first
                // children, so that path must not meet an empty blend. A state without motion
                // doesn't loop.
                states[i] = new PreparedState(s.Name, plan, s.Speed, s.Motion != null && FirstClip(s.Motion).Loop);
            }
            // Returns the first match, and is only valid once the states array is filled.
            int StateIndex(string name)
            {
                for (int i = 0; i < states.Length; i++) if (states[i].Name == name) return i;
                throw new ArgumentException($"layer {layer.Name} of {_graph.Name} has no state {name}");
            }
            var transitions = new PreparedTransition[layer.Transitions.Count];
            var any = new List<int>();
            var bySource = new List<int>[states.Length];
            for (int i = 0; i < states.Length; i++) bySource[i] = new List<int>();
            for (int i = 0; i < transitions.Length; i++)
            {
                var t = layer.Transitions[i];
                var conditions = new PreparedCondition[t.Conditions.Count];
                for (int c = 0; c < conditions.Length; c++)
                {
                    var cond = t.Conditions[c];
                    int p = ParameterIndex(cond.Parameter);
                    var kind = Parameters[p].Kind;
                    bool flagTest = cond.Test is ConditionTest.IsSet or ConditionTest.IsNotSet;
                    // Flag tests go only with bools and triggers, comparisons only with floats and
                    // ints. Greater on a Bool gives false != true and throws, as does IsSet on a
                    // Float with true != false.
                    if (flagTest != (kind is ParameterKind.Bool or ParameterKind.Trigger))
                        throw new ArgumentException($"condition {cond.Test} does not suit the {kind} parameter {cond.Parameter}");
                    conditions[c] = new PreparedCondition(p, cond.Test, cond.Threshold, kind == ParameterKind.Trigger);
                }
                transitions[i] = new PreparedTransition(StateIndex(t.To), t.Duration, t.ExitTime, conditions);
                // Indexes are added in ascending order, so within each list the transition
                // declared first is also tried first by the controller.
                if (t.From == null) any.Add(i);
                else bySource[StateIndex(t.From)].Add(i);
            }
            for (int i = 0; i < states.Length; i++) states[i].Transitions = bySource[i].ToArray();
            int initial = layer.DefaultState == null ? 0 : StateIndex(layer.DefaultState);
            return new PreparedLayer(layer.Name, layer.Weight, states, transitions, any.ToArray(), initial);
        }

        private static MotionClip FirstClip(Motion m) => m switch
        {
            MotionClip c => c,
            Blend1D b => FirstClip(b.Motions[0].motion),
            Blend2D b => FirstClip(b.Motions[0].motion),
            _ => throw new ArgumentException($"unknown motion {m.GetType().Name}"),
        };

        /// <summary>
        /// Children are planned before their blend is numbered, so nested blends get lower node
        /// numbers: with blend B holding blend C, both new, C becomes 0 and B becomes 1.
        /// </summary>
        private MotionPlan Plan(Motion m)
        {
            switch (m)
            {
                case MotionClip clip:
                    return new ClipPlan(Leaf(clip));
                case Blend1D b:
                {
                    var children = new MotionPlan[b.Motions.Count];
                    var thresholds = new float[children.Length];
                    // thresholds[i] belongs to children[i]; the declared order is kept and nothing
                    // is sorted here.
                    for (int i = 0; i < children.Length; i++) { thresholds[i] = b.Motions[i].threshold; children[i] = Plan(b.Motions[i].motion); }
                    return new Blend1DPlan(BlendParameter(b.Parameter), Node(b), b.Smoothing, thresholds, children);
                }
                case Blend2D b:
                {
                    var children = new MotionPlan[b.Motions.Count];
                    var points = new Vector2[children.Length];
                    for (int i = 0; i < children.Length; i++) { points[i] = new Vector2(b.Motions[i].x, b.Motions[i].y); children[i] = Plan(b.Motions[i].motion); }
                    return new Blend2DPlan(BlendParameter(b.ParameterX), BlendParameter(b.ParameterY), Node(b), b.Smoothing, points, children);
                }
                default:
                    throw new ArgumentException($"unknown motion {m.GetType().Name}");
            }
        }

        /// <summary>
        /// Floats, ints and bools pass. A trigger is refused, being a momentary flag that the
        /// controller clears when a transition testing it starts.
        /// </summary>
        private int BlendParameter(string name)
        {
            int p = ParameterIndex(name);
            if (Parameters[p].Kind == ParameterKind.Trigger) throw new ArgumentException($"a blend cannot follow the trigger {name}");
            return p;
        }

        /// <summary>
        /// A blend instance reused in several states keeps the one number it got first.
        /// </summary>
        private int Node(Motion m)
        {
            if (!_nodeOf.TryGetValue(m, out int id)) _nodeOf[m] = id = NodeCount++;
            return id;
        }

        /// <summary>
        /// Registers a clip once and maps its tracks to bone slots shared by the whole graph. If
        /// the first clip moves hip and knee and the second knee and foot, their slot arrays are
        /// [0, 1] and [1, 2], and Slots holds three names.
        /// </summary>
        private int Leaf(MotionClip clip)
        {
            if (_leafOf.TryGetValue(clip, out int id)) return id;
            id = Leaves.Count;
            _leafOf[clip] = id;
            Leaves.Add(clip);
            var slots = new int[clip.Tracks.Count];
            for (int i = 0; i < slots.Length; i++)
            {
                string bone = clip.Tracks[i].Bone;
                int s = Slots.IndexOf(bone);
                if (s < 0) { s = Slots.Count; Slots.Add(bone); }
                slots[i] = s;
            }
            LeafSlots.Add(slots);
            var properties = new int[clip.Properties.Count];
            for (int i = 0; i < properties.Length; i++)
            {
                // The key is the pair, so two properties animated on one bone take separate slots.
                var key = (clip.Properties[i].Bone, clip.Properties[i].Property);
                int s = PropertySlots.IndexOf(key);
                if (s < 0) { s = PropertySlots.Count; PropertySlots.Add(key); }
                properties[i] = s;
            }
            LeafPropertySlots.Add(properties);
            return id;
        }
    }

    internal sealed class PreparedLayer(string name, float weight, PreparedState[] states, PreparedTransition[] transitions, int[] any, int initial)
    {
        public readonly string Name = name;
        public readonly float Weight = weight;
        public readonly PreparedState[] States = states;
        public readonly PreparedTransition[] Transitions = transitions;
        public readonly int[] AnyState = any;
        public readonly int Initial = initial;
        /// <summary>
        /// Both masks are filled in by the Prepared constructor after all layers are planned, hence
        /// not readonly; they are indexed by bone slot and by property slot.
        /// </summary>
        public bool[]? SlotInMask;
        public bool[]? PropertyInMask;
    }

    internal sealed class PreparedState(string name, MotionPlan? plan, float speed, bool loop)
    {
        public readonly string Name = name;
        public readonly MotionPlan? Plan = plan;
        public readonly float Speed = speed;
        public readonly bool Loop = loop;
        /// <summary>
        /// Indexes into the owning layer's Transitions, covering only those that name this state as
        /// their source.
        /// </summary>
        public int[] Transitions = [];
    }

    internal sealed class PreparedTransition(int to, float duration, float? exitTime, PreparedCondition[] conditions)
    {
        public readonly int To = to;
        public readonly float Duration = duration;
        /// <summary>
        /// Kept apart from ExitTime because a missing exit time is stored as 0, which is also a
        /// legitimate exit time.
        /// </summary>
        public readonly bool HasExitTime = exitTime.HasValue;
        public readonly float ExitTime = exitTime ?? 0f;
        public readonly PreparedCondition[] Conditions = conditions;
    }

    [Flags]
    internal enum Channels : byte { None = 0, Rotation = 1, Offset = 2, Scale = 4 }

    /// <summary>
    /// Parameter is an index into Prepared.Parameters, not an id. IsTrigger lets the controller
    /// reset just the triggers when a transition starts, without looking up kinds.
    /// </summary>
    internal readonly record struct PreparedCondition(int Parameter, ConditionTest Test, float Threshold, bool IsTrigger);
}
