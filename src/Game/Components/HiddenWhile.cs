using Tidewater.Platform;

namespace Tidewater.Game.Components;

/// <summary>Keeps its object's picture out of sight while another object is shown. What falls from a condiment (a
/// stream, a puff, drops) is aimed at a dish lying open on its burner; over the oven it would land on the closed door,
/// so it stays hidden there and only the jar's tilt and the dab on the dish tell the story.</summary>
public sealed class HiddenWhile : Behaviour
{
    public SceneObject? Shown;
    Image? _image;

    protected override void Awake() => _image = GetComponent<Image>();
    protected override void OnEnable() => Apply();
    protected override void Update() => Apply();

    void Apply()
    {
        if (_image != null) _image.Enabled = Shown is not { ActiveInHierarchy: true };
    }
}
