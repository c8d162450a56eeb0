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
    private const string HudKey = "x";
    private const float TapEvery = 0.5f;

    // seconds each station's demonstration takes, and whether its weapon fires once a press
    private static readonly float[] Demo = GalleryStands.All.Select(s => s.DemoSeconds).ToArray();
    private static readonly bool[] Taps = GalleryStands.All.Select(s => s.FiresOncePerPress).ToArray();

    private readonly Runtime _runtime;
    private readonly IInputDevice? _elsewhere;
    private WeaponsController? _gallery;
    private float _since, _before;
    private readonly Queue<string> _presses = new();
    private int _pressFrames;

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
        float now = _runtime.Time.RealSinceStart;
        if (!ReferenceEquals(flags, _gallery))
        {
            _gallery = flags;
            _since = now;
            _before = -1f;
            _presses.Clear();
        }
        raw.Clear();
        raw.ScreenSize = _runtime.ScreenSize;
        raw.Focused = true;
        raw.PointerPosition = new Vector2(0.5f, 0.6f) * _runtime.ScreenSize;
        float t = (now - _since) % TourLength;
        if (t < _before) _before = -1f; // a new round of the tour
        Schedule(_before, t);
        _before = t;
        Press(raw);
        if (t >= StationStart(Demo.Length)) return;
        int station = 0;
        while (station + 1 < Demo.Length && t >= StationStart(station + 1)) station++;
        Hold(raw, station, t - StationStart(station));
    }

    /// <summary>The presses whose moment came since the last frame: a station's key, the taps of "f", "x" at the end.</summary>
    private void Schedule(float from, float to)
    {
        bool Due(float at) => at > from && at <= to;
        for (int k = 0; k < Demo.Length; k++)
        {
            float s = StationStart(k);
            if (Due(s)) _presses.Enqueue(StationKeys.Keys[k]);
            if (!Taps[k]) continue;
            for (float tap = 0f; tap < Fire; tap += TapEvery)
                if (Due(s + Arrive + Demo[k] + tap)) _presses.Enqueue(FireKey);
        }
        float end = StationStart(Demo.Length);
        if (Due(end)) _presses.Enqueue(HudKey);
        if (Due(end + 0.5f)) _presses.Enqueue(HudKey);
    }

    /// <summary>Each press is held for two frames, however long a frame takes, so none is lost.</summary>
    private void Press(RawInput raw)
    {
        if (_presses.Count == 0) return;
        raw.Keys.Add(_presses.Peek());
        if (++_pressFrames < 2) return;
        _presses.Dequeue();
        _pressFrames = 0;
    }

    /// <summary>What is held down at a station: "f" through a burst, the mouse button through the drag.</summary>
    private static void Hold(RawInput raw, int station, float t)
    {
        t -= Arrive + Demo[station];
        if (t < 0f) return;
        if (t < Fire)
        {
            if (!Taps[station] && t < Fire - 0.05f) raw.Keys.Add(FireKey);
            return;
        }
        t -= Fire + Settle;
        if (t is >= 0f and < Drag)
        {
            raw.PointerButtons[0] = true;
            raw.PointerDelta = new Vector2(t < Drag / 2f ? DragPixels : -DragPixels, 0f);
        }
    }
}
