/*
 * Lays out three rows of labelled figures before a fixed camera, one for each table below. Row
 * builds every figure with the rig builder it is given, applies the entry's controller parameters,
 * and hands state, layer and interval to a StatePreview. Showing another state takes only a new
 * table entry, since the row centres itself on its length.
 */
using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Content.Animation;

/// <summary>
/// The scene "AnimationTest": rows of figures, each showing one state of the hero's or the
/// enemy's controller with its name above it, walking and running on the spot.
/// </summary>
public static class AnimationShowcase
{
    public const string SceneName = "AnimationTest";

    /// <summary>
    /// Setup writes controller parameters once, after the rig is built; null leaves them as the rig
    /// set them. Interval and Layer are passed on unchanged to the preview.
    /// </summary>
    private sealed record Figure(string Label, string State, float Interval = 0f, int Layer = 0, Action<AnimationController>? Setup = null);

    /// <summary>
    /// Several entries share a state and differ only in parameters: Forward at 0.5 shows the walk
    /// and at 1 the run, both in Grounded. The jumps clear OnGround as well, and the sign of Jump
    /// separates rising from falling.
    /// </summary>
    private static readonly Figure[] HeroMoves =
    [
        new("Idle", HeroAnimation.Grounded),
        new("Walk", HeroAnimation.Grounded, Setup: c => c.WriteFloat(HeroAnimation.Forward, 0.5f)),
        new("Run", HeroAnimation.Grounded, Setup: c => c.WriteFloat(HeroAnimation.Forward, 1f)),
        new("Run turning right", HeroAnimation.Grounded, Setup: c => { c.WriteFloat(HeroAnimation.Forward, 1f); c.WriteFloat(HeroAnimation.Turn, 1.6f); }),
        new("Crouch", HeroAnimation.Grounded, Setup: c => c.WriteBool(HeroAnimation.Crouch, true)),
        new("Crouch walk", HeroAnimation.Grounded, Setup: c => { c.WriteBool(HeroAnimation.Crouch, true); c.WriteFloat(HeroAnimation.Forward, 1f); }),
        new("Jump (rising)", HeroAnimation.Airborne, Setup: c => { c.WriteBool(HeroAnimation.OnGround, false); c.WriteFloat(HeroAnimation.Jump, 6f); c.WriteFloat(HeroAnimation.JumpLeg, 1f); }),
        new("Jump (falling)", HeroAnimation.Airborne, Setup: c => { c.WriteBool(HeroAnimation.OnGround, false); c.WriteFloat(HeroAnimation.Jump, -6f); c.WriteFloat(HeroAnimation.JumpLeg, -1f); }),
    ];

    /// <summary>
    /// Each action has its own interval for the preview. Catch is the one entry that names a layer,
    /// because its state is looked up on the upper body; the others use layer 0.
    /// </summary>
    private static readonly Figure[] HeroActions =
    [
        new(HeroAnimation.Melee1, HeroAnimation.Melee1, 1.5f),
        new(HeroAnimation.Melee2, HeroAnimation.Melee2, 1.5f),
        new(HeroAnimation.Melee3, HeroAnimation.Melee3, 1.6f),
        new("Hammer Throw 0 / - / 1", HeroAnimation.HammerThrowWindUp, 2.2f),
        new(HeroAnimation.HammerPunch, HeroAnimation.HammerPunch, 2f),
        new("Catch", HeroAnimation.CatchState, 1.4f, HeroAnimation.UpperBodyLayer),
        new(HeroAnimation.Death, HeroAnimation.Death, 3f),
    ];

    /// <summary>
    /// The first three again share one state and vary Forward, with idle leaving it untouched.
    /// These names belong to the enemy's controller, so this table must go with EnemyRig.Build.
    /// </summary>
    private static readonly Figure[] EnemyStates =
    [
        new("Enemy idle", EnemyAnimation.Locomotion),
        new("Enemy walk", EnemyAnimation.Locomotion, Setup: c => c.WriteFloat(EnemyAnimation.Forward, 0.5f)),
        new("Enemy run", EnemyAnimation.Locomotion, Setup: c => c.WriteFloat(EnemyAnimation.Forward, 1f)),
        new(EnemyAnimation.Strike0, EnemyAnimation.Strike0, 1.4f, Setup: StrikeEnds),
        new(EnemyAnimation.Strike1, EnemyAnimation.Strike1, 1.4f, Setup: StrikeEnds),
        new(EnemyAnimation.GetUp, EnemyAnimation.GetUp, 2.6f),
    ];

    // the enemy holds "Attack" at -1 between strikes; entering a strike state is enough to show it
    private static void StrikeEnds(AnimationController c) => c.WriteInt(EnemyAnimation.Attack, -1);

    public static void Build(Scene scene)
    {
        // The camera stands at negative Z and looks towards positive Z, so the row at z = 0 is
        // nearest. Its height of 4.2 lets it look down over the front figures to the rows at 3 and
        // 6.
        var cam = scene.Create("Main Camera", new Vector3(0, 4.2f, -11.5f));
        cam.Tag = "MainCamera";
        cam.Attach(new Camera { FieldOfView = 55f });
        cam.Transform.LookAt(new Vector3(0, 0.9f, 2.5f));

        scene.Create("Look").Attach(new SceneLook { Ambient = new Rgba(0.3f, 0.32f, 0.4f) });
        var moon = scene.Create("Moon");
        moon.Transform.EulerAngles = new Vector3(45, 25, 0);
        moon.Attach(new Light { Kind = LightKind.Directional, Color = new Rgba(0.85f, 0.88f, 1f), Intensity = 1.1f, CastShadows = true });
        scene.Create("Floor").Attach(new MeshRenderer { Mesh = Mesh.Plane(40, 30), Material = new Material("floor", Rgba.Hex(0x30343F)) { Pattern = SurfacePattern.Checker, PatternColor = Rgba.Hex(0x282B34) } });

        // Each table is paired with the rig whose controller holds its states; hero entries on an
        // enemy rig would ask for the wrong graph's names.
        Row(scene, HeroMoves, z: 0f, HeroRig.Build);
        Row(scene, HeroActions, z: 3f, HeroRig.Build);
        Row(scene, EnemyStates, z: 6f, EnemyRig.Build);
    }

    private static void Row(Scene scene, Figure[] figures, float z, Func<SceneObject, AnimationController> build)
    {
        const float spacing = 1.7f;
        // Centres the row on x = 0. Eight figures start at -7 * 1.7 * 0.5 = -5.95 and end at 5.95;
        // a single figure stands at 0.
        float x0 = -(figures.Length - 1) * spacing * 0.5f;
        for (int i = 0; i < figures.Length; i++)
        {
            var f = figures[i];
            var o = scene.Create(f.Label, new Vector3(x0 + i * spacing, 0, z));
            var anim = build(o);
            // Without this, clips that carry root motion could walk figures out of their places
            // and away from their neighbours.
            anim.UseRootMotion = false;
            // Parameters go in before the preview is attached, so they are already set when it
            // first acts on the controller.
            f.Setup?.Invoke(anim);
            o.Attach(new StatePreview { State = f.State, Layer = f.Layer, Interval = f.Interval });
            // The name is a child of the figure, 2.25 above its origin, so it stays with its
            // figure if the spacing changes.
            var canvas = Widgets.WorldCanvas(o, "Name", new Vector2(160, 22), new Vector3(0, 2.25f, 0));
            canvas.ReferenceDistance = 0f;
            Widgets.Label(canvas.Object, "Text", f.Label, 16f);
        }
    }
}
