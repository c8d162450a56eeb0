/*
 * Runs a title screen: a click sounds, then the next scene loads, the program is asked to quit, or
 * the exit dialog trades places with the four menu objects.
 */
using Rebound.Engine;

namespace Rebound.Game.Frontend;

/// <summary>A title screen: play or continue steps to the next scene of the build list; exit asks first.</summary>
public sealed class MainMenu : Component
{
    public SceneObject? dialogexit;
    public SceneObject? play;
    public SceneObject? feedback;
    public SceneObject? exitbt;
    public SceneObject? playerobj1;
    public AudioClip? buttonSound;

    public void Play()
    {
        Click();
        // Relative to the running scene, so the build list's order decides what opens: from index
        // 0 this loads index 1.
        Scenes.Load(Scenes.ActiveIndex + 1);
    }

    public void Continue() => Play();

    public void Exit()
    {
        Click();
        dialogexit?.SetActive(true);
        play?.SetActive(false);
        feedback?.SetActive(false);
        exitbt?.SetActive(false);
        playerobj1?.SetActive(false);
    }

    public void ButtonYes()
    {
        Click();
        Runtime.RequestQuit();
    }

    /// <summary>
    /// Undoes Exit object by object; whatever is hidden there has to be shown again here.
    /// </summary>
    public void ButtonNo()
    {
        Click();
        dialogexit?.SetActive(false);
        play?.SetActive(true);
        feedback?.SetActive(true);
        exitbt?.SetActive(true);
        playerobj1?.SetActive(true);
    }

    public void FeedBack() { }

    private void Click() => Get<AudioSource>()?.PlayOneShot(buttonSound);
}
