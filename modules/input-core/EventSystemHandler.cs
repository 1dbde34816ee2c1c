using Tessary.Platform;
using Tessary.Platform.UI;

namespace com.orvane.input_core;

/// <summary>Switches the UI event system on its object off while anyone holds input, and on when the last hold ends.</summary>
[RequireComponent(typeof(EventSystem))]
public sealed class EventSystemHandler : Component, IEventSystemHandler
{
    private EventSystem? _event_system;
    // By reference: two sequences of the same kind each hold their own.
    private HashSet<object> _holders = new(ReferenceEqualityComparer.Instance);

    private EventSystem Events => _event_system ??= GetComponent<EventSystem>()
        ?? throw new InvalidOperationException($"'{Name}' has no event system.");

    public PointerEventData GetNewPointerEventData => Events.NewPointerEventData();

    public bool IsPointerOverGameObject(int pointer_id) => Events.IsPointerOverGameObject(pointer_id);

    public bool IsInputEnabled => _holders.Count == 0;

    public void DisableInput(object holder)
    {
        _holders.Add(holder);
        Events.Enabled = false;
    }

    public void EnableInput(object holder)
    {
        if (!_holders.Remove(holder)) return;
        if (_holders.Count == 0) Events.Enabled = true;
    }

    protected override void Awake() => _event_system = GetComponent<EventSystem>();

    protected override void OnCloned() => _holders = new(ReferenceEqualityComparer.Instance);
}
