namespace PocketArcade.Desktop;

/// <summary>
/// Decides, frame by frame, whether to show the frame from the kept picture. Drawing into the
/// picture and copying it out costs the software rasteriser about as much as filling the view
/// once more, so the picture is used while it saves more than that: while what changes from
/// frame to frame is small beside the whole frame. A frame that changes a lot is drawn straight
/// into the window, and the picture, now behind, is taken up again (drawn in full once) after a
/// few calm frames in a row.
/// </summary>
internal sealed class KeptPicturePolicy
{
    /// <summary>What drawing into the kept picture and copying it out costs, in views filled.</summary>
    private const double KeptPictureCost = 1.0;

    private const int CalmFramesToStart = 3;

    private int _calmFrames;

    /// <summary>Whether the kept picture holds the frame shown last.</summary>
    public bool HoldsLastFrame { get; private set; }

    /// <summary>
    /// Whether this frame is shown from the kept picture. When the picture is taken up again the
    /// damage becomes the whole view, so that the picture is drawn in full.
    /// </summary>
    public bool Choose(DamageRegion damage, ReadOnlySpan<PixelRect> bounds)
    {
        var (painted, repainted) = PaintedViews(damage, bounds);
        var calm = damage.Count == 0 ? painted >= KeptPictureCost * 0.5 : !damage.IsFull && painted - repainted >= KeptPictureCost;
        _calmFrames = calm ? _calmFrames + 1 : 0;
        if (HoldsLastFrame) return HoldsLastFrame = calm;
        if (_calmFrames < CalmFramesToStart) return false;
        damage.MarkFull();
        return HoldsLastFrame = true;
    }

    /// <summary>Shows this frame from the kept picture whatever it costs, drawing the picture in full when it is behind.</summary>
    public bool Take(DamageRegion damage)
    {
        if (!HoldsLastFrame) damage.MarkFull();
        _calmFrames = 0;
        return HoldsLastFrame = true;
    }

    /// <summary>The kept picture no longer holds the frame shown (it is new, or drawing into it failed).</summary>
    public void Lost() => HoldsLastFrame = false;

    /// <summary>How many times over the commands fill the view, in all and inside the damage.</summary>
    private static (double Painted, double Repainted) PaintedViews(DamageRegion damage, ReadOnlySpan<PixelRect> bounds)
    {
        long painted = 0, repainted = 0;
        foreach (var rect in bounds)
        {
            painted += rect.Intersect(damage.Bounds).Area;
            for (var i = 0; i < damage.Count; i++) repainted += rect.Intersect(damage[i]).Area;
        }
        var view = (double)Math.Max(1, damage.Bounds.Area);
        return (painted / view, repainted / view);
    }
}
