using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Flappy;

/// <summary>
/// The best score of every run, kept in the settings under <see cref="SettingsKey"/>: raised and
/// stored the moment the score passes it, so a game cut short loses nothing, and shown on its labels.
/// </summary>
public sealed class FlappyBestScore : Component
{
    public const string SettingsKey = "FlappyBirdBestScore";

    public Text[] Labels = [];

    private FlappyRun _run = null!;
    private BestScore? _best;

    public int Best => _best?.Value ?? 0;

    /// <summary>The best was raised since the scene was loaded.</summary>
    public bool IsNewBest { get; private set; }

    protected override void Awake() => _run = FlappyRun.Of(Engine);

    protected override void Start()
    {
        _best = new BestScore(Engine.Settings, SettingsKey);
        Refresh();
    }

    protected override void Update()
    {
        if (_best is null || !_best.Offer(_run.Score)) return;
        IsNewBest = true;
        Refresh();
    }

    private void Refresh()
    {
        var text = NumberText.Of(Best);
        foreach (var label in Labels) label.Value = text;
    }
}
