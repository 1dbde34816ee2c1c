using Tessary.Platform;

namespace Tessary.Utilities;

/// <summary>Several view lists, each with its items, bound with one callback.</summary>
public sealed class SetViewsWrapper<T0, T1> where T0 : Component
{
    /// <summary>The view-list and item-list pairs, in the order added.</summary>
    public readonly List<(List<T0> Views, IReadOnlyList<T1> Datas)> viewsAndDataPairs;

    public SetViewsWrapper(List<T0> views, IReadOnlyList<T1> datas) => viewsAndDataPairs = [(views, datas)];

    public SetViewsWrapper<T0, T1> ByFunc(Func<T0, T1, int, bool> func)
    {
        foreach (var (views, datas) in viewsAndDataPairs) views.SetViews(datas, func);
        return this;
    }

    public SetViewsWrapper<T0, T1> ByAction(Action<T0, T1, int> action)
    {
        foreach (var (views, datas) in viewsAndDataPairs) views.SetViews(datas, action);
        return this;
    }

    public SetViewsWrapper<T0, T1> AndViews(List<T0> views, IReadOnlyList<T1> datas)
    {
        viewsAndDataPairs.Add((views, datas));
        return this;
    }

    /// <summary>Adds the pair, then binds every pair (the earlier ones too) with <paramref name="func"/>.</summary>
    public SetViewsWrapper<T0, T1> AndViews(List<T0> views, IReadOnlyList<T1> datas, Func<T0, T1, int, bool> func) =>
        AndViews(views, datas).ByFunc(func);

    /// <summary>Adds the pair, then binds every pair (the earlier ones too) with <paramref name="action"/>.</summary>
    public SetViewsWrapper<T0, T1> AndViews(List<T0> views, IReadOnlyList<T1> datas, Action<T0, T1, int> action) =>
        AndViews(views, datas).ByAction(action);
}
