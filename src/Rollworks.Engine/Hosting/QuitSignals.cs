using System.Runtime.InteropServices;

namespace Rollworks.Engine.Hosting;

/// <summary>SIGTERM and SIGINT end the game through its normal quit path instead of killing it.</summary>
internal static class QuitSignals
{
    public static IDisposable Listen() => new Registrations(
    [
        PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
    ]);

    private static void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the frame loop sees the request and quits at the end of the frame
        Application.Quit();
    }

    private sealed class Registrations(PosixSignalRegistration[] all) : IDisposable
    {
        public void Dispose()
        {
            foreach (var r in all)
            {
                r.Dispose();
            }
        }
    }
}
