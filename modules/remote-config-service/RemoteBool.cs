/*
 * Supplies the bool read for ValueFrom, which falls back to default_value, false unless set.
 */
namespace com.orvane.modules.remote_config_service;

public sealed class RemoteBool : RemoteValue<bool>
{
    public RemoteBool(string key) : base(key) { }

    public override bool GetRemoteValue(IRemoteFieldsService remote_fields_service) => remote_fields_service.GetBoolValue(key);
}
