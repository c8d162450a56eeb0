using System.Numerics;
using Rebound.Engine;
using Rebound.Game.Animation;
using Rebound.Game.Player;

namespace Rebound.Game.Tests.Player;

/// <summary>
/// Every press acts once at the frame rates and time scales players have: frames that take 0,
/// 1, 2 or 3 physics steps, taps of one frame, presses of 100 ms and buttons held for a second.
/// </summary>
public class PressTests
{
    /// <summary>Frame times in a loop: steady rates, and a stutter of short frames and a long one.</summary>
    private static readonly Dictionary<string, float[]> Rates = new()
    {
        ["30"] = [1f / 30f],
        ["60"] = [1f / 60f],
        ["144"] = [1f / 144f],
        ["240"] = [1f / 240f],
        ["stutter"] = [1f / 240f, 1f / 240f, 1f / 240f, 1f / 240f, 0.055f],
    };

    public enum Source { Key, Mouse, Pad, Finger }

    private static readonly (string Button, Source Source)[] Sources =
    [
        ("hit1", Source.Key),     // e
        ("hit2", Source.Mouse),   // left button
        ("hit3", Source.Pad),     // right bumper
        ("hit3", Source.Finger),  // the on-screen slam button
        ("Jump", Source.Key),     // space
    ];

    public static TheoryData<string, Source, string, float, float> Table()
    {
        var data = new TheoryData<string, Source, string, float, float>();
        foreach (var (button, source) in Sources)
            foreach (var rate in Rates.Keys)
                foreach (float scale in new[] { 1f, 0.5f, 0.2f })
                    foreach (float hold in new[] { 0f, 0.1f, 1f }) // 0: a one-frame tap
                        data.Add(button, source, rate, scale, hold);
        return data;
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void EachPressActsOnce(string button, Source source, string rate, float scale, float hold)
    {
        const int presses = 6;
        using var t = new PressYard(Rates[rate], scale);
        var phase = new Random(7);
        for (int i = 0; i < presses; i++)
        {
            t.Hold(button, source, true);
            t.Frame();
            t.RunReal(hold);
            t.Hold(button, source, false);
            // long enough for a few steps whatever the scale, and a few frames more so that
            // the presses fall at every phase of the step clock
            t.RunReal(0.08f / scale);
            t.Frames(phase.Next(12));
        }
        Assert.Equal(presses, t.Taken(button));
    }

    public static TheoryData<float, float, float> MouseClicks()
    {
        var data = new TheoryData<float, float, float>();
        foreach (float fps in new[] { 10f, 30f, 60f, 144f })
            foreach (float scale in new[] { 1f, 0.2f })
                foreach (float ms in new[] { 0f, 5f, 100f })
                    data.Add(fps, scale, ms);
        return data;
    }

    /// <summary>
    /// Clicks of the left button (a strike) pressed at every phase of the frame: one shorter than
    /// a frame that starts and ends between two reads is one strike like any other.
    /// </summary>
    [Theory]
    [MemberData(nameof(MouseClicks))]
    public void EachMouseClickStrikesOnce(float fps, float scale, float ms)
    {
        const int clicks = 6;
        float frame = 1f / fps, length = ms / 1000f;
        using var t = new PressYard([frame], scale);
        var phase = new Random(11);
        for (int i = 0; i < clicks; i++)
        {
            // the press comes this far into the frame before the next read
            float at = (float)phase.NextDouble() * frame;
            int boundaries = (int)MathF.Floor((at + length) / frame);
            if (boundaries == 0) t.Click(0);
            else
            {
                t.Hold("hit2", Source.Mouse, true);
                t.Frames(boundaries);
                t.Hold("hit2", Source.Mouse, false);
            }
            t.Frame();
            t.RunReal(0.08f / scale);
            t.Frames(phase.Next(12));
        }
        Assert.Equal(clicks, t.Taken("hit2"));
    }

    /// <summary>The hero yard driven through a device, with probes that count what the steps took.</summary>
    private sealed class PressYard : IDisposable
    {
        private static readonly Vector2 SlamAt = new(1280 - 100, 720 - 100);
        private readonly float[] _frames;
        private int _next;
        private readonly HeroYard _yard;
        private readonly ScriptedInputDevice _device = new() { GamepadConnected = true };
        private int _attacks, _jumps;

        public PressYard(float[] frames, float scale)
        {
            _frames = frames;
            _yard = new HeroYard(scene =>
            {
                var canvas = Widgets.Canvas(scene, "Controls");
                Widgets.ControlButton(canvas.Object, "Slam", "hit3", Widgets.BottomRight, 100f, new Vector2(-50, -50));
                // before the hero: sees the jump latched for the step about to take it
                scene.Create("Jump Probe").Attach(new StepProbe(() =>
                {
                    if (_yard!.Hero.Body.Get<MyThirdPersonUserControl>()!.m_Jump) _jumps++;
                }));
            });
            _yard.Runtime.InputSystem.Device = _device;
            _yard.Seconds(0.3f);
            // after the hero: an attack set this step is counted and cleared before any blow plays
            _yard.S.Scene.Create("Attack Probe").Attach(new StepProbe(() =>
            {
                var animator = _yard.Animator;
                if (animator.ReadInt(HeroAnimation.Attack) == 0) return;
                _attacks++;
                animator.WriteInt(HeroAnimation.Attack, 0);
                _yard.Weapon.CancelScheduled(nameof(MeleeWeaponHandler.resetHit));
            }));
            _yard.Step();
            _yard.Runtime.Time.Scale = scale;
        }

        public int Taken(string button) => button == "Jump" ? _jumps : _attacks;

        public void Hold(string button, Source source, bool down)
        {
            switch (source)
            {
                case Source.Key: _device.Key(button == "Jump" ? KeyNames.Space : "e", down); break;
                case Source.Mouse: _device.MouseButton(0, down); break;
                case Source.Pad: _device.Pad(GamepadButton.RightBumper, down); break;
                case Source.Finger:
                    if (down) _device.TouchDown(3, SlamAt); else _device.TouchUp(3);
                    break;
            }
        }

        public void Click(int button) => _device.Click(button);

        public void Frame()
        {
            _yard.S.Host.FrameTime = _frames[_next++ % _frames.Length];
            _yard.Step();
        }

        public void Frames(int n)
        {
            for (int i = 0; i < n; i++) Frame();
        }

        public void RunReal(float seconds)
        {
            float end = _yard.Runtime.Time.RealSinceStart + seconds;
            while (_yard.Runtime.Time.RealSinceStart < end - 1e-6f) Frame();
        }

        public void Dispose() => _yard.Dispose();
    }

    private sealed class StepProbe(Action step) : Component, IPhysicsStep
    {
        public void OnPhysicsStep() => step();
    }
}
