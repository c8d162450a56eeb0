namespace Rebound.Engine;

/// <summary>
/// Keeps a controller on its object showing one state, for test scenes where a person judges
/// the motion: enters the state at start and again every Interval seconds (0: only once, for
/// looping states).
/// </summary>
public sealed class StatePreview : Component, IStarted, IFrame
{
    public string State = "";
    public int Layer;
    public float Interval;

    private AnimationController? _controller;
    private float _elapsed;

    public void OnStarted()
    {
        _controller = Get<AnimationController>();
        _controller?.Enter(State, Layer);
    }

    public void OnFrame()
    {
        if (_controller == null || Interval <= 0f) return;
        _elapsed += Time.Delta;
        if (_elapsed < Interval) return;
        _elapsed -= Interval;
        _controller.Enter(State, Layer);
    }
}
