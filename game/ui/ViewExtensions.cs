using Tessary.Platform;

namespace Tessary.Utilities;

/// <summary>
/// Binds a list of views (UI components under one parent) to a list of items: a view shows an item
/// with its object on, or shows none with its object off. When there are more items than views, the
/// views are cloned in turn and the clones follow the last view.
/// </summary>
public static class ViewExtensions
{
    public static SetViewsWrapper<T0, T1> SetViews<T0, T1>(this List<T0> views, IReadOnlyList<T1> datas) where T0 : Component =>
        new(views, datas);

    /// <summary><paramref name="func"/> answers whether the view was used for the item; unused, the view is offered the next item.</summary>
    public static bool SetViews<T0, T1>(this List<T0> views, IReadOnlyList<T1> datas, Func<T0, T1, int, bool> func) where T0 : Component =>
        BindByFunc(views, datas.Count, i => datas[i], func);

    public static bool SetViews<T0, T1>(this List<T0> views, IReadOnlyList<T1> datas, Action<T0, T1, int> action) where T0 : Component =>
        BindByAction(views, datas.Count, i => datas[i], action);

    public static bool SetViews<T0>(this List<T0> views, int count, Action<T0, int> action) where T0 : Component =>
        BindByAction(views, count, i => i, (view, _, i) => action(view, i));

    public static bool SetViews<T0>(this List<T0> views, int count, Func<T0, int, bool> func) where T0 : Component =>
        BindByFunc(views, count, i => i, (view, _, i) => func(view, i));

    /// <summary>Appends a view for each index, leaving the existing views as they are.</summary>
    public static void AddViews<T0>(this List<T0> views, int count, Action<T0> action) where T0 : Component =>
        Append(views, count, i => i, null, (view, _, _) => action(view));

    /// <summary>Appends views for the items, leaving the existing views as they are; give <paramref name="func"/> or <paramref name="action"/>.</summary>
    public static void AddViews<T0, T1>(this List<T0> views, IReadOnlyList<T1> datas, Func<T0, T1, int, bool>? func, Action<T0, T1, int>? action)
        where T0 : Component =>
        Append(views, datas.Count, i => datas[i], func, action);

    /// <summary>Destroys the last <paramref name="count"/> views and drops them from the list.</summary>
    public static void RemoveViews<T0>(this List<T0> views, int count) where T0 : Component
    {
        for (var n = 0; n < count && views.Count > 0; n++)
        {
            views[^1].GameObject.Destroy();
            views.RemoveAt(views.Count - 1);
        }
    }

    private static bool BindByAction<T0, T1>(List<T0> views, int count, Func<int, T1> item, Action<T0, T1, int> action) where T0 : Component
    {
        if (views.Count == 0) return false;
        var placement = new ClonePlacement<T0>(views);
        var bound = false;
        for (var i = 0; i < placement.InitialCount; i++)
        {
            var view = views[i];
            if (i >= count)
            {
                view.GameObject.SetActive(false);
                continue;
            }
            view.GameObject.SetActive(true);
            action(view, item(i), i);
            bound = true;
        }
        for (var i = placement.InitialCount; i < count; i++)
        {
            var clone = placement.CloneOf(i);
            clone.GameObject.SetActive(true);
            action(clone, item(i), i);
            bound = true;
        }
        return bound;
    }

    private static bool BindByFunc<T0, T1>(List<T0> views, int count, Func<int, T1> item, Func<T0, T1, int, bool> func) where T0 : Component
    {
        if (views.Count == 0) return false;
        var placement = new ClonePlacement<T0>(views);
        var used = false;
        var v = 0;
        var i = 0;
        for (; v < placement.InitialCount && i < count; i++)
        {
            var view = views[v];
            view.GameObject.SetActive(true);
            if (!func(view, item(i), i)) continue;
            used = true;
            v++;
        }
        for (; v < placement.InitialCount; v++) views[v].GameObject.SetActive(false);

        T0? pending = null;
        for (; i < count; i++)
        {
            pending ??= placement.CloneOf(i);
            pending.GameObject.SetActive(true);
            if (!func(pending, item(i), i)) continue;
            used = true;
            pending = null;
        }
        pending?.GameObject.SetActive(false);
        return used;
    }

    private static void Append<T0, T1>(List<T0> views, int count, Func<int, T1> item, Func<T0, T1, int, bool>? func, Action<T0, T1, int>? action)
        where T0 : Component
    {
        if (views.Count == 0) return;
        var initialCount = views.Count;
        T0? pending = null;
        for (var i = 0; i < count; i++)
        {
            if (pending is null)
            {
                pending = Clone(views[i % initialCount]);
                views.Add(pending);
            }
            pending.GameObject.SetActive(true);
            if (func is not null)
            {
                if (!func(pending, item(i), i)) continue;
            }
            else action?.Invoke(pending, item(i), i);
            pending = null;
        }
        pending?.GameObject.SetActive(false);
    }

    /// <summary>A copy of the view's object under the same parent, placed last among its children.</summary>
    private static T0 Clone<T0>(T0 view) where T0 : Component
    {
        var copy = view.World.Instantiate(view.GameObject, view.Transform.Parent);
        return copy.GetComponent<T0>()!;
    }

    /// <summary>Where clones go: right after the last of the views the binding started with, in order.</summary>
    private sealed class ClonePlacement<T0> where T0 : Component
    {
        private readonly List<T0> _views;
        private readonly Transform? _parent;
        private readonly int _childrenBefore;
        private readonly int _lastSiblingIndex;

        public ClonePlacement(List<T0> views)
        {
            _views = views;
            InitialCount = views.Count;
            _parent = views[0].Transform.Parent;
            _childrenBefore = _parent?.ChildCount ?? 0;
            _lastSiblingIndex = views.Max(v => v.Transform.GetSiblingIndex());
        }

        public int InitialCount { get; }

        public T0 CloneOf(int itemIndex)
        {
            var clone = Clone(_views[itemIndex % InitialCount]);
            var childrenNow = _parent?.ChildCount ?? 0;
            clone.Transform.SetSiblingIndex(_lastSiblingIndex + (childrenNow - _childrenBefore));
            _views.Add(clone);
            return clone;
        }
    }
}
