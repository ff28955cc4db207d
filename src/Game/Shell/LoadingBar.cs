using Tidewater.Platform;

namespace Tidewater.Game.Shell;

/// <summary>Fills the loading scene's progress bar; its end is bound to the loading step.</summary>
public sealed class LoadingBar : Tween
{
    protected override void Apply(float eased)
    {
        if (GetComponent<Image>() is { } img) img.FillAmount = eased;
    }
}
