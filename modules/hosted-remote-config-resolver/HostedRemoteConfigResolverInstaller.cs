using com.orvane.modules.modules_service;

namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>
/// The hosted configuration source with the local A/B assignment. Its fields are the build's settings:
/// the environment ids and the names of the "AppConfig" members.
/// </summary>
public sealed class HostedRemoteConfigResolverInstaller : ModuleInstaller
{
    public string _editor_environment_id = "editor";
    public string _ios_test_environment_id = "ios_test_id";
    public string _ios_prod_environment_id = "ios_prod_id";
    public string _android_test_environment_id = "android_test_id";
    public string _android_prod_environment_id = "android_prod_id";

    // JsonKeys
    public string _default_info_key = "default_values";
    public string _ab_info_key = "ab_tests";

    // Google sheet info: where the configuration is edited; nothing in the game reads it.
    public string _sheet_id = "";
    public string _ios_default_values = "";
    public string _ios_ab_info = "";
    public string _android_default_values = "";
    public string _android_ab_info = "";

    public override bool IsInstallOnProjectContext => true;
    public override int Order => 0;

    public RemoteLoginInfoData RemoteInfo => new(
        _editor_environment_id,
        _ios_test_environment_id,
        _ios_prod_environment_id,
        _android_test_environment_id,
        _android_prod_environment_id,
        _default_info_key,
        _ab_info_key);

    public override void InstallBindings()
    {
        Container.BindInstance(RemoteInfo).WhenInjectedInto<HostedRemoteConfigResolver>();
        Container.BindInterfacesTo<LocalAbTestsRemoteConfigResolver>().AsSingle();
    }
}
