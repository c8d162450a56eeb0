using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Gallery;

namespace Rebound.Game.Tests.Gallery;

/// <summary>
/// One weapon of the gallery in the gallery's own yard (floor, walls, targets and floodlights,
/// without the plinths), at the first station: the station flags, a camera looking along +Z
/// (the top of the view is empty sky), and whatever the test puts on the stand. The input
/// state is written by the test between frames.
/// </summary>
internal sealed class GalleryStand : IDisposable
{
    public static readonly AudioClip Loop = Synth.Tone("firing", 300f, 0.5f);
    public static readonly AudioClip WindDown = Synth.Tone("wind-down", 200f, 0.3f);

    private readonly OneScene _one;

    public GalleryStand(Action<Scene> build)
    {
        _one = new OneScene(s =>
        {
            s.Create("WeaponsController").Add<WeaponsController>();
            var cam = s.Create("Main Camera", new Vector3(0, 2, -10));
            cam.Tag = "MainCamera";
            cam.Add<Camera>();
            GalleryYard.Build(s);
            build(s);
        });
    }

    /// <summary>A graph with every parameter the gallery's weapons write, in one empty state.</summary>
    public static AnimationGraph Graph()
    {
        var g = new AnimationGraph("probe").Bool("Firing").Trigger("DemoFire").Trigger("Fire").Bool("Patrol").Bool("RaiseMissileRack").Trigger("On");
        g.Layer("Base").State("Idle", null);
        return g;
    }

    /// <summary>An object with a probe controller and an audio source, as a stand carries them.</summary>
    public static SceneObject Stand(Scene s, string name, Vector3 at = default)
    {
        var o = s.Create(name, at);
        o.Attach(new AnimationController { Graph = Graph() });
        o.Add<AudioSource>();
        return o;
    }

    public static AnimationController Parts(SceneObject stand) =>
        stand.AddChild(stand.Name + " Parts").Attach(new AnimationController { Graph = Graph() });

    public Runtime Runtime => _one.Runtime;
    public WeaponsController Flags => WeaponsController.instance!;
    public InputState Input => Runtime.Input;
    public float Now => _one.Now;
    public IReadOnlyList<PlayedSound> Played => Runtime.Audio.Silent!.Played;

    public void Step(int frames = 1) => _one.Step(frames);
    public void Seconds(float s) => _one.RunSeconds(s);
    public void RunTo(float t) => _one.RunTo(t);

    /// <summary>One frame with the key going down, or up.</summary>
    public void Key(string key, bool down)
    {
        Input.SetKey(key, down);
        Step();
    }

    public void Dispose()
    {
        _one.Dispose();
    }
}
