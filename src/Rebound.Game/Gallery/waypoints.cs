using System.Numerics;
using Rebound.Engine;

namespace Rebound.Game.Gallery;

// the lower-case name is the one the scene data uses
#pragma warning disable CS8981

/// <summary>
/// The station mover on the gallery camera: glides to a station on request and, while it rests
/// on the station it last reached, raises that station's flag. A move reads the requested
/// station at every step, so a second request redirects a move already under way.
/// </summary>
public sealed class waypoints : Component, ICreated, IFrame
{
    /// <summary>The one of the runtime in use, kept in its registry.</summary>
    public static waypoints? instance { get => Runtime.Current?.GetService<waypoints>(); set => Runtime.Driving.SetService(value); }

    public int i;
    public Transform[] positions = [];
    public float speed;
    public bool CameraIsMoving;
    public Vector3 newPos;
    public Vector3 finishedPos;

    public void OnCreated() => instance = this;

    public void changePosition1() => Request(0);
    public void changePosition2() => Request(1);
    public void changePosition3() => Request(2);
    public void changePosition4() => Request(3);
    public void changePosition5() => Request(4);
    public void changePosition6() => Request(5);
    public void changePosition7() => Request(6);
    public void changePosition8() => Request(7);
    public void changePosition9() => Request(8);
    public void changePosition10() => Request(9);
    public void changePosition11() => Request(10);

    private void Request(int station)
    {
        // a station the scene does not have is no request at all
        if (station >= positions.Length || positions[station] == null)
        {
            WriteLog($"waypoints: no station {station}");
            return;
        }
        CameraIsMoving = true;
        i = station;
        StartRoutine(MultipleLerp(positions, speed));
    }

    public IEnumerator<Wait> MultipleLerp(Transform[] positions, float speed)
    {
        var start = Transform.Position;
        float timer = 0f;
        while (true)
        {
            timer += Time.FrameDelta * speed;
            newPos = Vector3.Lerp(start, positions[i].Position, MathUtil.Clamp01(timer));
            Transform.Position = newPos;
            yield return Wait.EndOfFrame;
            if (timer > 1f) break;
        }
        Transform.Position = positions[i].Position;
        finishedPos = positions[i].Position;
    }

    public void OnFrame()
    {
        bool resting = MathUtil.SamePoint(Transform.Position, finishedPos);
        if (resting) CameraIsMoving = false;
        var w = TurretMoves.Flags;
        w.atMissile = resting && i == 0;
        w.atGuardian = resting && i == 1;
        w.atGatling = resting && i == 2;
        w.atDrone = resting && i == 3;
        w.atFlame = resting && i == 4;
        w.atFlak = resting && i == 5;
        w.atGrenade = resting && i == 6;
        w.atLaser = resting && i == 7;
        w.atRockets = resting && i == 8;
        w.atLightning = resting && i == 9;
        w.atCannon = resting && i == 10;
    }
}
