/*
 * Calls GameDialogs directly on a started level and checks what each call does to the shown
 * objects, the clock, the sounds and the event log. Level builds the game, picks the level, loads
 * the scene and starts play, and each test then works through GameDialogs.instance. That instance
 * and GlobalScripts belong to the runtime the thread is driving, so both are touched only once the
 * game exists.
 */
using Rebound.Engine;
using Rebound.Game.Core;

namespace Rebound.Game.Tests.Core;

public class GameDialogsTests
{
    private static TestGame Level(int level)
    {
        // The game comes before the level index: a new runtime starts with its own values, so an
        // index set earlier would not reach it.
        var game = new TestGame(LevelFixture.Scenes());
        GlobalScripts.CurrLevelIndex = level;
        game.Load("Night");
        game.Host.Step();
        GameManager.instance!.StartGame();
        return game;
    }

    private static bool Shown(TestGame g, string name) => LevelFixture.Find(g.Runtime, name).ActiveSelf;

    /// <summary>
    /// Clip names in the order played, without "city", so that the lists hold just what the dialog
    /// calls add.
    /// </summary>
    private static List<string> Sounds(TestGame g) => g.Runtime.Audio.Silent!.Played.Select(p => p.Clip).Where(c => c != "city").ToList();

    private static AudioSource CameraAudio(TestGame g) => LevelFixture.Find(g.Runtime, "Main Camera").Get<AudioSource>()!;

    [Fact]
    public void TheLevelStopsTheCameraAudioAtStartAndEachDialogPlaysItsSound()
    {
        using var game = Level(1);
        Assert.False(CameraAudio(game).IsPlaying);
        // Started by hand so the next checks mean something: success, pause and resume must leave
        // it playing, and failure must stop it.
        CameraAudio(game).Play();

        var d = GameDialogs.instance!;
        d.Dia_Success();
        d.Dia_Success();
        d.Dia_Paused();
        d.Dia_Resume();
        Assert.True(CameraAudio(game).IsPlaying);
        d.Dia_Failed();
        Assert.False(CameraAudio(game).IsPlaying);
        d.Btn_Restart(); d.Btn_Main(); d.Btn_Next();
        Assert.Equal(["complete", "complete", "button", "button", "fail", "button", "button", "button"], Sounds(game));

        d.Btn_Resume();
        Assert.True(CameraAudio(game).IsPlaying);
    }

    [Fact]
    public void FailureHidesTheControlsShowsTheDialogSendsTheEventAndStopsTheClock()
    {
        using var game = Level(6);
        GameDialogs.instance!.Dia_Failed();
        Assert.True(Shown(game, "Fail"));
        Assert.False(Shown(game, "GameControls") || Shown(game, "MobileControls"));
        Assert.Equal("level_failed_fail_6", game.Events[^1]);
        Assert.Equal(0f, game.Runtime.Time.Scale);
    }

    [Fact]
    public void TimeUpStopsTheDialogsRoutinesAndTheClock()
    {
        using var game = Level(5);
        var dialogs = GameDialogs.instance!;
        bool ran = false;
        dialogs.StartRoutine(Later());
        // Waits in real seconds, so a stopped clock alone would not hold it back; if ran is still
        // false after two seconds, the routine was stopped.
        IEnumerator<Wait> Later() { yield return Wait.RealSeconds(1f); ran = true; }

        game.Store.SetInt("InventoryStoredToLoad", 1);
        dialogs.Dia_TimesUp();
        game.Seconds(2f);
        Assert.False(ran);
        // The marker was 1 and the fallback is -1, so 0 can only come from a write.
        Assert.Equal(0, game.Store.GetInt("InventoryStoredToLoad", -1));
        Assert.True(Shown(game, "Fail"));
        Assert.Equal(0f, game.Runtime.Time.Scale);
        Assert.Equal("level_failed_TimeUp_5", game.Events[^1]);
    }

    [Fact]
    public void SuccessLeavesTheClockRunningAndCallingItTwiceKeepsTheDialog()
    {
        using var game = Level(2);
        GameDialogs.instance!.Dia_Success();
        GameDialogs.instance.Dia_Success();
        Assert.True(Shown(game, "Success"));
        Assert.Equal(1f, game.Runtime.Time.Scale);
        // Opening the dialog sends no completion event; Success_ sends it, with the level number
        // at the end.
        Assert.DoesNotContain(game.Events, e => e.StartsWith("level_completed", StringComparison.Ordinal));

        GameDialogs.instance.Success_();
        Assert.Equal("level_completed_Success_2", game.Events[^1]);
    }

    [Fact]
    public void PauseShowsItsDialogWithNoControlsAndBtnResumeBringsThemBackAtNormalSpeed()
    {
        using var game = Level(0);
        GameDialogs.instance!.Dia_Paused();
        Assert.True(Shown(game, "Paused"));
        Assert.False(Shown(game, "GameControls") || Shown(game, "MobileControls"));
        Assert.Equal(0f, game.Runtime.Time.Scale);

        GameDialogs.instance.Btn_Resume();
        Assert.Equal(1f, game.Runtime.Time.Scale);
        // Btn_Resume acts at once, unlike GameManager.OnTapResume, which waits three real seconds.
        Assert.True(Shown(game, "GameControls") && Shown(game, "MobileControls"));
    }
}
