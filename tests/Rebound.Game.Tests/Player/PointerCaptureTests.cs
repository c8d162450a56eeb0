/*
 * Plays a level and the hero test scene through taps, keys, focus changes and clicks, and reads
 * the runtime's capture flag after each. In loads a scene and runs its first frame; later checks
 * step again before reading, as a change may take a frame or two to reach the flag.
 */
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Gallery;
using Rebound.Game.Player;
using Rebound.Game.Tests.Core;

namespace Rebound.Game.Tests.Player;

/// <summary>The pointer is held for mouse look in play and let go whenever something else wants it.</summary>
public class PointerCaptureTests
{
    private static TestGame In(string scene)
    {
        var game = new TestGame(BuildList.Create());
        game.Load(scene);
        game.Host.Step();
        return game;
    }

    private static bool Captured(TestGame g) => g.Runtime.InputSystem.CursorCaptured;

    [Fact]
    public void InALevelOnlyPlayHoldsThePointer()
    {
        using var game = In(GameplayScenes.Night);
        Assert.False(Captured(game), "the tour and the briefing card want the pointer");
        Assert.True(game.Runtime.UI.Tap("Play"));
        game.Host.Step();
        game.Host.Step();
        Assert.True(Captured(game));

        game.PressKey(KeyNames.Escape);
        Assert.True(game.Runtime.FindObject("PauseDialog") != null);
        Assert.False(Captured(game));
        game.PressKey(KeyNames.Escape);
        Assert.False(Captured(game), "the resume wait is a loading overlay");
        // The resume wait is over within 3.1 s; until then the pointer stays free.
        game.Seconds(3.1f);
        Assert.True(Captured(game));

        game.Runtime.ReportFocus(false);
        game.Host.Step();
        game.Host.Step();
        Assert.False(Captured(game));
        // Losing focus leaves the game paused, and getting it back does not resume it: Resume has
        // to be tapped and the wait sat out again.
        game.Runtime.ReportFocus(true);
        game.Runtime.UI.Tap("Resume");
        game.Seconds(3.1f);
        Assert.True(Captured(game));

        GameDialogs.instance!.Dia_Success();
        game.Host.Step();
        game.Host.Step();
        Assert.False(Captured(game));
    }

    [Fact]
    public void EscapeLetsGoOfThePointerAndAClickOnTheSceneTakesItAgain()
    {
        using var game = In(HeroTestScene.Name);
        game.Host.Step();
        Assert.True(Captured(game));
        game.PressKey(KeyNames.Escape);
        Assert.False(Captured(game));
        game.Seconds(1f);
        // Time alone does not take the pointer back after Escape; it needs the click below, held
        // over one step and released for the next.
        Assert.False(Captured(game));
        game.Runtime.Input.SetPointerButton(0, true);
        game.Host.Step();
        game.Runtime.Input.SetPointerButton(0, false);
        game.Host.Step();
        Assert.True(Captured(game));

        // Starts from a captured pointer, so the change can be put down to the stopped clock.
        game.Runtime.Time.Scale = 0f;
        game.Host.Step();
        Assert.False(Captured(game), "a stopped clock");
        game.Runtime.Scenes.Load(GalleryContent.Name);
        game.Host.Step();
        game.Host.Step();
        Assert.False(Captured(game), "in the gallery the pointer aims and drags");
    }
}
