namespace com.orvane.modules.hosted_remote_config_resolver;

/// <summary>User attributes sent with a fetch; the game sends none.</summary>
public readonly struct AppAttributes;

/// <summary>App attributes sent with a fetch; the game sends none.</summary>
public readonly struct AppFilters;
