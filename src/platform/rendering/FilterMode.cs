/*
 * Names the texture filtering choices; Point is the zero default.
 */
namespace PocketArcade.Platform;

public enum FilterMode { Point, Bilinear, Trilinear }
