using System.Runtime.InteropServices;
using PocketArcade.Platform;

namespace PocketArcade.App;

/// <summary>
/// Makes SIGTERM, SIGINT and SIGHUP end a run the way closing the window does: the first one asks
/// the running engine to quit, so the frame loop ends and the run stops in order (every component
/// hears <see cref="Component.OnStopping"/> and stores what it must, the settings are written, a
/// soak's private folder is removed); the app then exits with 128 + the signal's number. A second
/// signal is left to the system, which ends the process at once. Where a signal cannot be
/// registered (a system without it) it is simply not handled.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private Engine? _engine;
    private int _received;

    private StopSignals() { }

    /// <summary>Starts handling the three signals for the rest of the process, or until disposed.</summary>
    public static StopSignals Register()
    {
        var signals = new StopSignals();
        foreach (var signal in (ReadOnlySpan<PosixSignal>)[PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP])
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (Exception ex) when (ex is PlatformNotSupportedException or IOException)
            {
                Log.Info($"{signal} ends the app at once here: it could not be handled ({ex.Message}).");
            }
        }
        return signals;
    }

    /// <summary>The number of the first signal received (15 for SIGTERM), or 0 while none came.</summary>
    public int Received => Volatile.Read(ref _received);

    /// <summary>The exit code a stopped run ends with, 128 + the signal's number; null while none came.</summary>
    public int? ExitCode => Received == 0 ? null : 128 + Received;

    /// <summary>Makes a signal quit this engine; one that came while the run was starting quits it now.</summary>
    public void Attach(Engine engine)
    {
        Volatile.Write(ref _engine, engine);
        if (Received != 0) engine.Quit();
    }

    // Runs on a thread of the runtime's own: it only records the signal and asks for the quit, which
    // the main thread's frame loop sees at its next frame.
    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _received, Number(context.Signal), 0) != 0) return;
        context.Cancel = true;
        Volatile.Read(ref _engine)?.Quit();
    }

    /// <summary>The signal's number, the same on Linux and macOS.</summary>
    private static int Number(PosixSignal signal) => signal switch
    {
        PosixSignal.SIGHUP => 1,
        PosixSignal.SIGINT => 2,
        _ => 15,
    };

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
