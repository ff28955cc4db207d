namespace Tidewater.Game.Audio;

/// <summary>
/// Every sound and tune of the game, synthesized from code on request. Nothing is loaded from
/// disk. Rendering is deterministic: the same name always gives the same samples.
/// </summary>
/// <remarks>
/// Effects render in a few milliseconds each and the sea in about a tenth of a second; the two
/// music loops are the expensive ones (roughly 0.4 s and 0.25 s on one core), so a host should
/// render them lazily: off the main thread while the splash shows, or on first play, and keep the
/// result. <see cref="Render"/> does not
/// cache; the caller owns the returned clip.
/// </remarks>
public static class SoundBank
{
    private static readonly (string Name, Func<Pcm> Render)[] Clips =
    [
        ("tap", UiSounds.Tap),
        ("angry", ReactionSounds.Angry),
        ("heart_lost", ReactionSounds.HeartLost),
        ("level_failed", ReactionSounds.LevelFailed),
        ("music_kitchen", KitchenMusic.Render),
        ("music_menu", MenuMusic.Render),
        ("sizzle", KitchenSounds.Sizzle),
        ("pour", KitchenSounds.Pour),
        ("shake", KitchenSounds.Shake),
        ("squeeze", KitchenSounds.Squeeze),
        ("ding", KitchenSounds.Ding),
        ("serve", KitchenSounds.Serve),
        ("chime_happy", ReactionSounds.ChimeHappy),
        ("tone_soso", ReactionSounds.ToneSoso),
        ("grumble", ReactionSounds.Grumble),
        ("fanfare_levelup", ReactionSounds.FanfareLevelup),
        ("tick", UiSounds.Tick),
        ("jingle_rush", ReactionSounds.JingleRush),
        ("ambience_sea", SeaAmbience.Render),
        ("whoosh", UiSounds.Whoosh),
        ("pop", UiSounds.Pop),
        ("coin", UiSounds.Coin),
        ("click_soft", UiSounds.ClickSoft),
    ];

    private static readonly Dictionary<string, Func<Pcm>> ByName = Clips.ToDictionary(c => c.Name, c => c.Render, StringComparer.Ordinal);

    /// <summary>Names of every clip, in a fixed order.</summary>
    public static IReadOnlyList<string> Names { get; } = Array.AsReadOnly(Clips.Select(c => c.Name).ToArray());

    /// <summary>Renders the named clip. Looping clips (music, ambience, sizzle) have <see cref="Pcm.Loop"/> set.</summary>
    /// <exception cref="ArgumentException">The name is not one of <see cref="Names"/>.</exception>
    public static Pcm Render(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        return ByName.TryGetValue(name, out Func<Pcm>? render)
            ? render()
            : throw new ArgumentException($"Unknown sound \"{name}\".", nameof(name));
    }
}
