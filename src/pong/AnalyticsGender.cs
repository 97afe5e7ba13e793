namespace PocketArcade.Pong;

/// <summary>The gender values the analytics service takes for a user.</summary>
public enum AnalyticsGender
{
    Unknown = 0,
    Male = 1,
    Female = 2,
}
