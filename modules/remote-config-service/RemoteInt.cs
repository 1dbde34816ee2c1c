/*
 * Supplies the int read, reached through ValueFrom only when the service is initialised and has a
 * connection or local cache.
 */
namespace com.orvane.modules.remote_config_service;

public sealed class RemoteInt : RemoteValue<int>
{
    public RemoteInt(string key) : base(key) { }

    public override int GetRemoteValue(IRemoteFieldsService remote_fields_service) => remote_fields_service.GetIntValue(key);
}
