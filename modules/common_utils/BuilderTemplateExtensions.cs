/*
 * Each overload may run an action on the object, then returns it for chaining; a struct reaches
 * the action as a copy.
 */
namespace com.orvane.common_utils;

/// <summary>Chained set-up of an object: <c>thing.With(t => ...).With(t => ..., when: flag)</c>.</summary>
public static class BuilderTemplateExtensions
{
    public static T With<T>(this T self, Action<T> set)
    {
        set(self);
        return self;
    }

    public static T With<T>(this T self, Action<T>? apply, Func<bool> when)
    {
        // The condition is evaluated even when the action is null.
        if (when() && apply is not null) apply(self);
        return self;
    }

    public static T With<T>(this T self, Action<T>? apply, bool when)
    {
        if (when && apply is not null) apply(self);
        return self;
    }
}
