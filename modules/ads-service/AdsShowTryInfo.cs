namespace com.orvane.modules.ads_service;

/// <summary>One show attempt: displayed or failed, at which placement, served by which network.</summary>
public readonly record struct AdsShowTryInfo(bool is_success, string? placement, string? network);
