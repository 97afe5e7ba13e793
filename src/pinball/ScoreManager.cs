using PocketArcade.Platform;
using PocketArcade.Shell;

namespace PocketArcade.Pinball;

/// <summary>
/// The points of the current game and the best score, which is stored under "HIGHSCORE" the
/// moment a point beats it, so a record survives even if the app is closed mid-game.
/// </summary>
public sealed class ScoreManager : PersistentSingleton<ScoreManager>
{
    public const string HighScoreKey = "HIGHSCORE";

    public int Score { get; private set; }
    public int HighScore { get; private set; }

    /// <summary>Whether the last <see cref="AddScore"/> beat the best score.</summary>
    public bool HasNewHighScore { get; private set; }

    public event Action<int> ScoreUpdated = static _ => { };
    public event Action<int> HighscoreUpdated = static _ => { };

    protected override void Start()
    {
        if (IsRegistered) Reset();
    }

    public void Reset()
    {
        Score = 0;
        HighScore = Engine.Settings.GetInt(HighScoreKey);
        HasNewHighScore = false;
    }

    public void AddScore(int amount)
    {
        Score += amount;
        ScoreUpdated(Score);
        if (Score > HighScore)
        {
            UpdateHighScore(Score);
            HasNewHighScore = true;
        }
        else
        {
            HasNewHighScore = false;
        }
    }

    public void UpdateHighScore(int newHighScore)
    {
        if (newHighScore <= HighScore) return;
        HighScore = newHighScore;
        Engine.Settings.RaiseInt(HighScoreKey, newHighScore);
        HighscoreUpdated(newHighScore);
    }
}
