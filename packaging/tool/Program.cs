using System.Globalization;
using PocketArcade.Packaging;

// The release build's helper; see packaging/release.sh.
const string Usage = """
    usage: PocketArcade.Packaging icons FOLDER
               draws the app's icon into FOLDER: hicolor/NxN/apps/pocket-arcade.png, pocket-arcade.ico, pocket-arcade.icns
           PocketArcade.Packaging compare EXPECTED.png ACTUAL.png MOST-PERCENT
               fails (exit code 1) when more than MOST-PERCENT % of the pixels differ
    """;

return args switch
{
    ["icons", var folder] => Icons(folder),
    ["compare", var expected, var actual, var most] => Compare(expected, actual, most),
    _ => Fail(Usage, 2),
};

static int Icons(string folder)
{
    foreach (var path in IconSet.Export(folder)) Console.WriteLine(path);
    return 0;
}

static int Compare(string expectedPath, string actualPath, string mostText)
{
    if (!double.TryParse(mostText, NumberStyles.Float, CultureInfo.InvariantCulture, out var most) || most is < 0 or > 100)
        return Fail($"MOST-PERCENT must be a number from 0 to 100, not '{mostText}'.", 2);
    Screen expected, actual;
    try
    {
        (expected, actual) = (Screen.Load(expectedPath), Screen.Load(actualPath));
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
    {
        return Fail($"The screenshots could not be read: {e.Message}", 2);
    }
    var comparison = ScreenComparison.Of(expected, actual, out var problem);
    if (comparison is null) return Fail($"{actualPath}: {problem}.", 1);
    var share = 100 * comparison.DifferingShare;
    var passed = share <= most;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{share:0.00} % of the pixels differ ({comparison.Differing} of {comparison.Width * comparison.Height} by more than {ScreenComparison.Tolerance} of 255; mean difference {comparison.MeanDifference:0.00}); at most {most:0.##} % passes: {(passed ? "ok" : "FAILED")}"));
    return passed ? 0 : 1;
}

static int Fail(string message, int code)
{
    Console.Error.WriteLine(message);
    return code;
}
