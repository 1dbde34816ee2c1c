using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.Rendering;
using Tessary.Platform.UI;

namespace com.orvane.modules.ui.core;

/// <summary>
/// Opens and closes the game's screens by class, at most one shown screen per class, under its screen
/// root; forwards the full-screen fade to its overlay. Lives from the application-wide container's start
/// to the end of the run, so its screens survive scene changes.
/// </summary>
public sealed class UiService : Component, IUiService
{
    private ObservableDictionary<Type, UIScreen> _shown_screens;
    private RectTransform _screen_transform = null!;
    private ScreenFade _screen_fade = null!;
    private Camera _camera = null!;
    private IUIScreenFactory _ui_screen_factory = null!;
    // Creations still waiting for their template's first load, so a second request joins the first.
    private Dictionary<Type, Task<UIScreen>> _creating = [];
    // Classes hidden while their creation still waited: the screen that comes is not shown.
    private HashSet<Type> _hidden_while_creating = [];

    public UiService() => _shown_screens = new ObservableDictionary<Type, UIScreen>();

    [Inject]
    public void Inject(IUIScreenFactory ui_screen_factory) => _ui_screen_factory = ui_screen_factory;

    /// <summary>Sets the parts of the service's template: the screen root, the fade overlay and the UI camera.</summary>
    internal void UseTemplateParts(RectTransform screen_transform, ScreenFade screen_fade, Camera camera)
    {
        _screen_transform = screen_transform;
        _screen_fade = screen_fade;
        _camera = camera;
    }

    public void ShowScreen<TScreen>(bool animate = true) where TScreen : UIScreen =>
        ShowScreenAsync<TScreen>(animate).Forget();

    public void ShowScreen<TScreen, TPayload>(TPayload payload, bool animate = true) where TScreen : UiScreenPayloaded<TPayload> =>
        ShowScreenAsync<TScreen, TPayload>(payload, animate).Forget();

    public void HideScreen<TScreen>(bool animate = true) where TScreen : UIScreen =>
        HideScreenAsync<TScreen>(animate).Forget();

    public void HideAllScreens(bool animate = true)
    {
        _hidden_while_creating.UnionWith(_creating.Keys);
        foreach (var type in _shown_screens.Keys.ToArray())
            // A screen that another one's hide took along is gone by its turn.
            if (_shown_screens.TryGetValue(type, out var screen)) screen.Hide(animate);
    }

    public void FadeIn(Color? color = null, float? duration = null, Action? on_complete = null) =>
        _screen_fade.FadeIn(color, duration, on_complete);

    public void FadeOut(Color? color = null, float? duration = null, bool force = false) =>
        _screen_fade.FadeOut(color, duration, force);

    public void RegisterScreen(UIScreen screen) => _shown_screens.Add(screen.GetType(), screen);

    public void UnregisterScreen(UIScreen screen) => _shown_screens.Remove(screen.GetType());

    public bool IsScreenShown<TScreen>() where TScreen : UIScreen => _shown_screens.ContainsKey(typeof(TScreen));

    public IReadOnlyObservableDictionary<Type, UIScreen> ShownScreens => _shown_screens;

    public Camera Camera => _camera;

    public Task<TScreen> ShowScreenAsync<TScreen>(bool animate = true) where TScreen : UIScreen =>
        Open<TScreen>(screen => screen.ShowAsync(animate));

    public Task<TScreen> ShowScreenAsync<TScreen, TPayload>(TPayload payload, bool animate = true) where TScreen : UiScreenPayloaded<TPayload> =>
        Open<TScreen>(screen => screen.ShowAsync(payload, animate));

    public Task HideScreenAsync<TScreen>(bool animate = true) where TScreen : UIScreen
    {
        if (_creating.ContainsKey(typeof(TScreen))) _hidden_while_creating.Add(typeof(TScreen));
        return _shown_screens.TryGetValue(typeof(TScreen), out var screen) ? screen.HideAsync(animate) : Task.CompletedTask;
    }

    public Task FadeInAsync(Color? color = null, float? duration = null) => _screen_fade.FadeInAsync(color, duration);

    private async Task<TScreen> Open<TScreen>(Func<TScreen, Task> show) where TScreen : UIScreen
    {
        var type = typeof(TScreen);
        if (_shown_screens.TryGetValue(type, out var shown)) return (TScreen)shown;
        // Two screens of one class would both wait for the load, and the later one could never register.
        if (_creating.TryGetValue(type, out var pending))
        {
            // Asked for again after a hide: the screen that comes is shown after all.
            _hidden_while_creating.Remove(type);
            return (TScreen)await pending;
        }

        var creation = _ui_screen_factory.Create<TScreen>(_screen_transform);
        UIScreen created;
        var hidden = false;
        if (creation.IsCompleted) created = await creation;
        else
        {
            _creating[type] = creation;
            try { created = await creation; }
            finally
            {
                _creating.Remove(type);
                hidden = _hidden_while_creating.Remove(type);
            }
        }
        if (created is not TScreen screen)
        {
            created.GameObject.Destroy();
            throw new InvalidOperationException($"The template of '{type.FullName}' carries a '{created.GetType().FullName}' instead.");
        }
        // Hidden before it could show (a state left within the frames its template took to load): never
        // shown, it would open over whatever came next and stay there.
        if (hidden)
        {
            screen.GameObject.Destroy();
            return screen;
        }
        await show(screen);
        return screen;
    }

    protected override void OnCloned()
    {
        _shown_screens = new ObservableDictionary<Type, UIScreen>();
        _creating = [];
        _hidden_while_creating = [];
    }

    protected override void OnDestroy() => _shown_screens.Dispose();
}
