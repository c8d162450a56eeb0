using Rebound.Engine;
using Rebound.Game.Enemies;

namespace Rebound.Game.Animation;

/// <summary>
/// The shooter's animation-controller asset: standing until "Shoot" comes on, then firing for
/// good; "Hit" plays a flinch from any state but death, and "Dead" drops it where it stands.
/// </summary>
public static class ShooterAnimation
{
    public const string Idle = "Idle";
    public const string Shooting = "Shooting";
    public const string Hit = "Hit";
    public const string Dead = "Dead";

    public static readonly AnimationGraph Graph = Build();

    private static AnimationGraph Build()
    {
        const string shoot = EnemyShoot.ShootParameter, hit = EnemyShoot.HitParameter, dead = EnemyShoot.DeadParameter;
        var graph = new AnimationGraph("Shooter").Bool(shoot).Trigger(hit).Trigger(dead);
        graph.Layer("Base Layer")
            .State(Idle, LocomotionClips.Idle("Shooter Idle", rightElbow: -25f))
            .State(Shooting, ShooterClips.Aim("Shooter Aim"))
            .State(Hit, ShooterClips.Flinch("Shooter Flinch"))
            .State(Dead, HeroClips.Death("Shooter Death"))
            .FromAnyState(Dead, 0.12f, TransitionCondition.If(dead))
            .Transition(Idle, Shooting, 0.25f, TransitionCondition.If(shoot))
            .Transition(Shooting, Idle, 0.25f, TransitionCondition.IfNot(shoot))
            .Transition(Idle, Hit, 0.05f, TransitionCondition.If(hit))
            .Transition(Shooting, Hit, 0.05f, TransitionCondition.If(hit))
            .ExitTransition(Hit, Idle, 0.9f, 0.12f);
        return graph;
    }
}
