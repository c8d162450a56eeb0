using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Plays an animation graph on the bones below its object: parameters by name or id, the current
/// state and normalised time of each layer, a playback speed and root motion. While disabled it
/// holds the pose and moves nothing. It is evaluated once per frame by the
/// <see cref="AnimationSystem"/>, in scaled time.
/// <para>During a cross-fade the state being faded out still counts as current, with its own
/// normalised time, until the fade completes; <see cref="NextState"/> tells the state fading in.</para>
/// </summary>
public sealed partial class AnimationController : Component, IStarted, IEnabled, IDisabled
{
    /// <summary>The graph to play (scene data).</summary>
    public AnimationGraph? Graph;

    /// <summary>When off, the root's travel is neither delivered nor applied.</summary>
    public bool UseRootMotion = true;

    private float _speed = 1f;
    private AnimationGraph.Prepared? _g;
    private AnimationGraph? _prepareFor;
    private float[] _values = [];
    private int[] _ints = [];
    private float[] _velocities = [];
    private HashSet<string>? _warned;

    internal int SystemIndex = -1;
    internal long LastPass;

    /// <summary>Playback speed of every layer (1 normal, 0 frozen).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>The root's travel of the latest update, in world units and axes.</summary>
    public Vector3 RootDisplacement { get; private set; }
    public Quaternion RootRotation { get; private set; } = Quaternion.Identity;

    public int LayerCount => Ready() ? _g!.Layers.Length : 0;

    // ---- lifecycle ----

    public void OnEnabled() => Runtime.GetOrAddSystem(static _ => new AnimationSystem()).Add(this);

    public void OnDisabled() => Runtime.GetSystem<AnimationSystem>()?.Remove(this);

    // the rest pose is the one the figure is built in: a controller switched off before its first
    // update (a body dropped in limp) must not take the pose it lies in for its rest
    public void OnStarted()
    {
        if (Ready() && !_bound) Bind();
    }

    protected internal override void AfterCopy()
    {
        // the copy shares the graph but none of the template's playing state
        _prepareFor = null;
        _g = null;
        _warned = null;
        _layers = [];
        SystemIndex = -1;
    }

    /// <summary>Prepares the playing state for the current graph; false when there is none.</summary>
    private bool Ready()
    {
        if (ReferenceEquals(_prepareFor, Graph) && _g != null) return true;
        if (Graph == null) return false;
        _g = Graph.Prepare();
        _prepareFor = Graph;
        int n = _g.Parameters.Length;
        _values = new float[n];
        _ints = new int[n];
        _velocities = new float[n];
        for (int i = 0; i < n; i++)
        {
            var p = _g.Parameters[i];
            if (p.Kind == ParameterKind.Int) _ints[i] = (int)p.Initial;
            else _values[i] = p.Kind == ParameterKind.Float ? p.Initial : p.Initial != 0f ? 1f : 0f;
        }
        PrepareLayers();
        PreparePose();
        return true;
    }

    // ---- parameters ----

    /// <summary>The id of a parameter name, as used by the id overloads.</summary>
    public static int IdOf(string name) => ParameterIds.Of(name);

    public bool HasParameter(string name) => Ready() && _g!.IndexOfId.TryGetValue(IdOf(name), out int i) && _g.Parameters[i].Name == name;

    public void WriteFloat(string name, float value) => WriteFloat(IdOf(name), value, name);
    public void WriteFloat(int id, float value) => WriteFloat(id, value, null);

    /// <summary>Moves a float toward the value over about dampTime seconds, advancing by deltaTime.</summary>
    public void WriteFloat(string name, float value, float dampTime, float deltaTime) => WriteFloat(IdOf(name), value, dampTime, deltaTime, name);
    public void WriteFloat(int id, float value, float dampTime, float deltaTime) => WriteFloat(id, value, dampTime, deltaTime, null);

    public void WriteBool(string name, bool value) => WriteFlag(IdOf(name), value, ParameterKind.Bool, name);
    public void WriteBool(int id, bool value) => WriteFlag(id, value, ParameterKind.Bool, null);

    public void WriteInt(string name, int value) => WriteInt(IdOf(name), value, name);
    public void WriteInt(int id, int value) => WriteInt(id, value, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or it is cleared.</summary>
    public void Fire(string name) => WriteFlag(IdOf(name), true, ParameterKind.Trigger, name);
    public void Fire(int id) => WriteFlag(id, true, ParameterKind.Trigger, null);
    public void ClearTrigger(string name) => WriteFlag(IdOf(name), false, ParameterKind.Trigger, name);
    public void ClearTrigger(int id) => WriteFlag(id, false, ParameterKind.Trigger, null);

    public float ReadFloat(string name) => Index(IdOf(name), ParameterKind.Float, name) is int i and >= 0 ? _values[i] : 0f;
    public float ReadFloat(int id) => Index(id, ParameterKind.Float, null) is int i and >= 0 ? _values[i] : 0f;
    public int ReadInt(string name) => Index(IdOf(name), ParameterKind.Int, name) is int i and >= 0 ? _ints[i] : 0;
    public int ReadInt(int id) => Index(id, ParameterKind.Int, null) is int i and >= 0 ? _ints[i] : 0;

    /// <summary>A bool's value, or whether a trigger is set.</summary>
    public bool ReadBool(string name) => Index(IdOf(name), ParameterKind.Bool, name) is int i and >= 0 && _values[i] != 0f;
    public bool ReadBool(int id) => Index(id, ParameterKind.Bool, null) is int i and >= 0 && _values[i] != 0f;

    private void WriteFloat(int id, float value, string? name)
    {
        int i = Index(id, ParameterKind.Float, name);
        if (i < 0 || !float.IsFinite(value)) return;
        _values[i] = value;
        _velocities[i] = 0f;
    }

    private void WriteFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        int i = Index(id, ParameterKind.Float, name);
        if (i < 0 || !float.IsFinite(value)) return;
        if (!(dampTime > 0f) || !float.IsFinite(deltaTime)) { _values[i] = value; _velocities[i] = 0f; return; }
        if (deltaTime <= 0f) return;
        _values[i] = MathUtil.SmoothDamp(_values[i], value, ref _velocities[i], dampTime, deltaTime);
    }

    private void WriteFlag(int id, bool value, ParameterKind kind, string? name)
    {
        int i = Index(id, kind, name);
        if (i >= 0) _values[i] = value ? 1f : 0f;
    }

    private void WriteInt(int id, int value, string? name)
    {
        int i = Index(id, ParameterKind.Int, name);
        if (i >= 0) _ints[i] = value;
    }

    /// <summary>The parameter's slot, or -1 (logged once) when the graph has no such parameter of that kind.
    /// Bools and triggers read alike, so reading a trigger as a bool is allowed.</summary>
    private int Index(int id, ParameterKind kind, string? name)
    {
        if (!Ready()) return -1;
        if (_g!.IndexOfId.TryGetValue(id, out int i) && (name == null || _g.Parameters[i].Name == name))
        {
            var actual = _g.Parameters[i].Kind;
            if (actual == kind || kind == ParameterKind.Bool && actual == ParameterKind.Trigger) return i;
            Warn($"animation: {Graph!.Name} parameter {_g.Parameters[i].Name} is a {actual}, not a {kind}");
            return -1;
        }
        Warn($"animation: {Graph!.Name} has no parameter {name ?? "with id " + id}");
        return -1;
    }

    private void Warn(string line)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(line)) Object?.Runtime?.Log.Line(line);
    }
}
