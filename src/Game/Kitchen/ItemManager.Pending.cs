namespace Tidewater.Game.Kitchen;

// Empty bodies of the hooks in ItemManager.Hooks.cs; the area that implements one deletes its line here.
public sealed partial class ItemManager
{
}
