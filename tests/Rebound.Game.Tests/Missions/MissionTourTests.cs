/*
 * Plays the mission intro in a small hand-built scene and checks its timetable, its early exits
 * and the mission table. The nested Tour class builds the scene, and each test moves its clock to
 * a moment just before or after an expected change. A saved mission number, written before the
 * first frame, decides whether the tour runs at all. Ending the tour shows the play button and
 * destroys the camera object, label, typewriter and skip button.
 */
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Missions;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Missions;

public class MissionTourTests
{
    /// <summary>
    /// The scene and the parts the tests look at. Most fields are filled inside the build callback,
    /// so they are usable once the constructor returns.
    /// </summary>
    private sealed class Tour : IDisposable
    {
        public OneScene S = null!;
        public MissionHandler Handler = null!;
        public GameManager Level = null!;
        public SceneObject PlayButton = null!, SkipBtn = null!, CamObject = null!;
        public Label Label = null!;
        public AIObject Actor = null!, HalfActor = null!;
        public SceneObject[] Points = new SceneObject[5];

        public Tour(int? currentMission, float frameTime = 0.05f)
        {
            S = new OneScene(scene =>
            {
                PlayButton = scene.Create("PlayButton");
                Level = scene.Create("Level").Attach(new GameManager { PlayButton = PlayButton });
                for (int i = 0; i < 5; i++) Points[i] = scene.Create($"Point {i}", new System.Numerics.Vector3(i * 40, 0, 0));
                CamObject = scene.Create("Cinematic");
                CamObject.Add<SmoothFollow>();
                var canvas = Widgets.Canvas(scene, "Canvas");
                Label = Widgets.Label(canvas.Object, "MissionText", "");
                scene.Create("Typewriter").Attach(new Game.Missions.Missions { missionTextMesh = Label });
                SkipBtn = scene.Create("Skip");
                Actor = Pair(scene, "Actor");
                // This pair has no ragdoll, so the tour must leave its controller inactive
                // throughout.
                HalfActor = new AIObject { Controller = scene.Create("Lonely") };
                HalfActor.Controller.SetActive(false);
                Handler = scene.Create("Missions").Attach(new MissionHandler
                {
                    AllCams = Points.Select(p => p.Transform).ToArray()!,
                    all = ["Find the gang.", "The docks.", "Their hideout.", "Watch out.", "Go!"],
                    SkipBtn = SkipBtn,
                    AIsForTweening = [Actor, HalfActor],
                });
            }, frameTime);
            // Null leaves the key unset, which gives the full tour. The value is stored before any
            // frame has run, in time for the handler's first look at it.
            if (currentMission is int m) S.Store.SetInt(SavedKeys.CurrentMission, m);
            // the level controller shows the play button on creation; hide it to see the hand-over
            PlayButton.SetActive(false);
        }

        /// <summary>
        /// Both halves start inactive, so a test can tell that the handler switched them on.
        /// </summary>
        public static AIObject Pair(Scene scene, string name)
        {
            var pair = new AIObject { Controller = scene.Create(name), Ragdol = scene.Create(name + " Ragdoll") };
            pair.Controller.SetActive(false);
            pair.Ragdol.SetActive(false);
            return pair;
        }

        public bool TourGone =>
            SkipBtn.IsDestroyed && CamObject.IsDestroyed && Label.IsDestroyed && Handler.missions!.IsDestroyed;

        public void Dispose() => S.Dispose();
    }

    [Fact]
    public void TourCutsThroughFiveShotsAndHandsOverAfter63Seconds()
    {
        using var t = new Tour(currentMission: null);
        var cam = t.CamObject.Get<SmoothFollow>()!;
        // Start time of each shot, with the follow distance and height expected in it. Looking 0.1
        // s later leaves two frames of 0.05 s for the cut to happen.
        var shots = new (float At, float Distance, float Height)[] { (0, 10, 5), (14, 80, 5), (27, 10, 5), (40, 12, 1), (50, 10, 1) };
        for (int i = 0; i < 5; i++)
        {
            t.S.RunTo(shots[i].At + 0.1f);
            Assert.Same(t.Points[i].Transform, cam.target);
            Assert.Equal((shots[i].Distance, shots[i].Height), (cam.distance, cam.height));
            Assert.True(t.Actor.Controller!.ActiveSelf && t.Actor.Ragdol!.ActiveSelf);
        }
        t.S.RunTo(52);
        Assert.Equal("Go!", t.Label.Text);

        // The hand-over is due at 63 s: nothing may change at 62.9, and all of it must be done at
        // 63.05.
        t.S.RunTo(62.9f);
        Assert.False(t.PlayButton.ActiveSelf);
        Assert.False(t.SkipBtn.IsDestroyed);
        t.S.RunTo(63.05f);
        Assert.True(t.PlayButton.ActiveSelf);
        Assert.True(t.TourGone);
        // A tour that runs to its end puts its characters away, whereas a skip leaves them
        // standing.
        Assert.False(t.Actor.Controller!.ActiveSelf || t.Actor.Ragdol!.ActiveSelf);
        Assert.False(t.HalfActor.Controller!.ActiveSelf);
    }

    [Fact]
    public void EachTextIsTypedOutBeforeTheNextShot()
    {
        using var t = new Tour(currentMission: null);
        // The moments of the next cut, the last being the end of the tour. The shots last 14, 13,
        // 13, 10 and 13 s, and a text too long for its shot fails here.
        float[] nextShot = [14, 27, 40, 50, 63];
        for (int i = 0; i < 5; i++)
        {
            t.S.RunTo(nextShot[i] - 0.1f);
            Assert.Equal(t.Handler.all[i], t.Label.Text);
        }
    }

    [Fact]
    public void AnotherMissionSkipsTheTourAtOnce()
    {
        using var t = new Tour(currentMission: 2);
        t.S.Step(2);
        Assert.True(t.PlayButton.ActiveSelf);
        Assert.True(t.TourGone);
        Assert.False(t.Actor.Controller!.ActiveSelf);
    }

    [Fact]
    public void SkipInTheThirdShotStopsTypingAndKeepsTheTourCharacters()
    {
        using var t = new Tour(currentMission: null);
        // Half a second into the third shot, which begins at 27 s, so its text is only partly
        // typed.
        t.S.RunTo(27.5f);
        var typer = t.Handler.missions!;
        string partial = t.Label.Text;
        Assert.StartsWith(partial, t.Handler.all[2]);
        Assert.NotEqual(t.Handler.all[2], partial);

        t.Handler.Skip();
        Assert.True(t.PlayButton.ActiveSelf);
        // The play button shows at once, but the destroyed objects are checked only after a frame
        // has passed.
        t.S.Step();
        Assert.True(t.TourGone);
        Assert.Equal(partial, t.Label.Text);
        Assert.True(t.Actor.Controller!.ActiveSelf && t.Actor.Ragdol!.ActiveSelf);

        // Hidden again by hand so that a tour still running would give itself away by showing it
        // at 63 s.
        t.PlayButton.SetActive(false);
        t.S.RunTo(70);
        Assert.False(t.PlayButton.ActiveSelf); // the tour does not finish later
        Assert.True(typer.IsDestroyed);
    }

    [Fact]
    public void Key1ResetsMissionProgressInAnyFrame()
    {
        using var t = new Tour(currentMission: 3);
        t.S.Store.SetInt(SavedKeys.RateSeen, 4);
        // Lets some frames go by first, so the key is shown to work later than the start. The
        // mission must go from 3 back to 1 and the other value from 4 to 0.
        t.S.Step(5);
        t.S.Runtime.Input.SetKey("1", true);
        t.S.Step();
        Assert.Equal(1, t.S.Store.GetInt(SavedKeys.CurrentMission));
        Assert.Equal(0, t.S.Store.GetInt(SavedKeys.RateSeen));
    }

    [Fact]
    public void MissionTableSwitchesOnlyCompletePairsOfTheCurrentMission()
    {
        using var t = new Tour(currentMission: 2);
        var first = Tour.Pair(t.S.Scene, "First");
        var second = Tour.Pair(t.S.Scene, "Second");
        var broken = new AIObject { Controller = t.S.Scene.Create("Broken") };
        broken.Controller.SetActive(false);
        // Missions count from one, so the saved 2 selects the second entry. There the complete
        // pair is switched on and the one without a ragdoll is passed over.
        t.Handler.MissionList = [new Mission { AIs = [first] }, new Mission { AIs = [second, broken] }];
        t.S.Step();

        t.Handler.InitializeMission();
        Assert.False(first.Controller!.ActiveSelf);
        Assert.True(second.Controller!.ActiveSelf && second.Ragdol!.ActiveSelf);
        Assert.False(broken.Controller.ActiveSelf);
        Assert.Same(t.Handler, MissionHandler.instance);

        var shown = t.S.Scene.Create("Shown");
        shown.SetActive(false);
        var gone = t.S.Scene.Create("Gone");
        // Both calls must get past a null entry. EnableExtra activates the objects it is given,
        // while DisableExtra destroys them and does not just hide them.
        t.Handler.EnableExtra([shown.Transform, null]);
        t.Handler.DisableExtra([gone.Transform, null]);
        t.S.Step();
        Assert.True(shown.ActiveSelf);
        Assert.True(gone.IsDestroyed);
    }
}
