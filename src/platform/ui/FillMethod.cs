/*
 * Picks the axis along which Image cuts a sprite to its FillAmount; None shows it whole.
 */
namespace PocketArcade.Platform;

public enum FillMethod { None, Horizontal, Vertical }
