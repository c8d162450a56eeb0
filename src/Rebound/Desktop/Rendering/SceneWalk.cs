using Rebound.Engine;

namespace Rebound.Desktop.Rendering;

/// <summary>
/// One walk per frame over the active objects of every loaded scene, collecting what the renderer
/// draws. Inactive branches are skipped whole.
/// </summary>
internal sealed class SceneWalk
{
    public readonly List<MeshRenderer> Renderers = new();
    /// <summary>Scenery the renderer draws merged (see <see cref="StaticBatches"/>).</summary>
    public readonly List<MeshRenderer> Statics = new();
    public readonly List<FigureRenderer> Figures = new();
    public readonly List<Light> Lights = new();
    public readonly List<Component> Others = new();
    public SceneLook? Look;
    public Camera? MainCamera;
    private Camera? _firstCamera;

    /// <summary>Other component kinds the painters want (particles, lines, widgets), gathered in the same walk.</summary>
    public Func<Component, bool>? Wants;

    public void Collect(Runtime runtime)
    {
        Renderers.Clear();
        Statics.Clear();
        Figures.Clear();
        Lights.Clear();
        Others.Clear();
        Look = null;
        MainCamera = _firstCamera = null;
        foreach (var scene in runtime.Scenes.Loaded)
            foreach (var root in scene.Roots)
                Visit(root);
        MainCamera ??= _firstCamera;
    }

    private void Visit(SceneObject o)
    {
        if (!o.ActiveSelf || o.IsDestroyed) return;
        var components = o.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || c.IsDestroyed) continue;
            switch (c)
            {
                case MeshRenderer r:
                    if (r.Visible && r.Mesh != null && r.Material != null) (StaticBatches.Mergeable(r) ? Statics : Renderers).Add(r);
                    break;
                case FigureRenderer f:
                    if (f.Visible && f.Parts.Count > 0) Figures.Add(f);
                    break;
                case Light l: Lights.Add(l); break;
                case Camera cam:
                    _firstCamera ??= cam;
                    if (MainCamera == null && o.Tag == "MainCamera") MainCamera = cam;
                    break;
                case SceneLook look: Look ??= look; break;
                default:
                    if (Wants?.Invoke(c) == true) Others.Add(c);
                    break;
            }
        }
        var children = o.Transform.Children;
        for (int i = 0; i < children.Count; i++) Visit(children[i].Object);
    }
}
