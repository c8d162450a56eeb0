/*
 * Checks playback through the silent output, which keeps a record of started voices and tracks
 * which would still be sounding, so no sound card is needed. Sources, or the audio system
 * directly, start clips; the host is then run so that voices age, move and end; the tests read
 * counts, volumes and pans from the output. Played holds the values a voice started with, while
 * VolumeOf and PanOf give its present ones.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Audio;

public class AudioTests
{
    private static readonly AudioClip Beep = Synth.Tone("beep", 440, 0.5f);
    private static readonly AudioClip Hum = Synth.EngineHum();

    /// <summary>
    /// Builds a scene with the main camera at the origin, which acts as the listener, and a speaker
    /// 5 units along Z. Source is assigned by the scene's builder, so it is usable once Load has
    /// returned. Disposing the fixture disposes the host.
    /// </summary>
    private sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host;
        public AudioSource Source = null!;

        public Fixture(bool spatial = false)
        {
            Host = new HeadlessHost(new SceneList().Add("audio", s =>
            {
                var cam = s.Create("Camera");
                cam.Tag = "MainCamera";
                cam.Add<Camera>();
                Source = s.Create("Speaker", new Vector3(0, 0, 5)).Add<AudioSource>();
                Source.Spatial = spatial;
            }));
            Host.Runtime.ThrowExceptions = true;
            Host.Load("audio");
        }

        public SilentAudioOutput Silent => Host.Runtime.Audio.Silent!;
        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The beep lasts 0.5 s. The shots start at 0 and 0.25 s and so end at 0.5 and 0.75 s: the
    /// checks at 0.55 and 0.85 s find one voice, then none.
    /// </summary>
    [Fact]
    public void OneShotsOverlapAndEndWhenTheirClipWould()
    {
        using var f = new Fixture();
        f.Source.PlayOneShot(Beep);
        f.Host.RunSeconds(0.25f);
        f.Source.PlayOneShot(Beep, 0.5f);
        Assert.Equal(2, f.Silent.PlayingCount);
        Assert.Equal([1f, 0.5f], f.Silent.Played.Select(p => p.Volume));
        f.Host.RunSeconds(0.3f);
        Assert.Equal(1, f.Silent.PlayingCount);
        f.Host.RunSeconds(0.3f);
        Assert.Equal(0, f.Silent.PlayingCount);
        Assert.Equal(0, f.Host.Runtime.Audio.VoiceCount);
    }

    [Fact]
    public void TheMainClipPlaysStopsLoopsAndRestartsOnPlay()
    {
        using var f = new Fixture();
        f.Source.Clip = Hum;
        f.Source.Loop = true;
        f.Source.Play();
        // A second Play replaces the voice instead of adding one, unlike PlayOneShot, hence the
        // count of 1.
        f.Source.Play();
        Assert.True(f.Source.IsPlaying);
        Assert.Equal(1, f.Silent.PlayingCount);
        // The hum is shorter than 3 s, so still playing here means that it has looped.
        f.Host.RunSeconds(3f);
        Assert.True(f.Source.IsPlaying);
        f.Source.Stop();
        Assert.False(f.Source.IsPlaying);
        Assert.Equal(0, f.Silent.PlayingCount);
    }

    /// <summary>
    /// Passes end at 0.5, 1.0 and 1.5 s. Loop goes off at 1.2 s, so the voice still sounds at 1.4 s
    /// and is gone at 1.6 s.
    /// </summary>
    [Fact]
    public void SwitchingLoopOffWhilePlayingLetsTheCurrentPassEnd()
    {
        using var f = new Fixture();
        f.Source.Clip = Beep;               // half a second a pass
        f.Source.Loop = true;
        f.Source.Play();
        f.Host.RunSeconds(1.2f);            // into the third pass
        Assert.True(f.Source.IsPlaying);
        f.Source.Loop = false;
        f.Host.RunSeconds(0.2f);
        Assert.True(f.Source.IsPlaying);
        f.Host.RunSeconds(0.2f);
        Assert.False(f.Source.IsPlaying);
        Assert.Single(f.Silent.Played);     // no restart: the voice that looped is the one that ended
    }

    [Fact]
    public void DisablingOrDestroyingTheSourceSilencesItsVoices()
    {
        using var f = new Fixture();
        f.Source.Clip = Hum;
        f.Source.Loop = true;
        f.Source.Play();
        f.Source.PlayOneShot(Beep);
        // Deactivating silences both the looping voice and the one-shot at once, with no step
        // between; for the destroy below a step is run before the count is read.
        f.Source.Object.SetActive(false);
        Assert.Equal(0, f.Silent.PlayingCount);
        f.Source.Object.SetActive(true);
        f.Source.Play();
        f.Host.Runtime.Destroy(f.Source.Object);
        f.Host.Step();
        Assert.Equal(0, f.Silent.PlayingCount);
    }

    /// <summary>
    /// The values fit minDistance / distance, held at 1 inside minDistance: 1 / 4 = 0.25. The
    /// comparison is to one decimal, so at 39 units something like 1 / 39 = 0.026 counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1f)]
    [InlineData(4f, 0.25f)]
    [InlineData(39f, 0f)]
    [InlineData(100f, 0f)]
    public void AOneShotAtAPointFallsOffWithDistanceFromTheMainCamera(float distance, float expected)
    {
        using var f = new Fixture();
        int voice = f.Host.Runtime.Audio.PlayAt(Beep, new Vector3(0, 0, distance), 1f, minDistance: 1f, maxDistance: 40f);
        float v = f.Silent.Played[^1].Volume;
        Assert.Equal(expected, v, 1);
        Assert.True(voice > 0);
    }

    [Fact]
    public void ASpatialSourceFollowsItsObjectAndIsPannedToItsSide()
    {
        using var f = new Fixture(spatial: true);
        f.Source.Clip = Hum;
        f.Source.Loop = true;
        f.Source.MinDistance = 1f;
        f.Source.Play();
        // Voice numbers start at 1 in a new host, and this source's Play is the first sound in it.
        int voice = 1;
        f.Host.Step();
        float near = f.Silent.VolumeOf(voice);
        f.Source.Transform.Position = new Vector3(20, 0, 0);
        f.Host.Step();
        Assert.True(f.Silent.VolumeOf(voice) < near);
        // The start record keeps the centred pan of the first position; the move to the right
        // shows in the live value below.
        Assert.Equal(0f, f.Silent.Played[^1].Pan, 3);
        Assert.True(f.Silent.PanOf(voice) > 0.5f, "a sound to the right pans right");
    }

    /// <summary>
    /// The factors multiply: 0.8 × 0.5 × 0.5 = 0.2. A muted sound is still started and recorded, at
    /// volume 0.
    /// </summary>
    [Fact]
    public void MixerVolumesAndMuteMultiplyIn()
    {
        using var f = new Fixture();
        var audio = f.Host.Runtime.Audio;
        audio.MasterVolume = 0.5f;
        audio.EffectsVolume = 0.5f;
        audio.PlayUI(Beep, 0.8f);
        Assert.Equal(0.2f, f.Silent.Played[^1].Volume, 4);
        audio.Muted = true;
        audio.PlayUI(Beep);
        Assert.Equal(0f, f.Silent.Played[^1].Volume);
    }

    [Fact]
    public void NoDeviceIsReportedOnceAndThePlayingGoesOnSilently()
    {
        using var f = new Fixture();
        f.Host.Runtime.Log.ToConsole = false;
        f.Host.Runtime.Audio.ReportNoDevice("no sound card");
        f.Host.Runtime.Audio.ReportNoDevice("no sound card");
        Assert.Single(f.Host.Runtime.Log.Recent, l => l.StartsWith("audio: no output device"));
        f.Source.PlayOneShot(Beep);
        // CountOf goes by clip name, so the name given to Synth.Tone has to match.
        Assert.Equal(1, f.Silent.CountOf("beep"));
    }

    [Fact]
    public void AClickedButtonPlaysItsClickSound()
    {
        using var f = new Fixture();
        var canvas = Widgets.Canvas(f.Host.Runtime.Scenes.Active!, "Canvas");
        var b = Widgets.Button(canvas.Object, "B", "B", Widgets.Center, new Vector2(100, 40));
        b.ClickSound = Synth.Click();
        f.Host.Step();
        Assert.True(f.Host.Runtime.UI.Tap(b));
        Assert.Equal(1, f.Silent.CountOf("click"));
    }

    [Fact]
    public void SynthesisedClipsAreAudibleBoundedAndRepeatable()
    {
        foreach (var make in new Func<AudioClip>[] { () => Synth.Hit(), () => Synth.Whoosh(), () => Synth.Explosion(), () => Synth.Click(),
                     () => Synth.Success(), () => Synth.Failure(), () => Synth.EngineHum(), () => Synth.Footstep() })
        {
            var a = make();
            Assert.True(a.Length is > 0.02f and < 3f, a.ToString());
            Assert.All(a.Samples, s => Assert.InRange(s, -1f, 1f));
            Assert.True(a.Samples.Max(MathF.Abs) > 0.3f, a.Name + " is audible");
            // A second call must give identical samples, so any noise in a synth has to come out
            // the same on each run.
            Assert.Equal(a.Samples, make().Samples);
        }
    }
}
