using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// The seaside around the kitchen. The scene plays every tween from its start; each finished event is bound to one of
// these restarts, so the sea keeps moving for as long as the kitchen runs. Nothing here touches play.
public sealed partial class ItemManager
{
    public void boat1Reset() => RestartPosition(boats[0]);
    public void boat2Reset() => RestartPosition(boats[1]);
    public void boat3Reset() => RestartPosition(boats[2]);
    public void boat4Reset() => RestartPosition(boats[3]);
    public void cloud1Reset() => RestartPosition(clouds[0]);
    public void cloud2Reset() => RestartPosition(clouds[1]);
    public void bridReset() => RestartPosition(bird);
    public void birdReset2() => RestartPosition(bird2);
    public void birdReset3() => RestartPosition(bird3);
    public void characterBoardReset() => RestartPosition(characterBoard);

    public void wave1End() => WaveEnd(0);
    public void wave2End() => WaveEnd(1);
    public void wave3End() => WaveEnd(2);
    public void wave4End() => WaveEnd(3);

    /// <summary>Starts one of the four small waves, drawn at random: one wave at a time, any of them next.</summary>
    public void generateWaves()
    {
        var wave = waves[Rng.Range(0, 4)];
        wave.SetActive(true);
        Restart(wave.GetComponent<ScaleTween>());
    }

    public void bigWaveReverse()
    {
        Log.Info("reverse");
        bigWave.GetComponent<ScaleTween>()?.PlayReverse();
    }

    void WaveEnd(int w)
    {
        waves[w].SetActive(false);
        generateWaves();
    }

    static void RestartPosition(SceneObject o) => Restart(o.GetComponent<PositionTween>());

    static void Restart(Tween? t)
    {
        if (t == null) return;
        t.ResetToBeginning();
        t.PlayForward();
    }
}
