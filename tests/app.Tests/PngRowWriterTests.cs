using PocketArcade.Desktop;

namespace PocketArcade.App.Tests;

/// <summary>The PNG writer read back by an independent reader: every channel of every pixel survives the row filter.</summary>
public sealed class PngRowWriterTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void What_is_written_reads_back_pixel_for_pixel(bool withAlpha)
    {
        const int width = 7, height = 5;
        // Neighbours that differ by more than half the range in every channel make the filter wrap around.
        var rows = Enumerable.Range(0, height).Select(y => Enumerable.Range(0, width)
            .SelectMany(x => new[] { (byte)(x * 200 + y), (byte)(255 - x * 37), (byte)(x * y * 91), (byte)(x % 2 == 0 ? 0 : 128 + y) }).ToArray()).ToArray();

        using var file = new MemoryStream();
        using (var png = new PngRowWriter(file, width, height, withAlpha))
        {
            foreach (var row in rows) png.WriteRow(row);
            png.Finish();
        }
        var path = Path.GetTempFileName();
        try
        {
            File.WriteAllBytes(path, file.ToArray());
            var image = PngImage.Load(path);
            Assert.Equal((width, height), (image.Width, image.Height));
            for (var y = 0; y < height; y++)
                for (var x = 0; x < width; x++)
                {
                    var p = rows[y].AsSpan(4 * x, 4);
                    var alpha = withAlpha ? p[3] : (byte)255;
                    Assert.Equal((uint)(p[0] << 24 | p[1] << 16 | p[2] << 8 | alpha), image.Pixels[y * width + x]);
                }
        }
        finally
        {
            File.Delete(path);
        }
    }
}
