namespace Rebound.Engine;

public sealed partial class Runtime
{
    private PhysicsSystem? _physics;

    /// <summary>The physics world of this runtime, made on first use (by the first body or collider, or a query).</summary>
    public PhysicsSystem Physics => _physics ??= GetOrAddSystem(r => new PhysicsSystem(r));
}
