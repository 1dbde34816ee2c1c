namespace Tessary.Platform;

public sealed partial class World
{
    private readonly List<IDisposable> _services = [];

    /// <summary>Something the world releases when it is disposed, after its scenes (physics and audio engines).</summary>
    internal void OwnService(IDisposable service) => _services.Add(service);

    private void DisposeServices()
    {
        for (var i = _services.Count - 1; i >= 0; i--)
        {
            try { _services[i].Dispose(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _services.Clear();
    }
}
