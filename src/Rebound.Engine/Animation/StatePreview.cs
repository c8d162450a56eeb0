namespace Rebound.Engine;

/// <summary>
/// Keeps a controller on its object showing one piece of its graph, for test scenes where a
/// person judges the motion. Each time (at start, then every Interval seconds; 0 only once) it
/// enters State, fires Trigger and pulses an integer parameter to Value for PulseLength
/// seconds before setting it to RestValue, whichever of these are given. A pulse goes
/// through the graph's own transitions, as game code drives it.
/// </summary>
public sealed class StatePreview : Component, IStarted, IFrame
{
    public string State = "";
    public int Layer;
    public string Trigger = "";
    public string IntParameter = "";
    public int Value;
    public int RestValue;
    public float PulseLength = 0.2f;
    public float Interval;

    private AnimationController? _controller;
    private float _elapsed;
    private bool _pulsing;

    public void OnStarted()
    {
        _controller = Get<AnimationController>();
        Show();
    }

    public void OnFrame()
    {
        if (_controller == null) return;
        _elapsed += Time.Delta;
        if (_pulsing && _elapsed >= PulseLength)
        {
            _pulsing = false;
            _controller.WriteInt(IntParameter, RestValue);
        }
        if (Interval <= 0f || _elapsed < Interval) return;
        _elapsed -= Interval;
        Show();
    }

    private void Show()
    {
        if (_controller == null) return;
        if (State.Length > 0) _controller.Enter(State, Layer);
        if (Trigger.Length > 0) _controller.Fire(Trigger);
        if (IntParameter.Length > 0)
        {
            _controller.WriteInt(IntParameter, Value);
            _pulsing = true;
        }
    }
}
