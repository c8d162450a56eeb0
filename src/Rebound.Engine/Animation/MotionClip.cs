using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// One clip: keyframes per bone over its phase (0 at the start, 1 at the end), plus the root's
/// travel. Keys are relative to the bone's rest pose: a rotation turns the bone from its rest
/// rotation (Euler degrees, yaw·pitch·roll), an offset moves it from its rest position, a scale
/// multiplies its rest scale. A bone the clip does not key stays at rest.
/// The root curve is the root's cumulative travel over one cycle in the figure's own axes
/// (+Z forward); root motion hands the part travelled in each update to the character.
/// </summary>
public sealed class MotionClip : Motion
{
    private readonly List<BoneTrack> _tracks = new();

    public MotionClip(string name, float length, bool loop = false) : base(name)
    {
        if (!(length > 0f)) throw new ArgumentOutOfRangeException(nameof(length), "a clip lasts longer than zero seconds");
        Length = length;
        Loop = loop;
    }

    /// <summary>Seconds one cycle lasts at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public Interpolation Interpolation { get; init; } = Interpolation.Smooth;
    public IReadOnlyList<BoneTrack> Tracks => _tracks;

    // the tracks as an array for the evaluation loop; a clip is frozen once a graph uses it
    internal BoneTrack[] TrackArray => _trackArray ??= _tracks.ToArray();
    private BoneTrack[]? _trackArray;

    /// <summary>Keys of values other than a bone's pose: a part shown or hidden, a lamp's brightness.</summary>
    public IReadOnlyList<PropertyTrack> Properties => _properties;
    internal PropertyTrack[] PropertyArray => _propertyArray ??= _properties.ToArray();
    private readonly List<PropertyTrack> _properties = new();
    private PropertyTrack[]? _propertyArray;

    internal KeyCurve? RootTravel { get; private set; }
    internal KeyCurve? RootYaw { get; private set; }

    /// <summary>Rotation keys of a bone: (phase, pitch about X, yaw about Y, roll about Z) in degrees.</summary>
    public MotionClip Rotate(string bone, params (float phase, float x, float y, float z)[] keys)
    {
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++)
        {
            var q = MathUtil.FromEulerDegrees(keys[i].x, keys[i].y, keys[i].z);
            values[i] = new Vector4(q.X, q.Y, q.Z, q.W);
        }
        Track(bone).Rotation = new KeyCurve(Times(keys), values, rotation: true);
        return this;
    }

    /// <summary>Offset keys of a bone from its rest position, in its parent's axes.</summary>
    public MotionClip Move(string bone, params (float phase, float x, float y, float z)[] keys)
    {
        Track(bone).Offset = new KeyCurve(Times(keys), Vectors(keys), rotation: false);
        return this;
    }

    /// <summary>Scale keys of a bone, as factors of its rest scale.</summary>
    public MotionClip Scale(string bone, params (float phase, float x, float y, float z)[] keys)
    {
        Track(bone).Scale = new KeyCurve(Times(keys), Vectors(keys), rotation: false);
        return this;
    }

    /// <summary>Keys of a property of a bone (or part): (phase, value). Visible shows the part and what
    /// hangs below it at values of 0.5 and above; LightIntensity sets its lamp's brightness.</summary>
    public MotionClip Property(string bone, AnimatedProperty property, params (float phase, float value)[] keys)
    {
        if (_propertyArray != null) throw new InvalidOperationException($"clip {Name} is in use and can no longer change");
        var (times, values) = Scalars(keys);
        _properties.RemoveAll(t => t.Bone == bone && t.Property == property);
        _properties.Add(new PropertyTrack(bone, property, new KeyCurve(times, values, rotation: false)));
        return this;
    }

    /// <summary>The root's travel over one cycle: (phase, right, up, forward) in units from the cycle's start.</summary>
    public MotionClip Travel(params (float phase, float x, float y, float z)[] keys)
    {
        if (keys.Length == 0 || keys[0].phase != 0f || keys[0] is not { x: 0f, y: 0f, z: 0f })
            throw new ArgumentException("root travel starts at phase 0 from the origin");
        RootTravel = new KeyCurve(Times(keys), Vectors(keys), rotation: false);
        return this;
    }

    /// <summary>Straight-ahead travel at a steady speed in units per second.</summary>
    public MotionClip Speed(float unitsPerSecond) => Travel((0f, 0f, 0f, 0f), (1f, 0f, 0f, unitsPerSecond * Length));

    /// <summary>The root's turn over one cycle: (phase, degrees to the right from the cycle's start).</summary>
    public MotionClip Turn(params (float phase, float degrees)[] keys)
    {
        var (times, values) = Scalars(keys);
        RootYaw = new KeyCurve(times, values, rotation: false);
        return this;
    }

    /// <summary>The root's travel from one phase to a later one; whole cycles of a looping clip add up.</summary>
    internal Vector3 TravelBetween(float from, float to)
    {
        if (RootTravel == null) return Vector3.Zero;
        var v = RootBetween(RootTravel, from, to);
        return new Vector3(v.X, v.Y, v.Z);
    }

    internal float TurnBetween(float from, float to) => RootYaw == null ? 0f : RootBetween(RootYaw, from, to).X;

    private Vector4 RootBetween(KeyCurve curve, float from, float to)
    {
        if (!Loop) return curve.Sample(to, false, Interpolation.Linear) - curve.Sample(from, false, Interpolation.Linear);
        float cf = MathF.Floor(from), ct = MathF.Floor(to);
        var a = curve.Sample(from - cf, false, Interpolation.Linear);
        var b = curve.Sample(to - ct, false, Interpolation.Linear);
        return b - a + curve.Last * (ct - cf);
    }

    private BoneTrack Track(string bone)
    {
        if (_trackArray != null) throw new InvalidOperationException($"clip {Name} is in use and can no longer change");
        foreach (var t in _tracks) if (t.Bone == bone) return t;
        var track = new BoneTrack(bone);
        _tracks.Add(track);
        return track;
    }

    private static float[] Times((float phase, float x, float y, float z)[] keys)
    {
        var t = new float[keys.Length];
        for (int i = 0; i < keys.Length; i++) t[i] = keys[i].phase;
        return t;
    }

    private static Vector4[] Vectors((float phase, float x, float y, float z)[] keys)
    {
        var v = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++) v[i] = new Vector4(keys[i].x, keys[i].y, keys[i].z, 0f);
        return v;
    }

    /// <summary>(phase, value) keys as key times and values in X.</summary>
    private static (float[] times, Vector4[] values) Scalars((float phase, float value)[] keys)
    {
        var times = new float[keys.Length];
        var values = new Vector4[keys.Length];
        for (int i = 0; i < keys.Length; i++) { times[i] = keys[i].phase; values[i] = new Vector4(keys[i].value, 0, 0, 0); }
        return (times, values);
    }
}

public enum AnimatedProperty
{
    /// <summary>The mesh and line renderers of the part and below it: shown at 0.5 and above.</summary>
    Visible,
    /// <summary>The intensity of the first light at or below the part.</summary>
    LightIntensity,
}

/// <summary>The keys of one property of one part in one clip.</summary>
public sealed class PropertyTrack
{
    internal PropertyTrack(string bone, AnimatedProperty property, KeyCurve curve)
    {
        Bone = bone;
        Property = property;
        Curve = curve;
    }

    public string Bone { get; }
    public AnimatedProperty Property { get; }
    internal KeyCurve Curve { get; }
}

/// <summary>The keys of one bone in one clip.</summary>
public sealed class BoneTrack
{
    internal BoneTrack(string bone) => Bone = bone;

    public string Bone { get; }
    internal KeyCurve? Rotation { get; set; }
    internal KeyCurve? Offset { get; set; }
    internal KeyCurve? Scale { get; set; }
}
