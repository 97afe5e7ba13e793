/*
 * Runs one of four packaging commands, chosen by the first argument, and returns its exit code to
 * the calling script. Results go to standard output and Fail's messages to standard error, so a
 * script can capture a command's output on its own. Code 2 marks wrong usage or, in compare,
 * screenshots that could not be read; code 1 marks a check that did not pass or a binary that
 * could not be read.
 */
using System.Globalization;
using PocketArcade.Packaging;

// The release build's helper; see packaging/release.sh.
const string Usage = """
    usage: PocketArcade.Packaging icons FOLDER
               draws the app's icon into FOLDER: hicolor/NxN/apps/pocket-arcade.png, pocket-arcade.ico, pocket-arcade.icns
           PocketArcade.Packaging compare EXPECTED.png ACTUAL.png MOST-PERCENT
               fails (exit code 1) when more than MOST-PERCENT % of the pixels differ
           PocketArcade.Packaging mac-minimum FILE...
               prints the newest of the oldest macOS versions the Mach-O files run on
           PocketArcade.Packaging check-app APP.app ARCHITECTURE VERSION
               checks a macOS app bundle built for arm64 or x64; one line per check, exit code 1 if one failed
    """;

// The patterns also fix the number of arguments, so one too many or too few falls through to the
// usage text.
return args switch
{
    ["icons", var folder] => Icons(folder),
    ["compare", var expected, var actual, var most] => Compare(expected, actual, most),
    ["mac-minimum", .. var files] when files.Length > 0 => MacMinimum(files),
    ["check-app", var app, var architecture, var version] => CheckApp(app, architecture, version),
    _ => Fail(Usage, 2),
};

// Export returns only after writing the whole set, so no path is printed if it throws midway.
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
    // Null means the two pictures could not be compared, which counts as a failed comparison (1),
    // not as unreadable input (2).
    var comparison = ScreenComparison.Of(expected, actual, out var problem);
    if (comparison is null) return Fail($"{actualPath}: {problem}.", 1);
    // The unrounded share is compared and a share equal to the limit passes. With 0.5 allowed,
    // 0.504 fails although it prints as 0.50.
    var share = 100 * comparison.DifferingShare;
    var passed = share <= most;
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"{share:0.00} % of the pixels differ ({comparison.Differing} of {comparison.Width * comparison.Height} by more than {ScreenComparison.Tolerance} of 255; mean difference {comparison.MeanDifference:0.00}), {most:0.##} % allowed"));
    return passed ? 0 : 1;
}

static int MacMinimum(string[] files)
{
    // The highest minimum wins, because files used together need a macOS that suits them all: 11.0
    // and 12.3 give 12.3.
    var newest = new Version(0, 0);
    foreach (var file in files)
    {
        var binary = MachOFile.Read(file, out var problem);
        if (binary is null) return Fail($"{file}: {problem}.", 1);
        if (binary.MinimumSystem > newest) newest = binary.MinimumSystem;
    }
    // A patch of zero is dropped: 11.0.0 prints as 11.0, 10.15.4 in full.
    Console.WriteLine(newest.ToString(newest.Build > 0 ? 3 : 2));
    return 0;
}

static int CheckApp(string app, string architecture, string version)
{
    var results = AppBundleCheck.Run(app, architecture, version);
    foreach (var result in results)
        Console.WriteLine(result.Passed ? $"ok: {result.Check}" : $"FAILED: {result.Check}: {result.Problem}");
    return results.All(r => r.Passed) ? 0 : 1;
}

static int Fail(string message, int code)
{
    Console.Error.WriteLine(message);
    return code;
}
