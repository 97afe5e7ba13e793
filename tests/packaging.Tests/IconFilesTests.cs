using System.Buffers.Binary;
using System.Text;
using PocketArcade.App.Tests;

namespace PocketArcade.Packaging.Tests;

/// <summary>
/// The icon files read back as the systems read them: the .ico's directory and the .icns's
/// element lengths must lead to whole PNG pictures of the sizes they name, and each picture must
/// be the icon the right way up.
/// </summary>
public sealed class IconFilesTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "icon-export-" + Guid.NewGuid().ToString("N"));
    private readonly IReadOnlyList<string> _written;

    public IconFilesTests() => _written = IconSet.Export(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void The_windows_icon_lists_each_size_once_and_points_at_a_picture_of_that_size()
    {
        var file = File.ReadAllBytes(Path.Combine(_folder, "pocket-arcade.ico"));
        Assert.Equal(0, BinaryPrimitives.ReadUInt16LittleEndian(file));
        Assert.Equal(1, BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)));
        var count = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4));
        Assert.Equal(IconSet.WindowsSizes.Length, count);
        var end = 6 + 16 * count;
        for (var i = 0; i < count; i++)
        {
            var entry = file.AsSpan(6 + 16 * i, 16);
            var size = IconSet.WindowsSizes[i];
            Assert.Equal(size % 256, entry[0]);
            Assert.Equal(size % 256, entry[1]);
            Assert.Equal(32, BinaryPrimitives.ReadUInt16LittleEndian(entry[6..]));
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.Equal(end, offset);
            AssertIcon(file.AsSpan(offset, length).ToArray(), size);
            end = offset + length;
        }
        Assert.Equal(file.Length, end);
    }

    [Fact]
    public void The_mac_icon_set_holds_every_element_at_its_pixel_size_and_its_lengths_add_up()
    {
        var file = File.ReadAllBytes(Path.Combine(_folder, "pocket-arcade.icns"));
        Assert.Equal("icns", Encoding.ASCII.GetString(file, 0, 4));
        Assert.Equal(file.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)));
        var at = 8;
        foreach (var (type, pixels) in IcnsFile.Elements)
        {
            Assert.Equal(type, Encoding.ASCII.GetString(file, at, 4));
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(at + 4));
            AssertIcon(file.AsSpan(at + 8, length - 8).ToArray(), pixels);
            at += length;
        }
        Assert.Equal(file.Length, at);
    }

    [Fact]
    public void Every_launcher_size_is_written_where_launchers_look()
    {
        foreach (var size in IconSet.LauncherSizes)
        {
            var path = Path.Combine(_folder, "hicolor", $"{size}x{size}", "apps", "pocket-arcade.png");
            Assert.Contains(path, _written);
            AssertIcon(File.ReadAllBytes(path), size);
        }
    }

    /// <summary>
    /// A square PNG of <paramref name="size"/> pixels showing the tile: transparent corners, an
    /// opaque middle, the light end of the menu's gradient at the top and the dark end at the bottom.
    /// </summary>
    private void AssertIcon(byte[] png, int size)
    {
        var path = Path.Combine(_folder, $"check-{Guid.NewGuid():N}.png");
        File.WriteAllBytes(path, png);
        var image = PngImage.Load(path);
        File.Delete(path);
        Assert.Equal((size, size), (image.Width, image.Height));
        uint At(float x, float y) => image.Pixels[(int)(y * (size - 1)) * size + (int)(x * (size - 1))];
        foreach (var corner in new[] { At(0, 0), At(1, 0), At(0, 1), At(1, 1) }) Assert.Equal(0u, corner & 0xFF);
        Assert.Equal(255u, At(0.5f, 0.5f) & 0xFF);
        // Above the joystick and below its base: the gradient's two ends.
        var (top, bottom) = (PngImage.Rgb(At(0.5f, 0.1f)), PngImage.Rgb(At(0.5f, 0.95f)));
        Assert.True(top.R > 230 && top.B < 190, $"{size} px: the top of the tile is {top}, not the gradient's pink");
        Assert.True(bottom.B > 220 && bottom.R < 225, $"{size} px: the bottom of the tile is {bottom}, not the gradient's purple");
    }
}
