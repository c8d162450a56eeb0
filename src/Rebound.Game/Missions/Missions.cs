using Rebound.Engine;

namespace Rebound.Game.Missions;

/// <summary>
/// Types a mission text into its label one character at a time. Each character is its own
/// waiting step, so stopping the component's routines stops the typing where it is.
/// </summary>
public sealed class Missions : Component
{
    public Label? missionTextMesh;
    public string mission1 = "";
    public string mission2 = "Criminal is Breaking Out his Gang Members";
    public int l;
    /// <summary>False while typing; true once the typing ran past the last character.</summary>
    public bool isMissionTyping;

    public void StartMissionMessage(float showtime, string str)
    {
        l = 0;
        mission1 = str;
        missionTextMesh!.Object.SetActive(true);
        missionTextMesh.Text = "";
        isMissionTyping = false;
        StartRoutine(MissionCorutine(showtime, str));
    }

    /// <summary>Types the second message, continuing from where the last typing stopped.</summary>
    public void StartMissionMessage()
    {
        missionTextMesh!.Object.SetActive(true);
        isMissionTyping = false;
        StartRoutine(MissionCorutine2(mission2));
    }

    /// <summary>Kept for the scene data to bind; the label stays on screen.</summary>
    public void DeActiveUIlable() { }

    private IEnumerator<Wait> MissionCorutine(float t, string str)
    {
        if (isMissionTyping) yield break;
        yield return Wait.Seconds(t);
        missionOne(str);
        StartRoutine(MissionCorutine(t, str));
    }

    private IEnumerator<Wait> MissionCorutine2(string str)
    {
        if (isMissionTyping) yield break;
        yield return Wait.Seconds(0.1f);
        missionTwo(str);
        StartRoutine(MissionCorutine2(str));
    }

    private void missionOne(string str)
    {
        // a newer text may have replaced mission1 while this chain still runs
        if (l < str.Length && l < mission1.Length)
        {
            missionTextMesh!.Text += mission1[l];
            l++;
        }
        else isMissionTyping = true;
    }

    private void missionTwo(string str)
    {
        if (l >= str.Length || l >= mission2.Length)
        {
            isMissionTyping = true;
            Schedule(nameof(DeActiveUIlable), 5f);
        }
        else
        {
            missionTextMesh!.Text += mission2[l];
            l++;
        }
    }
}
