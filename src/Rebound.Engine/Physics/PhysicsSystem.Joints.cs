namespace Rebound.Engine;

// A joint is made once both of its bodies are in the world, and unmade when either leaves (Jitter2
// drops a removed body's constraints itself) or the joint is switched off.
public sealed partial class PhysicsSystem
{
    private readonly List<Joint> _joints = new();
    private int _jointsBuilt;

    internal IReadOnlyList<Joint> Joints => _joints;

    internal void AddJoint(Joint j)
    {
        if (!_joints.Contains(j)) _joints.Add(j);
        TryBuild(j);
    }

    internal void RemoveJoint(Joint j)
    {
        _joints.Remove(j);
        Unbuild(j);
    }

    private void BuildWaitingJoints()
    {
        for (int i = 0; i < _joints.Count; i++)
            if (!_joints[i].IsBuilt) TryBuild(_joints[i]);
    }

    private void TryBuild(Joint j)
    {
        if (j.IsBuilt) return;
        var own = j.Get<RigidBody>()?.Body;
        if (own == null) return;
        PhysicsBody? other = null;
        if (j.ConnectedBody != null)
        {
            other = j.ConnectedBody.Body;
            if (other == null || other == own) return;
        }
        j.Build(World, other?.Body ?? World.NullBody, own.Body, j.Constraints);
        j.Own = own;
        j.Other = other;
        j.BuildOrder = ++_jointsBuilt;
        if (other != null && !j.CollideConnected)
        {
            own.Jointed.Add(other);
            other.Jointed.Add(own);
        }
    }

    private void Unbuild(Joint j)
    {
        if (!j.IsBuilt) return;
        foreach (var c in j.Constraints)
            if (c.IsValid) World.Remove(c);
        if (j.Other != null && !j.CollideConnected)
        {
            j.Own!.Jointed.Remove(j.Other);
            j.Other.Jointed.Remove(j.Own);
        }
        j.Constraints.Clear();
        j.Own = j.Other = null;
    }

    /// <summary>A body resized: its joints' anchors are remade where they now are.</summary>
    private void RemakeJoints(PhysicsBody pb)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Own != pb && j.Other != pb) continue;
            Unbuild(j);
            TryBuild(j);
        }
    }

    // the body's constraints went with it; its joints wait for it to come back
    private void JointsOfBodyLeft(PhysicsBody pb)
    {
        for (int i = 0; i < _joints.Count; i++)
        {
            var j = _joints[i];
            if (j.Own == pb || j.Other == pb) Unbuild(j);
        }
    }
}
