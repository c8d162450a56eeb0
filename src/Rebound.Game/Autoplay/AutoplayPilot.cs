using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Autoplay;

/// <summary>
/// Plays the hero as a desktop player with a gamepad and a mouse would (so a demo shows what
/// such a player sees, no touch controls): it clicks the skip and play buttons when they are on screen, walks the stick along a path it plans over the
/// walkable space to the enemy it picks (those that can hurt him first, standing ones before
/// those lying in the street), turns the view with the look stick, strikes when close (again
/// as each blow ends, from a blow's length rather than on top of the enemy), throws the hammer at enemies out of reach (never from
/// farther than a hit counts for that kind) and at a fuel drum or car with a gang round it,
/// runs from a prop whose fuse sparks, backs off when its health bar runs low, and
/// side-steps with a jump when it walks without getting anywhere. It only produces device
/// input; what it knows it reads from what is on screen.
/// </summary>
public sealed class AutoplayPilot : IInputDevice
{
    // the buttons it presses, as a gamepad player would
    private const GamepadButton Strike = GamepadButton.West;   // "hit2"
    private const GamepadButton Throw = GamepadButton.North;   // "hit1"
    private const GamepadButton Run = GamepadButton.LeftStick; // "Sprint"
    private const GamepadButton Jump = GamepadButton.South;   // "Jump"

    private const float StrikeReach = 1.9f, CloseIn = 0.9f, BlowLength = 1.1f;
    // a lying enemy gets up where its hips lie: from this far it stands a blow's length away
    private const float ClearOfTheLying = 1.15f;
    // feet this far above the street stand on something, such as the body he strikes at
    private const float OnABody = 0.15f;
    // feet this high stand on a roof, a car's say: blows pass over the heads below, which
    // cannot reach him either, so he must get down
    private const float AloftHeight = 0.6f;
    // the blast of a car reaches 9: from farther the hero is not thrown with the gang
    private const float FuseReach = 9.5f;
    // a gang notices the hero from 14 to 20 away: a prop by one is worth a longer throw
    private const float PropThrowMax = 22f;
    // the view's resting pitch, at which a throw flies level from the hand; a drum's or a car's middle
    private const float RestPitch = 12f, HandHeight = 1.4f, PropHeight = PilotView.PropHeight;
    private const float ThrowHold = 0.9f;
    private const float RetreatFor = 3f, FightFor = 5f;
    private const float StuckDistance = 0.6f, StuckSeconds = 1.5f, SideStepSeconds = 0.8f;
    private const float ThrowMin = 4.5f, ThrowMax = 18f;
    private const float Hurt = 0.15f;
    private const float PlanInterval = 0.4f;
    // the view's turn per pixel of mouse movement at the default sensitivity; a different
    // setting only changes how fast the view settles
    private const float DegreesPerPixel = 0.25f;
    private const float MaxMousePixels = 40f;

    private readonly Runtime _runtime;
    private readonly PilotView _view;
    private readonly List<Vector3> _path = new();
    private float _plannedAt = float.NegativeInfinity;
    private Vector3 _plannedFor;
    private float _nextStrike, _nextThrow, _nextTap, _nextJump;
    private Vector3 _progressFrom, _propAim;
    private float _holdAimUntil, _retreatUntil = float.NegativeInfinity;
    private float _progressAt, _sideStepUntil;
    private float _side = 1f;
    private bool _clicking;
    private Vector2 _clickAt;
    private int _pressFrames;
    private GamepadButton _pressing;

    private AutoplayPilot(Runtime runtime)
    {
        _runtime = runtime;
        _view = new PilotView(runtime);
    }

    /// <summary>Makes the pilot the runtime's input device.</summary>
    public static AutoplayPilot Attach(Runtime runtime)
    {
        var pilot = new AutoplayPilot(runtime);
        runtime.InputSystem.Device = pilot;
        return pilot;
    }

    public void Read(RawInput raw)
    {
        raw.Clear();
        raw.ScreenSize = _runtime.ScreenSize;
        raw.Focused = true;
        raw.GamepadConnected = true;
        float now = _runtime.Time.RealSinceStart;
        _view.Look(now);

        if (Tapping(raw, now)) return;
        if (_pressFrames > 0)
        {
            // held for two frames, as a quick thumb is; the engine keeps any press, even one of
            // a single frame, for the one physics step that takes it, at any frame rate
            raw.GamepadButtons[(int)_pressing] = true;
            _pressFrames--;
        }
        if (_view.ControlsShown && _view.Hero != null) Fight(raw, now);
    }

    /// <summary>A click on the skip or play button: the left button down one frame, up the next.</summary>
    private bool Tapping(RawInput raw, float now)
    {
        if (_clicking)
        {
            _clicking = false;
            raw.PointerPosition = _clickAt;
            _nextTap = now + 0.4f;
            return true;
        }
        if (now < _nextTap) return false;
        var button = _view.Reachable("Skip") ?? _view.Reachable("Play");
        if (button == null)
        {
            _nextTap = now + 0.25f;
            return false;
        }
        _clickAt = button.Get<WidgetRect>()!.ScreenRect.Center;
        raw.PointerPosition = _clickAt;
        raw.PointerButtons[0] = true;
        _clicking = true;
        return true;
    }

    private void Fight(RawInput raw, float now)
    {
        var hero = _view.Hero!.Position;
        if (!_view.ChooseEnemy(hero, out var seen)) return;
        var enemy = seen.At;
        bool down = seen.Down;
        var to = Flat(enemy - hero);
        float distance = to.Length();
        var toward = distance > 1e-3f ? to / distance : Vector3.UnitZ;

        Vector3 move;
        float speed = 1f;
        bool hurt = _view.Health < Hurt;
        if (_view.LitPropNear(hero, FuseReach, out var fuse))
        {
            // out of the blast's way first; it throws whoever stands by
            move = MathUtil.NormalizeSafe(Flat(hero - fuse));
            Look(raw, _view, toward);
            Stick(raw, move, true);
            Progressing(hero, now);
            return;
        }
        if (now < _holdAimUntil || now >= _nextThrow && _view.HammerInHand && _view.PropByAGroup(hero, FuseReach, PropThrowMax, out _propAim))
        {
            var prop = _propAim;
            // a drum or a car with a gang round it: stand, turn to it and throw
            var aim = MathUtil.NormalizeSafe(Flat(prop - hero));
            // throws fly level from the hand at the resting view: look down as far as the prop lies below it
            float below = MathF.Atan2(HandHeight - PropHeight, Flat(prop - hero).Length()) * MathUtil.Rad2Deg;
            Look(raw, _view, aim, below);
            if (now >= _holdAimUntil && _view.FacingWithin(aim, 3f) && MathF.Abs(_view.Pitch() - RestPitch - below) < 1f && _view.ClearShot(hero, prop, PropHeight))
            {
                // the hammer leaves the hand well into the throw: hold the aim till then
                Press(Throw, now, ref _nextThrow, 3f);
                _holdAimUntil = now + ThrowHold;
            }
            Stick(raw, Vector3.Zero, false);
            Progressing(hero, now);
            return;
        }
        // walking to the enemy or off a roof, he watches whether he gets anywhere
        bool walking = false;
        if (hurt && !down && seen.Kind.Hurts && distance < ThrowMin + 1.5f && Retreating(now))
        {
            // keep away while hurt, the view on the enemy to throw as soon as the gap opens
            move = -toward;
        }
        else if (distance < FuseReach && Aloft(hero))
        {
            // off the far side, away from the enemy, and fight it in the street; a wall on that
            // side (he may ride an enemy's shoulders into one) calls for a side-step and a jump
            move = Unstuck(hero, -toward, now);
            walking = true;
        }
        else if (distance > StrikeReach)
        {
            move = Unstuck(hero, Follow(hero, enemy), now);
            walking = true;
        }
        else
        {
            // close: lean in so he faces the enemy, and swing again as soon as the last blow ends.
            // Right up against a figure that a blow does not knock away, or standing on anything
            // (a body, a roof), the swing starts inside it and does not land: step back first.
            // A blow's lunge carries him on, so he keeps clear of one lying in the street too:
            // on top of it when it gets up, he is too close for a blow and close enough for its
            // fist. Within a blow's length he only turns
            bool tooClose = distance < (down ? ClearOfTheLying : CloseIn) && (!seen.Kind.Falls || down || hero.Y > OnABody);
            move = tooClose ? -toward : toward;
            // the stick just past the pad's dead zone turns him on the spot with barely a step
            speed = tooClose ? 0.5f : distance < BlowLength ? _runtime.InputSystem.Options.DeadZone + 0.01f : 0.25f;
            if (now >= _nextStrike && _view.ReadyToSwing) Press(Strike, now, ref _nextStrike, 0.25f);
        }
        if (!walking) Progressing(hero, now);

        Look(raw, _view, distance < ThrowMax + 6f ? toward : move);
        // a throw from farther than the kind lets a hit count is wasted
        float throwMax = MathF.Min(ThrowMax, seen.Kind.ThrowWithin);
        if (!down && distance > ThrowMin && distance < throwMax && now >= _nextThrow && _view.HammerInHand
            && _view.FacingWithin(toward, 4f) && _view.ClearShot(hero, enemy))
            Press(Throw, now, ref _nextThrow, 3f);

        Stick(raw, move * speed, distance > 9f && !hurt && _view.FacingWithin(move, 12f));
    }

    /// <summary>
    /// Walking but not getting anywhere (a car, a bench, a pole in the way): side-step for a
    /// moment with a jump, to the other side each time, and plan the way again.
    /// </summary>
    private Vector3 Unstuck(Vector3 hero, Vector3 move, float now)
    {
        if (now < _sideStepUntil) return MathUtil.NormalizeSafe(new Vector3(move.Z, 0f, -move.X) * _side - move * 0.3f);
        if (Flat(hero - _progressFrom).Length() > StuckDistance) Progressing(hero, now);
        else if (now - _progressAt > StuckSeconds)
        {
            _side = -_side;
            _sideStepUntil = now + SideStepSeconds;
            _plannedAt = float.NegativeInfinity;
            Press(Jump, now, ref _nextJump, 0f);
            Progressing(hero, now);
        }
        return move;
    }

    /// <summary>Up on something off the walkable street, such as a parked car's roof.</summary>
    private bool Aloft(Vector3 hero)
    {
        var mesh = _runtime.Navigation.Mesh;
        float street = mesh?.FindNearest(hero) is { Region: >= 0 } p ? p.Position.Y : 0f;
        return hero.Y - street > AloftHeight;
    }

    /// <summary>
    /// Backing off buys a throw, not health: a few seconds of it, then he stands and fights
    /// again for a while, or a hurt hero would run from the gang until the clock ran out.
    /// </summary>
    private bool Retreating(float now)
    {
        if (now >= _retreatUntil + FightFor) _retreatUntil = now + RetreatFor;
        return now < _retreatUntil;
    }

    private void Progressing(Vector3 hero, float now)
    {
        _progressFrom = hero;
        _progressAt = now;
    }

    /// <summary>The way to the next corner of a path to the enemy, planned again as the enemy moves.</summary>
    private Vector3 Follow(Vector3 hero, Vector3 enemy)
    {
        var mesh = _runtime.Navigation.Mesh;
        float now = _runtime.Time.RealSinceStart;
        if (mesh != null && (now - _plannedAt > PlanInterval || Vector3.Distance(enemy, _plannedFor) > 2f))
        {
            _plannedAt = now;
            _plannedFor = enemy;
            if (mesh.FindPath(hero, enemy, _path) == NavPathStatus.None) _path.Clear();
        }
        while (_path.Count > 1 && Flat(_path[0] - hero).Length() < 0.8f) _path.RemoveAt(0);
        var next = _path.Count > 0 ? _path[0] : enemy;
        var way = Flat(next - hero);
        float length = way.Length();
        return length > 1e-3f ? way / length : Vector3.Zero;
    }

    /// <summary>
    /// Turns the view toward a heading with the mouse, half the remaining turn each frame, and
    /// tilts it to look that many degrees below its resting pitch (throws fly level at rest).
    /// </summary>
    private static void Look(RawInput raw, PilotView view, Vector3 heading, float below = 0f)
    {
        float error = view.YawError(heading);
        float tilt = RestPitch + below - view.Pitch();
        raw.PointerDelta = new Vector2(Math.Clamp(error * 0.5f / DegreesPerPixel, -MaxMousePixels, MaxMousePixels),
            Math.Clamp(tilt * 0.5f / DegreesPerPixel, -MaxMousePixels, MaxMousePixels));
    }

    /// <summary>The left stick for a world direction, as seen from the view.</summary>
    private void Stick(RawInput raw, Vector3 world, bool run)
    {
        var (right, forward) = _view.ViewAxes();
        raw.GamepadAxes[(int)GamepadAxis.LeftX] = Math.Clamp(Vector3.Dot(world, right), -1f, 1f);
        raw.GamepadAxes[(int)GamepadAxis.LeftY] = Math.Clamp(Vector3.Dot(world, forward), -1f, 1f);
        if (run) raw.GamepadButtons[(int)Run] = true;
    }

    private void Press(GamepadButton button, float now, ref float next, float interval)
    {
        if (_pressFrames > 0) return;
        _pressing = button;
        _pressFrames = 2;
        next = now + interval;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
