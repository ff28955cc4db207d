using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>On the main menu's sea-sounds button: each press stores whether the waves now play, and the menu starts them
/// again when the player left them on (the way to the kitchen stops them, and so does quitting the game).</summary>
public sealed class SeaSoundsSetting : Component
{
    public const string Clip = "ambience_sea";

    protected override void Start()
    {
        if (GameSettings.SeaSounds && SoundManager.Instance is { OneShotLooper.IsPlaying: false } sound)
            sound.PlayToggleForOneShotSloop(Clip);
    }

    public void Remember() => GameSettings.SeaSounds = SoundManager.Instance?.OneShotLooper?.IsPlaying == true;
}
