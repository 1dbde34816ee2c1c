using System.Net;
using System.Net.Sockets;

namespace Tessary.Tests.Support;

/// <summary>
/// A loopback address where nothing listens, kept so while it lives: the port is bound without
/// listening, so a connection is refused at once and no server of a parallel test can take the port,
/// as it could one a test had just closed.
/// </summary>
public sealed class ClosedPort : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public ClosedPort() => _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_socket.LocalEndPoint!).Port}/";

    public void Dispose() => _socket.Dispose();
}
