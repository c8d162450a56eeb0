/*
 * Drives the hero's hook through charge, launch and reel, and compares the rope body's motion with
 * speeds worked out from the forces. Tests start from Ready, which lets the hero settle, except
 * the demo test, which plays a built scene. Fire makes a whole press and release, LaunchSpeed
 * waits for the rope body to stop being kinematic, and SpeedFor turns a force into the speed to
 * expect. Order matters: the first press charges and its release schedules the launch, while a
 * press after the launch reels.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Player;

public class HookTests
{
    private static WeaponHandler Hook(HeroYard y) => y.Hero.Hook;
    private static RigidBody HookBody(HeroYard y) => Hook(y).RopeObj!.Object.Get<RigidBody>()!;
    private static Vector3 Launcher(HeroYard y) => Hook(y).Transform.Position;

    private static HeroYard Ready(float frameTime = 0.02f)
    {
        var y = new HeroYard(frameTime: frameTime);
        y.Seconds(0.3f);
        return y;
    }

    /// <summary>Holds "Fire1" for the given frames (at least the press frame) and lets go.</summary>
    private static void Fire(HeroYard y, int frames)
    {
        // The button is set before the step so that the first frame already sees it down. The
        // closing step lets the hook notice the release before the caller looks at it.
        y.Input.SetButton(WeaponHandler.FireButton, true);
        y.Step(frames);
        y.Input.SetButton(WeaponHandler.FireButton, false);
        y.Step();
    }

    /// <summary>Runs until the hook has had its launch step; its speed along the aim then.</summary>
    private static float LaunchSpeed(HeroYard y)
    {
        // The aim is read before the wait, so the speed is measured along the direction held at
        // the call.
        var aim = Hook(y).ShootPoint!.Forward;
        Assert.True(y.S.Host.RunUntil(() => !HookBody(y).IsKinematic, 3f), "the hook never left");
        // The body can turn dynamic in a frame that runs no physics step, and the force shows only
        // after one. The result is not asserted: a hook that never moves gives speed 0 and fails
        // the caller's comparison.
        y.S.Host.RunUntil(() => HookBody(y).Velocity != Vector3.Zero, 0.2f);
        return Vector3.Dot(HookBody(y).Velocity, aim);
    }

    // the launch force over one physics step, on the hook's mass
    private static float SpeedFor(float force) => force * GameTime.DefaultFixedStep / HeroHook.Mass;

    /// <summary>
    /// Pairs of frame time and time scale. At 1/240 and 0.2 a frame advances the game by 1/1200 s,
    /// so about 24 frames pass per 0.02 s step; at 1/30 and 1 a frame holds one or two steps.
    /// </summary>
    public static TheoryData<float, float> Clocks => new()
    {
        { 1f / 30f, 1f }, { 1f / 60f, 1f }, { 1f / 144f, 1f }, { 1f / 240f, 1f }, { 1f / 60f, 0.2f }, { 1f / 240f, 0.2f },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void ATapLaunchesOnceAQuarterSecondLaterWithThePressFramesCharge(float frameTime, float scale)
    {
        using var y = Ready(frameTime);
        y.Runtime.Time.Scale = scale;
        y.Input.SetButton(WeaponHandler.FireButton, true);
        y.Step();
        y.Input.SetButton(WeaponHandler.FireButton, false);
        y.Step();
        // The delay is counted from the frame that saw the release, so the clock is read after
        // that step. By then the throw is flagged, but the body stays kinematic until the
        // scheduled launch.
        float released = y.S.Now;
        Assert.True(Hook(y).ropeThrown);
        Assert.True(HookBody(y).IsKinematic);

        Assert.True(y.S.Host.RunUntil(() => !HookBody(y).IsKinematic, 3f), "the hook never left");
        // a scheduled call runs in the first frame at or after its time
        Assert.InRange(y.S.Now - released, 0.25f - 1e-4f, 0.25f + frameTime * scale + 1e-4f);
        float speed = LaunchSpeed(y);
        // The force is 1000 plus 450 per scaled second held, here one frame: 1/30 at scale 1 gives
        // 1015, 1/240 at scale 0.2 gives 1000.375.
        Assert.Equal(SpeedFor(1000f + 450f * frameTime * scale), speed, 0.15f);
    }

    [Fact]
    public void TheDemoChargesForASecondAndAHalfThenReelsTheHookIn()
    {
        using var game = new Core.TestGame(BuildList.Create());
        game.Load(HeroDemo.Name);
        var hook = game.Runtime.FindFirst<WeaponHandler>()!;
        game.Seconds(17.1f);
        Assert.True(hook.ropeThrown);
        // A second and a half at 450 a second is 675, the middle of this range.
        Assert.InRange(hook.Charge, 600f, 750f);
        game.Seconds(2.5f);
        float before = Vector3.Distance(hook.RopeObj!.Position, hook.Transform.Position);
        int reeled = 0;
        for (int i = 0; i < 120; i++)
        {
            game.Host.Step();
            if (hook.Reeled) reeled++;
        }
        // Up to 19 frames may pass without reeling before the test fails.
        Assert.True(reeled > 100, $"reeled in {reeled} of 120 frames");
        Assert.True(Vector3.Distance(hook.RopeObj.Position, hook.Transform.Position) < before, "the hook came no nearer");
    }

    [Fact]
    public void APressInThePauseMenuLaunchesNothingOnResume()
    {
        using var y = Ready();
        y.Runtime.Time.Scale = 0f;
        Fire(y, 3);
        y.Runtime.Time.Scale = 1f;
        // One second is well past the quarter-second launch delay, so a launch wrongly kept from
        // the pause would show here.
        y.Seconds(1f);
        Assert.False(Hook(y).ropeThrown);
        Assert.True(HookBody(y).IsKinematic);
    }

    [Fact]
    public void AFiveSecondHoldChargesToTheFullForceAndShowsTheCharge()
    {
        using var y = Ready();
        var bar = y.Hero.Body.Child("Hook Charge")!;
        var whine = Hook(y).Object.Child("Charge Hum")!.Get<AudioSource>()!;
        y.Input.SetButton(WeaponHandler.FireButton, true);
        y.Seconds(1f);
        Assert.True(bar.ActiveSelf);
        // One second of charge is 450 out of a full 1000, so the bar stands at 0.45.
        Assert.Equal(450f / 1000f, bar.FindInChildren<UIImage>(true)!.Object.Child("Fill")!.Get<UIImage>()!.FillAmount, 0.02f);
        Assert.True(whine.IsPlaying, "the charge is heard");
        float early = whine.Pitch;
        y.Seconds(4f);
        // Five seconds would give 2250, but the charge stops at 1000. Added to the base force of
        // 1000, that makes the 2000 expected at launch.
        Assert.Equal(1000f, Hook(y).Charge);
        Assert.True(whine.Pitch > early, "the whine climbs with the charge");
        y.Input.SetButton(WeaponHandler.FireButton, false);
        y.Step();
        Assert.False(bar.ActiveSelf);
        Assert.False(whine.IsPlaying);
        Assert.Equal(SpeedFor(2000f), LaunchSpeed(y), 0.3f);
    }

    private static int Heard(HeroYard y, string clip) => y.Runtime.Audio.Silent!.Played.Count(p => p.Clip == clip);

    [Fact]
    public void APressAfterTheLaunchReelsTheHookInAndNeverLaunchesAgain()
    {
        using var y = Ready();
        Fire(y, 1);
        y.Seconds(3f);
        Assert.Equal(1, Heard(y, "hook launch"));
        Assert.Equal(0, Heard(y, "hook winch"));
        float away = Vector3.Distance(Launcher(y), Hook(y).RopeObj!.Position);
        Assert.True(away > 8f, $"the hook is only {away} out");

        y.Input.SetButton(WeaponHandler.FireButton, true);
        y.Seconds(0.5f);
        // With the hook already out, the press goes to reeling and must not build a new charge.
        Assert.Equal(0f, Hook(y).Charge);
        Assert.True(Hook(y).Reeled);
        var toLauncher = Vector3.Normalize(Launcher(y) - Hook(y).RopeObj!.Position);
        Assert.True(Vector3.Dot(HookBody(y).Velocity, toLauncher) > 3f, "not reeled in");
        y.Seconds(4f);
        Assert.True(Vector3.Distance(Launcher(y), Hook(y).RopeObj!.Position) < away / 2f, "the hook did not come in");

        var winch = Hook(y).Get<AudioSource>()!;
        Assert.True(winch.IsPlaying, "the winch is silent while reeling");

        y.Input.SetButton(WeaponHandler.FireButton, false);
        y.Step();
        // Letting go after a reel must not schedule a second launch; the launch sound, still
        // counted once since the start of the test, confirms it.
        Assert.False(Hook(y).IsScheduled(nameof(WeaponHandler.ThrowHook)));
        Assert.False(winch.IsPlaying);
        Assert.Equal(1, Heard(y, "hook launch"));
    }

    [Theory]
    [InlineData(50f, 30f)]        // far: the distance term is capped at 20, plus 10
    [InlineData(2999f, 30f)]
    [InlineData(3001f, 0f)]       // beyond the rope's reach: nothing
    [InlineData(0f, 0f)]          // at the launcher: no direction, nothing
    public void TheReelGainsWithDistanceWithinItsWindow(float distance, float gain)
    {
        using var y = Ready();
        Fire(y, 1);
        // Longer than the quarter-second delay, so the hook has left and the next press reels.
        y.Seconds(0.4f);
        var hook = Hook(y).RopeObj!;
        var body = HookBody(y);
        // Without gravity, drag or leftover velocity, the reel is what changes the speed along Z
        // in the measured step.
        body.UseGravity = false;
        body.Drag = 0f;
        y.Input.SetButton(WeaponHandler.FireButton, true);
        hook.Position = Launcher(y) + new Vector3(0f, 0f, distance);
        body.Velocity = Vector3.Zero;
        body.AngularVelocity = Vector3.Zero;
        y.Step();
        // At 50 the gain is 20 + 10 = 30, so one 0.02 s step gives 30 × 1.2 × 0.02 = 0.72,
        // negative because the hook lies at +Z and is pulled back.
        Assert.Equal(-gain * 1.2f * 0.02f, body.Velocity.Z, 3);
    }
}
