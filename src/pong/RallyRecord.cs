using PocketArcade.Platform;

namespace PocketArcade.Pong;

/// <summary>
/// Counts the player's returns in the rally under way and keeps the best rally across runs, under
/// a key of its own. The best is stored when a rally ends, so a long rally costs no writes.
/// </summary>
public sealed class RallyRecord : Component
{
    public const string BestKey = "PongBestRally";

    /// <summary>The rally under way, in the score bar.</summary>
    public Text? currentText;

    /// <summary>Every label that shows the best rally (the score bar and the menu).</summary>
    public List<Text> bestTexts = [];

    public int Current { get; private set; }
    public int Best { get; private set; }

    private int _storedBest;

    protected override void Awake()
    {
        _storedBest = Math.Max(0, Engine.Settings.GetInt(BestKey, 0));
        Best = _storedBest;
        Show();
    }

    public void PlayerReturned()
    {
        Current++;
        if (Current > Best) Best = Current;
        Show();
    }

    /// <summary>A goal ends the rally: a new best is stored and the count starts again.</summary>
    public void EndRally()
    {
        Keep();
        Current = 0;
        Show();
    }

    /// <summary>A new match starts its first rally from nothing.</summary>
    public void BeginMatch()
    {
        Current = 0;
        Show();
    }

    /// <summary>Leaving the scene mid-rally keeps a best it has already reached.</summary>
    protected override void OnDestroy() => Keep();

    private void Keep()
    {
        if (Best <= _storedBest) return;
        Engine.Settings.SetInt(BestKey, Best);
        _storedBest = Best;
    }

    private void Show()
    {
        if (currentText is not null) currentText.Value = NumberText.Of(Current);
        foreach (var label in bestTexts) label.Value = NumberText.Of(Best);
    }
}
