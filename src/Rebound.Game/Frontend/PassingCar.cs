using Rebound.Engine;

namespace Rebound.Game.Frontend;

/// <summary>A car of the menu backdrop: drives along its own forward axis and comes round again past the street's end.</summary>
public sealed class PassingCar : Component, IFrame
{
    public float Speed = 9f;
    /// <summary>The stretch of world z it drives along before it starts over.</summary>
    public float FromZ = -20f, ToZ = 100f;

    public void OnFrame()
    {
        var p = Transform.Position + Transform.Forward * (Speed * Time.FrameDelta);
        if (p.Z > ToZ) p.Z = FromZ;
        else if (p.Z < FromZ) p.Z = ToZ;
        Transform.Position = p;
    }
}
