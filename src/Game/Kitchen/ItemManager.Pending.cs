namespace Tidewater.Game.Kitchen;

// Empty bodies of the hooks in ItemManager.Hooks.cs; the area that implements one deletes its line here.
public sealed partial class ItemManager
{
    public partial void itemsLockUnlock() { }   // dish unlocking by level (progression)
    public partial void generateWaves() { }     // seaside ambience (progression)
    public partial void tutrorialEnd() { }      // tutorial end (progression)
    partial void cookButtonRule() { }           // cook-button rule (cooking)
}
