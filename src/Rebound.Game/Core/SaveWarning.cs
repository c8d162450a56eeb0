using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>
/// Tells the player once a run, for a few seconds, when the store cannot keep progress (a full or
/// read-only disk, or another copy of the game writing the same folder). Every scene carries one; the first to see the store refuse shows it, and the
/// scenes after it carry the same notice on until its time is up.
/// </summary>
public sealed class SaveWarning : Component, IFrame
{
    public const string Message = "progress can't be saved";
    public const string SharedMessage = "another copy is running; saving waits for it";
    public const float ShownSeconds = 6f;

    /// <summary>The notice panel; shown only while the notice is up.</summary>
    public SceneObject? Notice;

    /// <summary>The notice's text, which says why.</summary>
    public Label? Text;

    private sealed class Shown
    {
        public float Since = -1f;
        public bool Shared;
    }

    public void OnFrame()
    {
        if (Notice == null) return;
        var shown = Runtime.Service(() => new Shown());
        float now = Time.RealSinceStart;
        if (shown.Since < 0f && !Store.CanSave)
        {
            shown.Since = now;
            shown.Shared = Store.SharedWithAnotherCopy;
        }
        bool up = shown.Since >= 0f && now - shown.Since < ShownSeconds;
        if (Notice.ActiveSelf == up) return;
        if (up && Text != null) Text.Text = shown.Shared ? SharedMessage : Message;
        Notice.SetActive(up);
    }
}
