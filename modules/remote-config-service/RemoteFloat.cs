/*
 * Supplies the float read; calling GetRemoteValue directly skips ValueFrom's readiness checks and
 * default.
 */
namespace com.orvane.modules.remote_config_service;

public sealed class RemoteFloat : RemoteValue<float>
{
    public RemoteFloat(string key) : base(key) { }

    public override float GetRemoteValue(IRemoteFieldsService remote_fields_service) => remote_fields_service.GetFloatValue(key);
}
