using PocketArcade.Platform;

namespace PocketArcade.Pinball;

/// <summary>
/// Shows an image's <see cref="Image.FillAmount"/> as a ring drawn round the clock from twelve:
/// one of <see cref="Steps"/> pictures, each a little fuller, coloured from <see cref="EmptyColor"/>
/// to <see cref="FullColor"/> as it fills.
/// </summary>
public sealed class RadialFill : Component
{
    public Sprite[] Steps = [];
    public Color EmptyColor = Color.White;
    public Color FullColor = Color.White;

    private Image? _image;
    private int _shown = -1;

    protected override void Awake() => _image = GetComponent<Image>();

    protected override void LateUpdate()
    {
        if (_image is null || Steps.Length == 0) return;
        var fill = Math.Clamp(_image.FillAmount, 0f, 1f);
        var step = (int)MathF.Round(fill * (Steps.Length - 1));
        if (step == _shown) return;
        _shown = step;
        _image.Sprite = Steps[step];
        _image.Color = Color.Lerp(EmptyColor, FullColor, fill);
    }
}
