namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>The environments of the hosted configuration and the names of the "AppConfig" members.</summary>
public sealed record RemoteLoginInfoData(
    string editor_environment_id,
    string ios_test_environment_id,
    string ios_prod_environment_id,
    string android_test_environment_id,
    string android_prod_environment_id,
    string default_info_key,
    string ab_info_key);
