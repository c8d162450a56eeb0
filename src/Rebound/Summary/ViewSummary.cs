using System.Text.Json.Nodes;
using Rebound.Engine;
using Rebound.Game.Missions;
using Rebound.Game.Player;

namespace Rebound.Summary;

/// <summary>
/// Where play stands for the player's eyes and hands: `tour` (the mission intro is still
/// touring), `view` (the play camera's yaw and pitch in degrees), `pointerCaptured` and
/// `onScreenControls` (the touch joystick and buttons are shown).
/// </summary>
public sealed class ViewSummary : ISummaryContributor
{
    public void Contribute(Runtime runtime, JsonObject summary)
    {
        if (runtime.FindFirst<MissionHandler>() is { } intro) summary["tour"] = intro.Touring;
        if (runtime.FindFirst<FreeLookCam>() is { } cam)
            summary["view"] = new JsonObject { ["yaw"] = Math.Round(cam.Yaw, 2), ["pitch"] = Math.Round(cam.Pitch, 2) };
        summary["pointerCaptured"] = runtime.InputSystem.CursorCaptured;
        summary["onScreenControls"] = runtime.OnScreen.Shown;
    }
}
