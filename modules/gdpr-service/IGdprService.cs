namespace com.orvane.modules.gdpr_service;

/// <summary>The consent step of start-up.</summary>
public interface IGdprService
{
    /// <summary>Completes once consent is settled: not needed, already given, or given in the popup just now.</summary>
    Task InitAsync();
}
