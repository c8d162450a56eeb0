using Rebound.Engine;
using static Rebound.Game.Animation.LocomotionClips;

namespace Rebound.Game.Animation;

/// <summary>
/// The melee enemy's animation-controller asset: locomotion by "Forward" and "Turn", a strike
/// for each "Attack" value 0 and 1, back to locomotion when "Attack" returns to -1. The enemy
/// walks on its navigation agent, so its clips carry no root travel worth applying: the body's
/// controller runs with root motion off.
/// </summary>
public static class EnemyAnimation
{
    public const string Forward = "Forward";
    public const string Turn = "Turn";
    public const string Attack = "Attack";

    public const string Locomotion = "Locomotion";
    public const string Strike0 = "Strike 0";
    public const string Strike1 = "Strike 1";
    /// <summary>Entered by the enemy when it stands up after lying as a limp body; returns to locomotion by itself.</summary>
    public const string GetUp = "Get Up";
    /// <summary>The same for a body that came to lie on its face: it pushes itself up from the front.</summary>
    public const string GetUpFront = "Get Up Front";

    public static readonly AnimationGraph Graph = Build();

    private static AnimationGraph Build()
    {
        var locomotion = new Blend2D(Forward, Turn,
            (0f, 0f, EnemyClips.Guard("Guard")),
            (0f, -1f, TurnOnSpot("Enemy Turn Left", -1f)),
            (0f, 1f, TurnOnSpot("Enemy Turn Right", 1f)),
            (0.5f, 0f, Walk("Enemy Walk")),
            (0.5f, -1f, Walk("Enemy Walk Left", -12f)),
            (0.5f, 1f, Walk("Enemy Walk Right", 12f)),
            (1f, 0f, Run("Enemy Run")));

        var graph = new AnimationGraph("Enemy").Float(Forward).Float(Turn).Int(Attack, -1);
        graph.Layer("Base Layer")
            .State(Locomotion, locomotion)
            .State(Strike0, EnemyClips.Hook("Hook"))
            .State(Strike1, EnemyClips.Overhand("Overhand"))
            .State(GetUp, EnemyClips.GetUp("Get Up"))
            .State(GetUpFront, EnemyClips.GetUpFront("Get Up Front"))
            .Transition(Locomotion, Strike0, 0.05f, TransitionCondition.Equal(Attack, 0))
            .Transition(Locomotion, Strike1, 0.05f, TransitionCondition.Equal(Attack, 1))
            .Transition(Strike0, Locomotion, 0.25f, TransitionCondition.Equal(Attack, -1))
            .Transition(Strike1, Locomotion, 0.25f, TransitionCondition.Equal(Attack, -1))
            .ExitTransition(GetUp, Locomotion, 0.95f, 0.15f)
            .ExitTransition(GetUpFront, Locomotion, 0.95f, 0.15f);
        return graph;
    }
}
