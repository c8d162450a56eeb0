using System.Globalization;
using Rebound.Engine;

namespace Rebound.Game.Core;

/// <summary>
/// The resume wait says what it is: the loading overlay counts the seconds down to play instead
/// of "Loading...". An Escape (or the pad's Start) pressed meanwhile is kept, and pauses again as
/// soon as play is back.
/// </summary>
public sealed class ResumeCountdown : Component, IFrame
{
    public SceneObject? Overlay;
    public Label? Caption;
    public Button? PauseButton;
    public float Seconds = 3f;
    /// <summary>What the overlay says for the other waits (restart, home, next).</summary>
    public string Idle = "Loading...";

    private float _started = -1f;
    private long _begunAt;
    private bool _pauseAfter, _pausing;

    /// <summary>The resume button was pressed: the overlay counts down from now.</summary>
    public void Begin()
    {
        _started = Time.RealSinceStart;
        _begunAt = Time.FrameCount;
        _pauseAfter = false;
        Show();
    }

    public void OnFrame()
    {
        if (_started >= 0f)
        {
            if (SceneObject.Exists(Overlay) && Overlay!.ActiveInHierarchy)
            {
                Show();
                // the press that asked to resume is not one to pause again
                if (Time.FrameCount != _begunAt && (Input.KeyDown(KeyNames.Escape) || Input.PadDown(GamepadButton.Start))) _pauseAfter = true;
                return;
            }
            _started = -1f;
            if (Caption != null) Caption.Text = Idle;
            _pausing = _pauseAfter;
        }
        // the frame after the wait the controls are back; the pause button then takes the kept press
        else if (_pausing && Component.Exists(PauseButton) && PauseButton!.Object.ActiveInHierarchy)
        {
            _pausing = false;
            Runtime.UI.Tap(PauseButton);
        }
    }

    private void Show()
    {
        if (Caption == null) return;
        int left = Math.Max(1, (int)MathF.Ceiling(Seconds - (Time.RealSinceStart - _started) - 1e-4f));
        Caption.Text = "Back in " + left.ToString(CultureInfo.InvariantCulture);
    }
}
