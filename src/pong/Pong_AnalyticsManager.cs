/*
 * Turns Pong values into calls on the engine's analytics service: scores and transactions go out
 * as custom events with named fields, the rest as user properties passed as text. It stores
 * nothing between calls.
 */
using System.Globalization;

namespace PocketArcade.Pong;

/// <summary>The Pong calls to the analytics service; only the score event is sent by the match.</summary>
public sealed class Pong_AnalyticsManager : PongBehaviour
{
    public const string ScoreEvent = "Score";

    /// <summary>The custom event "Score" with "aiScore" and "playerScore", in that order.</summary>
    public void SendScoreAnalytic()
    {
        // The points are read at the moment of the call, and a new game sets both to 0, so this
        // has to run before one starts.
        var score = Managers.Score;
        Engine.Services.Analytics.CustomEvent(ScoreEvent, new Dictionary<string, object?>
        {
            ["aiScore"] = score.aiScore,
            ["playerScore"] = score.playerScore,
        });
    }

    public void SendUserAgeAnalytic(int birthYear) =>
        Engine.Services.Analytics.SetUserProperty("birthYear", birthYear.ToString(CultureInfo.InvariantCulture));

    public void SendGenderAnalytic(AnalyticsGender gender) => Engine.Services.Analytics.SetUserProperty("gender", gender.ToString());

    public void SendUserIDAnalytic(string id) => Engine.Services.Analytics.SetUserProperty("userId", id);

    /// <summary>
    /// The amount becomes invariant text, so 4.99 goes out as "4.99" even under a culture that
    /// writes a decimal comma.
    /// </summary>
    public void SendTransactionAnalytic(string productId, decimal amount, string currency, string receiptPurchaseData, string signature) =>
        Engine.Services.Analytics.CustomEvent("Transaction", new Dictionary<string, object?>
        {
            ["productId"] = productId,
            ["amount"] = amount.ToString(CultureInfo.InvariantCulture),
            ["currency"] = currency,
            ["receiptPurchaseData"] = receiptPurchaseData,
            ["signature"] = signature,
        });
}
