using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>How the play camera frames this object when it follows it: the orbit centre above it and the lens distance.</summary>
public sealed class CameraFocus : Component
{
    public Vector3 Offset = new(0f, 1.5f, 0f);
    public float Distance = 5f;
}
