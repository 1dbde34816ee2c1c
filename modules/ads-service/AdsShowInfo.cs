namespace com.orvane.modules.ads_service;

/// <summary>A placement with its advert parameters; kept for callers of the module, unused by the game.</summary>
public readonly record struct AdsShowInfo(string placement, Dictionary<string, object?> ad_params);
