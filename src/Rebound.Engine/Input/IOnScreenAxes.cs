using System.Numerics;

namespace Rebound.Engine;

/// <summary>An on-screen control that drives a pair of named axes while a finger or the mouse drags it.</summary>
public interface IOnScreenAxes
{
    string HorizontalAxis { get; }
    string VerticalAxis { get; }
    Vector2 Value { get; }
    bool IsDragging { get; }
    bool IsActiveAndEnabled { get; }
}
