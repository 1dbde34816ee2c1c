using Tessary.Platform;
using Tessary.Platform.UI;

namespace com.orvane.input_core;

/// <summary>Switches the UI event system on its object off and on; while it is off no pointer input reaches anything.</summary>
[RequireComponent(typeof(EventSystem))]
public sealed class EventSystemHandler : Component, IEventSystemHandler
{
    private EventSystem? _event_system;

    private EventSystem Events => _event_system ??= GetComponent<EventSystem>()
        ?? throw new InvalidOperationException($"'{Name}' has no event system.");

    public PointerEventData GetNewPointerEventData => Events.NewPointerEventData();

    public bool IsPointerOverGameObject(int pointer_id) => Events.IsPointerOverGameObject(pointer_id);

    public void DisableInput() => Events.Enabled = false;

    public void EnableInput() => Events.Enabled = true;

    protected override void Awake() => _event_system = GetComponent<EventSystem>();
}
