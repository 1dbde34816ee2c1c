using com.orvane.modules.modules_service;
using Tessary.Platform;

namespace com.orvane.input_core;

/// <summary>Creates the input switch from its template when the application-wide container starts.</summary>
public sealed class InputCoreInstaller(GameObject event_system_handler) : ModuleInstaller
{
    private readonly GameObject _event_system_handler = event_system_handler;

    /// <summary>The installer with the switch's shipped template.</summary>
    public InputCoreInstaller() : this(CreateTemplate()) { }

    public override bool IsInstallOnProjectContext => true;

    public override int Order => 1;

    public override void InstallBindings() =>
        Container.BindInterfacesTo<EventSystemHandler>().FromComponentInNewTemplate(_event_system_handler).AsSingle().NonLazy();

    /// <summary>The switch's template: the handler beside the UI event system.</summary>
    public static GameObject CreateTemplate()
    {
        var template = new GameObject("EventSystem");
        template.AddComponent<EventSystemHandler>();
        return template;
    }
}
