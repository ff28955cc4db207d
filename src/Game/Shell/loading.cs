#pragma warning disable CS8981 // the loading scene's component keeps its lower-case name
using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>The loading scene's one operation: on to the kitchen.</summary>
public sealed class loading : Component
{
    public void sceneLoad() => Engine.Scenes.Load("Gameplay");
}
