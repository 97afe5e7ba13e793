using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pong;

/// <summary>
/// Counts the player's returns in the rally under way and keeps the best rally across runs, under
/// a key of its own. A new best is stored at once, so quitting in the middle of a rally loses nothing.
/// </summary>
public sealed class RallyRecord : Component
{
    public const string BestKey = "PongBestRally";

    /// <summary>The rally under way, in the score bar.</summary>
    public Text? currentText;

    /// <summary>Every label that shows the best rally (the score bar and the menu).</summary>
    public List<Text> bestTexts = [];

    private BestScore? _best;

    public int Current { get; private set; }
    public int Best => _best?.Value ?? 0;

    protected override void Awake()
    {
        _best = new BestScore(Engine.Settings, BestKey);
        Show();
    }

    public void PlayerReturned()
    {
        Current++;
        _best?.Offer(Current);
        Show();
    }

    /// <summary>A goal ends the rally; the count starts again.</summary>
    public void EndRally()
    {
        Current = 0;
        Show();
    }

    /// <summary>A new match starts its first rally from nothing.</summary>
    public void BeginMatch()
    {
        Current = 0;
        Show();
    }

    private void Show()
    {
        if (currentText is not null) currentText.Value = NumberText.Of(Current);
        foreach (var label in bestTexts) label.Value = NumberText.Of(Best);
    }
}
