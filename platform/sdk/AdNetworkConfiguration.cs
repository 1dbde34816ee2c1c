namespace Tessary.Platform.Sdk;

/// <summary>What the initialised callback hands over.</summary>
public sealed record AdNetworkConfiguration(ConsentDialogState ConsentDialogState);
