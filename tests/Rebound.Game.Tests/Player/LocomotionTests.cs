/*
 * Checks how the hero walks, sprints, turns, jumps, crouches and dies by setting input on the hero
 * yard, stepping it, and reading the user control, character, body and animator. Most tests begin
 * from Standing; those that need another spawn point or frame time build the yard themselves. The
 * user control turns input into m_Move and the m_Jump latch, and the character turns those into
 * forward and turn amounts and body motion. A jump press is latched after its frame's physics
 * steps, so the character takes it one step later.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Core;
using Rebound.Game.Enemies;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Player;

public class LocomotionTests
{
    /// <summary>
    /// Signed, from -180 to 180, so a small turn to the left reads as a small negative angle and
    /// not as one near 360.
    /// </summary>
    private static float Yaw(HeroYard y) => MathUtil.DeltaAngle(0, y.Hero.Body.Transform.EulerAngles.Y);

    private static HeroYard Standing(Action<Scene>? extra = null)
    {
        var y = new HeroYard(extra);
        y.Seconds(0.5f);
        // Guards the tests that follow: an airborne hero refuses jumps and does not crouch, which
        // would make their results misleading.
        Assert.True(y.Character.m_IsGrounded);
        return y;
    }

    [Fact]
    public void JoystickDiagonalAsksForARequestOfLength071WithoutNormalising()
    {
        using var y = Standing();
        var control = y.Hero.Body.Get<MyThirdPersonUserControl>()!;
        y.Input.SetAxis("Horizontal", 1);
        y.Input.SetAxis("Vertical", 1);
        y.Step();
        // the camera stands straight behind the hero: its forward is +Z, its right +X
        Assert.Equal(0.5f, control.m_Move.X, 3);
        // Each full axis counts for a half, so the request is (0.5, 0, 0.5) with length √0.5 =
        // 0.7071. A normalised request would have length 1.
        Assert.Equal(0.5f, control.m_Move.Z, 3);
        Assert.Equal(0.7071f, control.m_Move.Length(), 3);
        Assert.Equal(0.5f, y.Character.m_ForwardAmount, 2);
        // He faces +Z, so the forward amount is the request's Z part, and the turn amount is the
        // angle to it in radians: 45°, or π/4.
        Assert.Equal(MathF.PI / 4, y.Character.m_TurnAmount, 2);
    }

    [Fact]
    public void SprintRunsAlongTheCameraHeadingWithTheStickAtRest()
    {
        using var y = Standing();
        var control = y.Hero.Body.Get<MyThirdPersonUserControl>()!;
        y.Input.SetButton("Sprint", true);
        y.Step();
        Assert.Equal(1f, control.m_Move.Length(), 3);
        // Neither axis was touched, so the whole request has to come from the camera's heading.
        Assert.Equal(control.m_CamForward, control.m_Move);
        y.Seconds(2f);
        Assert.True(y.Position.Z > 6f, $"ran only to {y.Position}");
        Assert.InRange(MathF.Abs(y.Position.X), 0f, 0.3f);
        Assert.True(y.Body.Velocity.Z > 4f);
    }

    [Fact]
    public void SprintAfterTheCameraIsGoneRunsAlongTheHerosOwnHeading()
    {
        using var y = Standing();
        var control = y.Hero.Body.Get<MyThirdPersonUserControl>()!;
        y.Runtime.Destroy(y.Hero.Camera.Object);
        y.Step();
        // A yaw of 90° turns his forward from +Z to +X, so a request along X shows that his own
        // heading is used. A fallback to world forward would give Z instead.
        y.Hero.Body.Transform.Rotation = MathUtil.FromEulerDegrees(0f, 90f, 0f);
        y.Input.SetButton("Sprint", true);
        y.Step();
        Assert.Equal(1f, control.m_Move.X, 3);
        Assert.Equal(0f, control.m_Move.Z, 3);
    }

    [Fact]
    public void JumpIsAcceptedInTheGroundedStateAndTheLatchIsConsumed()
    {
        using var y = Standing();
        var control = y.Hero.Body.Get<MyThirdPersonUserControl>()!;
        y.Press("Jump");
        Assert.True(control.m_Jump);   // latched by the frame, after that frame's steps
        // The step after the press takes the latch and launches him. Gravity may already have
        // taken a little off the jump speed, which is why the range below reaches 1 under the jump
        // power.
        y.Step();
        Assert.False(control.m_Jump);
        Assert.False(y.Character.m_IsGrounded);
        float power = y.Character.m_JumpPower;
        Assert.InRange(y.Body.Velocity.Y, power - 1f, power);
        y.Seconds(0.3f);
        Assert.True(y.Position.Y > 1f);
        Assert.True(y.Animator.ReadFloat(HeroAnimation.Jump) != 0f);
        y.Seconds(2f);
        // Two more seconds bring him down, and the ground check must find the ground again after
        // the jump.
        Assert.True(y.Character.m_IsGrounded);
    }

    public static TheoryData<string> RefusedJumps => ["crouching", "airborne", "attacking"];

    [Theory]
    [MemberData(nameof(RefusedJumps))]
    public void JumpIsRefusedAndTheLatchCleared(string situation)
    {
        using var y = new HeroYard(spawn: situation == "airborne" ? new Vector3(0, 6, 0) : Vector3.Zero);
        // The airborne case waits briefly, so that he is still falling from 6 when the button goes
        // down; the others wait until he stands.
        y.Seconds(situation == "airborne" ? 0.2f : 0.5f);
        var control = y.Hero.Body.Get<MyThirdPersonUserControl>()!;
        if (situation == "crouching") y.Input.SetButton("Crouch", true);
        if (situation == "attacking") y.Animator.Enter(HeroAnimation.Melee2);
        y.Step();

        // Read once the situation is in place. A falling hero only gets faster downwards, so "no
        // higher than before" holds as the test of refusal in all three cases.
        float vy = y.Body.Velocity.Y;
        y.Press("Jump");
        // The press is latched in its own frame, so a second step is needed before the character
        // can refuse it and clear the latch.
        y.Step();
        Assert.False(control.m_Jump);
        Assert.True(y.Body.Velocity.Y <= vy + 0.01f, $"rose from {vy} to {y.Body.Velocity.Y}");
    }

    [Theory]
    [InlineData(GameLayers.Buildings)] // a parked car's roof
    [InlineData(GameLayers.Enemy)]     // an enemy's shoulders
    public void AHeroComeToRestInTheAirStateLandsAndWalksOn(int layer)
    {
        // thrown up onto something he can settle with no vertical speed to speak of: neither
        // rising nor falling, he must find his feet there and walk off, not perch in the air for good
        using var y = new HeroYard(scene => HeroYard.Box(scene, "Top", new Vector3(0, 0.7f, 0), new Vector3(4, 1.4f, 4), layer),
            spawn: new Vector3(0, 1.4f, 0));
        y.Seconds(0.5f);
        // The flag, the short ground check and the animator state together put him in the air
        // state by hand, although his feet rest on the box.
        y.Character.m_IsGrounded = false;
        y.Character.m_GroundCheckDistance = 0.01f;
        y.Animator.Enter(HeroAnimation.Airborne);
        // the solver leaves a body at rest a hair of upward speed
        y.Body.Velocity = new Vector3(0f, 1e-6f, 0f);
        y.Seconds(0.5f);
        Assert.True(y.Character.m_IsGrounded);
        Assert.True(y.Animator.IsInState(0, HeroAnimation.Grounded));
        y.Input.SetAxis("Vertical", 1);
        y.Seconds(1f);
        Assert.True(y.Position.Z > 1f, $"walked only to {y.Position}");
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.15f)]
    public void AHeroHeldUpByAnEdgeBesideTheGroundRayStandsAndWalksOff(float past)
    {
        // dropped onto the edge of a car's roof, his middle past it: the ray straight down misses,
        // yet the roof holds him up; he must find his feet there, not hang in the air state
        using var y = new HeroYard(scene => HeroYard.Box(scene, "Roof", new Vector3(-2f, 0.7f, 0), new Vector3(4, 1.4f, 4), GameLayers.Buildings),
            spawn: new Vector3(past, 1.6f, 0));
        // The roof spans X from -4 to 0 with its top at 1.4, so he drops 0.2 with his middle 0.05
        // or 0.15 beyond the edge.
        y.Seconds(1f);
        Assert.True(y.Character.m_IsGrounded, $"perched in the air at {y.Position}");
        // Tells standing on the roof from having slid off to the street, where he would be
        // grounded too.
        Assert.True(y.Position.Y > 1f);
        y.Input.SetAxis("Horizontal", 1);
        y.Seconds(1.5f);
        Assert.True(y.Position.Y < 0.1f && y.Position.X > 0.5f, $"still at {y.Position}");
    }

    [Fact]
    public void CrouchedUnderALowCeilingHeStaysCrouchedUntilThereIsRoom()
    {
        using var y = Standing();
        var capsule = y.Hero.Body.Get<CapsuleCollider>()!;
        y.Input.SetButton("Crouch", true);
        y.Step(3);
        Assert.True(y.Character.m_Crouching);
        // Height and centre halve together, from 1.8 and 0.9 to 0.9 and 0.45. Centre minus half
        // the height stays 0, so the capsule's foot does not leave the ground.
        Assert.Equal(0.9f, capsule.Height, 3);
        Assert.Equal(0.45f, capsule.Center.Y, 3);

        // a slab 1.3 above the street: room for him crouched, not standing
        var slab = HeroYard.Box(y.S.Scene, "Slab", new Vector3(0, 1.5f, 0), new Vector3(3, 0.4f, 3), GameLayers.Buildings);
        // With the button up, the slab is what keeps him down; ten steps give him ample chance to
        // rise wrongly.
        y.Input.SetButton("Crouch", false);
        y.Step(10);
        Assert.True(y.Character.m_Crouching);
        Assert.Equal(0.9f, capsule.Height, 3);
        Assert.True(y.Animator.ReadBool(HeroAnimation.Crouch));

        y.Runtime.Destroy(slab);
        y.Step(3);
        Assert.False(y.Character.m_Crouching);
        Assert.Equal(1.8f, capsule.Height, 3);
        Assert.Equal(0.9f, capsule.Center.Y, 3);
    }

    [Fact]
    public void CrouchHeldInTheAirKeepsTheFullCapsule()
    {
        using var y = new HeroYard(spawn: new Vector3(0, 8, 0));
        y.Step(5);
        y.Input.SetButton("Crouch", true);
        y.Step(5);
        // Ten steps are 0.2 s of falling from 8, so he must still be in the air; otherwise the
        // capsule checks would prove nothing about airborne crouching.
        Assert.False(y.Character.m_IsGrounded);
        Assert.Equal(1.8f, y.Hero.Body.Get<CapsuleCollider>()!.Height, 3);
        Assert.False(y.Character.m_Crouching);
    }

    [Theory]
    [InlineData(1f, 0f, 90f * 180f)]    // straight right, standing: the stationary rate
    [InlineData(1f, 1f, 45f * 270f)]    // diagonal at half speed forward: half way to the moving rate
    [InlineData(0f, -1f, 180f * 180f)]  // straight behind: forward is negative, the stationary rate
    public void FirstStepTurnsByTheAngleTimesTheBlendedRate(float h, float v, float degreesPerSecondTimesRadiansOverDegrees)
    {
        using var y = Standing();
        float before = Yaw(y);
        y.Input.SetAxis("Horizontal", h);
        y.Input.SetAxis("Vertical", v);
        y.Step();
        // turn amount (radians) × turn speed × step time, in degrees
        float expected = degreesPerSecondTimesRadiansOverDegrees * MathUtil.Deg2Rad * 0.02f;
        // Straight right gives 90° × 180 × π/180 × 0.02 ≈ 5.65°, the diagonal 45° × 270 gives
        // about 4.24°, and straight behind about 11.3°. Only the first step fits these figures, as
        // the angle left shrinks afterwards.
        Assert.Equal(expected, Yaw(y) - before, 1);
    }

    [Fact]
    public void TurningSlowsAsHeComesToFaceTheRequest()
    {
        using var y = Standing();
        y.Input.SetAxis("Horizontal", 1);
        var steps = new List<float>();
        float last = Yaw(y);
        for (int i = 0; i < 40; i++)
        {
            y.Step();
            steps.Add(Yaw(y) - last);
            last = Yaw(y);
        }
        // The turn amount is the angle still to go, so a step covers a share of it: at the rate of
        // 180 about 6%, 5.65° at first. After 40 steps he is within 10° of the requested 90°
        // without swinging past it.
        Assert.True(steps[0] > steps[10] && steps[10] > steps[30]);
        Assert.InRange(Yaw(y), 80f, 91f);
    }

    [Fact]
    public void At144FramesASecondTheFigureTurnsALittleEveryFrame()
    {
        using var y = new HeroYard(frameTime: 1f / 144f);
        y.Seconds(0.5f);
        var model = y.Hero.Body.Child("Model")!.Transform;
        y.Input.SetAxis("Horizontal", 1);
        // Gets the turn under way first, so that the frames before the first turning step are not
        // measured.
        y.Step(10);
        float Drawn() => MathUtil.ToEulerDegrees(model.DrawnRotation).Y;
        var turns = new List<float>();
        float last = Drawn();
        for (int i = 0; i < 30; i++)
        {
            y.Step();
            turns.Add(MathUtil.DeltaAngle(last, Drawn()));
            last = Drawn();
        }
        // physics turns him only every third frame or so; the drawn figure turns every frame
        Assert.All(turns, t => Assert.True(t > 0.2f, $"a frame turned by {t}"));
        // A figure that moved only with the physics would alternate between still frames and large
        // jumps; the bounded ratio demands a fairly even turn.
        Assert.True(turns.Max() < 2.5f * turns.Min(), $"turns from {turns.Min()} to {turns.Max()}");
    }

    [Fact]
    public void ARootMotionUpdateWithNoFrameTimeLeavesTheVelocity()
    {
        using var y = Standing();
        y.Input.SetButton("Sprint", true);
        y.Seconds(1f);
        var moving = y.Body.Velocity;
        Assert.True(moving.Z > 3f);
        y.Runtime.Time.Scale = 0f;
        y.Step(5);
        Assert.Equal(moving, y.Body.Velocity);
        // Calls the root motion directly with a displacement of 0.3 while the frame time is 0.
        // Dividing the one by the other would give an infinite velocity, so the old one must
        // stand.
        y.Character.OnRootMotion(new Vector3(0, 0, 0.3f), Quaternion.Identity);
        Assert.Equal(moving, y.Body.Velocity);
    }

    [Fact]
    public void DeathPlaysTheFallFailsTheLevelAndTakesTheControlsAway()
    {
        using var y = Standing();
        y.Hero.Body.Deliver<IOnDeath>(c => c.OnDeath());
        y.Step();
        Assert.Contains("player dead", y.Log);
        Assert.Null(y.Hero.Body.Get<MyThirdPersonUserControl>());
        Assert.Null(y.Hero.Body.Get<MyThirdPersonCharacter>());
        Assert.Null(y.Hero.Body.Get<MeleeWeaponHandler>());
        Assert.Null(y.Hero.Body.FindInChildren<WeaponHandler>(true));
        // The body outlives the controls, so the physics still has a hero to act on while he
        // falls.
        Assert.NotNull(y.Hero.Body.Get<RigidBody>());
        // The failure is scheduled and not immediate, which leaves time for the fall to play.
        Assert.True(y.Level.IsScheduled(nameof(y.Level.OnFail)));
        y.Seconds(0.3f);
        Assert.Equal(HeroAnimation.Death, y.Animator.State(0).Name);
    }
}
