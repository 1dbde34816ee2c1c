namespace Tessary.Platform.UI;

/// <summary>
/// The UI event system of a world. Its enabled flag is the global input switch: switched off, no
/// pointer event reaches the UI or 3D objects until it is switched on again. The back key is not gated.
/// </summary>
public sealed class EventSystem : Component
{
    public PointerEventData NewPointerEventData() => World.UI.Events.NewEventData();

    /// <summary>Whether the pointer (0 or -1: the mouse, the first touch) is over something the event system can hit.</summary>
    public bool IsPointerOverGameObject(int pointerId = -1) => World.UI.IsPointerOverGameObject(pointerId);

    protected internal override void Awake()
    {
        if (!Enabled) World.UI.InputEnabled = false;
    }

    protected internal override void OnEnable() => World.UI.InputEnabled = true;

    protected internal override void OnDisable()
    {
        if (GameObject.World is not null) World.UI.InputEnabled = false;
    }
}
