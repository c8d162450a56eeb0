using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Showcases;

/// <summary>
/// The showcase camera: rests at each viewpoint for a while, then glides to the next, round and
/// round. The left and right arrow keys step through the figures one by one from close by; the
/// up arrow goes back to the tour.
/// </summary>
public sealed class ShowcaseTour : Component, IFrame
{
    public (Vector3 position, Vector3 target)[] Stops = [];
    public Transform[] Figures = [];
    public float Rest = 5f;
    public float Glide = 1f;
    /// <summary>The figure looked at from close by, or -1 while touring.</summary>
    public int Focus = -1;

    private float _clock;

    public void OnFrame()
    {
        if (Input.KeyDown(KeyNames.Right)) Focus = Figures.Length == 0 ? -1 : (Focus + 1) % Figures.Length;
        if (Input.KeyDown(KeyNames.Left)) Focus = Figures.Length == 0 ? -1 : (Focus + Figures.Length - 1) % Figures.Length;
        if (Input.KeyDown(KeyNames.Up)) Focus = -1;
        if (Focus >= 0 && Focus < Figures.Length) { LookAtFigure(Figures[Focus]); return; }
        if (Stops.Length == 0) return;
        _clock += Time.Delta;
        float leg = Rest + Glide;
        int i = (int)(_clock / leg) % Stops.Length;
        float into = _clock % leg;
        var from = Stops[i];
        var to = Stops[(i + 1) % Stops.Length];
        float u = into <= Rest ? 0f : MathUtil.Clamp01((into - Rest) / Glide);
        u = u * u * (3f - 2f * u);
        Transform.Position = Vector3.Lerp(from.position, to.position, u);
        Transform.LookAt(Vector3.Lerp(from.target, to.target, u));
    }

    // square on to the row, so the neighbours stay out of the picture
    private void LookAtFigure(Transform figure)
    {
        var target = figure.Position + new Vector3(0, 0.85f, 0);
        Transform.Position = target + new Vector3(0, 0.45f, -4.2f);
        Transform.LookAt(target);
    }
}
