namespace com.orvane.modules.appsflyer_service;

/// <summary>The attribution service; events reach it through the analytics sink, not through here.</summary>
public interface IAppsflyerService
{
    /// <summary>Starts the attribution service; called once during start-up.</summary>
    void Init();
}
