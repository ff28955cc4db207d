using System.Numerics;
using Tidewater.Platform;

namespace Tidewater.Game.Scenes;

// The seaside over the kitchen: clouds, gulls, boats on the horizon, a chalk board on the boardwalk, small waves
// rising one at a time and a big slow swell. Every path starts and ends off screen (or, for the waves, flat, and for
// the board, where it stands), so each restart bound to the controller's reset operations is never seen as a jump.
public static partial class GameplayBuilder
{
    const float OffLeft = -1180, OffRight = 1180, WallTop = -180, BoardwalkBoardY = -20;

    static void BuildAmbience(KitchenLayout k, KitchenGroups groups)
    {
        var m = k.Manager;
        var sea = Ui.Node("Ambience", k.Sea);
        var surf = sea.AddComponent<AudioSource>();
        surf.Clip = "ambience_sea"; surf.Loop = true; surf.PlayOnAwake = true; surf.Volume = 0.45f;

        m.clouds =
        [
            Drifter(sea, "Cloud1", "ambience/cloud1", -430, 0.8f, 150, 0.25f, m.cloud1Reset),
            Drifter(sea, "Cloud2", "ambience/cloud2", -380, 0.65f, 190, 0.7f, m.cloud2Reset),
        ];

        // Far boats are small and slow; the paths cross the whole horizon in a minute or two.
        m.boats =
        [
            Boat(sea, 1, -372, 0.55f, 95, 0.15f, m.boat1Reset),
            Boat(sea, 2, -360, 0.62f, 120, 0.55f, m.boat2Reset),
            Boat(sea, 3, -350, 0.7f, 80, 0.8f, m.boat3Reset),
            Boat(sea, 4, -380, 0.5f, 140, 0.35f, m.boat4Reset),
        ];

        // The big swell behind the small waves.
        var bigWave = Ui.Node("BigWave", sea, 0, WallTop + 6);
        bigWave.AddComponent<Components.MotionEffect>();
        Ui.Picture("Swell", bigWave, "ambience/big_wave", 0, -110, 1920, 220);
        var rise = bigWave.AddComponent<ScaleTween>();
        rise.From = new Vector3(1, 0.2f, 1); rise.To = new Vector3(1, 0.55f, 1); rise.Duration = 7f; rise.Delay = 8f; rise.Ease = Ease.EaseInOut;
        // Its forward end is bound to bigWaveReverse; once it has settled again, it swells anew after the same pause.
        rise.OnFinished.Add(() => { if (rise.Forward) m.bigWaveReverse(); else rise.PlayForward(); });
        m.bigWave = bigWave;


        m.waves = new SceneObject[4];
        float[] waveX = [-640, -150, 330, 760];
        Action[] waveEnds = [m.wave1End, m.wave2End, m.wave3End, m.wave4End];
        for (int w = 0; w < 4; w++)
        {
            // Scaled from the base line, so the wave rises out of the sea and settles back into it.
            var wave = Ui.Node("Wave" + (w + 1), sea, waveX[w], WallTop - 14);
            Ui.Picture("Crest", wave, "ambience/wave", 0, -45, 420, 90);
            var swell = wave.AddComponent<ScaleTween>();
            swell.From = new Vector3(1, 0.05f, 1); swell.To = Vector3.One; swell.Duration = 3.6f; swell.Ease = Ease.Swell;
            swell.Enabled = false;
            swell.OnFinished.Add(waveEnds[w]);
            wave.SetActive(false);
            m.waves[w] = wave;
        }

        m.bird = Gull(sea, "Bird", -410, 30, 0.1f, m.bridReset);
        m.bird2 = Gull(sea, "Bird2", -345, 38, 0.45f, m.birdReset2);
        m.bird3 = Gull(sea, "Bird3", -440, 46, 0.75f, m.birdReset3);

        m.characterBoard = MenuBoard(groups.Wall, m.characterBoardReset);
    }

    /// <summary>The menu board stands on the planks at the deck's left end, left of the first customer's place: wheeled
    /// along the boardwalk it slid behind every face in the queue. Its tween holds it where it stands, so the restart
    /// bound to the tween's end keeps running and is never seen.</summary>
    static SceneObject MenuBoard(SceneObject wall, Action reset)
    {
        const float scale = 0.5f;
        var o = Ui.Picture("CharacterBoard", wall, "ambience/character_board", 0, BoardwalkBoardY).GameObject;
        o.LocalScale = new Vector3(scale, scale, 1);
        var spot = new Vector3(CustomerX0 - CustomerWidth / 2 - o.Size.X * scale / 2, BoardwalkBoardY, 0);
        o.LocalPosition = spot;
        var stay = o.AddComponent<PositionTween>();
        stay.From = spot; stay.To = spot; stay.Duration = 160;
        stay.OnFinished.Add(reset);
        return o;
    }

    /// <summary>Something that crosses the view from left to right at a steady pace, starting part-way along its path.</summary>
    static SceneObject Drifter(SceneObject parent, string name, string art, float y, float scale, float seconds, float startAt, Action reset)
    {
        var o = Ui.Picture(name, parent, art, OffLeft, y).GameObject;
        o.LocalScale = new Vector3(scale, scale, 1);
        var path = o.AddComponent<PositionTween>();
        path.From = new Vector3(OffLeft, y, 0); path.To = new Vector3(OffRight, y, 0); path.Duration = seconds;
        path.SetFactor(startAt);
        path.OnFinished.Add(reset);
        return o;
    }

    static SceneObject Boat(SceneObject parent, int n, float y, float scale, float seconds, float startAt, Action reset)
    {
        var boat = Drifter(parent, "Boat" + n, "ambience/boat" + n, y, scale, seconds, startAt, reset);
        var rock = boat.AddComponent<RotationTween>();
        rock.From = -2.5f; rock.To = 2.5f; rock.Duration = 2.4f + 0.3f * n; rock.Ease = Ease.Sine; rock.Style = TweenStyle.PingPong;
        return boat;
    }

    static SceneObject Gull(SceneObject parent, string name, float y, float seconds, float startAt, Action reset)
    {
        var gull = Drifter(parent, name, "ambience/gull", y, 0.8f, seconds, startAt, reset);
        var beat = gull.AddComponent<RotationTween>();
        beat.From = -6; beat.To = 6; beat.Duration = 1.1f; beat.Ease = Ease.Sine; beat.Style = TweenStyle.PingPong;
        return gull;
    }
}
