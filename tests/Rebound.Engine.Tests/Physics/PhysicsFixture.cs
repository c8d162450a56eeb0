using System.Numerics;

namespace Rebound.Engine.Tests.Physics;

/// <summary>An empty scene on a headless host stepping one physics step (0.02 s) per frame, with builders for bodies.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture(int seed = 0)
    {
        Host = new HeadlessHost(new SceneList().Add("physics", _ => { }), seed, frameTime: 0.02f);
        Runtime.ThrowExceptions = true;
        Runtime.Log.ToConsole = false;
        Scene = Host.Load("physics");
    }

    public HeadlessHost Host { get; }
    public Runtime Runtime => Host.Runtime;
    public PhysicsSystem Physics => Runtime.Physics;
    public Scene Scene { get; }

    public void Steps(int n) => Host.Step(n);

    /// <summary>A static box 40 wide whose top face is at height y.</summary>
    public SceneObject Ground(float y = 0f, int layer = 0)
    {
        var g = Scene.Create("ground", new Vector3(0, y - 0.5f, 0));
        g.Layer = layer;
        g.Attach(new BoxCollider { Size = new Vector3(40, 1, 40) });
        return g;
    }

    public SceneObject Box(string name, Vector3 position, Vector3? size = null, float mass = 1f, bool kinematic = false, bool gravity = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Attach(new BoxCollider { Size = size ?? Vector3.One });
        o.Attach(new RigidBody { Mass = mass, IsKinematic = kinematic, UseGravity = gravity });
        return Scene.Add(o);
    }

    public SceneObject Ball(string name, Vector3 position, float radius = 0.5f, float mass = 1f, bool gravity = true)
    {
        var o = new SceneObject(name);
        o.Transform.Position = position;
        o.Attach(new SphereCollider { Radius = radius });
        o.Attach(new RigidBody { Mass = mass, UseGravity = gravity });
        return Scene.Add(o);
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>Notes every contact and trigger entry its object receives.</summary>
internal sealed class ContactLog : Component, IContactEntry, ITriggerEntry
{
    public readonly List<Contact> Contacts = new();
    /// <summary>Where the object was when each contact came in.</summary>
    public readonly List<Vector3> PositionsAtContact = new();
    public readonly List<Collider> Triggers = new();
    public void OnContactEntry(in Contact contact)
    {
        Contacts.Add(contact);
        PositionsAtContact.Add(Transform.Position);
    }
    public void OnTriggerEntry(Collider other) => Triggers.Add(other);
}
