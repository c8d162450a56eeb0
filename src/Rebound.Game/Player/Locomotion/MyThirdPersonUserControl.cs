using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Player;

/// <summary>
/// Reads the hero's controls and hands a camera-relative movement request to the character
/// each physics step. A jump press is latched between frames so no press is lost.
/// </summary>
public sealed class MyThirdPersonUserControl : Component, IStarted, IFrame, IPhysicsStep
{
    public MyThirdPersonCharacter? m_Character;
    public Transform? m_Cam;
    public Vector3 m_CamForward;
    public Vector3 m_Move;
    public bool m_Jump;

    public void OnStarted()
    {
        var cam = Runtime.MainCamera;
        if (cam != null) m_Cam = cam.Transform;
        else WriteLog("Warning: no main camera found. Third person character needs a camera tagged \"MainCamera\", for camera-relative controls.");
        m_Character = Get<MyThirdPersonCharacter>();
    }

    public void OnFrame()
    {
        if (!m_Jump) m_Jump = Controls.ButtonDown(Runtime, HeroButtons.Jump);
    }

    public void OnPhysicsStep()
    {
        float h = Controls.Axis(Runtime, "Horizontal");
        float v = Controls.Axis(Runtime, "Vertical");
        bool crouch = Controls.Button(Runtime, HeroButtons.Crouch);

        bool withCamera = m_Cam != null && !m_Cam.Object.IsDestroyed;
        if (withCamera)
        {
            var f = m_Cam!.Forward;
            m_CamForward = MathUtil.NormalizeSafe(new Vector3(f.X, 0, f.Z));
            m_Move = v * m_CamForward + h * m_Cam.Right;
        }
        else m_Move = v * Vector3.UnitZ + h * Vector3.UnitX;

        // without a camera, sprint runs along the hero's own heading
        if (Controls.Button(Runtime, HeroButtons.Sprint)) m_Move = withCamera ? m_CamForward : MathUtil.NormalizeSafe(Flat(Transform.Forward));
        else m_Move *= 0.5f;

        m_Character!.Move(m_Move, crouch, m_Jump);
        m_Jump = false;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);
}
