using Rebound.Engine;
using static Rebound.Engine.TransitionCondition;

namespace Rebound.Game.City;

/// <summary>The street lamp's graph: steady, or one stutter out and back on <see cref="On"/>.</summary>
internal static class StreetLightMotion
{
    /// <summary>The trigger that sets a lamp flickering once.</summary>
    public const string On = "On";

    /// <summary>A street lamp that stutters out and back on "On", then burns steady again.</summary>
    public static AnimationGraph Flicker(string head, float intensity)
    {
        float on = intensity, dim = intensity * 0.08f;
        var flicker = new MotionClip("lamp flicker", 1.4f) { Interpolation = Interpolation.Step }
            .Property(head, AnimatedProperty.LightIntensity, (0f, on), (0.05f, dim), (0.12f, on), (0.2f, dim), (0.45f, on * 0.6f), (0.5f, dim), (0.75f, on))
            .Property(head, AnimatedProperty.Visible, (0f, 1f), (0.05f, 0f), (0.12f, 1f), (0.2f, 0f), (0.45f, 1f), (0.5f, 0f), (0.75f, 1f));
        var g = new AnimationGraph("street light").Trigger(On);
        g.Layer("Lamp")
            .State("Steady", null)
            .State("Flicker", flicker)
            .FromAnyState("Flicker", 0f, If(On))
            .ExitTransition("Flicker", "Steady", 1f, 0f);
        return g;
    }
}
