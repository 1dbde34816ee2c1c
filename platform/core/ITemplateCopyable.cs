using System.Reflection;

namespace Tessary.Platform;

/// <summary>
/// A value held by a component that copies itself when its template is copied, re-pointing what it
/// holds into the copy (<paramref name="remap"/> answers the copy of an object of the template, or the object itself).
/// </summary>
public interface ITemplateCopyable
{
    object CopyForClone(Func<object, object> remap);
}

/// <summary>Re-points a delegate whose target is an object of a template to that object's copy.</summary>
public static class TemplateDelegates
{
    public static T Remap<T>(T listener, Func<object, object> remap) where T : Delegate
    {
        if (listener.Target is null || listener.GetInvocationList().Length != 1) return listener;
        var target = remap(listener.Target);
        if (ReferenceEquals(target, listener.Target)) return listener;
        return (T)listener.Method.CreateDelegate(typeof(T), target);
    }
}
