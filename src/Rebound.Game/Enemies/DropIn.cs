using Rebound.Engine;

namespace Rebound.Game.Enemies;

/// <summary>
/// On a melee enemy dropped into play from above: on its first frame it is knocked down without
/// damage, so it falls as a limp body, lands, and gets up where it lies to join the fight. The
/// push a knock-down gives away from the hero is held back, so it falls straight, and the time
/// it lies counts from when it has come to rest, not from when it began to fall.
/// </summary>
public sealed class DropIn : Component, IFrame
{
    /// <summary>How long it lies once landed, of the three seconds a knocked-down enemy lies.</summary>
    public float LiesFor = 1.5f;
    /// <summary>Below this speed (units a second) for a while, the body has come to rest.</summary>
    public float RestSpeed = 1f;
    public float RestFor = 0.3f;
    public float MaxFall = 8f;

    private int _frames;
    private float _fell, _still;
    private CharacterAI? _ai;
    private RagdollDriver? _body;
    private Transform? _pushFrom;

    public void OnFrame()
    {
        if (_frames++ == 0)
        {
            _ai = FindInChildren<CharacterAI>();
            _body = FindInChildren<RagdollDriver>();
            _pushFrom = _body?.PushFrom;
            if (_body != null) _body.PushFrom = null;
            _ai?.getDamage();
            // at the speed of a 20-unit fall the limbs would sink into the street and spring back out
            SetContinuous(true);
            return;
        }
        if (_frames == 2 && _body != null) _body.PushFrom = _pushFrom;
        if (!Exists(_ai) || !Exists(_body) || _body!.Links.Count == 0) { Enabled = false; return; }
        _fell += Time.Delta;
        _still = _body.Links[0].Limb.Velocity.Length() < RestSpeed ? _still + Time.Delta : 0f;
        if (_still >= RestFor || _fell > MaxFall) { SetContinuous(false); Enabled = false; return; }
        _ai!.StandTimeCount = 3f - LiesFor;
    }

    private void SetContinuous(bool on)
    {
        if (_body == null) return;
        foreach (var l in _body.Links) l.Limb.ContinuousDetection = on;
    }
}
