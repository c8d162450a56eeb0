using Rebound.Engine;

namespace Rebound.Game.Content;

/// <summary>Footsteps, a few of each so a walk does not tick like a clock.</summary>
public static class StepSounds
{
    public static readonly AudioClip[] Dry = [Synth.Footstep("step a", 4), Synth.Footstep("step b", 14), Synth.Footstep("step c", 24)];
    public static readonly AudioClip[] Wet = [Synth.WetFootstep("wet step a", 5), Synth.WetFootstep("wet step b", 15), Synth.WetFootstep("wet step c", 25)];
}
