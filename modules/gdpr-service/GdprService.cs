using com.orvane.modules.custom_web_request;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Sdk;

namespace com.orvane.modules.gdpr_service;

/// <summary>
/// Decides at each start whether the user must be asked for consent, asks through the consent popup, and
/// keeps in two flags of the settings store that the popup was shown and that consent was given.
/// </summary>
public sealed partial class GdprService : IGdprService
{
    public const string IS_GDPR_ACCEPTED_KEY = "IS_GDPR_ACCEPTED_KEY";
    public const string IS_GDPR_SHOWN_KEY = "IS_GDPR_SHOWN_KEY";
    public const string EU_QUERY_PATH = "/getconfig/pubvendors";
    public const string PREFIX = ConsentRegionAnswer.FIELD + "\":";

    private GdprPopUp? _gdpr_pop_up_instance;
    private bool _is_inited;
    private Settings _settings = null!;
    private GdprPopUp.Factory _gdpr_popup_factory = null!;
    private World _world = null!;

    [Inject]
    public void Constructor(GdprPopUp.Factory gdpr_popup_factory, Settings settings, World world)
    {
        _gdpr_popup_factory = gdpr_popup_factory;
        _settings = settings;
        _world = world;
    }

    /// <summary>The consent-region query's address: the configured host and the endpoint's path.</summary>
    public string EU_QUERY_URL => _settings.EuQueryHost.TrimEnd('/') + EU_QUERY_PATH;

    public bool IsGdprAccepted
    {
        get => _world.Settings.GetInt(IS_GDPR_ACCEPTED_KEY, 0) == 1;
        set => _world.Settings.SetInt(IS_GDPR_ACCEPTED_KEY, value ? 1 : 0);
    }

    public bool IsGdprShown
    {
        get => _world.Settings.GetInt(IS_GDPR_SHOWN_KEY, 0) == 1;
        set => _world.Settings.SetInt(IS_GDPR_SHOWN_KEY, value ? 1 : 0);
    }

    /// <summary>The popup while it is open.</summary>
    public GdprPopUp? PopUp => _gdpr_pop_up_instance;

    // Every await of the step resumes on the frame loop, whoever calls it.
    public Task InitAsync() => _world.RunOnLoop(InitOnLoopAsync);

    private async Task InitOnLoopAsync()
    {
        Log.Error("init async gpdr");
        if (IsGdprAccepted && IsGdprShown && !_settings.ForceShowGdpr) CompleteLoading();
        else if (_settings.ForceShowGdpr) ShowGdprPopup();
        else if (_world.InternetReachability != NetworkReachability.NotReachable) await AskConsentRegionAsync();
        else if (IsGdprShown) CompleteLoading();
        else ShowGdprPopup();

        await _world.WaitUntil(() => _is_inited);
    }

    private async Task AskConsentRegionAsync()
    {
        var text = await CustomWebRequest.Request(ConsentRegionAnswer.MAX_ANSWER_BYTES)
            .SendGetAsync(_settings.QueryTimeoutSeconds, _settings.QueryMaxTryCount, EU_QUERY_URL, CancellationToken.None);
        switch (ConsentRegionAnswer.Read(text))
        {
            case ConsentRegion.NotRequired:
                IsGdprAccepted = true;
                CompleteLoading();
                break;
            case ConsentRegion.Required:
                ShowGdprPopup();
                break;
            default:
                CompleteLoading();
                break;
        }
    }

    internal void ShowGdprPopup()
    {
        // Counted as shown before it exists, so a popup that fails to appear is not asked for again offline.
        IsGdprShown = true;
        var popup = _gdpr_popup_factory.Create(_settings.GdprPopUpPrefab, null);
        var component = popup.GetComponent<GdprPopUp>();
        if (component is null)
        {
            popup.Destroy();
            throw new InvalidOperationException($"The consent popup template '{_settings.GdprPopUpPrefab.Name}' has no {nameof(GdprPopUp)}.");
        }
        _gdpr_pop_up_instance = component;
        _gdpr_pop_up_instance.OnAccepted += OnGdprPopupAccepted;
    }

    internal void OnGdprPopupAccepted()
    {
        if (_gdpr_pop_up_instance is { } popup)
        {
            popup.OnAccepted -= OnGdprPopupAccepted;
            popup.GameObject.Destroy();
            _gdpr_pop_up_instance = null;
        }
        IsGdprAccepted = true;
        CompleteLoading();
    }

    public void CompleteLoading() => _is_inited = true;
}
