/*
 * Supplies the long read; until the service is ready, ValueFrom answers default_value, 0 unless
 * set.
 */
namespace com.orvane.modules.remote_config_service;

public sealed class RemoteLong : RemoteValue<long>
{
    public RemoteLong(string key) : base(key) { }

    public override long GetRemoteValue(IRemoteFieldsService remote_fields_service) => remote_fields_service.GetLongValue(key);
}
