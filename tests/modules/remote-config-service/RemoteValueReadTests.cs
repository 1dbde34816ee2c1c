/*
 * Checks which answer a remote value gives in each state of the service. With no service, no
 * resolver, or a resolver that has neither connection nor cache, the value's own DefaultValue
 * comes back with a warning. Once a resolver is active its answer counts, even the neutral one for
 * a missing key. Tests hand the service to ValueFrom directly, except the last, which reads Value
 * through the static RemoteConfigService.Instance that Init sets.
 */
using com.orvane.modules.remote_config_service;
using Tessary.Platform;
using Xunit;

namespace Tessary.Tests.Modules.RemoteConfig;

public class RemoteValueReadTests
{
    private static async Task<RemoteConfigService> Service(params IRemoteConfigResolver[] resolvers)
    {
        var service = new RemoteConfigService(resolvers);
        await service.Init();
        return service;
    }

    [Fact]
    public void Before_the_service_is_published_a_value_answers_its_default_with_a_warning()
    {
        using var log = LogCapture.Start();
        var limit = new RemoteInt("mistakes_limit") { DefaultValue = 5 };
        // Null plays the part of a service that has not been published yet.
        Assert.Equal(5, limit.ValueFrom(null));
        Assert.Contains("You try to get remote value while remote service is not inited!!! Return default value.", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public async Task Without_any_resolver_values_answer_their_defaults()
    {
        var service = await Service();
        // Capture starts after Init, so the exact list below holds one warning for each of the two
        // reads and nothing from the initialisation.
        using var log = LogCapture.Start();
        Assert.False(service.IsInited);
        Assert.True(new RemoteBool("hard_levels_on") { DefaultValue = true }.ValueFrom(service));
        Assert.Equal("local", new RemoteString("name") { DefaultValue = "local" }.ValueFrom(service));
        Assert.Equal(["Remote field service is not inited return default value", "Remote field service is not inited return default value"],
            log.Messages(LogLevel.Warning));
    }

    [Fact]
    public async Task Once_a_resolver_is_active_a_missing_key_reads_as_the_neutral_value()
    {
        var service = await Service(new FixedJsonResolver("""{ "mistakes_limit": 3.5, "random_levels_on": 1 }"""));
        Assert.Equal(4, new RemoteInt("mistakes_limit") { DefaultValue = 9 }.ValueFrom(service));
        Assert.True(new RemoteBool("random_levels_on").ValueFrom(service));
        // The default of 5 is ignored here: with an active resolver, an absent key gives 0, so a
        // default does not protect against a key left out of the configuration.
        Assert.Equal(0, new RemoteInt("absent") { DefaultValue = 5 }.ValueFrom(service));
        Assert.Equal(0L, new RemoteLong("absent") { DefaultValue = 5 }.ValueFrom(service));
        Assert.Equal(0f, new RemoteFloat("absent") { DefaultValue = 5 }.ValueFrom(service));
        Assert.False(new RemoteBool("absent") { DefaultValue = true }.ValueFrom(service));
        Assert.Equal("", new RemoteString("absent") { DefaultValue = "x" }.ValueFrom(service));
    }

    [Fact]
    public async Task A_ready_source_without_connection_or_cache_answers_defaults()
    {
        var resolver = new FixedJsonResolver("""{ "a": 1 }""");
        var service = await Service(resolver);
        // InitAsync turned the connection on together with IsInited, so it has to be cleared after
        // Init. The source is then ready and holds 1 for "a", yet the read must give the default
        // 7.
        resolver.HasConnection = false;
        using var log = LogCapture.Start();
        Assert.Equal(7, new RemoteInt("a") { DefaultValue = 7 }.ValueFrom(service));
        Assert.Contains("Remote value cannot be taken HasConnection False is local cache use False", log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void An_empty_key_is_a_configuration_error()
    {
        // The key is checked before the service: otherwise the null service would give the
        // default, as in the first test, and hide the empty key.
        var error = Assert.Throws<NullReferenceException>(() => new RemoteInt("").ValueFrom(null));
        Assert.Equal("RemoteInt: Remote key is null", error.Message);
    }

    [Fact]
    public async Task Resolvers_initialise_by_priority_and_the_first_ready_one_answers()
    {
        var order = new List<string>();
        var late = new FixedJsonResolver("""{ "k": 5 }""", priority: 5);
        var early = new FixedJsonResolver("""{ "k": -1 }""", priority: -1);
        var failing = new FixedJsonResolver("""{ "k": 0 }""", initialises: false, priority: -3);
        // Passed out of order on purpose: lower numbers go first, so the sequence is -3, -1, 5.
        // The source at -3 does not become ready and is passed over, so -1 answers; taking the
        // list as given would answer 5.
        var service = await Service(late, early, failing);
        Assert.True(service.IsInited);
        Assert.Equal(-1, service.GetIntValue("k"));
        // Each source is initialised exactly once, including the one ranked after the source that
        // answers.
        Assert.All([late, early, failing], r => Assert.Equal(["init"], r.Calls));
    }

    [Fact]
    public async Task Init_publishes_the_service_for_values_read_anywhere()
    {
        using var host = new HeadlessHost();
        var value = new RemoteInt("k") { DefaultValue = 1 };
        Assert.Null(RemoteConfigService.Instance);
        var service = await Service(new FixedJsonResolver("""{ "k": 8 }"""));
        Assert.Same(service, RemoteConfigService.Instance);
        Assert.Equal(8, value.Value);

        // Creating another host clears the static instance, even though the first host is still
        // alive, so a published service does not leak into the next host.
        using var other = new HeadlessHost();
        Assert.Null(RemoteConfigService.Instance);
    }
}
