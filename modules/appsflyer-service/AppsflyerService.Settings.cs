using Newtonsoft.Json;
using Tessary.Platform;

namespace com.orvane.modules.appsflyer_service;

public sealed partial class AppsflyerService
{
    /// <summary>The developer keys and app ids of each platform, and the debug switch: the build's settings, never code.</summary>
    public sealed class Settings
    {
        public const string FILE_NAME = "appsflyer.json";

        [JsonProperty("android_key")] public string android_key = "";
        [JsonProperty("ios_key")] public string ios_key = "";
        [JsonProperty("android_package_name")] public string android_package_name = "";
        [JsonProperty("app_store_app_id")] public string app_store_app_id = "";
        [JsonProperty("is_debugging")] public bool _is_debugging;

        /// <summary>The values the game ships with, from "config/appsflyer.json" of the content folder.</summary>
        public static Settings Shipped() => ContentFolder.ReadConfig(FILE_NAME, new Settings());

        public string GetKey() => AppInfo.Platform == AppPlatform.Android ? android_key : ios_key;

        public string GetId() => AppInfo.Platform == AppPlatform.Android ? android_package_name : app_store_app_id;

        // The keys are not secrets of the player, but they stay out of logs all the same.
        public override string ToString() => $"Settings(app ids '{android_package_name}', '{app_store_app_id}', debugging {_is_debugging})";
    }
}
