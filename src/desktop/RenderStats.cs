namespace PocketArcade.Desktop;

/// <summary>What drawing one frame asked of the GPU.</summary>
/// <param name="DrawCalls">Batches sent to the GPU: one per run of quads with the same texture, more when a batch fills.</param>
/// <param name="TextureSwitches">How often the texture bound for drawing changed, the first bind included.</param>
/// <param name="Quads">Quads drawn (sprites, shapes and glyphs).</param>
/// <param name="CoveredArea">The quads' summed area over the view's area: 1 means the view was filled once.</param>
/// <param name="FromKeptPicture">Whether the frame was shown from the kept picture of the view, not drawn in full.</param>
public readonly record struct RenderStats(int DrawCalls, int TextureSwitches, int Quads, double CoveredArea, bool FromKeptPicture = false);
