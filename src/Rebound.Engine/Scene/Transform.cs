using System.Numerics;

namespace Rebound.Engine;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with the world
/// pose cached and refreshed lazily when it or an ancestor changes.
/// </summary>
public sealed class Transform
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private bool _dirty = true;
    private Vector3 _worldPosition;
    private Quaternion _worldRotation = Quaternion.Identity;
    private Vector3 _worldScale = Vector3.One;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Bumped on every change of the world pose; lets physics and rendering skip unchanged objects.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; MarkDirty(); }
    }

    public Vector3 Position
    {
        get { Refresh(); return _worldPosition; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _worldRotation; }
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    /// <summary>Scale in the world, ignoring the skew a rotated non-uniform parent would give.</summary>
    public Vector3 LossyScale { get { Refresh(); return _worldScale; } }

    /// <summary>Euler angles in degrees (pitch about X, yaw about Y, roll about Z).</summary>
    public Vector3 EulerAngles
    {
        get => MathUtil.ToEulerDegrees(Rotation);
        set => Rotation = MathUtil.FromEulerDegrees(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEulerDegrees(LocalRotation);
        set => LocalRotation = MathUtil.FromEulerDegrees(value);
    }

    /// <summary>+Z is forward, +X right, +Y up.</summary>
    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Matrix4x4 LocalToWorld
    {
        get
        {
            Refresh();
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(_worldRotation)
                   * Matrix4x4.CreateTranslation(_worldPosition);
        }
    }

    /// <summary>Physics' body on this transform when physics moves it (see <see cref="DrawnPosition"/>).</summary>
    internal PhysicsBody? Mover;

    /// <summary>
    /// Where the object is drawn this frame: its pose carried along with the nearest body at or
    /// above it that physics moves, which a frame between physics steps draws between its last
    /// two steps. With no such body, or one moved since its last step, the pose itself.
    /// </summary>
    public Vector3 DrawnPosition
    {
        get
        {
            var (position, _) = DrawnPose();
            return position;
        }
    }

    public Quaternion DrawnRotation
    {
        get
        {
            var (_, rotation) = DrawnPose();
            return rotation;
        }
    }

    public Matrix4x4 DrawnLocalToWorld
    {
        get
        {
            var (position, rotation) = DrawnPose();
            return Matrix4x4.CreateScale(_worldScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        }
    }

    private (Vector3 Position, Quaternion Rotation) DrawnPose()
    {
        Refresh();
        for (var t = this; t != null; t = t.Parent)
        {
            if (t.Mover is not { } body) continue;
            // the nearest moving body decides, also when it is drawn where it is
            if (!body.System.DrawnShift(body, out var turn, out var place)) break;
            return (place + Vector3.Transform(_worldPosition - body.ToPosition, turn), Quaternion.Normalize(turn * _worldRotation));
        }
        return (_worldPosition, _worldRotation);
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _worldPosition + Vector3.Transform(local * _worldScale, _worldRotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        var local = Vector3.Transform(world - _worldPosition, Quaternion.Inverse(_worldRotation));
        return new Vector3(SafeDiv(local.X, _worldScale.X), SafeDiv(local.Y, _worldScale.Y), SafeDiv(local.Z, _worldScale.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Turns so that forward points at the target, keeping up as close to worldUp as it can.</summary>
    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var dir = target - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp ?? Vector3.UnitY);
    }

    /// <summary>Moves by an offset measured in the object's own axes (its rotation, not its scale).</summary>
    public void TranslateLocal(Vector3 offset) => Position += Vector3.Transform(offset, Rotation);

    /// <summary>Rotates about a world axis through this object's position.</summary>
    public void Rotate(Vector3 worldAxis, float degrees)
    {
        if (worldAxis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), MathUtil.Deg2Rad * degrees);
        Rotation = q * Rotation;
    }

    /// <summary>Rotates about a local axis (the object's own X, Y or Z).</summary>
    public void RotateLocal(Vector3 localAxis, float degrees)
    {
        if (localAxis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), MathUtil.Deg2Rad * degrees);
        LocalRotation = LocalRotation * q;
    }

    /// <summary>Orbits position and rotation about a world axis through a world point.</summary>
    public void RotateAround(Vector3 point, Vector3 worldAxis, float degrees)
    {
        if (worldAxis.LengthSquared() < 1e-12f) return;
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(worldAxis), MathUtil.Deg2Rad * degrees);
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>Re-parents; with keepWorldPose the object stays where it is in the world.</summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("a transform cannot become its own descendant");

        Vector3 pos = Position;
        Quaternion rot = Rotation;
        Vector3 scale = LossyScale;
        bool wasActive = Object.ActiveInHierarchy;
        var oldScene = Object.Scene;

        Parent?._children.Remove(this);
        if (Parent == null) oldScene?.RemoveRoot(Object);
        Parent = parent;
        parent?._children.Add(this);
        var newScene = parent != null ? parent.Object.Scene : oldScene;
        if (parent == null) newScene?.AddRoot(Object);

        if (keepWorldPose)
        {
            _localPosition = parent == null ? pos : parent.InverseTransformPoint(pos);
            _localRotation = parent == null ? rot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * rot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
        }
        MarkDirty();

        if (newScene != oldScene)
        {
            Object.SetSceneRecursive(newScene);
            // put under a template (no scene): its components stop until it joins a scene again
            if (oldScene?.Runtime is { } oldRuntime && newScene?.Runtime != oldRuntime) oldRuntime.OnObjectLeft(Object);
            newScene?.Runtime?.OnObjectJoined(Object);
        }
        else
        {
            bool isActive = Object.ActiveInHierarchy;
            if (wasActive != isActive) newScene?.Runtime?.OnHierarchyActiveChanged(Object, isActive);
        }
    }

    // a destroyed object leaves its parent without joining any scene or firing moments
    internal void SetParentDestroyed()
    {
        Parent?._children.Remove(this);
        Parent = null;
    }

    /// <summary>Unparents the object, leaving it where it is in the world.</summary>
    public void Detach() => SetParent(null, true);

    public Transform? Find(string name)
    {
        foreach (var ch in _children)
            if (ch.Object.Name == name) return ch;
        return null;
    }

    public Transform? FindDeep(string name)
    {
        foreach (var ch in _children)
        {
            if (ch.Object.Name == name) return ch;
            var deep = ch.FindDeep(name);
            if (deep != null) return deep;
        }
        return null;
    }

    private void MarkDirty()
    {
        Version++;
        // a dirty transform always has dirty descendants, so there is nothing more to mark
        if (_dirty) return;
        _dirty = true;
        foreach (var ch in _children) ch.MarkDirty();
    }

    private void Refresh()
    {
        if (!_dirty) return;
        if (Parent == null)
        {
            _worldPosition = _localPosition;
            _worldRotation = _localRotation;
            _worldScale = _localScale;
        }
        else
        {
            Parent.Refresh();
            _worldRotation = Quaternion.Normalize(Parent._worldRotation * _localRotation);
            _worldScale = Parent._worldScale * _localScale;
            _worldPosition = Parent._worldPosition + Vector3.Transform(_localPosition * Parent._worldScale, Parent._worldRotation);
        }
        _dirty = false;
    }

    private static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? 0f : a / b;
}
