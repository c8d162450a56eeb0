/*
 * Builds one canvas holding the success, fail, pause and rating dialogs, the settings screen and
 * the loading overlay, with the four dialogs and the overlay switched off at the end of their
 * setup. Button taps go to the given GameManager, while the finished objects and sounds are stored
 * in GameDialogs, so both must exist before Build runs. Two buttons open panels that are built
 * after them, so their click handlers are added once those panels exist. The resume button is
 * returned so the scene can hook its countdown and its Escape key to it.
 */
using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Ads;
using Rebound.Game.Core;
using Rebound.Game.Frontend;

namespace Rebound.Game.Hud;

/// <summary>The result and pause dialogs of a gameplay scene, the rating prompt and the loading overlay, over the HUD.</summary>
public static class DialogsContent
{
    public static readonly Vector2 DialogSize = new(680, 420);

    public static Button Build(Scene scene, GameManager manager, GameDialogs dialogs)
    {
        var canvas = Widgets.Canvas(scene, "DialogCanvas", 10).Object;

        // Each Dialog call puts a new card in the same variable, so a dialog's widgets must be
        // added before the next call or they land on the wrong card.
        var success = HudStyle.Dialog(canvas, "SuccessDialog", "Level complete!", "", DialogSize, out var card);
        var cleared = Widgets.Label(card, "Message", "", Widgets.Top, new Vector2(560, 40), 26f, TextAlign.Center, new Vector2(0, 120));
        cleared.Object.Attach(new LevelText { Text = cleared, Format = "Level {0} cleared: the next level is open." });
        HudStyle.Big(card, "Next", "Next level", Widgets.Center, new Vector2(0, 20), HudStyle.Accent, manager.OnTapNext);
        HudStyle.Small(card, "Restart", "Restart", Widgets.Bottom, new Vector2(-210, -60), null, manager.OnTapRestart_Success);
        HudStyle.Small(card, "Home", "Home", Widgets.Bottom, new Vector2(0, -60), null, manager.OnTapMain_success);
        // Made without an action because the rating dialog does not exist yet; its handler is
        // added below.
        var rate = HudStyle.Small(card, "RateUs", "Rate us", Widgets.Bottom, new Vector2(210, -60), HudStyle.Good).WithClick();
        success.Attach(new Plim_PanelAds2 { PanelAdsIndex = 1, SmartBannerIndex = 0 });
        // Only the reference is stored here; the fields of dialogs are filled at the end of Build.
        success.Attach(new SuccessReport { Dialogs = dialogs });
        success.SetActive(false);

        var fail = HudStyle.Dialog(canvas, "FailDialog", "You fell", "The street won this round. Get up and try again.", DialogSize, out card);
        HudStyle.Big(card, "Restart", "Try again", Widgets.Center, new Vector2(0, 40), HudStyle.Accent, manager.OnTapRestart_fail);
        HudStyle.Small(card, "Home", "Home", Widgets.Bottom, new Vector2(0, -60), null, manager.OnTapMain_fail);
        fail.Attach(new Plim_PanelAds2 { PanelAdsIndex = 1, SmartBannerIndex = 0 });
        fail.SetActive(false);

        var paused = HudStyle.Dialog(canvas, "PauseDialog", "Paused", "The city waits for you.", DialogSize, out card);
        // The manager's resume handler is attached here, ahead of the countdown the scene adds to
        // the returned button.
        var resume = HudStyle.Big(card, "Resume", "Resume", Widgets.Center, new Vector2(0, 40), HudStyle.Accent, manager.OnTapResume);
        HudStyle.Small(card, "Restart", "Restart", Widgets.Bottom, new Vector2(-220, -60), null, manager.OnTapRestart_pause);
        var settingsButton = HudStyle.Small(card, "Settings", "Settings", Widgets.Bottom, new Vector2(0, -60)).WithClick();
        HudStyle.Small(card, "Home", "Home", Widgets.Bottom, new Vector2(220, -60), null, manager.OnTapMain_pause);
        paused.Attach(new BigBanner());
        paused.SetActive(false);
        // the front end's settings, over the pause dialog; closing them shows it again
        var settings = SettingsScreen.Build(canvas, () => { });
        settingsButton.OnClick.Add(() => settings.SetActive(true));

        var rating = HudStyle.Dialog(canvas, "RateUsDialog", "Enjoying Rebound?", "A rating on the store page helps the game find new players.", new Vector2(600, 360), out card);
        HudStyle.Small(card, "RateNow", "Rate now", Widgets.Bottom, new Vector2(-120, -60), HudStyle.Good, manager.OnRated).Object.Add<RateUS>();
        HudStyle.Small(card, "Later", "Later", Widgets.Bottom, new Vector2(120, -60), null, manager.OnLater);
        rating.SetActive(false);
        // Only switches the prompt on; the success dialog stays active.
        rate.OnClick.Add(() => rating.SetActive(true));

        var loading = HudStyle.LoadingOverlay(canvas, "LoadingOverlay", "Loading...");
        loading.Attach(new Plim_LoadingAd { sceneIndex = 1, SmartBannerIndex = 0 });
        loading.SetActive(false);
        // GameplayScenes reads this right after Build and looks up the overlay's "Caption" child
        // for the resume countdown, so it must be set before returning.
        manager.Quality_loading = loading;

        dialogs.Success_store = success;
        dialogs.Fail_store = fail;
        dialogs.pausedPanel = paused;
        dialogs.RateUsPanel = rating;
        dialogs.lvlComplete = Sounds.Success;
        dialogs.lvlFail = Sounds.Failure;
        dialogs.buttonSound = Sounds.Button;
        return resume;
    }
}
