using Tidewater.Game.Progression;
using Tidewater.Platform;

namespace Tidewater.Game.Kitchen;

// The rewarded bonus: a watched video raises the level number by one. The experience bar and the range of ordered
// dishes stay as they are; both move on with the next level-up earned by serving.
public sealed partial class ItemManager
{
    public void rewardedBonus()
    {
        int level = StoredLevelNumber() + 1;
        Engine.Prefs.SetInt(PrefKeys.LevelNumber, level);
        if (level >= 1 && level <= xpLevelParticles.Length) xpLevelParticles[level - 1].SetActive(true);
        if (level < 2 || level > Levels.Top) return;
        Engine.Prefs.SetInt(StageFlag(level), 1);
        Engine.Prefs.SetInt(StageFlag(level - 1), 0);
        if (level == 2) Engine.Prefs.SetInt(PrefKeys.Levels, 1);
    }
}
