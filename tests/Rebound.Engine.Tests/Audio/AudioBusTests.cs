/*
 * Drives a headless scene that holds a camera, a looping spatial source and an interface-bus
 * source, then reads the pitches, volumes and pause flags recorded by the silent output. Each test
 * calls Fixture for a host of its own and disposes it, while the two clips are shared. Some
 * assertions name a voice by its number, and numbers follow the order of play from 1. A new play
 * call ahead of an assertion can therefore change which voice it looks at.
 */
using System.Numerics;

namespace Rebound.Engine.Tests.Audio;

public class AudioBusTests
{
    private static readonly AudioClip Hum = Synth.EngineHum();
    private static readonly AudioClip Beep = Synth.Tone("beep", 440, 0.5f);

    /// <summary>
    /// The scene callback assigns both sources, so they are null until the scene has been built and
    /// are returned only after Load.
    /// </summary>
    private static (HeadlessHost Host, AudioSource World, AudioSource Ui) Fixture()
    {
        AudioSource world = null!, ui = null!;
        var host = new HeadlessHost(new SceneList().Add("audio", s =>
        {
            var cam = s.Create("Camera");
            cam.Tag = "MainCamera";
            cam.Add<Camera>();
            world = s.Create("Engine", new Vector3(0, 0, 3)).Attach(new AudioSource { Clip = Hum, Loop = true, Spatial = true });
            ui = s.Create("Dialogs").Attach(new AudioSource { Bus = AudioBus.Interface });
        }));
        host.Runtime.ThrowExceptions = true;
        host.Load("audio");
        return (host, world, ui);
    }

    [Fact]
    public void WorldSoundsHoldWhileTheClockStopsAndInterfaceSoundsPlayOn()
    {
        var (host, world, ui) = Fixture();
        using var _ = host;
        var silent = host.Runtime.Audio.Silent!;
        world.Play();
        int oneShotInWorld = host.Runtime.Audio.PlayAt(Beep, new Vector3(1, 0, 1));
        host.Step();
        host.Runtime.Time.Scale = 0f;
        host.Step();
        // Voice 1 is the engine hum, because world.Play was the first play call on this host.
        Assert.True(silent.IsPaused(1) && silent.IsPaused(oneShotInWorld));

        ui.PlayOneShot(Beep);
        int click = host.Runtime.Audio.PlayUI(Beep);
        int startedInPause = host.Runtime.Audio.PlayAt(Beep, Vector3.One);
        // The one-shot from ui was played just before click, so its voice is click - 1.
        Assert.False(silent.IsPaused(click - 1) || silent.IsPaused(click));
        Assert.True(silent.IsPaused(startedInPause));

        host.RunSeconds(3f);                     // far longer than the beep
        Assert.True(world.IsPlaying);
        Assert.True(host.Runtime.Audio.IsPlaying(oneShotInWorld), "a held one-shot waits");
        Assert.False(host.Runtime.Audio.IsPlaying(click), "an interface sound ran its course");

        host.Runtime.Time.Scale = 1f;
        host.Step();
        Assert.False(silent.IsPaused(1) || silent.IsPaused(oneShotInWorld));
        // 0.6 s outlasts the whole 0.5 s beep, so the released one-shot must end wherever the hold
        // caught it.
        host.RunSeconds(0.6f);
        Assert.False(host.Runtime.Audio.IsPlaying(oneShotInWorld));
    }

    [Fact]
    public void SlowMotionBendsWorldEffectsButNotMusicOrInterface()
    {
        var (host, world, ui) = Fixture();
        using var _ = host;
        var audio = host.Runtime.Audio;
        var music = world.Object.Attach(new AudioSource { Clip = Hum, Loop = true, Channel = AudioChannel.Music });
        audio.WorldPitch = 0.6f;
        world.Play();
        music.Play();
        ui.PlayOneShot(Beep);
        // Played lists the sounds in play order: the world hum bent to 0.6, then music and
        // interface at their own 1.
        Assert.Equal([0.6f, 1f, 1f], audio.Silent!.Played.Select(p => p.Pitch));
    }

    [Fact]
    public void AJingleDucksTheMusicWhileItPlaysAndTheMusicComesBack()
    {
        var (host, world, ui) = Fixture();
        using var _ = host;
        var audio = host.Runtime.Audio;
        var music = world.Object.Attach(new AudioSource { Clip = Hum, Loop = true, Channel = AudioChannel.Music });
        music.Play();
        host.Step();
        // The normal level is measured, not assumed, so the later checks hold for any channel
        // volume.
        float full = audio.Silent!.VolumeOf(1);
        var jingle = new AudioClip("jingle", Beep.Samples) { Ducks = 0.3f };
        ui.PlayOneShot(jingle);
        // The jingle borrows the 0.5 s beep's samples, so at 0.4 s it is still ducking the music.
        host.RunSeconds(0.4f);
        Assert.Equal(full * 0.3f, audio.Silent.VolumeOf(1), 2);
        host.RunSeconds(2.5f);
        Assert.Equal(full, audio.Silent.VolumeOf(1), 2);

        audio.Duck(0.5f, 1f);
        audio.Duck(0.8f, 2f);                   // the deeper level holds, the longer time
        // At 1.5 s the first request alone would have lapsed and the second alone would give 0.8,
        // so 0.5 shows that they were merged.
        host.RunSeconds(1.5f);
        Assert.Equal(0.5f, audio.MusicDuck, 1);
        host.RunSeconds(3f);
        Assert.Equal(1f, audio.MusicDuck, 2);
    }
}
