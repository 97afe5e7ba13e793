namespace PocketArcade.Platform.Tests;

/// <summary>A canvas paints into an array that may hold an earlier picture, a row in float colour at a time.</summary>
public sealed class PixelCanvasTests
{
    private static readonly Color32 Leftover = new(200, 0, 200, 255);

    private static Color32 At(Color32[] pixels, int x, int y) => pixels[y * 3 + x];

    [Fact]
    public void Rows_skipped_or_left_unpainted_come_out_clear_and_rows_painted_again_keep_what_they_had()
    {
        var target = Enumerable.Repeat(Leftover, 3 * 5 + 2).ToArray();
        var canvas = new PixelCanvas(3, 5, target);

        canvas.Paint(0, 2, Color.Red, 1f);
        canvas.Paint(1, 0, Color.Blue, 1f);
        canvas.Paint(2, 2, Color.Green, 1f);   // back to a row already written out
        canvas.Paint(0, 2, Color.Blue, 0.5f);  // a layer over a pixel written out before
        canvas.Finish();

        Assert.Equal(new Color32(128, 0, 128, 255), At(target, 0, 2));
        Assert.Equal(Color.Green.ToColor32(), At(target, 2, 2));
        Assert.Equal(Color.Blue.ToColor32(), At(target, 1, 0));
        Assert.Equal(default, At(target, 0, 0));
        Assert.Equal(default, At(target, 1, 2));
        foreach (var row in new[] { 1, 3, 4 })
            for (var x = 0; x < 3; x++)
                Assert.Equal(default, At(target, x, row));
        Assert.Equal([Leftover, Leftover], target[15..]);
    }

    [Fact]
    public void Painting_after_finishing_is_refused()
    {
        var canvas = new PixelCanvas(2, 2, new Color32[4]);
        canvas.Finish();

        Assert.Throws<ObjectDisposedException>(() => canvas.Paint(0, 1, Color.Red, 1f));
    }
}
