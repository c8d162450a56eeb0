namespace Rebound.Desktop.Rendering;

/// <summary>Something the renderer calls while it draws a frame: effects in the 3D view, widgets on top.</summary>
internal interface IPainter
{
    /// <summary>True for the components this painter draws; they are handed over in <see cref="RenderView.Others"/>.</summary>
    bool Wants(Engine.Component c);
    /// <summary>Inside the 3D view after the lit meshes (depth test on); may be a no-op.</summary>
    void Draw3D(RenderView view);
    /// <summary>In screen space after the 3D view.</summary>
    void Draw2D(RenderView view);
}
