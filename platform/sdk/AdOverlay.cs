/*
 * Builds a full-window advert in code and runs it until it closes. Open creates the object tree,
 * attaches the component, fills its fields and stores two callbacks. Update then adds up frame
 * time, grants the reward once the countdown is reached, and closes on the timer or on a tap.
 * Close and OnDestroy share the _closed flag, so the first of them reports the close and the other
 * does nothing.
 */
using System.Numerics;
using Tessary.Platform.UI;

namespace Tessary.Platform.Sdk;

/// <summary>
/// A full-window advert of the ad network stand-in, above every screen of the game, with a close button.
/// A rewarded advert counts down first and then grants its reward. However it goes away (its button, its
/// own timer, or being destroyed), it reports the close exactly once.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>Above every canvas of the game.</summary>
    public const int SortOrder = 32000;

    private Action? _onRewardEarned;
    private Action? _onClosed;
    private TextLabel? _countdownLabel;
    /// <summary>
    /// Seconds until the reward; at zero or less no reward is granted and no countdown text is
    /// shown.
    /// </summary>
    private double _countdown;
    /// <summary>
    /// Seconds until the advert closes itself; a negative value turns the timer off, and 0 closes
    /// it on the first Update.
    /// </summary>
    private double _closeAfter;
    private double _elapsed;
    private bool _rewardEarned;
    private bool _closed;

    public AdInfo? Advert { get; private set; }
    public Button? CloseButton { get; private set; }
    public bool RewardEarned => _rewardEarned;

    internal static AdOverlay Open(World world, AdInfo advert, double countdown, double closeAfter, Action onRewardEarned, Action onClosed)
    {
        var root = world.CreateGameObject("AdOverlay");
        root.DontDestroyOnLoad();
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = SortOrder;
        var backdrop = root.AddComponent<Image>();
        backdrop.Color = new Color(0.06f, 0.06f, 0.1f, 0.96f);

        AddLabel(root, "Title", new Vector2(0.5f, 0.6f), new Vector2(480, 80), 40,
            advert.AdFormat == AdNetworkSdk.RewardedFormat ? "Rewarded advert" : "Advert");
        AddLabel(root, "Network", new Vector2(0.5f, 0.52f), new Vector2(480, 50), 24, $"served by {advert.NetworkName}");
        var countdownLabel = AddLabel(root, "Countdown", new Vector2(0.5f, 0.42f), new Vector2(480, 60), 30, "");

        var close = new GameObject("Close");
        close.AddComponent<RectTransform>().Place(new Vector2(1, 1), new Vector2(-24, -24), new Vector2(72, 72), new Vector2(1, 1));
        close.AddComponent<Image>().Color = new Color(0.9f, 0.9f, 0.9f, 1f);
        var button = close.AddComponent<Button>();
        close.Transform.SetParent(root.Transform, false);
        AddLabel(close, "X", new Vector2(0.5f, 0.5f), new Vector2(72, 72), 36, "X").Color = Color.Black;

        var overlay = root.AddComponent<AdOverlay>();
        overlay.Advert = advert;
        overlay.CloseButton = button;
        overlay._countdownLabel = countdownLabel;
        overlay._countdown = countdown;
        overlay._closeAfter = closeAfter;
        overlay._onRewardEarned = onRewardEarned;
        overlay._onClosed = onClosed;
        button.OnClick.AddListener(overlay.Close);
        // Fills the label now, so it is not blank until the first Update.
        overlay.ShowCountdown();
        return overlay;
    }

    /// <summary>What the close button does.</summary>
    public void Close()
    {
        if (_closed) return;
        // Set before Destroy and the callback, so an OnDestroy or a second Close that follows from
        // them returns at once.
        _closed = true;
        GameObject.Destroy();
        _onClosed?.Invoke();
    }

    protected internal override void Update()
    {
        if (_closed) return;
        _elapsed += Time.UnscaledDeltaTime;
        // The reward test comes before the close test: with both times at 5, the frame that
        // reaches 5 s grants the reward first and then closes.
        if (_countdown > 0 && !_rewardEarned && _elapsed >= _countdown)
        {
            _rewardEarned = true;
            _onRewardEarned?.Invoke();
        }
        ShowCountdown();
        // While input is enabled the button's click listener handles the tap, so the pointer is
        // polled here only while input is off.
        if (_closeAfter >= 0 && _elapsed >= _closeAfter) Close();
        else if (!World.UI.InputEnabled) CloseOnOwnTap();
    }

    // A real network's advert runs outside the game, so the game's input switch never locks its close button.
    private void CloseOnOwnTap()
    {
        var input = World.Input;
        if (CloseButton is null || !input.PointerReleasedThisFrame) return;
        if (CloseButton.GetComponent<RectTransform>()!.ContainsScreenPoint(input.PointerPosition)) Close();
    }

    /// <summary>
    /// Covers destruction that did not go through Close. It reports the close but grants no reward,
    /// even if the countdown was nearly over.
    /// </summary>
    protected internal override void OnDestroy()
    {
        if (_closed) return;
        _closed = true;
        _onClosed?.Invoke();
    }

    private void ShowCountdown()
    {
        if (_countdownLabel is null || _countdown <= 0) return;
        _countdownLabel.Text = _rewardEarned ? "Reward earned" : $"Reward in {AdNetworkSdk.Seconds(_countdown - _elapsed)} s";
    }

    private static TextLabel AddLabel(GameObject parent, string name, Vector2 anchor, Vector2 size, float fontSize, string text)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>().Place(anchor, Vector2.Zero, size);
        var label = go.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        // The text takes no pointer hits, so the "X" lying over the close button does not catch
        // the button's click.
        label.RaycastTarget = false;
        go.Transform.SetParent(parent.Transform, false);
        return label;
    }
}
