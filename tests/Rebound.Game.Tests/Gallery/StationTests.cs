/*
 * Steps the gallery's camera mover, blinking LED, canvas toggle and street light flicker through
 * frames in the gallery yard. The mover tests request a station with a changePosition method,
 * advance the runtime, and compare the complete set of raised station flags, so a flag too many
 * fails as surely as one missing. The timing tests bracket each moment between two values, because
 * a change is seen only at the end of a frame.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.City;
using Rebound.Game.Gallery;

namespace Rebound.Game.Tests.Gallery;

public class StationTests
{
    /// <summary>
    /// Reads the public bool fields by reflection, so a flag added to the controller is covered
    /// without a change here.
    /// </summary>
    private static string[] FlagNames(WeaponsController w) =>
        typeof(WeaponsController).GetFields().Where(f => f.FieldType == typeof(bool) && (bool)f.GetValue(w)!).Select(f => f.Name).ToArray();

    /// <summary>The mover on a camera rig starting at the given point, with eleven stations 5 units apart along X.</summary>
    private static (GalleryStand, waypoints) Mover(Vector3 start, float speed)
    {
        waypoints mover = null!;
        var g = new GalleryStand(s =>
        {
            // Station k stands at x = 10 + 5k and changePositionN goes to index N - 1, so
            // changePosition5 ends at x = 30.
            var stations = Enumerable.Range(0, 11).Select(k => s.Create($"Station {k}", new Vector3(10 + k * 5, 2, -8)).Transform).ToArray();
            mover = s.Create("Rig", start).Attach(new waypoints { positions = stations, speed = speed });
        });
        return (g, mover);
    }

    /// <summary>
    /// With no request made, a rig within the engine's tolerance of the origin raises atMissile,
    /// while one at x = 3 raises nothing. The other mover tests start at x = 3 for that reason.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, new[] { "atMissile" })]
    [InlineData(0f, 0f, 1e-6f, new[] { "atMissile" })]   // the engine's equality
    [InlineData(3f, 0f, 0f, new string[0])]
    public void BeforeAnyMoveOnlyARigAtTheOriginRaisesAFlag(float x, float y, float z, string[] flags)
    {
        var (g, _) = Mover(new Vector3(x, y, z), 2f);
        using var __ = g;
        g.Step();
        Assert.Equal(flags, FlagNames(g.Flags));
    }

    [Fact]
    public void AtSpeedTwoTheRigGlidesInHalfASecondWithEveryFlagDownOnTheWay()
    {
        var (g, mover) = Mover(new Vector3(3, 2, -8), 2f);
        using var _ = g;
        g.Step();
        mover.changePosition5();
        Assert.True(mover.CameraIsMoving);
        // The clock starts at the request. The rig covers 27 units in half a second at speed 2, so
        // speed is a rate of completion (1 / speed seconds for the glide) and not units per
        // second.
        float asked = g.Now;
        var seen = new List<(float t, bool moving, string[] flags)>();
        for (int f = 0; f < 60; f++)
        {
            g.Step();
            seen.Add((g.Now - asked, mover.CameraIsMoving, FlagNames(g.Flags)));
        }
        var firstUp = seen.First(s => s.flags.Length > 0);
        Assert.Equal(["atFlame"], firstUp.flags);
        Assert.InRange(firstUp.t, 0.5f, 0.55f);
        // Splitting the frames at the first raised flag proves that nothing flashes up on the way
        // and that the flag, once up, stays.
        Assert.All(seen.Where(s => s.t < firstUp.t), s => Assert.Empty(s.flags));
        Assert.All(seen.Where(s => s.t >= firstUp.t), s => Assert.Equal(["atFlame"], s.flags));
        Assert.False(seen[^1].moving);
        Assert.Equal(new Vector3(30, 2, -8), mover.finishedPos);
        Assert.Equal(mover.finishedPos, mover.Transform.Position);
    }

    [Fact]
    public void AtSpeedZeroTheRigStaysAndTheNewStationsFlagIsRaisedWhereItStands()
    {
        var (g, mover) = Mover(new Vector3(3, 2, -8), 2f);
        using var _ = g;
        mover.changePosition2();
        g.Seconds(1f);
        Assert.Equal(["atGuardian"], FlagNames(g.Flags));
        // With speed zero the move still has to end: one step clears CameraIsMoving and raises
        // atGrenade, though the rig remains at x = 15 and that station lies at x = 40.
        mover.speed = 0f;
        mover.changePosition7();
        Assert.True(mover.CameraIsMoving);
        g.Step();
        Assert.False(mover.CameraIsMoving);
        Assert.Equal(["atGrenade"], FlagNames(g.Flags));
        g.Seconds(2f);
        Assert.Equal(new Vector3(15, 2, -8), mover.Transform.Position);
    }

    [Fact]
    public void RequestingTheStationTheRigRestsOnKeepsItsFlagUpThroughout()
    {
        var (g, mover) = Mover(new Vector3(3, 2, -8), 2f);
        using var _ = g;
        mover.changePosition11();
        g.Seconds(1f);
        mover.changePosition11();
        // The request marks the camera as moving at once, but the next step already ends the move,
        // as there is no distance to cover.
        Assert.True(mover.CameraIsMoving);
        for (int f = 0; f < 40; f++)
        {
            g.Step();
            Assert.Equal(["atCannon"], FlagNames(g.Flags));
            Assert.False(mover.CameraIsMoving);
        }
    }

    [Fact]
    public void ASecondRequestDuringAMoveRedirectsItAndBothEndOnTheNewStation()
    {
        var (g, mover) = Mover(new Vector3(3, 2, -8), 1f);
        using var _ = g;
        mover.changePosition1();
        // Halfway through a one-second glide to x = 10 the target changes to x = 20; the 1.2 s
        // that follow leave room for a full glide at speed 1.
        g.Seconds(0.5f);
        mover.changePosition3();
        g.Seconds(1.2f);
        Assert.Equal(new Vector3(20, 2, -8), mover.Transform.Position);
        Assert.Equal(["atGatling"], FlagNames(g.Flags));
    }

    [Fact]
    public void BlinkBoundsOneAndThreeGiveSpeedOneOrTwoAndNeverThree()
    {
        // The set collects the distinct speeds of twenty runs: 1 and 2 must both turn up, and the
        // upper bound, 3, must not.
        var speeds = new HashSet<float>();
        for (int seed = 1; seed <= 20; seed++)
        {
            AnimationController led = null!;
            using var g = new GalleryStand(s =>
            {
                var o = GalleryStand.Stand(s, "Led");
                led = o.Get<AnimationController>()!;
                o.Attach(new LedBLink { minBlinkTime = 1, maxBlinkTime = 3 });
            });
            for (int k = 0; k < seed; k++) g.Runtime.Random.Next();   // a different draw each time
            g.Step();
            speeds.Add(led.Speed);
        }
        Assert.Equal(new HashSet<float> { 1f, 2f }, speeds);
    }

    [Fact]
    public void PressingXTwiceHidesTheCanvasAndShowsItAgainWhateverElseSwitchesIt()
    {
        SceneObject canvas = null!;
        using var g = new GalleryStand(s =>
        {
            canvas = s.Create("Bar");
            s.Create("Hud Toggle").Attach(new toggleHud { Canvas = canvas });
        });
        g.Step();
        Assert.True(canvas.ActiveSelf);
        g.Key("x", true);
        Assert.False(canvas.ActiveSelf);
        g.Key("x", false);
        g.Key("x", true);
        Assert.True(canvas.ActiveSelf);
        // The toggle keeps its own idea of whether the canvas is shown and applies it again in the
        // next step, which overrides this outside change.
        canvas.SetActive(false);
        g.Step();
        Assert.True(canvas.ActiveSelf);
    }

    [Fact]
    public void AStreetLightFlickersOnlyAfterTheFirstWaitAndThenNowAndThen()
    {
        var lamps = new List<AnimationController>();
        using var g = new GalleryStand(s =>
        {
            for (int k = 0; k < 3; k++) lamps.Add(GalleryStand.Stand(s, $"Lamp {k}").Get<AnimationController>()!);
            s.Create("Flicker").Attach(new StreetLightFlickerController { flickerList = lamps, FlickerTimeMin = 2, flickertimeMax = 4 });
        });
        // Stops just short of the shortest wait of 2 s, so no lamp can have been triggered yet.
        g.Seconds(1.9f);
        Assert.DoesNotContain(lamps, l => l.ReadBool("On"));
        int flickers = 0;
        for (int f = 0; f < 60 * 30; f++)
        {
            g.Step();
            // The probe graph has no transition to use up the trigger, so it is cleared by hand;
            // left set, one flicker would be counted again in each later frame.
            foreach (var l in lamps.Where(l => l.ReadBool("On"))) { flickers++; l.ClearTrigger("On"); }
        }
        // Waits of 2 to 4 s over 30 s give 7 (30 / 4 in whole numbers) to 15 flickers, with one
        // more allowed for where the window begins.
        Assert.InRange(flickers, 30 / 4, 30 / 2 + 1);
    }
}
