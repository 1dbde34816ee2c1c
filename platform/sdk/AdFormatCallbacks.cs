namespace Tessary.Platform.Sdk;

/// <summary>
/// The callbacks of one ad format. The ad network raises every one of them on its own callback thread,
/// never on the frame loop; a handler that touches the game moves its work onto the main thread.
/// </summary>
public sealed class AdFormatCallbacks
{
    public event Action<string, AdInfo>? Loaded;
    public event Action<string, AdErrorInfo>? LoadFailed;
    public event Action<string, AdInfo>? Displayed;
    public event Action<string, AdErrorInfo, AdInfo>? DisplayFailed;
    public event Action<string, AdInfo>? Hidden;
    public event Action<string, AdInfo>? Clicked;
    public event Action<string, AdReward, AdInfo>? ReceivedReward;
    public event Action<string, AdInfo>? RevenuePaid;
    public event Action<string, AdInfo>? Expanded;
    public event Action<string, AdInfo>? Collapsed;

    internal void RaiseLoaded(string id, AdInfo info) => Loaded?.Invoke(id, info);
    internal void RaiseLoadFailed(string id, AdErrorInfo error) => LoadFailed?.Invoke(id, error);
    internal void RaiseDisplayed(string id, AdInfo info) => Displayed?.Invoke(id, info);
    internal void RaiseDisplayFailed(string id, AdErrorInfo error, AdInfo info) => DisplayFailed?.Invoke(id, error, info);
    internal void RaiseHidden(string id, AdInfo info) => Hidden?.Invoke(id, info);
    internal void RaiseClicked(string id, AdInfo info) => Clicked?.Invoke(id, info);
    internal void RaiseReceivedReward(string id, AdReward reward, AdInfo info) => ReceivedReward?.Invoke(id, reward, info);
    internal void RaiseRevenuePaid(string id, AdInfo info) => RevenuePaid?.Invoke(id, info);
    internal void RaiseExpanded(string id, AdInfo info) => Expanded?.Invoke(id, info);
    internal void RaiseCollapsed(string id, AdInfo info) => Collapsed?.Invoke(id, info);
}
