using Rebound.Engine;

namespace Rebound.Game.City;

/// <summary>Now and then makes one street light of its group flicker, a random one each time.</summary>
public sealed class StreetLightFlickerController : Component, IStarted
{
    public List<AnimationController> flickerList = new();
    public int FlickerTimeMin;
    public int flickertimeMax;

    public void OnStarted() => StartRoutine(iFlickerLights());

    public IEnumerator<Wait> iFlickerLights()
    {
        while (true)
        {
            int seconds = flickertimeMax > FlickerTimeMin ? Random.Next(FlickerTimeMin, flickertimeMax) : FlickerTimeMin;
            yield return Wait.Seconds(seconds);
            // an empty group just keeps waiting
            if (flickerList.Count == 0) continue;
            flickerList[Random.Next(0, flickerList.Count)]?.Fire(StreetLightMotion.On);
        }
    }
}
