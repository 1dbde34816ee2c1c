/*
 * Runs HostedRemoteConfigClient against a local file, against sources that cannot answer and
 * against a small HTTP server inside the test. Fixture joins a headless host, the settings and a
 * client, and records each FetchCompleted answer. The client answers on the frame loop, so a test
 * has to keep the host's frames running until the answer arrives, which Fixture.Fetch does.
 */
using System.Net;
using System.Net.Sockets;
using Tessary.Platform;
using Tessary.Platform.Sdk;
using Xunit;
using Tessary.Tests.Support;

namespace Tessary.Tests.Platform.Sdk;

public class HostedRemoteConfigClientTests
{
    private sealed class Fixture : IDisposable
    {
        /// <summary>
        /// Host and Answers are set by their property initialisers, which run before this body. The
        /// configure callback fills in the source before the client is built.
        /// </summary>
        public Fixture(Action<HostedRemoteConfigSettings> configure)
        {
            // Forces a connected state, so the outcome does not depend on the network of the
            // machine running the test.
            Host.World.ForcedReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            Settings = QuietStandIns.Settings(Host.World.Data.Root);
            configure(Settings.RemoteConfig);
            Client = new HostedRemoteConfigClient(Host.World.Data, Settings, Host.World.MainThread, () => Host.World.InternetReachability);
            // InFrame is noted inside the handler, as it only tells something at the moment of the
            // answer.
            Client.FetchCompleted += r => Answers.Add((r.RequestStatus, Host.World.InFrame));
        }

        public HeadlessHost Host { get; } = new();
        public SdkSettings Settings { get; }
        public HostedRemoteConfigClient Client { get; }
        public List<(ConfigRequestStatus Status, bool InFrame)> Answers { get; } = [];

        /// <summary>
        /// Runs one fetch to its end: waits until the number of answers changes, whatever the
        /// status, then runs three more frames so that a second answer to the same fetch would be
        /// recorded too.
        /// </summary>
        public void Fetch(string environment)
        {
            Client.SetEnvironmentId(environment);
            var before = Answers.Count;
            Client.FetchConfigs(new object(), new object());
            Host.RunUntilInRealTime(() => Answers.Count != before);
            Host.RunFrames(3);
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void Each_fetch_gets_one_answer_on_the_frame_loop_and_a_failure_keeps_the_cached_configuration()
    {
        // This is a plain string, so the braces stay in the setting and the client puts the
        // environment id there: prod reads hosted-prod.json.
        using var fixture = new Fixture(s => s.LocalFile = "hosted-{environment}.json");
        File.WriteAllText(fixture.Host.World.Data.PathOf("hosted-prod.json"), """{ "AppConfig": { "a": 1 } }""");

        fixture.Fetch("prod");
        Assert.Equal([(ConfigRequestStatus.Success, true)], fixture.Answers);
        Assert.True(fixture.Client.AppConfig.HasValues);
        // GetJson gives the section without the file's spaces, and an empty object for a key that
        // is not there.
        Assert.Equal("""{"a":1}""", fixture.Client.AppConfig.GetJson("AppConfig"));
        Assert.Equal("{}", fixture.Client.AppConfig.GetJson("Missing"));

        fixture.Fetch("test"); // no file for this environment
        Assert.Equal(ConfigRequestStatus.Failed, fixture.Answers[^1].Status);
        Assert.Equal(2, fixture.Answers.Count);

        // The next launch starts empty; a failed fetch there falls back to the cache of the last success.
        var relaunched = new HostedRemoteConfigClient(fixture.Host.World.Data, fixture.Settings, fixture.Host.World.MainThread, () => fixture.Host.World.InternetReachability);
        var statuses = new List<ConfigRequestStatus>();
        relaunched.FetchCompleted += r => statuses.Add(r.RequestStatus);
        // The file for prod is still in place, so the failure is forced. The values found
        // afterwards can then only come from the cache in the shared data folder, although the
        // status is Failed.
        fixture.Settings.RemoteConfig.ForceFailure = true;
        relaunched.SetEnvironmentId("prod");
        relaunched.FetchConfigs(1, 2);
        fixture.Host.RunUntilInRealTime(() => statuses.Count > 0);
        Assert.Equal([ConfigRequestStatus.Failed], statuses);
        Assert.Equal("""{"a":1}""", relaunched.AppConfig.GetJson("AppConfig"));
    }

    /// <summary>
    /// The cases are no source at all, a file that does not exist, an address that is not HTTP, and
    /// a local port where no server is expected. The two-second timeout bounds the wait.
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("missing.json", "")]
    [InlineData("", "file:///etc/passwd")]
    [InlineData("", "http://127.0.0.1:1/")]
    public void Without_a_reachable_source_the_fetch_fails(string localFile, string address)
    {
        using var fixture = new Fixture(s => { s.LocalFile = localFile; s.HttpAddress = address; s.TimeoutSeconds = 2; });
        fixture.Fetch("prod");
        Assert.Equal([(ConfigRequestStatus.Failed, true)], fixture.Answers);
        Assert.False(fixture.Client.AppConfig.HasValues);
    }

    [Fact]
    public async Task The_configuration_is_fetched_from_the_http_address_with_the_environment()
    {
        // Port 0 lets the system pick a free port, which is read back below once the listener has
        // started.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        var requested = new TaskCompletionSource<string>();
        var server = Task.Run(async () =>
        {
            using var socket = await listener.AcceptTcpClientAsync();
            using var stream = socket.GetStream();
            var buffer = new byte[4096];
            var read = await stream.ReadAsync(buffer);
            // Keeps only the request line, which is all the test compares. It is stored before the
            // answer is sent, so it is there once the fetch has succeeded.
            requested.TrySetResult(System.Text.Encoding.ASCII.GetString(buffer, 0, read).Split("\r\n")[0]);
            var body = """{ "AppConfig": { "from": "http" } }""";
            // The body is plain ASCII, so its length in characters is also its length in bytes, as
            // Content-Length needs.
            var answer = $"HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nContent-Length: {body.Length}\r\nConnection: close\r\n\r\n{body}";
            await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(answer));
        });
        try
        {
            // The doubled braces leave {environment} in the address for the client to fill, while
            // the port is put in here. The space in the id must arrive escaped as %20.
            using var fixture = new Fixture(s => s.HttpAddress = $"http://127.0.0.1:{port}/config?env={{environment}}");
            fixture.Fetch("android test");
            Assert.Equal(ConfigRequestStatus.Success, Assert.Single(fixture.Answers).Status);
            Assert.Equal("""{"from":"http"}""", fixture.Client.AppConfig.GetJson("AppConfig"));
            Assert.Equal("GET /config?env=android%20test HTTP/1.1", await requested.Task);
        }
        finally
        {
            // Stopping the listener ends an accept that is still waiting. WhenAny then waits at
            // most a second and does not rethrow a server error, which would hide the failure of
            // the test itself.
            listener.Stop();
            await Task.WhenAny(server, Task.Delay(1000));
        }
    }
}
