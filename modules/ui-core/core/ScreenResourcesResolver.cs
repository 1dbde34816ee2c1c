using System.Collections.Concurrent;
using System.Reflection;
using Tessary.Platform.DI;

namespace com.orvane.modules.ui.core;

/// <summary>
/// Collects the rows of every table marked with <see cref="ScreenResourcesAttribute"/> in the loaded
/// code when the application-wide container starts; the map never changes afterwards.
/// </summary>
public sealed class ScreenResourcesResolver : IScreenResourcesResolver, IInitializable
{
    // Which classes of an assembly are marked never changes while it is loaded.
    private static readonly ConcurrentDictionary<Assembly, Type[]> MarkedTypes = new();

    private readonly Dictionary<Type, string> _screens_info = [];
    private readonly IEnumerable<Type>? _tables;

    /// <summary>The registry of every marked table in the app's loaded code.</summary>
    [Inject]
    public ScreenResourcesResolver() { }

    /// <summary>A registry of just these tables (tests).</summary>
    internal ScreenResourcesResolver(IEnumerable<Type> tables) => _tables = tables;

    /// <summary>Reads every table; a class met twice raises an argument error and ends the reading there.</summary>
    public void Initialize()
    {
        foreach (var table in _tables ?? FindMarkedTables())
            foreach (var field in table.GetFields(BindingFlags.Static | BindingFlags.NonPublic))
            {
                if (field.GetValue(null) is not IEnumerable<KeyValuePair<Type, string>> rows) continue;
                foreach (var (screen, key) in rows) _screens_info.Add(screen, key);
            }
    }

    public string? GetScreenGuidByType(Type type) => _screens_info.GetValueOrDefault(type);

    private static IEnumerable<Type> FindMarkedTables()
    {
        var marker = typeof(ScreenResourcesAttribute).Assembly;
        var markerName = marker.GetName().Name;
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
        {
            // Only code that references this module can carry the marker.
            if (assembly != marker && assembly.GetReferencedAssemblies().All(a => a.Name != markerName)) continue;
            foreach (var type in MarkedTypes.GetOrAdd(assembly, MarkedIn)) yield return type;
        }
    }

    private static Type[] MarkedIn(Assembly assembly)
    {
        Type?[] types;
        try { types = assembly.GetTypes(); }
        catch (ReflectionTypeLoadException e) { types = e.Types; }
        return types.Where(t => t is not null && t.IsDefined(typeof(ScreenResourcesAttribute), false)).ToArray()!;
    }
}
