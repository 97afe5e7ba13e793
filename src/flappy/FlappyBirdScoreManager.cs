using System.Numerics;
using PocketArcade.Platform;

namespace PocketArcade.Flappy;

/// <summary>
/// Shows the run's score with digit images: <see cref="Units"/>, <see cref="Tens"/> and
/// <see cref="Hundreds"/>, and for scores of 1000 and more the <see cref="HigherDigits"/>
/// (thousands first), so every digit of the number is shown. The shown digits stay centred.
/// </summary>
public sealed class FlappyBirdScoreManager : Component
{
    /// <summary>The most digits an int has.</summary>
    public const int MaxDigits = 10;

    public Sprite[] numberSprites = [];
    public Image? Units;
    public Image? Tens;
    public Image? Hundreds;
    public Image[] HigherDigits = [];

    /// <summary>Canvas units from one digit's centre to the next.</summary>
    public float DigitSpacing = 80f;

    /// <summary>The widest the shown digits may be; longer numbers are drawn smaller to stay within it.</summary>
    public float MaxWidth = 400f;

    private FlappyRun _run = null!;
    private readonly Image?[] _digits = new Image?[MaxDigits];
    private int _laidOutCount = -1;

    /// <summary>The run's score, kept across scene loads (the score of the engine working on this thread).</summary>
    public static int Score
    {
        get => FlappyRun.Current.Score;
        set => FlappyRun.Current.Score = value;
    }

    protected override void Awake() => _run = FlappyRun.Of(Engine);

    protected override void Start()
    {
        _digits[0] = Units;
        _digits[1] = Tens;
        _digits[2] = Hundreds;
        for (var i = 0; i < HigherDigits.Length && i + 3 < MaxDigits; i++) _digits[i + 3] = HigherDigits[i];
        if (numberSprites.Length < 10) Log.Error($"{nameof(FlappyBirdScoreManager)} on '{Name}' needs ten digit images; it has {numberSprites.Length}.");
        Show(Tens, false);
        Show(Hundreds, false);
    }

    protected override void Update()
    {
        if (numberSprites.Length < 10) return;
        // A score can only grow from 0; anything below would be a wrapped counter.
        var value = Math.Max(0, _run.Score);
        var count = 0;
        do
        {
            var image = _digits[count];
            if (image is not null)
            {
                Show(image, true);
                image.Sprite = numberSprites[value % 10];
            }
            value /= 10;
            count++;
        } while (value > 0 && count < MaxDigits);
        for (var i = count; i < MaxDigits; i++) Show(_digits[i], false);
        if (count != _laidOutCount) LayOut(count);
    }

    /// <summary>Centres the shown digits on the display, the highest on the left, shrunk when they would be too wide.</summary>
    private void LayOut(int count)
    {
        _laidOutCount = count;
        var spacing = MathF.Min(DigitSpacing, MaxWidth / count);
        var scale = spacing / DigitSpacing;
        var left = -(count - 1) * spacing * 0.5f;
        for (var i = 0; i < count; i++)
        {
            if (_digits[i]?.Transform is not RectTransform rect) continue;
            rect.AnchoredPosition = new Vector2(left + (count - 1 - i) * spacing, rect.AnchoredPosition.Y);
            rect.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private static void Show(Image? image, bool visible)
    {
        if (image is not null && image.GameObject.ActiveSelf != visible) image.GameObject.SetActive(visible);
    }
}
