namespace Rebound.Engine;

// States, cross-fades and transitions of each layer.
public sealed partial class AnimationController
{
    private struct LayerPlay
    {
        public int State;
        public float Time;        // normalised; grows past 1 as a state keeps playing
        public float Length;      // seconds per cycle of the current state's blend
        public int Next;          // -1 when no cross-fade runs
        public float NextTime;
        public float NextLength;
        public float FadeElapsed;
        public float FadeDuration;
        public float Weight;
    }

    private LayerPlay[] _layers = [];

    /// <summary>The current state of a layer. During a cross-fade that is still the state fading out.</summary>
    public AnimationStateInfo State(int layer = 0)
    {
        if (!Ready() || (uint)layer >= (uint)_layers.Length) return default;
        ref var l = ref _layers[layer];
        var s = _g!.Layers[layer].States[l.State];
        return new AnimationStateInfo(s.Name, l.Time, l.Length, s.Loop);
    }

    /// <summary>The state a cross-fade is bringing in, or null when the layer is not fading.</summary>
    public AnimationStateInfo? NextState(int layer = 0)
    {
        if (!Ready() || (uint)layer >= (uint)_layers.Length) return null;
        ref var l = ref _layers[layer];
        if (l.Next < 0) return null;
        var s = _g!.Layers[layer].States[l.Next];
        return new AnimationStateInfo(s.Name, l.NextTime, l.NextLength, s.Loop);
    }

    public bool IsCrossFading(int layer = 0) => Ready() && (uint)layer < (uint)_layers.Length && _layers[layer].Next >= 0;

    /// <summary>Whether the layer's current state has this name.</summary>
    public bool IsInState(int layer, string name) => State(layer).Is(name);

    public float LayerWeight(int layer) => Ready() && (uint)layer < (uint)_layers.Length ? _layers[layer].Weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (Ready() && (uint)layer < (uint)_layers.Length) _layers[layer].Weight = MathUtil.Clamp01(weight);
    }

    /// <summary>Jumps a layer straight into a state at a normalised time, ending any cross-fade.</summary>
    public void Enter(string state, int layer = 0, float normalisedTime = 0f)
    {
        if (!Ready() || (uint)layer >= (uint)_layers.Length) return;
        var states = _g!.Layers[layer].States;
        for (int i = 0; i < states.Length; i++)
        {
            if (states[i].Name != state) continue;
            ref var l = ref _layers[layer];
            l.State = i;
            l.Time = normalisedTime;
            l.Next = -1;
            l.Length = WeighState(states[i], _active, 0f);
            return;
        }
        Warn($"animation: {Graph!.Name} layer {layer} has no state {state}");
    }

    private void PrepareLayers()
    {
        _layers = new LayerPlay[_g!.Layers.Length];
        for (int i = 0; i < _layers.Length; i++)
        {
            var pl = _g.Layers[i];
            _layers[i] = new LayerPlay { State = pl.Initial, Next = -1, Weight = MathUtil.Clamp01(pl.Weight) };
        }
    }

    /// <summary>Looks for a transition out of the layer's current state and starts the first that may fire.</summary>
    private bool TryTransition(int layer, float previousTime)
    {
        var pl = _g!.Layers[layer];
        ref var l = ref _layers[layer];
        var from = pl.States[l.State];
        foreach (int t in pl.AnyState)
            if (pl.Transitions[t].To != l.State && MayFire(pl.Transitions[t], from, previousTime, l.Time)) { Start(layer, pl.Transitions[t]); return true; }
        foreach (int t in from.Transitions)
            if (MayFire(pl.Transitions[t], from, previousTime, l.Time)) { Start(layer, pl.Transitions[t]); return true; }
        return false;
    }

    private bool MayFire(AnimationGraph.PreparedTransition t, AnimationGraph.PreparedState from, float before, float now)
    {
        if (t.HasExitTime)
        {
            // a looping state passes its exit time once per cycle; a one-shot state stays past it
            bool reached = from.Loop
                ? MathF.Floor(now - t.ExitTime) > MathF.Floor(before - t.ExitTime) || now == t.ExitTime
                : now >= t.ExitTime;
            if (!reached) return false;
        }
        foreach (var c in t.Conditions)
            if (!Holds(c)) return false;
        return true;
    }

    private bool Holds(AnimationGraph.PreparedCondition c)
    {
        bool isInt = _g!.Parameters[c.Parameter].Kind == ParameterKind.Int;
        float v = isInt ? _ints[c.Parameter] : _values[c.Parameter];
        return c.Test switch
        {
            ConditionTest.IsSet => v != 0f,
            ConditionTest.IsNotSet => v == 0f,
            ConditionTest.Greater => v > c.Threshold,
            ConditionTest.Less => v < c.Threshold,
            ConditionTest.Equal => isInt ? _ints[c.Parameter] == (int)c.Threshold : v == c.Threshold,
            ConditionTest.NotEqual => isInt ? _ints[c.Parameter] != (int)c.Threshold : v != c.Threshold,
            _ => false,
        };
    }

    private void Start(int layer, AnimationGraph.PreparedTransition t)
    {
        foreach (var c in t.Conditions)
            if (c.IsTrigger) _values[c.Parameter] = 0f;
        ref var l = ref _layers[layer];
        if (t.Duration <= 0f)
        {
            l.State = t.To;
            l.Time = 0f;
            l.Next = -1;
            return;
        }
        l.Next = t.To;
        l.NextTime = 0f;
        l.FadeElapsed = 0f;
        l.FadeDuration = t.Duration;
    }
}
