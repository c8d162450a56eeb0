using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Core;
using Rebound.Game.Enemies;

namespace Rebound.Game.Autoplay;

/// <summary>An enemy the pilot has in view: where it is on the ground, whether it lies there, and its kind.</summary>
internal readonly record struct Sighting(Vector3 At, bool Down, EnemyKind Kind);

/// <summary>
/// What the autoplay pilot sees, as a player would: the hero and his hammer, the view's
/// heading, his health bar, the enemies standing or lying in the street, the fuel drums and
/// cars that blow up (and whether their fuse sparks), walls in the line of a throw, and which
/// buttons a tap would reach. Lookups are refreshed a few times a second
/// and kept in reused lists, so watching costs no garbage.
/// </summary>
internal sealed class PilotView(Runtime runtime)
{
    private const float Refresh = 0.25f;
    // metres a harmless enemy must be nearer than one that hurts for the bot to go for it first
    private const float HarmlessDetour = 10f, LyingDetour = 6f;

    // how far round a prop a player reckons its blast reaches
    private const float BlastReach = 6f;
    // where a throw aims: an enemy's chest, a drum's or a car's middle
    private const float ChestHeight = 1.1f;
    public const float PropHeight = 0.55f;

    private readonly List<ExplosiveProp> _props = new();
    private float _refreshedAt = float.NegativeInfinity;
    private UIImage? _healthBar;
    private SceneObject? _joystick;
    private Transform? _hammer;
    private AnimationController? _heroMotion;

    public Transform? Hero { get; private set; }

    /// <summary>The hero's health bar, 0 to 1; full when the HUD shows none.</summary>
    public float Health => _healthBar is { } bar && !bar.IsDestroyed ? bar.ShownFill : 1f;

    /// <summary>The on-screen controls are up: play is on.</summary>
    public bool ControlsShown => SceneObject.Exists(_joystick) && _joystick!.ActiveInHierarchy;

    public bool HammerInHand => _hammer is { } h && !h.Object.IsDestroyed && Hero != null
        && Vector3.Distance(h.Position, Hero.Position) < 2f;

    /// <summary>
    /// The hero stands ready for a blow: no swing, throw or slam plays or is starting (a slam only
    /// raises dust: it is no blow). A press
    /// while one plays is lost, so a player presses again as the last one ends.
    /// </summary>
    public bool ReadyToSwing => _heroMotion is { IsDestroyed: false } motion
        && motion.IsInState(0, Animation.HeroAnimation.Grounded) && motion.NextState() is null;

    public void Look(float now)
    {
        if (Hero != null && Hero.Object.IsDestroyed) Hero = null;
        if (now - _refreshedAt < Refresh) return;
        _refreshedAt = now;
        if (Hero == null && runtime.FindWithTag("Player") is { } hero)
        {
            Hero = hero.Transform;
            _healthBar = hero.Get<HealthManager>()?.HealthBar;
            _heroMotion = hero.Get<AnimationController>();
        }
        if (_hammer == null || _hammer.Object.IsDestroyed) _hammer = runtime.FindWithTag(HitBox.HammerTag)?.Transform;
        if (!SceneObject.Exists(_joystick)) _joystick = runtime.FindObject("Joystick");
        runtime.FindAll(_props);
    }

    /// <summary>
    /// A prop not yet lit with two or more enemies that hurt standing round it, in throwing
    /// range but far enough that its blast leaves the hero out, and in plain sight: one behind a
    /// corner would hold him aiming at a wall; the nearest such.
    /// </summary>
    public bool PropByAGroup(Vector3 hero, float nearest, float farthest, out Vector3 at)
    {
        at = default;
        float best = float.PositiveInfinity;
        foreach (var prop in _props)
        {
            if (prop.IsDestroyed || prop.Lit || !prop.Object.ActiveInHierarchy) continue;
            var p = prop.Transform.Position;
            float d = Vector3.Distance(new Vector3(p.X, hero.Y, p.Z), hero);
            if (d < nearest || d > farthest || d >= best || StandingAround(p, BlastReach) < 2 || !ClearShot(hero, p, PropHeight)) continue;
            best = d;
            at = p;
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>A prop whose fuse sparks within reach of the hero (a burnt wreck is lit no more).</summary>
    public bool LitPropNear(Vector3 hero, float reach, out Vector3 at)
    {
        at = default;
        foreach (var prop in _props)
        {
            if (prop.IsDestroyed || !SceneObject.Exists(prop.Burning) || !prop.Burning!.ActiveInHierarchy) continue;
            var p = prop.Transform.Position;
            if (Vector3.Distance(new Vector3(p.X, hero.Y, p.Z), hero) > reach) continue;
            at = p;
            return true;
        }
        return false;
    }

    /// <summary>
    /// The enemy to go for: the nearest still in the fight, those that can hurt the hero first
    /// unless a harmless one is much nearer. Where its body is, whether it lies on the ground and its kind.
    /// </summary>
    public bool ChooseEnemy(Vector3 from, out Sighting sighting)
    {
        sighting = default;
        float best = float.PositiveInfinity;
        var roster = EnemyRoster.For(runtime).Entries;
        for (int i = 0; i < roster.Count; i++)
        {
            var enemy = roster[i];
            if (enemy.State == EnemyState.Dead || !enemy.Seen.Object.ActiveInHierarchy) continue;
            var hips = enemy.Seen.Position;
            var at = new Vector3(hips.X, from.Y, hips.Z);
            bool down = enemy.State == EnemyState.Down;
            // one lying in the street is out of the fight for a while: another standing near goes first
            float score = Vector3.Distance(at, from) + (enemy.Kind.Hurts ? 0f : HarmlessDetour) + (down ? LyingDetour : 0f);
            if (score >= best) continue;
            best = score;
            sighting = new Sighting(at, down, enemy.Kind);
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>How many enemies that can hurt him stand within radius of the hero.</summary>
    public int StandingAround(Vector3 from, float radius)
    {
        int n = 0;
        var roster = EnemyRoster.For(runtime).Entries;
        for (int i = 0; i < roster.Count; i++)
        {
            var enemy = roster[i];
            if (!enemy.Kind.Hurts || enemy.State != EnemyState.Standing) continue;
            var hips = enemy.Seen.Position;
            if (Vector3.DistanceSquared(new Vector3(hips.X, from.Y, hips.Z), from) < radius * radius) n++;
        }
        return n;
    }

    private Transform? View => runtime.MainCamera?.Transform;

    /// <summary>The view's right and forward along the ground.</summary>
    public (Vector3 Right, Vector3 Forward) ViewAxes()
    {
        var f = View?.Forward ?? Vector3.UnitZ;
        var forward = MathUtil.NormalizeSafe(new Vector3(f.X, 0f, f.Z));
        return (new Vector3(forward.Z, 0f, -forward.X), forward);
    }

    /// <summary>Degrees the view must turn (positive to the right) to look along heading.</summary>
    public float YawError(Vector3 heading)
    {
        var (_, forward) = ViewAxes();
        if (heading.LengthSquared() < 1e-6f) return 0f;
        float want = MathF.Atan2(heading.X, heading.Z) * MathUtil.Rad2Deg;
        float have = MathF.Atan2(forward.X, forward.Z) * MathUtil.Rad2Deg;
        return MathUtil.DeltaAngle(have, want);
    }

    /// <summary>How far the view looks down, in degrees.</summary>
    public float Pitch()
    {
        var f = View?.Forward ?? Vector3.UnitZ;
        return MathF.Atan2(-f.Y, new Vector2(f.X, f.Z).Length()) * MathUtil.Rad2Deg;
    }

    public bool FacingWithin(Vector3 heading, float degrees) => MathF.Abs(YawError(heading)) <= degrees;

    /// <summary>Nothing solid between the hero's hand and the target at that height (an enemy's chest by default).</summary>
    public bool ClearShot(Vector3 hero, Vector3 target, float height = ChestHeight)
    {
        var from = hero + new Vector3(0f, 1.4f, 0f);
        var to = target + new Vector3(0f, height, 0f);
        var way = to - from;
        float length = way.Length();
        return length < 1e-3f || !runtime.Physics.RayCast(from, way / length, out _, length, GameLayers.Solid, TriggerRule.Ignore);
    }

    /// <summary>The first shown button of that name a tap at its centre would reach.</summary>
    public Button? Reachable(string name)
    {
        var ui = runtime.UI;
        var list = ui.DrawList();
        for (int i = 0; i < list.Count; i++)
        {
            var w = list[i];
            if (w.Object.Name != name || w.Get<Button>() is not { Interactable: true } b) continue;
            if (ReferenceEquals(ui.HitTest(w.ScreenRect.Center), b)) return b;
            return null;
        }
        return null;
    }
}
