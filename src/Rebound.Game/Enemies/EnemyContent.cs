using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;
using Rebound.Game.Player;

namespace Rebound.Game.Enemies;

/// <summary>
/// The melee enemy as scene data: a controller object that walks (agent, mind, health) and a
/// body object (the animated figure, its physics limbs with hit boxes, the striking hand, the
/// death effect and a health bar over the head), and its roster entry. Levels place them
/// through the melee kind's record.
/// </summary>
public static class EnemyContent
{
    public sealed record Enemy(SceneObject Controller, SceneObject Ragdol, CharacterAI AI, HealthManager Health,
        NavAgent Agent, AnimationController Animator, RagdollDriver Driver, Ragdoll Limbs, SceneObject Hand, RosterEntry Entry)
    {
        public AIObject Pair => new() { Controller = Controller, Ragdol = Ragdol };
    }

    // sounds and effect templates made once per scene and shared by its enemies
    private sealed record Kit(List<AudioClip> HitSounds, SceneObject StandFx, SceneObject DeathFx, AudioClip Swing, AudioClip Fall);
    private static Kit KitFor(Scene scene) =>
        scene.Kept(static () => new Kit(EnemyEffects.HitSounds(), EnemyEffects.StandDust(), EnemyEffects.DeathBurst(), EnemyEffects.Swing(), EnemyEffects.Fall()));

    /// <summary>Centre-to-centre distance at which the hand reaches the hero.</summary>
    public const float StrikeRange = 1.0f;
    public const float Height = 1.85f;

    // the physics limbs and the animated bones they stand for, parents first
    private static readonly (string limb, string bone)[] LinkTable =
    [
        (Ragdoll.Pelvis, HumanoidBones.Pelvis),
        (Ragdoll.Chest, HumanoidBones.Spine),
        (Ragdoll.Head, HumanoidBones.Neck),
        (Ragdoll.UpperArmLeft, HumanoidBones.LeftUpperArm),
        (Ragdoll.LowerArmLeft, HumanoidBones.LeftLowerArm),
        (Ragdoll.UpperArmRight, HumanoidBones.RightUpperArm),
        (Ragdoll.LowerArmRight, HumanoidBones.RightLowerArm),
        (Ragdoll.ThighLeft, HumanoidBones.LeftThigh),
        (Ragdoll.ShinLeft, HumanoidBones.LeftShin),
        (Ragdoll.ThighRight, HumanoidBones.RightThigh),
        (Ragdoll.ShinRight, HumanoidBones.RightShin),
    ];

    /// <summary>
    /// Puts an enemy standing at position (world), facing yaw, that chases target. With a group
    /// both objects go under it, so switching the group switches the enemy.
    /// </summary>
    public static Enemy AddEnemy(Scene scene, Vector3 position, EnemyToughness toughness, SceneObject target, Transform? group = null, float yaw = 0f)
    {
        var turn = MathUtil.FromEulerDegrees(0f, yaw, 0f);
        var kit = KitFor(scene);

        // the body is what the spawner counts: both deaths hide it
        var body = new SceneObject("Enemy Body") { Tag = Spawner.EnemyTag, Layer = GameLayers.Enemy };
        body.Transform.SetPositionAndRotation(position, turn);
        var animator = EnemyRig.Build(body, EnemyRig.VariantAt(position));
        var bones = HumanoidBones.All.Select(b => body.Transform.FindDeep(b)!).ToList();
        var limbsRoot = body.AddChild("Limbs");
        limbsRoot.Layer = GameLayers.Enemy;
        var limbs = Ragdoll.CreateHumanoid(limbsRoot, Height, 75f);
        limbs.SetKinematic(true);
        var hand = Hand(limbs[Ragdoll.LowerArmRight], toughness);

        var controller = new SceneObject("Enemy") { Layer = GameLayers.Enemy };
        controller.Transform.SetPositionAndRotation(position, turn);
        var agent = controller.Attach(new NavAgent
        {
            Speed = toughness.Speed, Acceleration = 12f, AngularSpeed = 540f,
            StoppingDistance = StrikeRange, Radius = 0.4f, Height = Height,
        });
        var pelvis = limbs[Ragdoll.Pelvis].Bone;
        var ai = controller.Attach(new CharacterAI
        {
            Target = target, m_animator = animator, ThisRagdol = body, Pelvis = pelvis, Hand = hand,
            maxMovementSpeed = 4f, AlertArea = toughness.AlertArea,
            StandFx = kit.StandFx, StandOffset = new Vector3(0f, -0.1f, 0f),
        });
        var health = controller.Attach(new HealthManager { HP = toughness.HP, clips = kit.HitSounds });

        foreach (var l in limbs.Limbs) l.Bone.Attach(new HitBox { AI = ai });
        body.Attach(new OnDeathCharacterAi { DeathFx = kit.DeathFx, Pelvis = pelvis });
        var driver = body.Attach(Driver(animator, controller, target, limbs, bones));
        driver.Agent = agent;
        body.Attach(new EnemySounds { HandVolume = hand.Get<SphereCollider>(), Body = driver, Swing = kit.Swing, Fall = kit.Fall });
        // softer than the hero's, so a crowd closing in is heard without drowning him
        body.Attach(new Footsteps { Anim = animator, State = EnemyAnimation.Locomotion, Speed = EnemyAnimation.Forward, Steps = FigureSounds.Dry, Volume = 0.35f, Body = driver });
        var hips = bones[0].Object;
        HealthBar(hips, health);
        // on the controller, which stays when the body is hidden at death
        var entry = controller.Attach(new RosterEntry { Kind = EnemyKinds.Melee, Seen = pelvis.Transform, Part = driver });

        foreach (var o in new[] { controller, body })
        {
            if (group != null) o.Transform.SetParent(group, true);
            else scene.Add(o);
        }
        return new Enemy(controller, body, ai, health, agent, animator, driver, limbs, hand, entry);
    }

    /// <summary>The melee kind's builder.</summary>
    internal static RosterEntry Place(EnemyOrder o) => AddEnemy(o.Scene, o.At, o.Toughness, o.Target, o.Group, o.Yaw).Entry;

    /// <summary>Both deaths hide the body; a limp body is down.</summary>
    internal static EnemyState StateOf(RosterEntry entry)
    {
        var body = (RagdollDriver)entry.Part!;
        if (body.IsDestroyed || !body.Object.ActiveSelf) return EnemyState.Dead;
        return body.IsLimp ? EnemyState.Down : EnemyState.Standing;
    }

    /// <summary>The fist: a sphere past the forearm, off until a strike, tagged as what hurts the hero.</summary>
    private static SceneObject Hand(RagdollLimb forearm, EnemyToughness toughness)
    {
        var hand = forearm.Bone.AddChild("Striking Hand", new Vector3(0f, -(forearm.Length + 0.06f), 0f));
        hand.Tag = HeroContent.EnemyHandTag;
        hand.Layer = GameLayers.Enemy;
        hand.Attach(new SphereCollider { Radius = 0.13f, Enabled = false });
        hand.Attach(new damageGiver { DamageToGive = toughness.StrikeDamage });
        return hand;
    }

    private static RagdollDriver Driver(AnimationController animator, SceneObject controller, SceneObject target, Ragdoll limbs, List<Transform> bones)
    {
        var driver = new RagdollDriver
        {
            Animator = animator,
            Controller = controller.Transform,
            Bones = bones,
            Straight = [bones[Array.IndexOf(HumanoidBones.All, HumanoidBones.Chest)], bones[Array.IndexOf(HumanoidBones.All, HumanoidBones.Head)]],
            GetUpState = EnemyAnimation.GetUp,
            GetUpFrontState = EnemyAnimation.GetUpFront,
            PushFrom = target.Transform,
        };
        foreach (var (limbRole, boneName) in LinkTable)
        {
            var limb = limbs[limbRole];
            var bone = bones[Array.IndexOf(HumanoidBones.All, boneName)];
            driver.Links.Add(new RagdollLink
            {
                Limb = limb.Body,
                Bone = bone,
                Offset = bone.InverseTransformPoint(limb.Bone.Transform.Position),
                Turn = Quaternion.Inverse(bone.Rotation) * limb.Bone.Transform.Rotation,
            });
        }
        return driver;
    }

    private static void HealthBar(SceneObject hips, HealthManager health)
    {
        var canvas = Widgets.WorldCanvas(hips, "Health Bar", new Vector2(84, 9), new Vector3(0f, 1.15f, 0f));
        canvas.OccludedBy = GameLayers.HidesBars;
        // as wide as the figure's shoulders, arms included, wherever it stands: a gang reads as figures, not one strip
        canvas.WorldWidth = EnemyRig.Shape.ShoulderWidth + 2f * EnemyRig.Shape.ArmRadius;
        var fill = Widgets.Bar(canvas.Object, "Bar", Widgets.Center, new Vector2(84, 9), Rgba.Hex(0xE8413A), Rgba.Black.WithAlpha(0.55f));
        canvas.Object.Attach(new EnemyHealthBar { Health = health, Fill = fill });
    }
}
