namespace PocketArcade.Platform;

/// <summary>
/// Runs code on a fresh thread, where no engine has worked, so that a test can show what a
/// class-wide name does when no engine is at work (a test's own thread keeps its last engine).
/// </summary>
public static class WithoutEngine
{
    /// <summary>What <paramref name="action"/> threw there, or null.</summary>
    public static Exception? Exception(Action action)
    {
        Exception? thrown = null;
        var fresh = new Thread(() =>
        {
            try { action(); }
            catch (Exception ex) { thrown = ex; }
        });
        fresh.Start();
        fresh.Join();
        return thrown;
    }
}
