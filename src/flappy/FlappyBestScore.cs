using PocketArcade.Platform;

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

    public int Best { get; private set; }

    /// <summary>The best was raised since the scene was loaded.</summary>
    public bool IsNewBest { get; private set; }

    protected override void Awake() => _run = FlappyRun.Of(Engine);

    protected override void Start()
    {
        // A stored value below zero cannot be a score; it is shown as 0 and left alone until beaten.
        Best = Math.Max(0, Engine.Settings.GetInt(SettingsKey));
        Refresh();
    }

    protected override void Update()
    {
        if (_run.Score <= Best) return;
        Best = _run.Score;
        IsNewBest = true;
        Engine.Settings.SetInt(SettingsKey, Best);
        Refresh();
    }

    private void Refresh()
    {
        var text = NumberText.Of(Best);
        foreach (var label in Labels) label.Value = text;
    }
}
