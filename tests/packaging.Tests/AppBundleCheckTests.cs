/*
 * Lays out a bundle in a temporary folder, runs AppBundleCheck.Run on it and compares the results.
 * MakeBundle starts from the repository's own Info.plist template and small Mach-O files from
 * MachOFixture, and its fault name alters or leaves out one thing. The names in the theory's data
 * must match those in MakeBundle: an unknown name builds a whole bundle, and the test then finds
 * no failed check. xunit creates the class anew for each case, so no two cases share a bundle.
 */
namespace PocketArcade.Packaging.Tests;

/// <summary>
/// A bundle laid out as the release script lays it out passes every check; each fault a bundle
/// could ship with fails the one check that names it, and no other.
/// </summary>
public sealed class AppBundleCheckTests : IDisposable
{
    private readonly string _app = Path.Combine(Path.GetTempPath(), "bundle-check-" + Guid.NewGuid().ToString("N"), "Pocket Arcade.app");

    /// <summary>
    /// Deletes the uniquely named parent folder and not just the .app inside it.
    /// </summary>
    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_app)!, recursive: true);

    [Fact]
    public void A_whole_bundle_passes_every_check()
    {
        MakeBundle();
        var results = AppBundleCheck.Run(_app, "arm64", "0.9.0");
        Assert.All(results, r => Assert.True(r.Passed, $"{r.Check}: {r.Problem}"));
    }

    [Theory]
    [InlineData("unsigned executable", "Contents/MacOS/PocketArcade is built for arm64", "it has no code signature, and Apple silicon runs no unsigned code")]
    [InlineData("library for Intel", "Contents/MacOS/libraylib.dylib is built for arm64", "it is built for x64")]
    [InlineData("library too new", "Contents/MacOS/libraylib.dylib is built for arm64", "it needs macOS 15.0.0 but the list lets macOS 14.0.0 open it")]
    [InlineData("not executable", "Contents/MacOS/PocketArcade is built for arm64", "it may not be executed")]
    [InlineData("old version", "CFBundleShortVersionString is 0.9.0", "it is '0.8.0'")]
    [InlineData("no icon", "Contents/Resources/pocket-arcade.icns is an icon set", "it is missing or not an .icns file")]
    [InlineData("no fonts", "Contents/MacOS/assets/fonts/DejaVuSans.ttf is beside the executable", "it is missing")]
    public void Each_fault_fails_the_check_that_names_it(string fault, string check, string problem)
    {
        Assert.SkipWhen(fault == "not executable" && OperatingSystem.IsWindows(), "Windows keeps no execute permission");
        MakeBundle(fault);
        // Single with a condition throws on no match and on several, so a fault that upsets a
        // second check fails here too.
        var failed = Assert.Single(AppBundleCheck.Run(_app, "arm64", "0.9.0"), r => !r.Passed);
        Assert.StartsWith(check, failed.Check);
        Assert.Equal(problem, failed.Problem);
    }

    [Fact]
    public void A_list_that_is_not_a_property_list_stops_the_checks()
    {
        MakeBundle();
        // Well-formed XML, but with an array where the dictionary belongs. The lone result shows
        // that no later check was reported.
        File.WriteAllText(Path.Combine(_app, "Contents", "Info.plist"), "<plist><array/></plist>");
        var result = Assert.Single(AppBundleCheck.Run(_app, "arm64", "0.9.0"));
        Assert.Equal("it is not a property list with a dictionary at its top", result.Problem);
    }

    private void MakeBundle(string fault = "")
    {
        var macOS = Path.Combine(_app, "Contents", "MacOS");
        Directory.CreateDirectory(Path.Combine(macOS, "assets", "fonts"));
        Directory.CreateDirectory(Path.Combine(_app, "Contents", "Resources"));
        var template = File.ReadAllText(Path.Combine(RepositoryRoot(), "packaging", "macos", "Info.plist"));
        if (fault == "old version") template = template.Replace("<key>CFBundleShortVersionString</key>\n  <string>@VERSION@", "<key>CFBundleShortVersionString</key>\n  <string>0.8.0");
        // The library below needs macOS 15.0, so a list that says 14.0 promises too much. The
        // executable needs only 12.0 and passes with either.
        File.WriteAllText(Path.Combine(_app, "Contents", "Info.plist"), template
            .Replace("@VERSION@", "0.9.0")
            .Replace("@MINIMUM_SYSTEM@", fault == "library too new" ? "14.0" : "15.0"));
        File.WriteAllText(Path.Combine(_app, "Contents", "PkgInfo"), "APPL????");
        var executable = Path.Combine(macOS, "PocketArcade");
        File.WriteAllBytes(executable, MachOFixture.Build(MachOFixture.Arm64, (12, 0), signed: fault != "unsigned executable"));
        // A newly written file has no execute permission, so the bit is added here, and the fault
        // consists of leaving it out.
        if (fault != "not executable" && !OperatingSystem.IsWindows()) File.SetUnixFileMode(executable, File.GetUnixFileMode(executable) | UnixFileMode.UserExecute);
        File.WriteAllBytes(Path.Combine(macOS, "libraylib.dylib"),
            MachOFixture.Build(fault == "library for Intel" ? MachOFixture.X64 : MachOFixture.Arm64, (15, 0), signed: true));
        // Just an .icns header: the four-letter mark and a big-endian total length of 8, which is
        // the header itself.
        if (fault != "no icon") File.WriteAllBytes(Path.Combine(_app, "Contents", "Resources", "pocket-arcade.icns"), "icns\0\0\0\u0008"u8.ToArray());
        File.WriteAllText(Path.Combine(macOS, "appsettings.json"), "{}");
        // Only the regular font is dropped; the bold one stays, so that a single check fails.
        foreach (var font in new[] { "DejaVuSans.ttf", "DejaVuSans-Bold.ttf" })
            if (fault != "no fonts" || font != "DejaVuSans.ttf") File.WriteAllText(Path.Combine(macOS, "assets", "fonts", font), "");
    }

    private static string RepositoryRoot()
    {
        // Climbs from the test's output folder until the template is found, so the depth of that
        // folder does not matter.
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
            if (File.Exists(Path.Combine(folder.FullName, "packaging", "macos", "Info.plist"))) return folder.FullName;
        throw new InvalidOperationException("The tests are not inside the repository.");
    }
}
