using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Gallery;

namespace Rebound.Game.Autoplay;

/// <summary>
/// Tours the weapon gallery as a player at the keyboard would: presses each station's key in
/// turn, waits out the glide and the demonstration, fires with "f" (a held burst, or a few
/// taps for the weapons that fire one shot a press), drags the weapon round with the mouse
/// over the floor, then moves on; at the end it hides and shows the buttons with "x" and starts
/// the tour again. Outside the gallery it hands the devices to the pilot it wraps.
/// </summary>
public sealed class GalleryPilot : IInputDevice
{
    private const float Arrive = 1.2f;
    private const float Fire = 1.6f;
    private const float Settle = 0.6f;
    private const float Drag = 1f;
    private const float Gap = 0.3f;
    private const float Start = 1f;
    private const float DragPixels = 1.5f;
    private const string FireKey = "f";

    // seconds a station's demonstration takes, by station: the missile lifts off 5 s after arrival
    private static readonly float[] Demo = [5.5f, 2.8f, 2.8f, 2.8f, 2.8f, 2.8f, 2f, 3f, 2.8f, 2.8f, 2.8f];
    // stations whose weapon fires once a press: the missile rack, grenade launcher, laser, rocket rack and cannon
    private static readonly bool[] Taps = [true, false, false, false, false, false, true, true, true, false, true];

    private readonly Runtime _runtime;
    private readonly IInputDevice? _elsewhere;
    private WeaponsController? _gallery;
    private float _since;

    private GalleryPilot(Runtime runtime, IInputDevice? elsewhere)
    {
        _runtime = runtime;
        _elsewhere = elsewhere;
    }

    /// <summary>Makes the tour the input device, keeping the device already set for every other scene.</summary>
    public static GalleryPilot Attach(Runtime runtime)
    {
        var pilot = new GalleryPilot(runtime, runtime.InputSystem.Device);
        runtime.InputSystem.Device = pilot;
        return pilot;
    }

    /// <summary>When, after the tour starts, the weapon of a station is in the middle of its burst or taps.</summary>
    public static float FiringAt(int station) => StationStart(station) + Arrive + Demo[station] + Fire / 2f;

    private static float StationStart(int station)
    {
        float t = Start;
        for (int k = 0; k < station; k++) t += Arrive + Demo[k] + Fire + Settle + Drag + Gap;
        return t;
    }

    private static float TourLength => StationStart(Demo.Length) + 1f;

    public void Read(RawInput raw)
    {
        var flags = WeaponsController.instance;
        if (flags == null || flags.IsDestroyed)
        {
            _gallery = null;
            if (_elsewhere != null) _elsewhere.Read(raw);
            else raw.Clear();
            return;
        }
        if (!ReferenceEquals(flags, _gallery))
        {
            _gallery = flags;
            _since = _runtime.Time.RealSinceStart;
        }
        raw.Clear();
        raw.ScreenSize = _runtime.ScreenSize;
        raw.Focused = true;
        raw.PointerPosition = new Vector2(0.5f, 0.6f) * _runtime.ScreenSize;
        float t = (_runtime.Time.RealSinceStart - _since) % TourLength;
        if (t >= StationStart(Demo.Length)) { Buttons(raw, t - StationStart(Demo.Length)); return; }
        int station = 0;
        while (station + 1 < Demo.Length && t >= StationStart(station + 1)) station++;
        Station(raw, station, t - StationStart(station));
    }

    private void Station(RawInput raw, int station, float t)
    {
        // two frames of the key, so no frame can miss the press
        if (t < 2f / 30f) { raw.Keys.Add(StationKeys.Keys[station]); return; }
        t -= Arrive + Demo[station];
        if (t < 0f) return;
        if (t < Fire)
        {
            bool held = Taps[station] ? t % 0.5f < 0.15f : t < Fire - 0.05f;
            if (held) raw.Keys.Add(FireKey);
            return;
        }
        t -= Fire + Settle;
        if (t is >= 0f and < Drag)
        {
            raw.PointerButtons[0] = true;
            raw.PointerDelta = new Vector2(t < Drag / 2f ? DragPixels : -DragPixels, 0f);
        }
    }

    private static void Buttons(RawInput raw, float t)
    {
        if (t < 0.05f || t is >= 0.5f and < 0.55f) raw.Keys.Add("x");
    }
}
