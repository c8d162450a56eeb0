using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// A tool for placing a hammer by pointer: the left button puts the target (and the hammer)
/// where the pointer's ray meets the world, the right button pushes the hammer along the view.
/// </summary>
public sealed class HammerTest : Component, IFrame
{
    public Transform? Target;
    public Vector3 Offset;
    public RigidBody? hammer;

    public void OnFrame()
    {
        var ray = Runtime.PointerRay();
        if (ray is not { } r) return;
        if (Input.PointerDown(0) && Runtime.Physics.RayCast(r.Origin, r.Direction, out var hit, 100f))
        {
            Target!.Position = hit.Point + Offset;
            hammer!.Transform.Position = Target.Position;
        }
        if (Input.PointerDown(1))
            hammer!.AddForce(Runtime.MainCamera!.Transform.Forward * 100f, ForceMode.Force);
    }
}
