using Rebound.Engine;

// the component keeps the lower-case name the scenes know it by
#pragma warning disable CS8981

namespace Rebound.Game.Ads;

/// <summary>Toggles between the privacy text and the button that opens it.</summary>
public sealed class privacypolicy : Component
{
    public SceneObject? scrollview;
    public SceneObject? privacyButton;

    public void OnPrivacyButtonClicked()
    {
        scrollview?.SetActive(true);
        privacyButton?.SetActive(false);
    }

    public void OnExitButtonClicked()
    {
        scrollview?.SetActive(false);
        privacyButton?.SetActive(true);
    }
}
