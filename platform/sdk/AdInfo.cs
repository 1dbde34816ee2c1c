namespace Tessary.Platform.Sdk;

/// <summary>What the ad network tells about one advert: its unit, format, serving network and revenue.</summary>
public sealed record AdInfo(string AdUnitIdentifier, string AdFormat, string NetworkName, double Revenue, string? Placement = null);
