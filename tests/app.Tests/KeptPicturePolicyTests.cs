using PocketArcade.Desktop;

namespace PocketArcade.App.Tests;

public sealed class KeptPicturePolicyTests
{
    private static readonly PixelRect View = new(0, 0, 540, 960);

    // Two layers over the whole view: the frame fills the view twice over.
    private static readonly PixelRect[] TwoLayers = [View, View, new(100, 100, 130, 130)];

    private static DamageRegion Damage(params PixelRect[] rects)
    {
        var damage = new DamageRegion { Bounds = View };
        foreach (var rect in rects) damage.Add(rect);
        return damage;
    }

    [Fact]
    public void Takes_the_picture_up_in_full_after_calm_frames_and_keeps_it_while_changes_stay_small()
    {
        var policy = new KeptPicturePolicy();
        var small = new PixelRect(100, 100, 140, 140);

        var choices = new List<bool>();
        for (var frame = 0; frame < 3; frame++)
        {
            var damage = Damage(small);
            choices.Add(policy.Choose(damage, TwoLayers));
            if (frame == 2) Assert.True(damage.IsFull); // the picture is drawn in full when taken up
        }
        choices.Add(policy.Choose(Damage(), TwoLayers));          // nothing changed: shown from the picture
        choices.Add(policy.Choose(Damage(small), TwoLayers));     // a small change: drawn into the picture
        choices.Add(policy.Choose(Damage(View), TwoLayers));      // everything changed: drawn in full
        choices.Add(policy.Choose(Damage(), TwoLayers));          // calm again, but the picture is behind

        Assert.Equal([false, false, true, true, true, false, false], choices);
        Assert.False(policy.HoldsLastFrame);
    }

    [Theory]
    [InlineData(0.3, false)]  // a frame that fills a third of the view is cheaper to draw in full
    [InlineData(2.0, true)]
    public void Keeps_a_still_frame_only_when_drawing_it_costs_more_than_the_picture(double views, bool kept)
    {
        var height = (int)(960 * Math.Min(views, 1.0));
        PixelRect[] bounds = views > 1 ? [View, View] : [new(0, 0, 540, height)];
        var policy = new KeptPicturePolicy();

        for (var frame = 0; frame < 5; frame++) policy.Choose(Damage(), bounds);

        Assert.Equal(kept, policy.HoldsLastFrame);
    }
}
