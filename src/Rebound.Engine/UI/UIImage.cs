namespace Rebound.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial }

/// <summary>Shapes drawn in code where a texture would otherwise be needed. Heading (an arrowhead) and View (a wedge of
/// a quarter turn) point right at an angle of 0, as Arrow does.</summary>
public enum IconKind { None, Lock, Play, Pause, Star, Check, Cross, Arrow, Heart, Gear, Home, Sound, Circle, Heading, View }

/// <summary>
/// A filled rect (or a generated icon) that can show only part of itself: a health bar is a
/// horizontal fill, a cooldown a radial one. Fill amount is kept as set and shown clamped.
/// </summary>
public sealed class UIImage : Component
{
    public Rgba Color = Rgba.White;
    public FillMethod Fill = FillMethod.None;
    public float FillAmount = 1f;
    /// <summary>Horizontal fills grow from the right, vertical from the top, radial counter-clockwise.</summary>
    public bool FillReversed;
    public IconKind Icon = IconKind.None;
    /// <summary>Turns the icon on screen, in degrees clockwise: a map marker's heading.</summary>
    public float IconAngle;
    /// <summary>Rounded corners, in reference pixels.</summary>
    public float CornerRadius;
    public bool BlocksPointer;

    public float ShownFill => Fill == FillMethod.None ? 1f : MathUtil.Clamp01(float.IsFinite(FillAmount) ? FillAmount : 0f);
}
