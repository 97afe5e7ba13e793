/*
 * Picks the edge of the view a banner is drawn along.
 */
namespace PocketArcade.Platform;

public enum AdPosition { Top, Bottom }
