/*
 * Tests NumberedFile.CreateNext, which picks the next free number in a folder, has a callback
 * write the content and returns the new path. The tests prepare a folder, call it, and then
 * compare both file contents and the full directory listing, so a leftover temporary file is
 * noticed as well. They cover odd names, links, competing threads and a callback that throws.
 */
using System.Text;

namespace PocketArcade.Platform.Tests;

/// <summary>New numbered files (screenshots) beside the ones a folder already holds, from one writer or several at once.</summary>
public sealed class NumberedFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance per test case, so the cases do not share a folder. It is not
    /// created here: the test with several writers leaves that to CreateNext.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "numbered-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private static Action<Stream> Writes(string text) => stream => stream.Write(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Lists directories and links as well as files. Ordinal order puts "10.png" before "2.png", so
    /// expected names must be sorted the same way.
    /// </summary>
    private string[] Entries() => [.. Directory.EnumerateFileSystemEntries(_folder).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    /// <summary>
    /// The highest number counts, not the first gap: 1, 2 and 7 give 8. Leading zeros are read as a
    /// number, while signs, letters, other extensions and a value too large for an int are ignored.
    /// A directory named 3.png still takes its number.
    /// </summary>
    [Theory]
    [InlineData("", "1.png")]
    [InlineData("1.png 2.png 7.png", "8.png")]
    [InlineData("007.png", "8.png")]
    [InlineData("a.png 12a.png -3.png +4.png 5.jpg 6.png.tmp 9999999999.png", "1.png")]
    [InlineData("3.png/", "4.png")]
    public void A_new_file_takes_the_number_after_the_highest_in_the_folder_and_leaves_every_other_name_alone(string present, string expected)
    {
        Directory.CreateDirectory(_folder);
        foreach (var name in present.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A trailing slash in the test data stands for a directory.
            if (name.EndsWith('/')) Directory.CreateDirectory(Path.Combine(_folder, name.TrimEnd('/')));
            else File.WriteAllText(Path.Combine(_folder, name), "kept " + name);
        }

        var path = NumberedFile.CreateNext(_folder, ".png", Writes("new"));

        Assert.Equal(Path.Combine(_folder, expected), path);
        Assert.Equal("new", File.ReadAllText(path));
        foreach (var name in present.Split(' ', StringSplitOptions.RemoveEmptyEntries).Where(n => !n.EndsWith('/')))
            Assert.Equal("kept " + name, File.ReadAllText(Path.Combine(_folder, name)));
        // Exactly one entry more than before, so no temporary file stayed behind.
        Assert.Equal(present.Split(' ', StringSplitOptions.RemoveEmptyEntries).Length + 1, Entries().Length);
    }

    [Fact]
    public void A_link_at_a_number_counts_as_taken_and_is_neither_followed_nor_replaced()
    {
        Directory.CreateDirectory(_folder);
        var target = Path.Combine(_folder, "elsewhere.txt");
        File.WriteAllText(target, "not a screenshot");
        File.CreateSymbolicLink(Path.Combine(_folder, "2.png"), target);
        // This link points at nothing, yet its name must take number 5 and make the next file 6.
        File.CreateSymbolicLink(Path.Combine(_folder, "5.png"), Path.Combine(_folder, "missing"));

        var path = NumberedFile.CreateNext(_folder, ".png", Writes("new"));

        Assert.Equal(Path.Combine(_folder, "6.png"), path);
        Assert.Equal("not a screenshot", File.ReadAllText(target));
        Assert.NotNull(new FileInfo(Path.Combine(_folder, "2.png")).LinkTarget);
    }

    [Fact]
    public void Writers_at_work_together_each_get_numbers_of_their_own_and_no_picture_is_lost()
    {
        const int writers = 4, each = 40;
        // Releases the threads together, so they compete for the missing folder as well as for the
        // numbers.
        using var start = new Barrier(writers);
        var threads = Enumerable.Range(0, writers).Select(w => new Thread(() =>
        {
            start.SignalAndWait();
            for (var i = 0; i < each; i++) NumberedFile.CreateNext(_folder, ".png", Writes($"writer {w} picture {i}"));
        })).ToList();
        threads.ForEach(t => t.Start());
        threads.ForEach(t => t.Join());

        var files = Entries();
        // 4 writers with 40 pictures must fill 1 to 160 without a gap.
        Assert.Equal(Enumerable.Range(1, writers * each).Select(n => n + ".png").Order(StringComparer.Ordinal), files);
        var contents = files.Select(name => File.ReadAllText(Path.Combine(_folder, name))).Order(StringComparer.Ordinal);
        var written = Enumerable.Range(0, writers).SelectMany(w => Enumerable.Range(0, each).Select(i => $"writer {w} picture {i}"));
        // Which writer gets which number is unpredictable, so the contents are compared sorted; an
        // overwritten picture would be missing here.
        Assert.Equal(written.Order(StringComparer.Ordinal), contents);
    }

    [Fact]
    public void A_write_that_fails_leaves_neither_a_numbered_file_nor_a_temporary_one()
    {
        Directory.CreateDirectory(_folder);
        File.WriteAllText(Path.Combine(_folder, "1.png"), "kept");

        Assert.Throws<IOException>(() => NumberedFile.CreateNext(_folder, ".png", stream =>
        {
            // Writes part of the content first, so there is something to clean up when the
            // exception passes through to the caller.
            stream.Write("half a pic"u8);
            throw new IOException("the window's pixels could not be read");
        }));

        Assert.Equal(["1.png"], Entries());
    }
}
