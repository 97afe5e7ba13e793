namespace PocketArcade.Packaging;

/// <summary>Reads a whole file for a reader of its headers, saying why when the file cannot be read.</summary>
internal static class BinaryFile
{
    public delegate T? Reader<T>(ReadOnlySpan<byte> file, out string problem) where T : class;

    public static T? Read<T>(string path, Reader<T> read, out string problem) where T : class
    {
        byte[] file;
        try
        {
            file = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return null;
        }
        return read(file, out problem);
    }
}
