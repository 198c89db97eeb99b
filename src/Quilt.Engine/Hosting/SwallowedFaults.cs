namespace Quilt.Engine.Hosting;

/// <summary>Keeps the first exception the loop swallows while it listens, for a strict host to throw again.</summary>
internal sealed class SwallowedFaults : IDisposable
{
    readonly Func<bool> listening;
    SwallowedException? first;

    public SwallowedFaults(Func<bool> listening)
    {
        this.listening = listening;
        Log.SwallowedException += record;
    }

    void record(string context, Exception ex)
    {
        if (first is null && listening()) first = new SwallowedException(context, ex);
    }

    public void Forget() => first = null;

    /// <summary>Throws the kept exception once.</summary>
    public void ThrowIfAny()
    {
        if (first is not { } fault) return;
        first = null;
        throw fault;
    }

    public void Dispose() => Log.SwallowedException -= record;
}
