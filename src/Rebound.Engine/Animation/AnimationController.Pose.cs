/*
 * Turns the layers' playing states into bone transforms, part visibility and light intensity. For
 * each layer in turn, Evaluate lists the weighted clips, advances the normalised times, settles
 * fades and transitions, and blends the clips into the pose arrays; afterwards it writes the bones
 * and passes on the root's travel. The clip lists and sum arrays are scratch shared by the layers,
 * so one layer must be blended before the next is weighed. PreparePose sizes the arrays for a
 * graph, and Bind must record the rest pose before a pose is written over it.
 */
using System.Numerics;

namespace Rebound.Engine;

// One evaluation: weigh the blends, advance the layers, blend the clips into a pose, write the
// bones and hand on the root's travel.
public sealed partial class AnimationController
{
    /// <summary>The clips a state is playing this update, with their weights.</summary>
    private sealed class LeafList
    {
        public int[] Leaf = new int[8];
        public float[] Weight = new float[8];
        public int Count;

        public void Add(int leaf, float weight)
        {
            // Leaf and Weight grow together, so the length of one stands for both. A ninth clip
            // takes them from 8 to 16, and the larger arrays are kept for later updates.
            if (Count == Leaf.Length)
            {
                Array.Resize(ref Leaf, Count * 2);
                Array.Resize(ref Weight, Count * 2);
            }
            Leaf[Count] = leaf;
            Weight[Count++] = weight;
        }
    }

    /// <summary>
    /// _target is the list AddLeafWeight fills, and it is null until WeighState points it at one of
    /// the other two.
    /// </summary>
    private LeafList _active = new(), _incoming = new(), _target = null!;
    private float _blendDt;
    /// <summary>
    /// Counts evaluations, so that BlendInput can tell whether a blend node was read in this
    /// update, in the previous one or longer ago.
    /// </summary>
    private long _serial;
    private float[] _nodeValue = [];
    private long[] _nodeSerial = [];

    private Transform?[] _bones = [];
    private bool _bound;
    private Vector3[] _restPosition = [], _restScale = [];
    private Quaternion[] _restRotation = [];
    /// <summary>
    /// Bone poses are relative to rest: identity rotation, zero offset and unit scale leave a bone
    /// as it was bound. Property poses further down are absolute values instead.
    /// </summary>
    private Quaternion[] _poseRotation = [];
    private Vector3[] _poseOffset = [], _poseScale = [];
    /// <summary>
    /// Weighted sums for the layer being blended. Each channel has its own total weight because a
    /// track may lack rotation, offset or scale.
    /// </summary>
    private Vector4[] _rotSum = [];
    private Vector3[] _offSum = [], _sclSum = [];
    private float[] _rotWeight = [], _offWeight = [], _sclWeight = [];
    private float[] _propSum = [], _propWeight = [], _propPose = [], _propRest = [];
    private MeshRenderer[]?[] _propRenderers = [];
    private LineRenderer[]?[] _propLines = [];
    private Light?[] _propLights = [];

    /// <summary>
    /// Runs from Ready after PrepareLayers, since the closing loop reads each layer's initial state
    /// to give it a cycle length before the first evaluation. Clearing _bound makes the bones be
    /// looked up again for the new slots.
    /// </summary>
    private void PreparePose()
    {
        int slots = _g!.Slots.Count;
        _bones = new Transform?[slots];
        _bound = false;
        _restPosition = new Vector3[slots];
        _restRotation = new Quaternion[slots];
        _restScale = new Vector3[slots];
        _poseRotation = new Quaternion[slots];
        _poseOffset = new Vector3[slots];
        _poseScale = new Vector3[slots];
        _rotSum = new Vector4[slots];
        _offSum = new Vector3[slots];
        _sclSum = new Vector3[slots];
        _rotWeight = new float[slots];
        _offWeight = new float[slots];
        _sclWeight = new float[slots];
        int props = _g.PropertySlots.Count;
        _propSum = new float[props];
        _propWeight = new float[props];
        _propPose = new float[props];
        _propRest = new float[props];
        _propRenderers = new MeshRenderer[]?[props];
        _propLines = new LineRenderer[]?[props];
        _propLights = new Light?[props];
        _nodeValue = new float[_g.NodeCount * 2];
        _nodeSerial = new long[_g.NodeCount * 2];
        _active = new LeafList();
        _incoming = new LeafList();
        for (int i = 0; i < _layers.Length; i++)
            _layers[i].Length = WeighState(_g.Layers[i].States[_layers[i].State], _active, 0f);
    }

    /// <summary>Finds each animated bone below the object by name and keeps its pose now as its rest pose.</summary>
    private void Bind()
    {
        // Runs once per prepared graph, from OnStarted or the first Evaluate, whichever comes
        // first. It has to precede WriteBones, which composes every pose with these rest values;
        // binding after a write would take an animated pose for rest.
        _bound = true;
        for (int s = 0; s < _bones.Length; s++)
        {
            var bone = FindBone(_g!.Slots[s]);
            _bones[s] = bone;
            // A bone that isn't found stays null in its slot, and WriteBones passes over it while
            // the other slots keep their indices.
            if (bone == null) continue;
            _restPosition[s] = bone.LocalPosition;
            _restRotation[s] = bone.LocalRotation;
            _restScale[s] = bone.LocalScale;
        }
        for (int p = 0; p < _propRest.Length; p++)
        {
            var (name, property) = _g!.PropertySlots[p];
            var part = FindBone(name)?.Object;
            if (part == null) continue;
            if (property == AnimatedProperty.Visible)
            {
                var renderers = part.FindAllInChildren<MeshRenderer>(includeInactive: true).ToArray();
                var lines = part.FindAllInChildren<LineRenderer>(includeInactive: true).ToArray();
                _propRenderers[p] = renderers;
                _propLines[p] = lines;
                // The first mesh renderer decides the rest visibility, or the first line when
                // there are no meshes; a part with neither counts as shown.
                bool shown = renderers.Length > 0 ? renderers[0].Visible : lines.Length == 0 || lines[0].Visible;
                _propRest[p] = shown ? 1f : 0f;
            }
            else
            {
                var light = part.FindInChildren<Light>(includeInactive: true);
                _propLights[p] = light;
                _propRest[p] = light?.Intensity ?? 0f;
            }
        }
    }

    /// <summary>The nearest object of that name below the controller's, breadth first, so a prop held
    /// in a hand with a part of the same name never takes a bone's place.</summary>
    private Transform? FindBone(string name)
    {
        // Only children are compared, so the controller's own object is never returned, even if it
        // bears the name.
        var queue = new Queue<Transform>();
        queue.Enqueue(Transform);
        while (queue.Count > 0)
        {
            var t = queue.Dequeue();
            foreach (var child in t.Children)
            {
                if (child.Object.Name == name) return child;
                queue.Enqueue(child);
            }
        }
        return null;
    }

    internal void AddLeafWeight(int leaf, float weight) => _target.Add(leaf, weight);

    /// <summary>A blend's view of a parameter, eased over the blend's smoothing time.</summary>
    internal float BlendInput(int parameter, int node, float smoothing, int axis)
    {
        float raw = _g!.Parameters[parameter].Kind == ParameterKind.Int ? _ints[parameter] : _values[parameter];
        if (smoothing <= 0f) return raw;
        // Each node owns two neighbouring values, one per axis: node 3 uses indices 6 and 7.
        int k = node * 2 + axis;
        // Easing closes the same share of the gap per unit of time at any frame rate: with
        // smoothing 0.1 and a step of 0.1 seconds it covers 1 - 1/e, about 63 percent. A second
        // read in the same update matches _serial, skips both branches and returns the stored
        // value, so it is not eased twice.
        if (_nodeSerial[k] < _serial - 1) _nodeValue[k] = raw; // not shown last update: start where the value is
        else if (_nodeSerial[k] < _serial) _nodeValue[k] += (raw - _nodeValue[k]) * (1f - MathF.Exp(-_blendDt / smoothing));
        _nodeSerial[k] = _serial;
        return _nodeValue[k];
    }

    /// <summary>Fills the list with the state's clips and weights; returns the seconds one cycle of the blend lasts.</summary>
    private float WeighState(AnimationGraph.PreparedState state, LeafList list, float dt)
    {
        // Emptied before the plan is tested, so a state without a plan contributes no clips rather
        // than those of the state weighed before it.
        list.Count = 0;
        if (state.Plan == null) return 0f;
        _target = list;
        _blendDt = dt;
        state.Plan.Weigh(this, 1f);
        float length = 0f;
        // The cycle length is the weighted sum of clip lengths, so blended clips share one phase:
        // 0.25 of a 2 second clip and 0.75 of a 1 second clip give 1.25 seconds.
        for (int i = 0; i < list.Count; i++) length += list.Weight[i] * _g!.Leaves[list.Leaf[i]].Length;
        return length;
    }

    /// <summary>
    /// Converts seconds to cycles: 0.02 seconds at speed 1 in a 0.5 second blend advances 0.04. A
    /// length near zero counts as one second, which avoids dividing by it and keeps time running in
    /// a state without clips.
    /// </summary>
    private static float Advance(float dt, AnimationGraph.PreparedState state, float length) =>
        dt * state.Speed / (length > 1e-6f ? length : 1f);

    internal void Evaluate(float dt)
    {
        if (!Ready()) return;
        if (!_bound) Bind();
        _serial++;
        // Scaling here makes the playback speed govern parameter smoothing and fades as well as
        // clip time; at speed 0 they all stand still.
        dt *= _speed;
        var travel = Vector3.Zero;
        float turn = 0f;

        for (int i = 0; i < _layers.Length; i++)
        {
            var pl = _g!.Layers[i];
            ref var l = ref _layers[i];
            l.Length = WeighState(pl.States[l.State], _active, dt);
            float before = l.Time;
            l.Time += Advance(dt, pl.States[l.State], l.Length);
            float fade = 0f;
            if (l.Next >= 0)
            {
                l.NextLength = WeighState(pl.States[l.Next], _incoming, dt);
                float nextBefore = l.NextTime;
                l.NextTime += Advance(dt, pl.States[l.Next], l.NextLength);
                l.FadeElapsed += dt;
                // FadeDuration is above zero whenever Next is set, because Start switches at once
                // for a duration of zero or less.
                fade = MathUtil.Clamp01(l.FadeElapsed / l.FadeDuration);
                // Only layer 0 moves the root. Travel is added before the lists are swapped below,
                // while each still matches its own time span.
                if (i == 0)
                {
                    AddTravel(_active, before, l.Time, 1f - fade, ref travel, ref turn);
                    AddTravel(_incoming, nextBefore, l.NextTime, fade, ref travel, ref turn);
                }
                if (l.FadeElapsed >= l.FadeDuration - 1e-5f)
                {
                    // The lists must swap along with the state, since BlendLayer samples _active
                    // at l.Time and would otherwise play the old clips at the new state's time.
                    l.State = l.Next;
                    l.Time = l.NextTime;
                    l.Length = l.NextLength;
                    l.Next = -1;
                    (_active, _incoming) = (_incoming, _active);
                    fade = 0f;
                }
            }
            else
            {
                if (i == 0) AddTravel(_active, before, l.Time, 1f, ref travel, ref turn);
                // Transitions are tested only when no fade was running at the start of this
                // layer's step, so a transition cannot interrupt a fade. The time before the
                // advance lets exit times be detected as crossed.
                if (TryTransition(i, before))
                {
                    // A zero step fills in the new state's clips and length without advancing its
                    // smoothing. After an instant switch, _active must be refilled so that this
                    // update already shows the new state.
                    if (l.Next >= 0) l.NextLength = WeighState(pl.States[l.Next], _incoming, 0f);
                    else l.Length = WeighState(pl.States[l.State], _active, 0f);
                }
            }
            BlendLayer(i, fade);
        }

        WriteBones();
        MoveRoot(travel, turn);
    }

    private void AddTravel(LeafList list, float from, float to, float factor, ref Vector3 travel, ref float turn)
    {
        if (factor <= 0f) return;
        for (int k = 0; k < list.Count; k++)
        {
            var clip = _g!.Leaves[list.Leaf[k]];
            float w = list.Weight[k] * factor;
            travel += clip.TravelBetween(from, to) * w;
            turn += clip.TurnBetween(from, to) * w;
        }
    }

    private void BlendLayer(int layer, float fade)
    {
        int slots = _bones.Length;
        Array.Clear(_rotSum, 0, slots);
        Array.Clear(_offSum, 0, slots);
        Array.Clear(_sclSum, 0, slots);
        Array.Clear(_rotWeight, 0, slots);
        Array.Clear(_offWeight, 0, slots);
        Array.Clear(_sclWeight, 0, slots);
        Array.Clear(_propSum);
        Array.Clear(_propWeight);
        var pl = _g!.Layers[layer];
        ref var l = ref _layers[layer];
        Sample(_active, l.Time, 1f - fade, pl.SlotInMask, pl.PropertyInMask);
        if (fade > 0f) Sample(_incoming, l.NextTime, fade, pl.SlotInMask, pl.PropertyInMask);

        if (layer == 0)
        {
            // what the clips leave unweighted stays at rest
            for (int s = 0; s < slots; s++)
            {
                // Fills the missing weight with the identity rotation: clips totalling 0.25 leave
                // 0.75 of rest. The cap at 1 keeps the remainder from going negative. Offsets need
                // no such term because their rest is zero.
                var r = _rotSum[s] + new Vector4(0f, 0f, 0f, 1f - MathF.Min(_rotWeight[s], 1f));
                _poseRotation[s] = Normalize(r);
                _poseOffset[s] = _offSum[s];
                _poseScale[s] = _sclSum[s] + Vector3.One * (1f - MathF.Min(_sclWeight[s], 1f));
            }
            for (int p = 0; p < _propPose.Length; p++)
                _propPose[p] = _propSum[p] + _propRest[p] * (1f - MathF.Min(_propWeight[p], 1f));
            return;
        }

        // Higher layers move the pose so far toward their own weighted average. With a layer
        // weight of 0.8 and clips totalling 0.5, a bone goes 0.4 of the way; bones the layer
        // doesn't animate keep the pose from below.
        float lw = l.Weight;
        if (lw <= 0f) return;
        for (int s = 0; s < slots; s++)
        {
            if (_rotWeight[s] > 1e-5f)
            {
                var target = Normalize(_rotSum[s] / _rotWeight[s]);
                _poseRotation[s] = Nlerp(_poseRotation[s], target, lw * MathF.Min(_rotWeight[s], 1f));
            }
            if (_offWeight[s] > 1e-5f)
                _poseOffset[s] = Vector3.Lerp(_poseOffset[s], _offSum[s] / _offWeight[s], lw * MathF.Min(_offWeight[s], 1f));
            if (_sclWeight[s] > 1e-5f)
                _poseScale[s] = Vector3.Lerp(_poseScale[s], _sclSum[s] / _sclWeight[s], lw * MathF.Min(_sclWeight[s], 1f));
        }
        for (int p = 0; p < _propPose.Length; p++)
            if (_propWeight[p] > 1e-5f)
                _propPose[p] = MathUtil.Lerp(_propPose[p], _propSum[p] / _propWeight[p], lw * MathF.Min(_propWeight[p], 1f));
    }

    private void Sample(LeafList list, float phase, float factor, bool[]? mask, bool[]? propertyMask)
    {
        if (factor <= 0f) return;
        for (int k = 0; k < list.Count; k++)
        {
            float w = list.Weight[k] * factor;
            if (w <= 1e-5f) continue;
            var clip = _g!.Leaves[list.Leaf[k]];
            var slots = _g.LeafSlots[list.Leaf[k]];
            var tracks = clip.TrackArray;
            bool loop = clip.Loop;
            var mode = clip.Interpolation;
            // Normalised time grows past 1, so a one-shot clip is held at its last frame, while a
            // looping clip gets the raw phase.
            float p = loop ? phase : MathUtil.Clamp01(phase);
            for (int t = 0; t < tracks.Length; t++)
            {
                int s = slots[t];
                if (mask != null && !mask[s]) continue;
                var track = tracks[t];
                if (track.Rotation != null)
                {
                    var q = track.Rotation.Sample(p, loop, mode);
                    // q and -q are the same rotation, but summed with opposite signs they would
                    // cancel. Keeping W non-negative puts all samples on the identity's side.
                    if (q.W < 0f) q = -q;
                    _rotSum[s] += q * w;
                    _rotWeight[s] += w;
                }
                if (track.Offset != null)
                {
                    var o = track.Offset.Sample(p, loop, mode);
                    _offSum[s] += new Vector3(o.X, o.Y, o.Z) * w;
                    _offWeight[s] += w;
                }
                if (track.Scale != null)
                {
                    var c = track.Scale.Sample(p, loop, mode);
                    _sclSum[s] += new Vector3(c.X, c.Y, c.Z) * w;
                    _sclWeight[s] += w;
                }
            }
            var properties = clip.PropertyArray;
            if (properties.Length == 0) continue;
            var propertySlots = _g.LeafPropertySlots[list.Leaf[k]];
            for (int t = 0; t < properties.Length; t++)
            {
                int s = propertySlots[t];
                if (propertyMask != null && !propertyMask[s]) continue;
                _propSum[s] += properties[t].Curve.Sample(p, loop, mode).X * w;
                _propWeight[s] += w;
            }
        }
    }

    private void WriteBones()
    {
        var channels = _g!.SlotChannels;
        for (int s = 0; s < _bones.Length; s++)
        {
            var bone = _bones[s];
            if (bone == null || bone.Object.IsDestroyed) continue;
            var ch = channels[s];
            // Rest times pose turns the bone about its own rest axes. Channels not flagged for the
            // slot are left alone, so values set on them elsewhere survive.
            if ((ch & AnimationGraph.Channels.Rotation) != 0) bone.LocalRotation = _restRotation[s] * _poseRotation[s];
            if ((ch & AnimationGraph.Channels.Offset) != 0) bone.LocalPosition = _restPosition[s] + _poseOffset[s];
            if ((ch & AnimationGraph.Channels.Scale) != 0) bone.LocalScale = _restScale[s] * _poseScale[s];
        }
        for (int p = 0; p < _propPose.Length; p++)
        {
            var renderers = _propRenderers[p];
            // Visibility is blended as a number and cut at one half, so a fade between shown and
            // hidden flips midway.
            bool visible = _propPose[p] >= 0.5f;
            if (renderers != null) foreach (var r in renderers) r.Visible = visible;
            var lines = _propLines[p];
            if (lines != null) foreach (var l in lines) l.Visible = visible;
            var light = _propLights[p];
            if (light != null) light.Intensity = MathF.Max(0f, _propPose[p]);
        }
    }

    private void MoveRoot(Vector3 travel, float turn)
    {
        if (!UseRootMotion)
        {
            // Cleared so that readers don't see the travel of an earlier update.
            RootDisplacement = Vector3.Zero;
            RootRotation = Quaternion.Identity;
            return;
        }
        var root = Transform;
        // Travel is scaled and turned into world axes with the rotation held before this update's
        // turn is applied.
        var displacement = Vector3.Transform(travel * root.LossyScale, root.Rotation);
        var rotation = turn != 0f ? Quaternion.CreateFromAxisAngle(root.Up, turn * MathUtil.Deg2Rad) : Quaternion.Identity;
        RootDisplacement = displacement;
        RootRotation = rotation;
        var receiver = Object.Get<IRootMotion>();
        if (receiver != null)
        {
            // A receiver takes over the movement entirely: the root isn't moved here even when the
            // call throws, and the exception is reported so the evaluation can finish.
            try { receiver.OnRootMotion(displacement, rotation); }
            catch (Exception e) { Runtime.ReportException(e, receiver as Component); }
            return;
        }
        if (displacement != Vector3.Zero) root.Position += displacement;
        if (turn != 0f) root.Rotation = rotation * root.Rotation;
    }

    private static Quaternion Normalize(Vector4 v)
    {
        float len = v.Length();
        // Rotations that cancel out leave a sum near zero with no usable direction, so identity is
        // returned instead of dividing by it.
        return len > 1e-8f ? new Quaternion(v.X / len, v.Y / len, v.Z / len, v.W / len) : Quaternion.Identity;
    }

    private static Quaternion Nlerp(Quaternion a, Quaternion b, float t)
    {
        // Flipping b to the same side as a makes the blend take the shorter arc.
        if (Quaternion.Dot(a, b) < 0f) b = -b;
        return Quaternion.Normalize(Quaternion.Lerp(a, b, t));
    }
}
