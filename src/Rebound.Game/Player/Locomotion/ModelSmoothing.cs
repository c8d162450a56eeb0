using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// Draws a physics-driven object's model between its last two physics poses, so it moves and
/// turns smoothly when frames come faster or slower than the fixed 50 steps a second. Only the
/// model child is offset; the object itself stays exactly where physics put it.
/// </summary>
public sealed class ModelSmoothing : Component, IPhysicsStep, IAfterFrame
{
    public Transform? Model;

    private Vector3 _beforePosition;
    private Quaternion _beforeRotation = Quaternion.Identity;
    private bool _known;

    public void OnPhysicsStep()
    {
        // before the world steps: the pose the previous step left
        _beforePosition = Transform.Position;
        _beforeRotation = Transform.Rotation;
        _known = true;
    }

    public void OnAfterFrame()
    {
        if (Model == null || !_known) return;
        float alpha = Math.Clamp((Time.ScaledSinceStart - Time.FixedSinceStart) / Time.FixedStep, 0f, 1f);
        var position = Vector3.Lerp(_beforePosition, Transform.Position, alpha);
        var rotation = Quaternion.Slerp(_beforeRotation, Transform.Rotation, alpha);
        var inverse = Quaternion.Inverse(Transform.Rotation);
        // a teleport (respawn, test fixture) is shown at once rather than smeared across it
        if (Vector3.DistanceSquared(position, Transform.Position) > 4f) { position = Transform.Position; rotation = Transform.Rotation; }
        Model.LocalPosition = Vector3.Transform(position - Transform.Position, inverse);
        Model.LocalRotation = Quaternion.Normalize(inverse * rotation);
    }
}
