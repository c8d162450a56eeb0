namespace Rebound.Engine;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

/// <summary>A line or block of text inside its widget rect.</summary>
public sealed class Label : Component
{
    public string Text = "";
    /// <summary>In reference pixels; the renderer multiplies by the rect's scale.</summary>
    public float FontSize = 24f;
    public Rgba Color = Rgba.White;
    public TextAlign Align = TextAlign.Center;
    /// <summary>Break long text into lines at the rect's width.</summary>
    public bool Wrap;
    /// <summary>A dark edge round the glyphs, for text that sits straight on the scene (lit windows, white paint).</summary>
    public Rgba Outline = Rgba.Clear;
}
