/*
 * Redraws a two-point line each frame from the current positions of two objects, and leaves it as
 * it was while any of the three references is null.
 */
using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>Keeps a line drawn from one point to another as they move.</summary>
public sealed class LaserBeam : Component, IFrame
{
    public SceneObject? LaserOrigin;
    public SceneObject? LaserEnd;
    public SceneObject? laserBeam;
    private LineRenderer? _line;

    public void drawLaser()
    {
        if (laserBeam == null || LaserOrigin == null || LaserEnd == null) return;
        // Looked up again only when laserBeam has been changed to another object.
        if (_line == null || _line.Object != laserBeam) _line = laserBeam.Get<LineRenderer>();
        if (_line == null) return;
        _line.SetPoint(0, LaserOrigin.Transform.Position);
        _line.SetPoint(1, LaserEnd.Transform.Position);
    }

    public void OnFrame() => drawLaser();
}
