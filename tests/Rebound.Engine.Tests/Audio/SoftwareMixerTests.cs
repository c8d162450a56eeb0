/*
 * Pulls stereo samples from the software mixer and judges them for gaps, peak level, pausing and
 * panning, and checks that finished voices are dropped. Render plays the part of the audio device.
 * Its output is interleaved, left then right, so the scans move two floats per frame. A second
 * class checks the seams of synthesised loop clips directly, without a mixer.
 */
namespace Rebound.Engine.Tests.Audio;

public class SoftwareMixerTests
{
    private static readonly AudioClip Loud = Synth.Tone("loud", 220, 0.4f, volume: 1f);

    /// <summary>Renders in blocks of the given size, as a device would pull them.</summary>
    private static float[] Render(SoftwareMixer mixer, float seconds, int block = 512)
    {
        // The frame count is cut to a whole number before doubling, so the buffer never ends in
        // half a frame.
        var all = new float[(int)(seconds * SoftwareMixer.OutputRate) * 2];
        // The last block is shortened to what is left when the length is no multiple of the block
        // size.
        for (int at = 0; at < all.Length; at += block * 2)
            mixer.Render(all.AsSpan(at, Math.Min(block * 2, all.Length - at)));
        return all;
    }

    /// <summary>
    /// Returns the longest run of frames in which both channels are exactly zero. Frames (0,0),
    /// (0,0), (0.1,0), (0,0) give 2, since sound on one side is enough to end a run.
    /// </summary>
    private static int LongestSilence(ReadOnlySpan<float> stereo)
    {
        int longest = 0, run = 0;
        for (int f = 0; f + 1 < stereo.Length; f += 2)
        {
            run = stereo[f] == 0f && stereo[f + 1] == 0f ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest;
    }

    [Theory]
    [InlineData(64)]
    [InlineData(1024)]
    [InlineData(3000)]
    public void ALoopWrapsInsideTheMixWithNoSilenceWhateverTheBlockSize(int block)
    {
        var mixer = new SoftwareMixer();
        var noise = Synth.NoiseLoop("noise", 0.5f);
        // At pitch 1.3 the half-second loop lasts about 0.38 s, so two seconds of output cross the
        // seam five times.
        mixer.Play(noise, 1f, 1.3f, 0f, loop: true, paused: false);
        var mix = Render(mixer, 2f, block);
        // skip the limiter's look-ahead at the very start
        Assert.True(LongestSilence(mix.AsSpan(400)) < 3, "a looping voice never falls silent");
        Assert.True(mixer.IsPlaying(1));
    }

    [Fact]
    public void AnyNumberOfLoudVoicesStaysBelowFullScale()
    {
        var mixer = new SoftwareMixer();
        for (int i = 0; i < 40; i++) mixer.Play(Loud, 1f, 1f, i % 2 == 0 ? -0.3f : 0.3f, loop: false, paused: false);
        var mix = Render(mixer, 0.5f);
        float peak = mix.Max(MathF.Abs);
        // The lower bound matters too: a mixer that met the ceiling by muting everything would
        // fail here.
        Assert.InRange(peak, 0.5f, Limiter.Ceiling);
    }

    [Fact]
    public void OneVoiceBelowTheCeilingPassesWithOnlyTheHeadroom()
    {
        var mixer = new SoftwareMixer();
        mixer.Play(Synth.Tone("soft", 220, 0.4f, volume: 0.5f), 1f, 1f, 0f, loop: false, paused: false);
        float peak = Render(mixer, 0.3f).Max(MathF.Abs);
        // Volume, pitch and centre pan leave the 0.5 peak alone, so Headroom is the one gain left
        // to see.
        Assert.Equal(0.5f * SoftwareMixer.Headroom, peak, 2);
    }

    [Fact]
    public void APausedVoiceIsSilentAndGoesOnFromWhereItStopped()
    {
        var mixer = new SoftwareMixer();
        // The values climb steadily from 0 towards 0.5, so a sample's value tells how far into the
        // clip the voice is.
        var ramp = new AudioClip("ramp", Enumerable.Range(0, 22050).Select(i => i / 22050f * 0.5f).ToArray());
        int voice = mixer.Play(ramp, 1f, 1f, 0f, loop: false, paused: false);
        var before = Render(mixer, 0.25f);
        mixer.SetPaused(voice, true);
        var held = Render(mixer, 2f);
        mixer.SetPaused(voice, false);
        var after = Render(mixer, 0.1f);
        // The first 400 floats are left out because the limiter's look-ahead can still let out
        // sound from before the pause.
        Assert.True(held.Skip(400).All(s => s == 0f), "nothing plays while paused");
        Assert.True(mixer.IsPlaying(voice));
        // the ramp resumes at the value it was stopped at, not from its start or further on
        float last = before[^2] / SoftwareMixer.Headroom, next = after[800] / SoftwareMixer.Headroom;
        // Both samples are from the left channel. The window reaches further up than down because
        // the ramp climbs a little in the 400 frames before the second sample.
        Assert.InRange(next, last - 0.01f, last + 0.02f);
    }

    [Fact]
    public void AVoiceStartedPausedWaitsAndAFinishedOneIsDropped()
    {
        var mixer = new SoftwareMixer();
        int held = mixer.Play(Loud, 1f, 1f, 0f, loop: false, paused: true);
        int free = mixer.Play(Loud, 1f, 1f, 0f, loop: false, paused: false);
        // 0.6 s outlasts the 0.4 s tone, so the free voice has ended by the time Update is called.
        Render(mixer, 0.6f);
        mixer.Update(0.6f);
        Assert.True(mixer.IsPlaying(held));
        Assert.False(mixer.IsPlaying(free));
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void PanAndVolumeReachTheirSides()
    {
        var mixer = new SoftwareMixer();
        mixer.Play(Synth.Tone("soft", 220, 0.4f, volume: 0.5f), 0.5f, 1f, 1f, loop: false, paused: false);
        var mix = Render(mixer, 0.2f);
        float left = 0, right = 0;
        for (int f = 0; f < mix.Length; f += 2) { left = MathF.Max(left, MathF.Abs(mix[f])); right = MathF.Max(right, MathF.Abs(mix[f + 1])); }
        Assert.Equal(0f, left, 3);
        // A 0.5 tone at volume 0.5 gives 0.25, and panning hard right adds no gain to it.
        Assert.Equal(0.25f * SoftwareMixer.Headroom, right, 2);
    }
}

public class LoopClipTests
{
    [Fact]
    public void LoopingClipsNeverFallQuietAcrossTheirSeam()
    {
        foreach (var clip in new[] { Synth.SpinLoop("spin"), Synth.NoiseLoop("noise"), Synth.NoiseLoop("hiss", 1.5f, 0.5f, 30f) })
        {
            // Doubling the clip puts the seam in the middle, so a quiet tail and a quiet start
            // count as one run.
            var twice = clip.Samples.Concat(clip.Samples).ToArray();
            int run = 0, longest = 0;
            foreach (var s in twice) { run = MathF.Abs(s) < 0.01f ? run + 1 : 0; longest = Math.Max(longest, run); }
            // a whoosh that swells from nothing falls quiet for milliseconds at every repeat
            Assert.True(longest < Synth.SampleRate / 2000, $"{clip.Name}: {longest} quiet samples in a row");
            Assert.True(MathF.Abs(clip.Samples[^1] - clip.Samples[0]) < 0.2f, $"{clip.Name} jumps at its seam");
        }
    }
}
