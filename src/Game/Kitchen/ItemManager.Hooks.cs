namespace Tidewater.Game.Kitchen;

// Operations the run start and the frame tick call that belong to other areas of the kitchen:
// unlocking dishes by level, the seaside ambience, the end of the tutorial and the cook-button rule.
// Each area fills its own body; until then ItemManager.Pending.cs keeps an empty one.
public sealed partial class ItemManager
{
    public partial void itemsLockUnlock();
    public partial void generateWaves();
    public partial void tutrorialEnd();
    partial void cookButtonRule();
}
