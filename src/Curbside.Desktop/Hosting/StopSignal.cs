namespace Curbside.Desktop.Hosting;

/// <summary>Set from Ctrl+C; the loop ends cleanly at the next frame.</summary>
public sealed class StopSignal
{
    // written by the signal handler's thread, read by the loop's
    private volatile bool requested;

    public bool Requested => requested;

    public void Request() => requested = true;
}
