namespace Tidewater.Platform;

public enum ImageType { Simple, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A UI picture covering its object's rectangle; with <see cref="ImageType.Filled"/> only a part is shown.</summary>
public sealed class Image : Component
{
    float _fill = 1f;

    public Sprite? Sprite;
    public Color Color = Color.White;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Vertical;
    /// <summary>Hit by the pointer; an image with this set blocks clicks on everything under it.</summary>
    public bool RaycastTarget = true;
    public bool PreserveAspect;

    /// <summary>Fill 0..1: values outside are clamped and NaN reads as 0, so a bad value can never draw garbage.</summary>
    public float FillAmount
    {
        get => _fill;
        set => _fill = float.IsNaN(value) ? 0 : Math.Clamp(value, 0f, 1f);
    }
}
