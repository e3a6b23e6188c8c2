using System.Runtime.InteropServices;
using Caster.Platform;

namespace Caster.Desktop;

/// <summary>
/// Ctrl+C, a logout or a shutdown (SIGINT, SIGQUIT, SIGHUP, SIGTERM) quit through the normal quit path, so the
/// save-on-quit steps run, as closing the window does. A second signal while that runs is left to the system,
/// so a game that hangs can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGQUIT, PosixSignal.SIGHUP, PosixSignal.SIGTERM];

    private readonly GameHost _host;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile string? _received;

    public QuitSignals(GameHost host)
    {
        _host = host;
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // a system without this signal never sends it
            }
        }
    }

    /// <summary>The signal that asked the game to quit, or null.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received is not null) return;
        _received = context.Signal.ToString();
        context.Cancel = true;
        _host.App.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
