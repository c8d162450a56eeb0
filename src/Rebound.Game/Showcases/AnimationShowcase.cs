/*
 * Build sets up a camera tour, lighting and a floor, then turns three static tables of Figure
 * records into rows of animated models along Z. Row does the shared work for each entry: it places
 * an object, has the supplied delegate build the rig, applies the entry's parameters and attaches
 * a StatePreview and a name. The rows append to one list of transforms, which also numbers the
 * enemy variants and is handed to the tour at the end. The tables hold no scene state, so Build
 * can run again for another scene.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;

namespace Rebound.Game.Showcases;

/// <summary>
/// The scene "AnimationTest": rows of figures, each showing one state of the hero's or the
/// enemy's controller with its name above it, walking and running on the spot.
/// </summary>
public static class AnimationShowcase
{
    public const string SceneName = "AnimationTest";

    /// <summary>
    /// One table entry. Setup writes parameters once, right after the rig is built, while State,
    /// Trigger and Attack are passed on to StatePreview; entries fill in only what their animation
    /// needs.
    /// </summary>
    private sealed record Figure(string Label, string State = "", float Interval = 0f, Action<AnimationController>? Setup = null, float Lift = 0f)
    {
        public int Layer { get; init; }
        public string Trigger { get; init; } = "";
        /// <summary>An "Attack" value held for a moment, as the game's own code does.</summary>
        public int? Attack { get; init; }
        /// <summary>
        /// The value Attack returns to between blows. It has to differ from the blow's own value:
        /// the enemy's first strike is 0, so the enemy strikes rest at -1, while the hero's blows
        /// here keep the default 0.
        /// </summary>
        public int AttackRest { get; init; }
        public float AttackLength { get; init; } = 0.2f;
    }

    /// <summary>
    /// Poses held by parameters alone, using the scales the game writes: Forward is 0.5 for a walk
    /// and 1 for a sprint, Turn is in radians (1.6 is about a right angle) and Jump is vertical
    /// speed, positive while rising. Lift raises the two airborne figures off the floor.
    /// </summary>
    private static readonly Figure[] HeroMoves =
    [
        new("Idle", HeroAnimation.Grounded),
        new("Walk", HeroAnimation.Grounded, Setup: c => c.WriteFloat(HeroAnimation.Forward, 0.5f)),
        new("Run", HeroAnimation.Grounded, Setup: c => c.WriteFloat(HeroAnimation.Forward, 1f)),
        new("Run turning right", HeroAnimation.Grounded, Setup: c => { c.WriteFloat(HeroAnimation.Forward, 1f); c.WriteFloat(HeroAnimation.Turn, 1.6f); }),
        new("Crouch", HeroAnimation.Grounded, Setup: c => c.WriteBool(HeroAnimation.Crouch, true)),
        new("Crouch walk", HeroAnimation.Grounded, Setup: c => { c.WriteBool(HeroAnimation.Crouch, true); c.WriteFloat(HeroAnimation.Forward, 1f); }),
        new("Jump (rising)", HeroAnimation.Airborne, Setup: c => { c.WriteBool(HeroAnimation.OnGround, false); c.WriteFloat(HeroAnimation.Jump, 6f); c.WriteFloat(HeroAnimation.JumpLeg, 1f); }, Lift: 0.5f),
        new("Jump (falling)", HeroAnimation.Airborne, Setup: c => { c.WriteBool(HeroAnimation.OnGround, false); c.WriteFloat(HeroAnimation.Jump, -6f); c.WriteFloat(HeroAnimation.JumpLeg, -1f); }, Lift: 0.3f),
    ];

    /// <summary>
    /// Actions that are replayed, so each entry has an Interval. The blows pulse the Attack value
    /// and the catch uses a trigger; only the death names its state directly.
    /// </summary>
    private static readonly Figure[] HeroActions =
    [
        new(HeroAnimation.Melee1, Interval: 1.5f) { Attack = 1 },
        new(HeroAnimation.Melee2, Interval: 1.6f) { Attack = 2 },
        new(HeroAnimation.Melee3, Interval: 1.7f) { Attack = 3 },
        new("Hammer Throw 0, -, 1", Interval: 2.4f) { Attack = HeroAnimation.AttackThrow },
        new(HeroAnimation.HammerPunch, Interval: 2.2f) { Attack = HeroAnimation.AttackHammerPunch },
        new("Catch", Interval: 1.4f) { Trigger = HeroAnimation.Catch },
        new(HeroAnimation.Death, HeroAnimation.Death, 3f),
    ];

    /// <summary>
    /// The three locomotion entries differ only in Forward, the strikes pulse Attack, and the two
    /// get-ups name their state and replay it.
    /// </summary>
    private static readonly Figure[] EnemyStates =
    [
        new("Enemy idle", EnemyAnimation.Locomotion),
        new("Enemy walk", EnemyAnimation.Locomotion, Setup: c => c.WriteFloat(EnemyAnimation.Forward, 0.5f)),
        new("Enemy run", EnemyAnimation.Locomotion, Setup: c => c.WriteFloat(EnemyAnimation.Forward, 1f)),
        new(EnemyAnimation.Strike0, Interval: 1.4f) { Attack = 0, AttackRest = -1, AttackLength = 0.3f },
        new(EnemyAnimation.Strike1, Interval: 1.5f) { Attack = 1, AttackRest = -1, AttackLength = 0.3f },
        new(EnemyAnimation.GetUp, EnemyAnimation.GetUp, 2.6f),
        new(EnemyAnimation.GetUpFront, EnemyAnimation.GetUpFront, 2.8f),
    ];

    /// <summary>
    /// Distance between rows along Z, used for both the rows and the camera stops, so they move
    /// together. At 8, the close stop for the second row stands at z = -1.8, in front of the first
    /// row, and its line of sight passes over that row at a height of about 2.6.
    /// </summary>
    private const float RowGap = 8f;

    public static void Build(Scene scene)
    {
        // an overview of all rows, then each row from close by, five seconds each
        var cam = scene.Create("Main Camera", new Vector3(0, 11f, -9f));
        cam.Tag = "MainCamera";
        cam.Attach(new Camera { FieldOfView = 50f });
        // Kept in a variable because its Figures can be filled in only once all rows are built.
        var tour = cam.Attach(new ShowcaseTour
        {
            Stops =
            [
                (new Vector3(0, 11f, -9f), new Vector3(0, 0f, RowGap)),
                (new Vector3(0, 3f, -9.8f), new Vector3(0, 0.9f, 0)),
                (new Vector3(0, 3f, RowGap - 9.8f), new Vector3(0, 0.9f, RowGap)),
                (new Vector3(0, 3f, 2 * RowGap - 9.8f), new Vector3(0, 0.9f, 2 * RowGap)),
            ],
        });

        scene.Create("Look").Attach(new SceneLook { Ambient = new Rgba(0.42f, 0.44f, 0.52f) });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(45, 20, 0);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.85f, 0.88f, 1f), Intensity = 1.1f, CastShadows = true });
        scene.Create("Floor").Attach(new MeshRenderer { Mesh = Mesh.Plane(40, 40), Material = new Material("floor", Rgba.Hex(0x30343F)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x282B34) } });

        // Shared by all three rows. The enemy delegate reads Count when it is called, not when it
        // is created: after 8 moves and 7 actions the first enemy gets 15, the next 16, up to 21.
        var figures = new List<Transform>();
        Row(scene, HeroMoves, z: 0f, HeroFigure, figures);
        Row(scene, HeroActions, z: RowGap, HeroFigure, figures);
        // each enemy in a variant of its own, so the row shows the gang's builds and colours
        Row(scene, EnemyStates, z: 2 * RowGap, o => EnemyRig.Build(o, figures.Count), figures);
        tour.Figures = figures.ToArray();
    }

    /// <summary>
    /// Matches the delegate Row expects: builds the hero's rig on the given object and returns its
    /// controller, with a hammer added on the way.
    /// </summary>
    private static AnimationController HeroFigure(SceneObject o)
    {
        var anim = HeroRig.Build(o);
        // a stand-in hammer, so the blows read as blows
        var hand = o.Transform.FindDeep(HeroAnimation.HammerHand)!.Object;
        var hammer = hand.AddChild("Hammer", new Vector3(0, -0.06f, 0.02f));
        hammer.Transform.LocalEulerAngles = new Vector3(-20, 0, 0);
        var steel = new Material("hammer head", Rgba.Hex(0x9AA3AE));
        // Along the hammer's Z the handle spans -0.09 to 0.33 and the head 0.30 to 0.42, so they
        // overlap by 0.03 and show no gap.
        hammer.AddChild("Handle", new Vector3(0, 0, 0.12f)).Attach(new MeshRenderer { Mesh = Mesh.Box(0.035f, 0.035f, 0.42f), Material = new Material("hammer handle", Rgba.Hex(0x5A3A22)) });
        hammer.AddChild("Head", new Vector3(0, 0, 0.36f)).Attach(new MeshRenderer { Mesh = Mesh.Box(0.12f, 0.24f, 0.12f), Material = steel });
        return anim;
    }

    private static void Row(Scene scene, Figure[] figures, float z, Func<SceneObject, AnimationController> build, List<Transform> all)
    {
        const float spacing = 1.8f;
        // Centres the row on x = 0: eight figures run from -6.3 to 6.3, seven from -5.4 to 5.4,
        // and a single one would stand at 0.
        float x0 = -(figures.Length - 1) * spacing * 0.5f;
        for (int i = 0; i < figures.Length; i++)
        {
            var f = figures[i];
            var o = scene.Create(f.Label, new Vector3(x0 + i * spacing, f.Lift, z));
            // facing the camera, turned so the striking right arm and the legs show in three-quarter view
            o.Transform.EulerAngles = new Vector3(0, 145f, 0);
            var anim = build(o);
            // Added after the build, so the count the enemy delegate sees does not yet include the
            // figure being built.
            all.Add(o.Transform);
            // Keeps walking and running figures on their spot instead of letting the animation
            // carry them out of the row.
            anim.UseRootMotion = false;
            f.Setup?.Invoke(anim);
            // An entry without Attack passes 0 as its value, which is also a real strike number,
            // so the parameter name is what tells the two apart.
            o.Attach(new StatePreview
            {
                State = f.State, Layer = f.Layer, Interval = f.Interval, Trigger = f.Trigger,
                IntParameter = f.Attack.HasValue ? HeroAnimation.Attack : "", Value = f.Attack ?? 0, RestValue = f.AttackRest, PulseLength = f.AttackLength,
            });
            // every other name a step higher, so long names of neighbours do not run into each other
            var canvas = Widgets.WorldCanvas(o, "Name", new Vector2(150, 40), new Vector3(0, i % 2 == 0 ? 2.2f : 2.6f, 0));
            canvas.ReferenceDistance = 7f; // far rows get smaller names
            Widgets.Label(canvas.Object, "Text", f.Label, 15f, TextAlign.Bottom).Wrap = true;
        }
    }
}
