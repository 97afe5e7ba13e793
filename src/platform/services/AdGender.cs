/*
 * Gender an ad request can carry; Unknown applies until one is set.
 */
namespace PocketArcade.Platform;

public enum AdGender { Unknown, Male, Female }
