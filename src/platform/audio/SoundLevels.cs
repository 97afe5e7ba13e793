namespace PocketArcade.Platform;

/// <summary>What <see cref="SoundMeter"/> found in a stretch of sound; levels in dBFS (negative infinity for silence).</summary>
/// <param name="ActiveSeconds">How long something sounded (the blocks the active loudness counts).</param>
/// <param name="SilenceSteps">Steps into or out of silence louder than <see cref="SoundMeter.ClickDb"/>: clicks.</param>
/// <param name="LoudestSilenceStepDb">The loudest step into or out of silence, click or not.</param>
/// <param name="DcOffset">The mean of the samples.</param>
/// <param name="Seconds">How long the stretch measured is.</param>
public readonly record struct SoundLevels(
    double PeakDb,
    double ActiveRmsDb,
    double ActiveSeconds,
    int SilenceSteps,
    double LoudestSilenceStepDb,
    double DcOffset,
    double Seconds);
