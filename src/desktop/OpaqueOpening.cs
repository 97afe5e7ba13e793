using Raylib_cs;

namespace PocketArcade.Desktop;

/// <summary>
/// Draws the frame's opening run of fully opaque quads with blending off. An opaque quad blended
/// over anything gives its own colour, so the pixels are the same; without blending the software
/// rasteriser need not read what is under it. The first quad that lets anything show through
/// ends the run: what was batched is drawn and blending comes back on for the rest of the frame.
/// </summary>
internal sealed class OpaqueOpening(QuadBatch batch)
{
    private bool _open;

    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _open = true;
    }

    /// <summary>Called before each quad or glyph: a translucent one ends the opaque run.</summary>
    public void Next(bool opaque)
    {
        if (opaque || !_open) return;
        End();
    }

    /// <summary>Ends the run if it is still open (at the latest when the frame's drawing ends).</summary>
    public void End()
    {
        if (!_open) return;
        _open = false;
        Rlgl.DrawRenderBatchActive();
        batch.BatchDrawn();
        Rlgl.EnableColorBlend();
    }
}
