namespace PocketArcade.Platform;

/// <summary>What a path in the file system is, as far as reading it safely goes.</summary>
internal enum FileKind { Regular, Folder, NamedPipe, Device, Socket, Other }
