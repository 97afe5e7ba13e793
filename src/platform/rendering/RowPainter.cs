namespace PocketArcade.Platform;

/// <summary>
/// Paints the rows <paramref name="firstRow"/> to <paramref name="firstRow"/> + <paramref name="rowCount"/> − 1
/// of a picture into the start of <paramref name="target"/>, which may be longer and hold an earlier
/// picture: every pixel of those rows must be written.
/// </summary>
internal delegate void RowPainter(Color32[] target, int firstRow, int rowCount);
