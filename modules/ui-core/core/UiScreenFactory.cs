using com.orvane.modules.assets_management;
using com.orvane.modules.ui.screen;
using Tessary.Platform;
using Tessary.Platform.DI;
using Tessary.Platform.UI;

namespace com.orvane.modules.ui.core;

/// <summary>
/// Loads each screen class's template once from the catalogue, keeps it for the run, and copies it
/// through the container under the given parent, so every screen gets the application-wide services.
/// </summary>
public sealed class UiScreenFactory(DiContainer container, IScreenResourcesResolver screen_resources_resolver) : IUIScreenFactory
{
    private readonly Dictionary<Type, GameObject?> _prototypes = [];
    private readonly DiContainer _container = container;
    private readonly IScreenResourcesResolver _screen_resources_resolver = screen_resources_resolver;

    /// <summary>Only the first creation of a class waits for its load; later ones complete within the call.</summary>
    public async Task<UIScreen> Create<TScreen>(RectTransform parent) where TScreen : UIScreen
    {
        var type = typeof(TScreen);
        if (!_prototypes.TryGetValue(type, out var prototype))
        {
            prototype = await LoadPrototype(type);
            _prototypes[type] = prototype;
        }
        if (prototype is null)
            throw new InvalidOperationException($"The screen '{type.FullName}' has no template: it has no row in the screen tables.");
        var screen = _container.InstantiateTemplateForComponent<UIScreen>(prototype, parent.Transform);
        screen.GameObject.Name = prototype.Name;
        // Last among its siblings, so it draws above the screens already shown.
        screen.Transform.SetAsLastSibling();
        return screen;
    }

    private async Task<GameObject?> LoadPrototype(Type screen_type)
    {
        var key = _screen_resources_resolver.GetScreenGuidByType(screen_type);
        if (string.IsNullOrEmpty(key)) return null;
        return await AssetProvider.LoadAddressableAssetAsync<GameObject>(new AssetReference(key));
    }
}
