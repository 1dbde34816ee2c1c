namespace Tessary.Core.GameServices;

/// <summary>Opens the connection-lost popup (with its animation) when a rewarded advert is asked for offline.</summary>
public interface IConnectionLostNotice
{
    void ShowConnectionLost();
}
