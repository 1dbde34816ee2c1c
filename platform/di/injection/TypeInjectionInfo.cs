/*
 * Reads by reflection what must be supplied to create and fill a type. TypeInjectionInfo.Get
 * returns the cached plan for a type, whose private constructor collects the marked members and
 * methods from the base class down. The creation constructor is worked out separately, on first
 * use of the Constructor property. Each parameter, field or property becomes an InjectableSlot,
 * which carries the type, source and optional rules for resolving it.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tessary.Platform.DI;

/// <summary>One dependency of a type: a constructor or method parameter, or a marked field or property.</summary>
internal sealed class InjectableSlot(Type type, string name, bool optional, InjectSources source, bool hasDefault, object? defaultValue)
{
    public Type Type { get; } = type;
    public string Name { get; } = name;
    public bool Optional { get; } = optional;
    public InjectSources Source { get; } = source;
    /// <summary>
    /// Kept apart from DefaultValue so that a declared default of null can be told from no default
    /// at all.
    /// </summary>
    public bool HasDefault { get; } = hasDefault;
    public object? DefaultValue { get; } = defaultValue;

    public static InjectableSlot Of(ParameterInfo parameter)
    {
        var attribute = parameter.GetCustomAttribute<InjectAttribute>();
        // A default makes the parameter optional even without an attribute: int count = 3 gives
        // Optional true, HasDefault true and DefaultValue 3. A parameter marked optional with no
        // default gets HasDefault false and a null value.
        var hasDefault = parameter.HasDefaultValue;
        return new InjectableSlot(parameter.ParameterType, parameter.Name ?? "?", (attribute?.Optional ?? false) || hasDefault,
            attribute?.Source ?? InjectSources.Any, hasDefault, hasDefault ? parameter.DefaultValue : null);
    }
}

/// <summary>
/// How the container builds and fills one type, found once by reflection and cached: the constructor and
/// its parameters, then the marked fields and properties, then the marked methods (base classes first).
/// </summary>
internal sealed class TypeInjectionInfo
{
    private static readonly ConcurrentDictionary<Type, TypeInjectionInfo> Cache = new();

    private TypeInjectionInfo(Type type)
    {
        Type = type;
        var hierarchy = new List<Type>();
        // Inserting at the front puts the base class first, so base members are listed before
        // those of derived classes.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType) hierarchy.Insert(0, t);

        var members = new List<(MemberInfo Member, InjectableSlot Slot)>();
        var methods = new List<(MethodInfo Method, InjectableSlot[] Parameters)>();
        // DeclaredOnly makes each level report just its own members. Walking the levels this way
        // also reaches private members of base classes, which reflection on the derived type alone
        // would leave out.
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in hierarchy)
        {
            foreach (var field in t.GetFields(flags))
                if (field.GetCustomAttribute<InjectAttribute>() is { } a)
                    members.Add((field, new InjectableSlot(field.FieldType, field.Name, a.Optional, a.Source, false, null)));
            foreach (var property in t.GetProperties(flags))
                if (property.GetCustomAttribute<InjectAttribute>() is { } a)
                {
                    // A private setter is enough, but a get-only property throws here, which makes
                    // Get fail for the whole type; nothing is cached then, so the next Get throws
                    // again.
                    if (property.SetMethod is null)
                        throw new InjectionException($"'{TypeNames.Of(t)}.{property.Name}' is marked for injection but has no setter.");
                    members.Add((property, new InjectableSlot(property.PropertyType, property.Name, a.Optional, a.Source, false, null)));
                }
            foreach (var method in t.GetMethods(flags))
            {
                if (method.GetCustomAttribute<InjectAttribute>() is null) continue;
                // An override of a marked method is called once, through the most derived type.
                if (method.GetBaseDefinition() != method && methods.Any(m => m.Method.GetBaseDefinition() == method.GetBaseDefinition()))
                    continue;
                // When a base method is already listed, its entry stays and invoking it dispatches
                // to the override: a marked Base.Inject overridden in Derived gives one entry. A
                // method that hides another with new is its own base definition, so both are
                // listed.
                methods.Add((method, method.GetParameters().Select(InjectableSlot.Of).ToArray()));
            }
        }
        Members = members.ToArray();
        Methods = methods.ToArray();
    }

    public Type Type { get; }
    public (MemberInfo Member, InjectableSlot Slot)[] Members { get; }
    public (MethodInfo Method, InjectableSlot[] Parameters)[] Methods { get; }

    /// <summary>
    /// Filled on demand so that objects created elsewhere, and abstract types, can be described for
    /// injection without needing a usable constructor.
    /// </summary>
    private ConstructorInfo? _constructor;
    private InjectableSlot[]? _constructorParameters;

    public static TypeInjectionInfo Get(Type type) => Cache.GetOrAdd(type, static t => new TypeInjectionInfo(t));

    /// <summary>The constructor the container calls: the one marked [Inject], else the only public one, else the public one with most parameters.</summary>
    public (ConstructorInfo Constructor, InjectableSlot[] Parameters) Constructor
    {
        get
        {
            if (_constructor is not null) return (_constructor, _constructorParameters!);
            if (Type.IsAbstract || Type.IsInterface)
                throw new InjectionException($"Cannot create '{TypeNames.Of(Type)}': it is abstract or an interface; bind it to a class.");
            var all = Type.GetConstructors(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // The marked constructor is looked for among all of them, so a private one can be
            // chosen over public ones.
            var chosen = all.FirstOrDefault(c => c.GetCustomAttribute<InjectAttribute>() is not null);
            if (chosen is null)
            {
                var publicOnes = all.Where(c => c.IsPublic).ToArray();
                // Non-public constructors compete only when there is no public one. With public
                // ones of 1 and 3 parameters and a private one of 5, the one with 3 is taken; on a
                // tie the sort is stable, so the first that reflection lists wins.
                var candidates = publicOnes.Length > 0 ? publicOnes : all;
                chosen = candidates.OrderByDescending(c => c.GetParameters().Length).FirstOrDefault();
            }
            // A struct may declare no constructor at all; it passes here and yields a null
            // constructor with no parameters.
            if (chosen is null && !Type.IsValueType)
                throw new InjectionException($"Cannot create '{TypeNames.Of(Type)}': it has no constructor.");
            // Parameters are stored before the constructor because the early return above takes a
            // non-null constructor as the sign that both are ready.
            _constructorParameters = chosen?.GetParameters().Select(InjectableSlot.Of).ToArray() ?? [];
            _constructor = chosen;
            return (_constructor!, _constructorParameters);
        }
    }
}
