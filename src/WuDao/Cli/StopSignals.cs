using System.Runtime.InteropServices;
using WuDao.Engine.Hosting;

namespace WuDao.Cli;

/// <summary>
/// SIGINT and SIGTERM end the run under way at the end of its frame, so its files close whole and its result line
/// (and a series' summary) is printed; a second signal ends the program at once.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private RunSession? _session;
    private int _received;

    public StopSignals()
    {
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    /// <summary>The run a signal stops; a signal that came before it started stops it at once.</summary>
    public RunSession? Session
    {
        set
        {
            _session = value;
            if (Requested) value?.RequestStop();
        }
    }

    public bool Requested => Volatile.Read(ref _received) != 0;

    /// <summary>The first signal came: a series spread over workers passes it on to them.</summary>
    public event Action? Received;

    /// <summary>Stops as a SIGTERM does, asked by the series a worker plays for rather than by a signal.</summary>
    public void RequestStop() => Stop(SignalNumber.Terminate);

    /// <summary>What the shell expects of a program a signal ended: 128 plus the signal's number.</summary>
    public int ExitCode => Volatile.Read(ref _received) == (int)SignalNumber.Interrupt ? 128 + (int)SignalNumber.Interrupt : 128 + (int)SignalNumber.Terminate;

    private void OnSignal(PosixSignalContext context)
    {
        var number = context.Signal == PosixSignal.SIGINT ? SignalNumber.Interrupt : SignalNumber.Terminate;
        if (Requested) return;
        context.Cancel = true;
        Stop(number);
    }

    private void Stop(SignalNumber number)
    {
        if (Interlocked.CompareExchange(ref _received, (int)number, 0) != 0) return;
        _session?.RequestStop();
        Received?.Invoke();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private enum SignalNumber
    {
        Interrupt = 2,
        Terminate = 15,
    }
}
