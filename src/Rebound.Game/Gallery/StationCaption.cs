using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>Names the stand the camera rests at in a label, and asks for a station before the first visit.</summary>
public sealed class StationCaption : Component, IFrame
{
    public Label? Caption;
    public string[] Names = [];
    public string Waiting = "";

    public void OnFrame()
    {
        var mover = waypoints.instance;
        if (Caption == null || mover == null || mover.IsDestroyed) return;
        bool resting = MathUtil.SamePoint(mover.Transform.Position, mover.finishedPos);
        Caption.Text = !resting ? (mover.CameraIsMoving ? "" : Waiting)
            : mover.i >= 0 && mover.i < Names.Length ? Names[mover.i] : "";
    }
}
