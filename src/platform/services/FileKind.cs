namespace PocketArcade.Platform;

/// <summary>What a path in the file system is, as far as reading or writing it safely goes.</summary>
internal enum FileKind { Regular, Folder, Link, NamedPipe, Device, Socket, Other }
