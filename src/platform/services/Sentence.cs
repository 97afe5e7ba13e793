namespace PocketArcade.Platform;

/// <summary>Joins messages from the system into one sentence of our own.</summary>
internal static class Sentence
{
    /// <summary>"Access to the path is denied." becomes "Access to the path is denied", ready to be followed by "; ...".</summary>
    public static string WithoutFullStop(string message) => message.TrimEnd().TrimEnd('.');
}
