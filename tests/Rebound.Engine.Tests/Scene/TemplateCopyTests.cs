/*
 * Checks how Runtime.Copy duplicates a tree of objects. References to things inside the tree must
 * lead into the copy and those outside must stay, collections and plain records must belong to the
 * copy, and meshes, materials and clips are shared. Rig and Holdings are components whose fields
 * offer the kinds of data to be copied, and BuildTemplate makes the tree for the first two tests.
 * Most checks go by identity, because equal values would not tell whose object a field holds.
 */
using System.Numerics;

namespace Rebound.Engine.Tests;

public class TemplateCopyTests
{
    // a plain record of scene data, as a class and as a C# record
    public sealed class Pairing { public SceneObject? Body; public SceneObject? Outside; public float Weight; }
    /// <summary>
    /// Unlike Pairing it has init-only properties and no parameterless constructor, so it cannot be
    /// copied by making an empty one and setting its properties in ordinary code.
    /// </summary>
    public sealed record Slot(SceneObject? Target, string Label);

    private sealed class Rig : Component, ICreated, IStarted
    {
        public SceneObject? OwnChild;
        public Transform? OwnTransform;
        public Rig? Self;
        public Marker? ChildMarker;
        public SceneObject? Outside;
        public SceneObject[] Parts = [];
        public List<Marker> Markers = new();
        public float[] Tuning = [];
        public Pairing Pair = new();
        public Slot? Slot;
        public Action? OnPress;
        /// <summary>
        /// The field is readonly, yet the copy needs a list of its own, or what it adds would
        /// appear in the template as well.
        /// </summary>
        public readonly List<SceneObject> Spawned = new();
        public int Creates, Starts, Copies;

        public void OnCreated() => Creates++;
        public void OnStarted() => Starts++;
        /// <summary>
        /// Adds 100 so that a press cannot be mistaken for a created moment, which adds 1.
        /// </summary>
        public void Press() => Creates += 100;
        /// <summary>
        /// Runs on the copy and not on its source: the test expects 1 there and 0 on the template.
        /// </summary>
        protected internal override void AfterCopy() => Copies++;
    }

    private sealed class Marker : Component { public int Value; }

    /// <summary>
    /// The root is made with new and put in no scene, so it acts as a template. The caller passes
    /// in an object from outside the tree, for the references that must not be remapped.
    /// </summary>
    private static (SceneObject Template, Rig Rig) BuildTemplate(SceneObject outside)
    {
        var root = new SceneObject("Enemy") { Tag = "Enemy", Layer = 9 };
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = root.AddChild("Hand", new Vector3(0, 1, 0));
        var hidden = root.AddChild("Hidden");
        hidden.SetActive(false);
        var marker = child.Add<Marker>();
        marker.Value = 7;
        var rig = root.Add<Rig>();
        rig.OwnChild = child;
        rig.OwnTransform = child.Transform;
        rig.Self = rig;
        rig.ChildMarker = marker;
        rig.Outside = outside;
        // Two parts inside the tree, one of them inactive, with the outside object between them,
        // so the copier has to decide for each element.
        rig.Parts = [child, outside, hidden];
        rig.Markers = [marker];
        rig.Tuning = [1f, 2f];
        rig.Pair = new Pairing { Body = child, Outside = outside, Weight = 3f };
        rig.Slot = new Slot(child, "hand");
        // The delegate's target is this rig, so a copy that kept it as it is would press the
        // template.
        rig.OnPress = rig.Press;
        return (root, rig);
    }

    [Fact]
    public void ACopyRemapsReferencesInsideItAndKeepsThoseOutside()
    {
        using var f = new Fixture();
        var outside = f.Scene.Create("Player");
        var (template, original) = BuildTemplate(outside);
        // Gives a template that was wrongly treated as live the chance to show it in its counters.
        f.Step();
        Assert.Equal(0, original.Creates);                  // a template gets no moments

        var copy = f.Runtime.Copy(template, new Vector3(5, 0, 0), Quaternion.Identity);
        var rig = copy.Get<Rig>()!;
        var hand = copy.Child("Hand")!;
        var marker = hand.Get<Marker>()!;

        Assert.NotSame(original, rig);
        Assert.Equal(("Enemy", "Enemy", 9), (copy.Name, copy.Tag, copy.Layer));
        // The hand sits at a local height of 1 under a root scaled by 2, so it stands 2 above the
        // copy's position of (5, 0, 0).
        Assert.Equal(new Vector3(5, 2, 0), hand.Transform.Position);   // scale and pose carried over
        Assert.False(copy.Child("Hidden")!.ActiveSelf);
        Assert.Equal(7, marker.Value);

        Assert.Same(hand, rig.OwnChild);
        Assert.Same(hand.Transform, rig.OwnTransform);
        Assert.Same(rig, rig.Self);
        Assert.Same(marker, rig.ChildMarker);
        Assert.Same(outside, rig.Outside);
        // Compares element by element, so the order of the parts must be kept as well.
        Assert.Equal([hand, outside, copy.Child("Hidden")!], rig.Parts);
        Assert.Equal([marker], rig.Markers);
        Assert.Same(hand, rig.Pair.Body);
        Assert.Same(outside, rig.Pair.Outside);
        Assert.Same(hand, rig.Slot!.Target);
        Assert.Equal("hand", rig.Slot.Label);

        // the copy owns its collections and records: changing them leaves the template alone
        rig.Tuning[0] = 10f;
        rig.Spawned.Add(copy);
        Assert.Empty(original.Spawned);
        rig.Pair.Weight = 30f;
        Assert.Equal(1f, original.Tuning[0]);
        Assert.Equal(3f, original.Pair.Weight);
        Assert.Same(template.Child("Hand"), original.OwnChild);
        Assert.Same(template.Child("Hand"), original.Slot!.Target);

        // a listener bound to the template's own component now calls the copy's
        rig.OnPress!();
        // The copy has 1 from being created and 100 from the press, while the template stays at 0.
        Assert.Equal((101, 0), (rig.Creates, original.Creates));

        // The copy is created within the Copy call, but its start waits for the next step.
        Assert.Equal((1, 0, 0), (rig.Copies, original.Copies, rig.Starts));
        f.Step();
        Assert.Equal(1, rig.Starts);
        // No parent was given, so the copy became a root of the active scene.
        Assert.Contains(copy, f.Scene.Roots);
    }

    [Fact]
    public void CopyingALiveObjectUnderAParentGivesAnIndependentTree()
    {
        using var f = new Fixture();
        var (template, _) = BuildTemplate(f.Scene.Create("Player"));
        // This first copy is live in the scene, so the next one is taken from a running object and
        // not from a template.
        var first = f.Runtime.Copy(template);
        var holder = f.Scene.Create("Holder", new Vector3(0, 0, 10));
        // The position is in world space: under a holder at z = 10 the copy still ends at 12, not
        // at 22.
        var second = f.Runtime.Copy(first, new Vector3(0, 0, 12), Quaternion.Identity, holder.Transform);
        Assert.Same(holder.Transform, second.Transform.Parent);
        Assert.Equal(new Vector3(0, 0, 12), second.Transform.Position);
        Assert.Same(second.Child("Hand"), second.Get<Rig>()!.OwnChild);
        // With the source gone, a reference that still led into it would not match the second
        // tree's hand.
        f.Runtime.Destroy(first);
        Assert.False(second.IsDestroyed);
        Assert.Same(second.Child("Hand"), second.Get<Rig>()!.Pair.Body);
    }

    [Fact]
    public void CopiesShareMeshesMaterialsAndClipsWithTheirTemplate()
    {
        using var f = new Fixture();
        var template = new SceneObject("Spark");
        var look = template.Attach(new MeshRenderer { Mesh = Mesh.Sphere(0.2f), Material = new Material("spark", Rgba.White) });
        var clip = new AudioClip("pop", new float[64]);
        var sound = template.Attach(new AudioSource { Clip = clip });
        var copy = f.Runtime.Copy(template);
        var copied = copy.Get<MeshRenderer>()!;
        Assert.NotSame(look, copied);
        // These are reference objects like the records above, but here the copy must hold the very
        // same instances.
        Assert.Same(look.Mesh, copied.Mesh);
        Assert.Same(look.Material, copied.Material);
        Assert.Same(sound.Clip, copy.Get<AudioSource>()!.Clip);
    }

    // every standard collection kind, each holding a part of the tree and something outside it
    private sealed class Holdings : Component
    {
        /// <summary>
        /// Several fields are given a comparer other than the default, so that a copy which drops
        /// it fails a lookup below.
        /// </summary>
        public HashSet<Marker> Set = new(ReferenceEqualityComparer.Instance);
        public Dictionary<string, SceneObject> ByName = new(StringComparer.OrdinalIgnoreCase);
        /// <summary>
        /// Here the key is the reference to remap, so the entry must be stored under the copy's
        /// marker to be found by it.
        /// </summary>
        public Dictionary<Marker, int> Keyed = new();
        public SortedDictionary<int, SceneObject> Sorted = new();
        public SortedList<int, SceneObject> Listed = new();
        public SortedSet<string> Names = new(StringComparer.OrdinalIgnoreCase);
        public Queue<SceneObject> Queue = new();
        public Stack<SceneObject> Stack = new();
        public LinkedList<SceneObject> Linked = new();
        public List<(Marker Marker, float Weight)> Pairs = new();
        /// <summary>
        /// A value tuple is copied by plain assignment, but the references in it still need
        /// remapping.
        /// </summary>
        public (SceneObject Inside, SceneObject Outside) Tuple;
        public KeyValuePair<string, SceneObject>[] Entries = [];
    }

    [Fact]
    public void ACopyOwnsEveryKindOfCollectionWithItsReferencesRemapped()
    {
        using var f = new Fixture();
        var outside = f.Scene.Create("Player");
        var template = new SceneObject("Crew");
        var hand = template.AddChild("Hand");
        var marker = hand.Add<Marker>();
        var h = template.Add<Holdings>();
        h.Set.Add(marker);
        h.ByName["Hand"] = hand;
        h.ByName["Player"] = outside;
        h.Keyed[marker] = 3;
        // Key 2 goes in before key 1, so the expected order of hand, then outside, comes from the
        // keys and not from insertion.
        h.Sorted[2] = outside;
        h.Sorted[1] = hand;
        h.Listed[5] = hand;
        h.Names.Add("b");
        h.Names.Add("A");
        h.Queue.Enqueue(hand);
        h.Queue.Enqueue(outside);
        // Pushed in the opposite order to the queue, because a stack lists its last element first.
        // A copier that pushed elements back as it read them would turn the order round.
        h.Stack.Push(outside);
        h.Stack.Push(hand);
        h.Linked.AddLast(hand);
        h.Linked.AddLast(outside);
        h.Pairs.Add((marker, 0.5f));
        h.Tuple = (hand, outside);
        h.Entries = [new("hand", hand)];

        var copy = f.Runtime.Copy(template);
        var c = copy.Get<Holdings>()!;
        var hand2 = copy.Child("Hand")!;
        var marker2 = hand2.Get<Marker>()!;

        // none is shared with the template
        object[] mine = [c.Set, c.ByName, c.Keyed, c.Sorted, c.Listed, c.Names, c.Queue, c.Stack, c.Linked, c.Pairs, c.Entries];
        // Must list the fields in the same order as the array above, since the two are compared by
        // index. Tuple is absent because a value type has no identity to compare.
        object[] theirs = [h.Set, h.ByName, h.Keyed, h.Sorted, h.Listed, h.Names, h.Queue, h.Stack, h.Linked, h.Pairs, h.Entries];
        for (int i = 0; i < mine.Length; i++) Assert.NotSame(theirs[i], mine[i]);

        // elements inside the tree point into the copy, those outside stay, order and comparers kept
        Assert.Same(marker2, Assert.Single(c.Set));
        Assert.Same(ReferenceEqualityComparer.Instance, c.Set.Comparer);
        // The entry was stored as "Hand", so finding it as "hand" needs the comparer that ignores
        // case.
        Assert.Same(hand2, c.ByName["hand"]);
        Assert.Same(outside, c.ByName["PLAYER"]);
        Assert.Equal(3, c.Keyed[marker2]);
        Assert.Equal([hand2, outside], c.Sorted.Values);
        Assert.Same(hand2, c.Listed[5]);
        Assert.Equal(["A", "b"], c.Names);
        // The set holds "b", so this too passes only with the comparer carried over.
        Assert.Contains("B", c.Names);
        Assert.Equal([hand2, outside], c.Queue);
        Assert.Equal([hand2, outside], c.Stack);
        Assert.Equal([hand2, outside], c.Linked);
        Assert.Equal((marker2, 0.5f), Assert.Single(c.Pairs));
        Assert.Equal((hand2, outside), c.Tuple);
        Assert.Same(hand2, Assert.Single(c.Entries).Value);

        // changing the copy's collections leaves the template's as they were
        c.Set.Clear();
        c.ByName.Remove("Hand");
        c.Queue.Dequeue();
        c.Stack.Pop();
        Assert.Same(marker, Assert.Single(h.Set));
        Assert.Same(hand, h.ByName["Hand"]);
        // The copy has given up its first element by now, and the template must still list both.
        Assert.Equal([hand, outside], h.Queue);
        Assert.Equal([hand, outside], h.Stack);
        Assert.Equal((hand, outside), h.Tuple);
    }
}
