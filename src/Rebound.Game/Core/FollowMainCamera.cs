using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>Keeps its object with whichever camera draws, turned with its heading: weather that falls round the eye.</summary>
public sealed class FollowMainCamera : Component, IAfterFrame
{
    /// <summary>In the camera's level axes: right, up, ahead.</summary>
    public Vector3 Offset;

    public void OnAfterFrame()
    {
        if (Runtime.MainCamera is not { } cam) return;
        var t = cam.Transform;
        var ahead = new Vector3(t.Forward.X, 0f, t.Forward.Z);
        ahead = ahead.LengthSquared() > 1e-6f ? Vector3.Normalize(ahead) : Vector3.UnitZ;
        var right = new Vector3(ahead.Z, 0f, -ahead.X);
        Transform.Position = t.Position + right * Offset.X + Vector3.UnitY * Offset.Y + ahead * Offset.Z;
    }
}
