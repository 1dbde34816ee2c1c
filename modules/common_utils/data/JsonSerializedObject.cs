/*
 * Serialises the runtime type to JSON, so a subclass's public members are included.
 */
using Newtonsoft.Json;

namespace com.orvane.common_utils.data;

public class JsonSerializedObject
{
    public virtual string GetSerializedData() => JsonConvert.SerializeObject(this);
}
