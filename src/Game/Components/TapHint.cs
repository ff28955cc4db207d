using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>A short line that says why a tap did nothing (a garnish still missing, a step still pouring), shown over its
/// panel for a few seconds of real time and then gone. Saying it again restarts the time.</summary>
public sealed class TapHint : Component
{
    public Text Line = null!;
    public float Seconds = 2.5f;

    public string Shown => GameObject.ActiveSelf ? Line.Value : "";

    public void Say(string text)
    {
        Line.Value = text;
        GameObject.SetActive(true);
        StopRoutine("hide");
        StartRoutine("hide", HideLater());
    }

    public void Hide() => GameObject.SetActive(false);

    IEnumerator<Wait> HideLater()
    {
        yield return Wait.Realtime(Seconds);
        GameObject.SetActive(false);
    }
}
