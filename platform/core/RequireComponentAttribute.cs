using System.Collections.Concurrent;
using System.Reflection;

namespace Tessary.Platform;

/// <summary>Adding a component with this attribute adds the named components too when the object lacks them.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = true)]
public sealed class RequireComponentAttribute(Type type) : Attribute
{
    private static readonly ConcurrentDictionary<Type, Type[]> Cache = new();

    public Type Type { get; } = type;

    internal static Type[] Of(Type componentType) =>
        Cache.GetOrAdd(componentType, t => t.GetCustomAttributes<RequireComponentAttribute>(true).Select(a => a.Type).ToArray());
}
