/*
 * Loads whole game scenes and checks their looping sound bed: which clip plays, how long it is, on
 * which channel and how loud. Started returns only when the clip has been made and faded in, so
 * the volumes read afterwards are settled ones. Each test then changes one thing, skipping the
 * intro or moving the music slider, and reads the level again.
 */
using Rebound.Engine;
using Rebound.Game.Frontend;
using Rebound.Game.Music;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Music;

public class SoundBedTests
{
    private static (TestGame Game, SoundBed Bed, AudioSource Source) Started(string scene, string bedObject)
    {
        var game = new TestGame(BuildList.Create());
        game.Load(scene);
        game.Host.Step();
        var o = game.Runtime.FindObject(bedObject)!;
        var bed = o.Get<SoundBed>()!;
        // Making does not follow the game clock, so it is waited for before the three game seconds
        // are run; otherwise the fade might not be over when the volume is read.
        bed.Making?.Wait();
        game.Seconds(3f);                    // made, started and faded in
        return (game, bed, o.Get<AudioSource>()!);
    }

    [Theory]
    [InlineData(GameplayScenes.Night, "downtown ambience")]
    [InlineData(GameplayScenes.Vorn, "harbour ambience")]
    [InlineData(GameplayScenes.Prew, "plaza ambience")]
    public void EachDistrictPlaysItsOwnLongBedOnTheMusicSliderLowerUnderTheIntro(string scene, string clip)
    {
        var (game, bed, source) = Started(scene, "Ambience");
        using var _ = game;
        Assert.True(source.IsPlaying && source.Loop);
        Assert.Equal(clip, source.Clip!.Name);
        Assert.True(source.Clip.Length > 40f, "a long loop, not a short one repeated");
        Assert.Equal(AudioChannel.Music, source.Channel);
        Assert.Equal(bed.Volume * bed.IntroLevel, source.Volume, 2);   // the tour runs

        // Before the tap the level is Volume × IntroLevel; three seconds later it must have risen
        // to the full Volume.
        Assert.True(game.Runtime.UI.Tap("Skip"));
        game.Seconds(3f);
        Assert.Equal(bed.Volume, source.Volume, 2);
        Assert.NotSame(game.Runtime.MainCamera!.Object, source.Object);
    }

    [Theory]
    [InlineData(MainSceneContent.Name, "MainScene")]
    [InlineData(MainSceneTitle.Name, "Music")]
    [InlineData(MainSceneMissions.Name, "Music")]
    public void TheFrontEndPlaysItsThemeAndTheMusicSliderGovernsIt(string scene, string carrier)
    {
        var (game, _, source) = Started(scene, carrier);
        using var __ = game;
        Assert.Equal("menu theme", source.Clip!.Name);
        Assert.True(source.IsPlaying && source.Clip.Length > 60f);
        var audio = game.Runtime.Audio;
        // voices are numbered from 1 in the order they were started
        int voice = audio.Silent!.Played.ToList().FindIndex(p => p.Clip == "menu theme") + 1;
        // The level at full slider is measured and then compared with its half, so the test needs
        // no knowledge of the theme's own volume. The check for more than 0.1 matters because
        // silence would also pass as half of silence.
        audio.MusicVolume = 1f;
        game.Host.Step();
        float full = audio.Silent.VolumeOf(voice);
        audio.MusicVolume = 0.5f;
        game.Host.Step();
        Assert.True(full > 0.1f);
        Assert.Equal(full / 2, audio.Silent.VolumeOf(voice), 3);
    }
}
