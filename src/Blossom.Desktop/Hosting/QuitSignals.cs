using System.Runtime.InteropServices;

namespace Blossom.Desktop;

/// <summary>
/// While alive, turns the signals that ask a program to end (SIGTERM, SIGINT, and SIGHUP when the terminal
/// goes away) into a quit asked of the frame loop, so the game saves before it ends instead of dying.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> registrations = new();

    public QuitSignals(AppLifecycle lifecycle)
    {
        Listen(PosixSignal.SIGINT, lifecycle);
        if (OperatingSystem.IsWindows())
            return;
        Listen(PosixSignal.SIGTERM, lifecycle);
        Listen(PosixSignal.SIGHUP, lifecycle);
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in registrations)
            registration.Dispose();
        registrations.Clear();
    }

    private void Listen(PosixSignal signal, AppLifecycle lifecycle) =>
        registrations.Add(PosixSignalRegistration.Create(signal, c =>
        {
            c.Cancel = true;
            lifecycle.AskToQuit();
        }));
}
