namespace Tessary.Platform.Sdk;

/// <summary>The answer to one fetch of the hosted configuration.</summary>
public sealed record ConfigResponse(ConfigRequestStatus RequestStatus, string? Error = null);
