/*
 * Runs the mission typewriter on a bare scene with 0.01 s frames and checks the label's text at
 * chosen moments of the clock. Every test takes its scene and typer from one helper, starts a
 * message and runs the scene forward. isMissionTyping is false while characters are coming and
 * turns true one interval after the last, so the tests read it as the end mark. The overload
 * without arguments types mission2, going on from the length of the text already shown.
 */
using Rebound.Engine;

namespace Rebound.Game.Tests.Missions;

public class TypewriterTests
{
    /// <summary>
    /// The label starts inactive so that a test can see StartMissionMessage switch it on. The
    /// caller must dispose the returned scene.
    /// </summary>
    private static (OneScene, Game.Missions.Missions) Typewriter()
    {
        Game.Missions.Missions typer = null!;
        var s = new OneScene(scene =>
        {
            var canvas = Widgets.Canvas(scene, "Canvas");
            var label = Widgets.Label(canvas.Object, "MissionText", "");
            label.Object.SetActive(false);
            typer = scene.Create("Typewriter").Attach(new Game.Missions.Missions { missionTextMesh = label });
        }, frameTime: 0.01f);
        s.Step();
        return (s, typer);
    }

    [Fact]
    public void TypesOneCharacterPerIntervalAndMarksTheEndOneIntervalLater()
    {
        var (s, typer) = Typewriter();
        using var _ = s;
        float start = s.Now;
        typer.StartMissionMessage(0.1f, "Go");
        Assert.True(typer.missionTextMesh!.Object.ActiveSelf);

        // At 0.1 s a character the label is empty at 0.09 s, shows G at 0.1 s and Go at 0.2 s; the
        // end mark follows at 0.3 s.
        s.RunTo(start + 0.09f);
        Assert.Equal("", typer.missionTextMesh.Text);
        s.RunTo(start + 0.1f);
        Assert.Equal("G", typer.missionTextMesh.Text);
        s.RunTo(start + 0.2f);
        Assert.Equal("Go", typer.missionTextMesh.Text);
        Assert.False(typer.isMissionTyping);
        s.RunTo(start + 0.3f);
        Assert.True(typer.isMissionTyping);
        s.RunSeconds(2);
        Assert.Equal("Go", typer.missionTextMesh.Text);

        // A new message clears the old text at once, and 0.15 s falls between its first and second
        // character.
        typer.StartMissionMessage(0.1f, "Next");
        Assert.Equal("", typer.missionTextMesh.Text);
        s.RunSeconds(0.15f);
        Assert.Equal("N", typer.missionTextMesh.Text);
    }

    /// <summary>
    /// At scale 0.2 an interval of 0.1 s lasts 0.1 / 0.2 = 0.5 real seconds: nothing at 0.45 s, the
    /// first letter by 0.55 s. At scale 0 the label must stay empty through 90 real seconds.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(0f, 100f)]
    public void TypingFollowsTheGameClock(float scale, float realSecondsPerCharacter)
    {
        var (s, typer) = Typewriter();
        using var _ = s;
        s.Runtime.Time.Scale = scale;
        typer.StartMissionMessage(0.1f, "Slow");
        s.RunSeconds(realSecondsPerCharacter * 0.9f);
        Assert.Equal("", typer.missionTextMesh!.Text);
        if (scale > 0)
        {
            s.RunSeconds(realSecondsPerCharacter * 0.2f);
            Assert.Equal("S", typer.missionTextMesh.Text);
        }
    }

    [Fact]
    public void SecondMessageContinuesFromWhereTheFirstTextEnded()
    {
        var (s, typer) = Typewriter();
        using var _ = s;
        typer.StartMissionMessage(0.1f, "0123456789");
        // Ten characters take 1.0 s and the end mark comes at 1.1 s, so 1.2 s is past both.
        s.RunSeconds(1.2f);
        Assert.True(typer.isMissionTyping);

        float start = s.Now;
        typer.StartMissionMessage();
        s.RunTo(start + 3.1f);
        Assert.Equal("0123456789" + typer.mission2[10..], typer.missionTextMesh!.Text);
        Assert.False(typer.isMissionTyping);
        s.RunTo(start + 3.2f);
        Assert.True(typer.isMissionTyping);
        Assert.True(typer.IsScheduled(nameof(Game.Missions.Missions.DeActiveUIlable)));
        // DeActiveUIlable has run by now and nothing else is scheduled, yet the label stays
        // active.
        s.RunSeconds(5.1f);
        Assert.False(typer.IsScheduled());
        Assert.True(typer.missionTextMesh.Object.ActiveInHierarchy);
    }

    [Fact]
    public void SecondMessageAfterALongerFirstTextAddsNothing()
    {
        var (s, typer) = Typewriter();
        using var _ = s;
        // These 45 characters reach past the end of mission2, so the second message only clears
        // the end mark and sets it again.
        string longText = new('x', 45);
        typer.StartMissionMessage(0.01f, longText);
        s.RunSeconds(1f);
        Assert.True(typer.isMissionTyping);

        float start = s.Now;
        typer.StartMissionMessage();
        Assert.False(typer.isMissionTyping);
        s.RunTo(start + 0.1f);
        Assert.True(typer.isMissionTyping);
        Assert.Equal(longText, typer.missionTextMesh!.Text);
    }

    [Fact]
    public void AnEmptyTextFinishesAfterOneInterval()
    {
        var (s, typer) = Typewriter();
        using var _ = s;
        float start = s.Now;
        typer.StartMissionMessage(0.1f, "");
        s.RunTo(start + 0.1f);
        Assert.True(typer.isMissionTyping);
        Assert.Equal("", typer.missionTextMesh!.Text);
    }
}
