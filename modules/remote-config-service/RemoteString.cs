/*
 * Supplies the string read that ValueFrom uses once the service is ready.
 */
namespace com.orvane.modules.remote_config_service;

public sealed class RemoteString : RemoteValue<string>
{
    public RemoteString(string key) : base(key)
    {
        // The base leaves both fields null for strings; setting them keeps an early Value read
        // non-null.
        default_value = "";
        remote_value = "";
    }

    public override string GetRemoteValue(IRemoteFieldsService remote_fields_service) => remote_fields_service.GetStringValue(key);
}
