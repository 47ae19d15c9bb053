using System.Runtime.InteropServices;
using Tilewisp.Engine.Diagnostics;

namespace Tilewisp.Desktop;

/// <summary>
/// Logout, shutdown (SIGTERM), a closed terminal (SIGHUP) and Ctrl+C (SIGINT) close the game the
/// way its window's close button does: the signal only asks, and the frame loop quits at its next
/// frame, so the level in play is stored.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] signals = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly List<PosixSignalRegistration> registrations = [];
    private readonly TaskCompletionSource asked = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private volatile bool requested;

    public QuitSignals()
    {
        foreach (var signal in signals)
        {
            try
            {
                registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the window's close button still quits.
            }
        }
    }

    /// <summary>True once a quit signal arrived.</summary>
    public bool Requested => requested;

    /// <summary>Waits for <paramref name="loading"/> unless a quit signal comes first; false when it did.</summary>
    public bool Await(Task loading) => Task.WaitAny(loading, asked.Task) == 0;

    public void Dispose()
    {
        foreach (var registration in registrations)
        {
            registration.Dispose();
        }
        registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // The default action would end the process at once, before anything is stored.
        context.Cancel = true;
        if (!requested)
        {
            requested = true;
            Log.Info($"{context.Signal} received: quitting");
            asked.TrySetResult();
        }
    }
}
