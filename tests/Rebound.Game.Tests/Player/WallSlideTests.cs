/*
 * Measures how the walking hero behaves against solid shapes: sliding on walls, getting round
 * poles and resting on ramps. Each test builds a HeroYard with its obstacle, holds the stick or
 * leaves it alone, lets simulated seconds pass and compares positions. The wall test takes its
 * expected speed from a separate yard without a wall, so it holds no fixed walking speed.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.City;
using Rebound.Game.Core;

namespace Rebound.Game.Tests.Player;

/// <summary>The hero walking (stick fully forward, camera behind him) into walls and the city's lamp poles.</summary>
public class WallSlideTests
{
    /// <summary>
    /// Two seconds let him reach a steady pace; the distance over the next single second is then
    /// his speed in units per second.
    /// </summary>
    private static float FreeWalkSpeed()
    {
        using var y = new HeroYard();
        y.Input.SetAxis("Vertical", 1);
        y.Seconds(2f);
        var from = y.Position;
        y.Seconds(1f);
        return Vector3.Distance(from, y.Position);
    }

    // a wall across his path, turned so that he meets it this many degrees off square
    [Theory]
    [InlineData(0f)]
    [InlineData(20f)]
    [InlineData(45f)]
    [InlineData(70f)]
    public void HeSlidesAlongAWallAtTheSpeedTheAngleGives(float offSquare)
    {
        float walk = FreeWalkSpeed();
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, offSquare * MathUtil.Deg2Rad);
        using var y = new HeroYard(scene =>
            HeroYard.Box(scene, "Wall", new Vector3(0f, 2f, 2f), new Vector3(40f, 4f, 0.5f), GameLayers.Buildings).Transform.Rotation = turn);
        y.Input.SetAxis("Vertical", 1);
        y.Seconds(3f);
        // The wall's long axis after its turn; only movement along it counts as sliding.
        var along = Vector3.Transform(Vector3.UnitX, turn);
        var from = y.Position;
        y.Seconds(1f);
        float slid = MathF.Abs(Vector3.Dot(y.Position - from, along));
        // The part of his forward walk that lies along the wall: nothing at 0°, about 0.71 of the
        // walk at 45°.
        float expected = walk * MathF.Sin(offSquare * MathUtil.Deg2Rad);
        // The fixed 0.03 keeps the range open at 0°, where the scaled bounds are both zero.
        Assert.InRange(slid, expected * 0.85f - 0.03f, expected * 1.1f + 0.03f);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    public void HeWalksRoundALampPoleHeMeetsOffCentre(float offset)
    {
        using var y = new HeroYard(scene =>
        {
            var kit = new CityKit(scene.Create("City"));
            kit.Lamp("Lamp", new Vector3(offset, 0f, 2f), 0f, new CityKit.Materials(Districts.Downtown), Rgba.White);
        });
        y.Input.SetAxis("Vertical", 1);
        y.Seconds(5f);
        Assert.True(y.Position.Z > 3f, $"held at {y.Position} by the pole");
    }

    // slippery on walls only: standing on a ramp he stays put
    [Theory]
    [InlineData(10f)]
    [InlineData(30f)]
    public void HeStandsStillOnARamp(float degrees)
    {
        using var y = new HeroYard(scene => HeroYard.Box(scene, "Ramp", Vector3.Zero, new Vector3(20f, 1f, 20f), GameLayers.Ground)
            .Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathUtil.Deg2Rad), spawn: new Vector3(0f, 3f, 0f));
        // He spawns above the ramp, so he needs time to land and settle before his position is
        // taken.
        y.Seconds(2f);
        Assert.True(y.Character.m_IsGrounded);
        var from = y.Position;
        y.Seconds(5f);
        Assert.True(Vector3.Distance(from, y.Position) < 0.02f, $"crept from {from} to {y.Position}");
    }
}
