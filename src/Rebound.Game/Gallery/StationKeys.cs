using Rebound.Engine;

namespace Rebound.Game.Gallery;

/// <summary>
/// The keyboard's way to the station buttons: 1 to 0 and "-" press the eleven station buttons
/// in order, "r" the spin button. The keys work while the button bar is hidden too.
/// </summary>
public sealed class StationKeys : Component, IFrame
{
    public static readonly string[] Keys = ["1", "2", "3", "4", "5", "6", "7", "8", "9", "0", KeyNames.Minus];
    public const string SpinKey = "r";

    public Button[] Stations = [];
    public Button? Spin;

    public void OnFrame()
    {
        for (int k = 0; k < Keys.Length && k < Stations.Length; k++)
            if (Input.KeyDown(Keys[k]) && Component.Exists(Stations[k])) Stations[k].Click();
        if (Spin != null && Input.KeyDown(SpinKey) && Component.Exists(Spin)) Spin.Click();
    }
}
