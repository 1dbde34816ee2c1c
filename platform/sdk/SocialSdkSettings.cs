using Newtonsoft.Json;

namespace Tessary.Platform.Sdk;

/// <summary>How the social SDK stand-in answers its initialisation.</summary>
public sealed class SocialSdkSettings
{
    [JsonProperty("init_fails")] public bool InitFails { get; set; }
}
