/*
 * Tells whether a DrawCommand is a quad or a text.
 */
namespace PocketArcade.Platform;

public enum DrawKind { Quad, Text }
