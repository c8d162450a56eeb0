/*
 * Plays a clip in the world and through PlayUI at half world pitch, compares the recorded pitches,
 * and then sets a NaN pitch.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Audio;

public class WorldPitchTests
{
    [Fact]
    public void WorldPitchBendsSoundsInTheWorldButNotMenuSounds()
    {
        using var host = new HeadlessHost(new SceneList().Add("audio", s =>
        {
            var cam = s.Create("Camera");
            cam.Tag = "MainCamera";
            cam.Add<Camera>();
        }));
        host.Load("audio");
        var audio = host.Runtime.Audio;
        var clip = Synth.Tone("beep", 440, 0.5f);
        audio.WorldPitch = 0.5f;
        audio.PlayAt(clip, new Vector3(0, 0, 2));
        audio.PlayUI(clip, 1f, 1.2f);
        // The interface sound keeps its own 1.2 and is not halved to 0.6.
        Assert.Equal([0.5f, 1.2f], audio.Silent!.Played.Select(p => p.Pitch));

        // NaN puts the pitch back to 1; the earlier 0.5 is not kept.
        audio.WorldPitch = float.NaN;
        Assert.Equal(1f, audio.WorldPitch);
    }
}
