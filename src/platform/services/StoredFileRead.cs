namespace PocketArcade.Platform;

/// <summary>What reading a stored file found.</summary>
internal enum StoredFileOutcome
{
    /// <summary>There is no file at the path.</summary>
    Missing,

    /// <summary>A regular file of a sane size; its bytes are in <see cref="StoredFileRead.Bytes"/>.</summary>
    Read,

    /// <summary>Something that must not be read as a settings file (a pipe, a device, a folder, a huge file); set it aside.</summary>
    Unsuitable,

    /// <summary>The file is there but could not be read (permissions, I/O); leave it alone.</summary>
    Failed,
}

/// <param name="Problem">Why the file was not read, as a phrase that fits after "the file is": empty when it was.</param>
internal readonly record struct StoredFileRead(StoredFileOutcome Outcome, byte[] Bytes, string Problem)
{
    public static StoredFileRead Missing { get; } = new(StoredFileOutcome.Missing, [], "");
}
