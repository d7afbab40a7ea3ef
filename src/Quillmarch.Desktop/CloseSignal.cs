using System.Runtime.InteropServices;

namespace Quillmarch.Desktop;

/// <summary>Turns SIGTERM, Ctrl+C and a closed terminal into a request to close, which the main thread answers between frames.</summary>
internal sealed class CloseSignal : IDisposable
{
    private static readonly PosixSignal[] Signals = [PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP];

    private readonly CancellationTokenSource source = new();
    private readonly PosixSignalRegistration[] registrations;

    public CloseSignal() => registrations = [.. Signals.Select(signal => PosixSignalRegistration.Create(signal, Receive))];

    public CancellationToken Token => source.Token;

    public void Dispose()
    {
        foreach (var registration in registrations)
            registration.Dispose();
    }

    /// <summary>A second signal is left to end the process, in case the game hangs.</summary>
    private void Receive(PosixSignalContext context)
    {
        context.Cancel = !source.IsCancellationRequested;
        source.Cancel();
    }
}
