/*
 * Selects whether a texture is held at its edges or repeats.
 */
namespace PocketArcade.Platform;

public enum TextureWrapMode { Clamp, Repeat }
