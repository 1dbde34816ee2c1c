/*
 * Runs the callbacks of one world's components and contains their exceptions. Attachment,
 * activation and enabling all lead to Wake and Enable, which queue a component for Start and list
 * it for the frame callbacks its type overrides; Disable takes it out of those lists. RunStarts
 * has to come before an update pass for new components to take part, because Run skips those not
 * yet started. Destroy requests gather in two queues until FlushDestroyed empties them. The state
 * flags and slot numbers live on the components, so they must change together with the lists here.
 */
namespace Tessary.Platform;

/// <summary>
/// Drives component callbacks: wake-up on attach and activation, the Start queue, the Update and
/// LateUpdate lists, and destruction deferred to the end of the frame.
/// </summary>
internal sealed class Lifecycle(World world)
{
    /// <summary>
    /// May hold disabled, destroyed or repeated entries; RunStarts sorts them out.
    /// </summary>
    private readonly List<Component> _pendingStart = [];
    /// <summary>
    /// The setter lets compaction tell a component its new position. Each list has its own slot
    /// field because one component can sit in all three at different places.
    /// </summary>
    private readonly SlotList _updates = new(static (c, slot) => c.UpdateSlot = slot);
    private readonly SlotList _lateUpdates = new(static (c, slot) => c.LateUpdateSlot = slot);
    private readonly SlotList _fixedUpdates = new(static (c, slot) => c.FixedUpdateSlot = slot);
    private readonly List<GameObject> _destroyObjects = [];
    private readonly List<Component> _destroyComponents = [];
    private readonly List<Action<GameObject>> _destroyedListeners = [];

    public int UpdateCount => _updates.Count;

    /// <summary>Called for each object as it is destroyed (tweens and routines linked to it end here).</summary>
    public void AddDestroyedListener(Action<GameObject> listener) => _destroyedListeners.Add(listener);

    public void OnComponentAdded(Component component)
    {
        // On an inactive object nothing happens yet; Activate wakes the component later.
        if (component.GameObject.ActiveInHierarchy) Wake(component);
    }

    /// <summary>Wakes every component of a newly attached subtree, parents first.</summary>
    public void OnAttached(GameObject root)
    {
        if (root.ActiveInHierarchy) Activate(root);
    }

    public void OnActiveChanged(GameObject go, bool active)
    {
        if (active) Activate(go);
        else Deactivate(go, isRoot: true);
    }

    public void OnEnabledChanged(Component component)
    {
        // Before Awake, or on an inactive object, the new Enabled value is only stored, and Wake
        // reads it when the time comes.
        if (!component.Awoken || !component.GameObject.ActiveInHierarchy || component.IsDestroyed) return;
        if (component.Enabled) Enable(component);
        else Disable(component);
    }

    private void Activate(GameObject go)
    {
        if (!go.ActiveSelf || go.IsDestroyed) return;
        var components = go.Components;
        // Count is read again at each step because Awake or OnEnable may append components, which
        // are then reached too; waking one twice does nothing.
        for (var i = 0; i < components.Count; i++) Wake(components[i]);
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Activate(children[i].GameObject);
    }

    private void Deactivate(GameObject go, bool isRoot = false)
    {
        // The object switched off itself is already marked inactive; below it, an inactive child was already asleep.
        if (!isRoot && !go.ActiveSelf) return;
        var components = go.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsEnabledState) Disable(c);
            // Outside the test above, so a component that was already disabled loses its routines
            // too; Disable alone does not stop them.
            c.Routines?.StopAll();
        }
        var children = go.Transform.Children;
        for (var i = 0; i < children.Count; i++) Deactivate(children[i].GameObject);
    }

    private void Wake(Component c)
    {
        if (c.IsDestroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so a nested Wake cannot run Awake again and an Awake that
            // throws is not retried.
            c.Awoken = true;
            Guard(c, static x => x.Awake());
        }
        // Everything is checked again because Awake may have disabled, enabled or destroyed the
        // component, or switched its object off.
        if (c.Enabled && !c.IsEnabledState && c.GameObject.ActiveInHierarchy && !c.IsDestroyed) Enable(c);
    }

    private void Enable(Component c)
    {
        if (c.IsEnabledState) return;
        c.IsEnabledState = true;
        var type = c.GetType();
        // Switching off and on again before the first Start queues the component twice; the
        // Started check in RunStarts drops the repeat.
        if (!c.Started) _pendingStart.Add(c);
        if (Component.Overrides(type, "Update")) c.UpdateSlot = _updates.Add(c);
        if (Component.Overrides(type, "LateUpdate")) c.LateUpdateSlot = _lateUpdates.Add(c);
        if (Component.Overrides(type, "FixedUpdate")) c.FixedUpdateSlot = _fixedUpdates.Add(c);
        Guard(c, static x => x.OnEnable());
    }

    private void Disable(Component c)
    {
        if (!c.IsEnabledState) return;
        // Cleared before OnDisable runs, so a nested call returns at once.
        c.IsEnabledState = false;
        // Remove ignores -1, and resetting the slot keeps a later call from emptying a place that
        // another component has since taken.
        _updates.Remove(c.UpdateSlot); c.UpdateSlot = -1;
        _lateUpdates.Remove(c.LateUpdateSlot); c.LateUpdateSlot = -1;
        _fixedUpdates.Remove(c.FixedUpdateSlot); c.FixedUpdateSlot = -1;
        Guard(c, static x => x.OnDisable());
    }

    public void RunStarts()
    {
        // Components enabled during this pass start in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            // A component disabled before its turn is dropped here, but Started stays false, so
            // Enable queues it again.
            if (c.Started || !c.IsEnabledState || c.IsDestroyed) continue;
            c.Started = true;
            Guard(c, static x => x.Start());
        }
        _pendingStart.Clear();
    }

    public void RunUpdates() => Run(_updates, static c => c.Update());
    public void RunLateUpdates() => Run(_lateUpdates, static c => c.LateUpdate());
    public void RunFixedUpdates() => Run(_fixedUpdates, static c => c.FixedUpdate());

    private static void Run(SlotList list, Action<Component> call)
    {
        // The count is fixed up front: components enabled during the pass are appended beyond it
        // and wait for the next pass.
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var c = list[i];
            // A null is the hole left by a component disabled since the last compaction.
            if (c is null || !c.Started || !c.IsEnabledState) continue;
            Guard(c, call);
        }
        // Compacting inside the loop would move entries under the index, so some would be skipped.
        list.Compact();
    }

    public void QueueDestroy(GameObject go)
    {
        if (go.DestroyQueued || go.IsDestroyed) return;
        go.DestroyQueued = true;
        _destroyObjects.Add(go);
    }

    public void QueueDestroy(Component c)
    {
        if (c.IsDestroyed || _destroyComponents.Contains(c)) return;
        _destroyComponents.Add(c);
    }

    /// <summary>End of frame: objects and components destroyed this frame vanish.</summary>
    public void FlushDestroyed()
    {
        // Destroy callbacks may destroy more; keep going until the queues are empty.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            if (_destroyComponents.Count > 0)
            {
                // Copied and cleared before any callback runs, so what OnDestroy queues lands in
                // the emptied list and is handled by a later turn of the loop.
                var components = _destroyComponents.ToArray();
                _destroyComponents.Clear();
                foreach (var c in components) DestroyComponentNow(c);
            }
            if (_destroyObjects.Count > 0)
            {
                var objects = _destroyObjects.ToArray();
                _destroyObjects.Clear();
                foreach (var go in objects) DestroyNow(go);
            }
        }
    }

    /// <summary>Destroys at once (scene unload); children go with their parent.</summary>
    public void DestroyNow(GameObject go)
    {
        // An object queued together with its ancestor may already have gone with it.
        if (go.IsDestroyed) return;
        var wasActive = go.ActiveInHierarchy;
        DestroyTree(go, wasActive);
        // Only the top of the tree is unlinked; descendants stay linked to their destroyed
        // parents.
        var parent = go.Transform.Parent;
        if (parent is not null) parent.RemoveChildRaw(go.Transform);
        else go.Scene?.RemoveRoot(go);
    }

    private void DestroyTree(GameObject go, bool active)
    {
        var isActive = active && go.ActiveSelf;
        var children = go.Transform.Children;
        // Children go first, last to first, so their OnDestroy runs while the parent's components
        // still exist.
        for (var i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].GameObject, isActive);
        foreach (var c in go.Components.ToArray()) DestroyComponentState(c);
        go.IsDestroyed = true;
        foreach (var listener in _destroyedListeners)
        {
            try { listener(go); }
            catch (Exception e) { Log.Exception(e); }
        }
        // Cleared after the listeners, which can therefore still reach the world through the
        // object.
        go.World = null;
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        DestroyComponentState(c);
        // Removed last, so OnDisable and OnDestroy run while the component is still in its
        // object's list.
        c.GameObject.RemoveComponentRaw(c);
    }

    private void DestroyComponentState(Component c)
    {
        if (c.IsDestroyed) return;
        // Runs before IsDestroyed is set, so OnDisable comes before OnDestroy and still sees a
        // component not marked destroyed.
        if (c.IsEnabledState) Disable(c);
        c.Routines?.StopAll();
        c.IsDestroyed = true;
        // OnDestroy pairs with Awake: a component that never woke gets neither.
        if (c.Awoken) Guard(c, static x => x.OnDestroy());
    }

    /// <summary>Sends an application event to every live component of the world.</summary>
    public void Broadcast(Action<Component> call)
    {
        // Roots and components are copied because a callback may change either list. Disabled
        // components and inactive objects are reached too, provided Awake has run.
        foreach (var scene in world.Scenes.LiveScenes())
            foreach (var root in scene.Roots.ToArray())
                root.Walk(go =>
                {
                    foreach (var c in go.Components.ToArray())
                        if (c.Awoken && !c.IsDestroyed) Guard(c, call);
                });
    }

    /// <summary>An error in a callback is logged and the frame goes on.</summary>
    internal static void Guard(Component c, Action<Component> call)
    {
        try { call(c); }
        catch (Exception e) { Log.Exception(e); }
    }

    /// <summary>A list with stable slots: removal leaves a hole, filled on compaction after a pass.</summary>
    private sealed class SlotList(Action<Component, int> setSlot)
    {
        private Component?[] _items = new Component?[64];
        private int _holes;

        /// <summary>
        /// Counts the holes as well until Compact runs, so it marks the end of the used range
        /// rather than the number of components.
        /// </summary>
        public int Count { get; private set; }
        public Component? this[int index] => _items[index];

        public int Add(Component c)
        {
            // Holes are not reused here, which keeps the calling order equal to the order of
            // enabling; a full array doubles, from 64 to 128 at first.
            if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
            _items[Count] = c;
            return Count++;
        }

        public void Remove(int slot)
        {
            if (slot < 0 || slot >= Count || _items[slot] is null) return;
            _items[slot] = null;
            _holes++;
        }

        public void Compact()
        {
            if (_holes == 0) return;
            var write = 0;
            for (var read = 0; read < Count; read++)
            {
                var c = _items[read];
                if (c is null) continue;
                // write never passes read, so no unread entry is overwritten. With A, hole, C, D,
                // C moves to 1 and D to 2, the old entry at 3 is cleared and Count drops from 4 to
                // 3.
                _items[write] = c;
                // Without the new slot number, a later Disable would empty the wrong entry.
                setSlot(c, write);
                write++;
            }
            Array.Clear(_items, write, Count - write);
            Count = write;
            _holes = 0;
        }
    }
}
