namespace com.orvane.modules.gdpr_service;

/// <summary>What the consent region query found out.</summary>
public enum ConsentRegion
{
    /// <summary>No usable answer: nothing is stored and the next start asks again.</summary>
    Unknown,
    /// <summary>Outside the regions that require consent.</summary>
    NotRequired,
    /// <summary>In a region that requires consent, or one the endpoint cannot place.</summary>
    Required,
}
