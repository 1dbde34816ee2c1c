/*
 * Creates plain objects, components and template copies, and fills their dependencies from the
 * container's bindings. The public calls lead to InjectMembers, which sets fields and properties
 * before it calls injection methods; Fill settles each slot, trying the extra arguments first and
 * then Resolve. One ExtraArgs list travels through a whole creation, so what the constructor takes
 * is gone for the members. New scene objects are injected while still detached and enter a parent
 * or scene afterwards.
 */
using System.Numerics;
using System.Reflection;

namespace Tessary.Platform.DI;

public sealed partial class DiContainer
{
    public T Instantiate<T>(IEnumerable<object>? extraArgs = null) => (T)Instantiate(typeof(T), extraArgs);

    public object Instantiate(Type type, IEnumerable<object>? extraArgs = null)
    {
        ThrowIfDisposed();
        if (typeof(Component).IsAssignableFrom(type))
            throw new InjectionException($"'{TypeNames.Of(type)}' is a component; create it with InstantiateComponentOnNewGameObject or from a template.");
        var extras = ExtraArgs.From(extraArgs);
        var info = TypeInjectionInfo.Get(type);
        var (constructor, parameters) = info.Constructor;
        object instance;
        if (constructor is null) instance = Activator.CreateInstance(type)!;
        else
        {
            var values = FillParameters(parameters, type, extras);
            instance = Invoke(() => constructor.Invoke(values));
        }
        // Members are filled once the constructor has returned, so constructor code cannot read
        // them yet.
        InjectMembers(instance, info, extras);
        return instance;
    }

    /// <summary>Fills the marked fields, properties and methods of an existing object.</summary>
    public void Inject(object target, IEnumerable<object>? extraArgs = null)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(target);
        InjectMembers(target, TypeInjectionInfo.Get(target.GetType()), ExtraArgs.From(extraArgs));
    }

    /// <summary>Injects every component of an object and its children (inactive ones too), parents first.</summary>
    public void InjectGameObject(GameObject root)
    {
        ThrowIfDisposed();
        root.Walk(go =>
        {
            // The snapshot lets an injection method add or remove components without breaking this
            // loop; the check then skips a component that an earlier injection destroyed.
            foreach (var component in go.Components.ToArray())
                if (!component.IsDestroyed) Inject(component);
        });
    }

    public GameObject InstantiateTemplate(GameObject template, Transform? parent = null)
    {
        var copy = CopyAndInject(template);
        Place(copy, parent, worldPositionStays: false);
        return copy;
    }

    public GameObject InstantiateTemplate(GameObject template, Vector3 position, Quaternion rotation, Transform? parent)
    {
        var copy = CopyAndInject(template);
        copy.Transform.LocalPosition = position;
        copy.Transform.LocalRotation = rotation;
        Place(copy, parent, worldPositionStays: true);
        // The world pose is written again after placing, so the parent's own pose does not shift
        // the result: position (1, 0, 0) under a parent at (5, 0, 0) ends at world x = 1, not 6.
        copy.Transform.Position = position;
        copy.Transform.Rotation = rotation;
        return copy;
    }

    public T InstantiateTemplateForComponent<T>(GameObject template, Transform? parent = null) where T : class
    {
        var copy = InstantiateTemplate(template, parent);
        // T may be an interface, since the search tests instances rather than exact classes.
        return (T?)FindComponent(copy, typeof(T))
               ?? throw new InjectionException($"The template '{template.Name}' has no '{TypeNames.Of(typeof(T))}' component.");
    }

    public T InstantiateComponentOnNewGameObject<T>(string? name = null) where T : Component =>
        (T)InstantiateComponentOnNewGameObject(typeof(T), name);

    public Component InstantiateComponentOnNewGameObject(Type type, string? name = null)
    {
        ThrowIfDisposed();
        if (!typeof(Component).IsAssignableFrom(type))
            throw new InjectionException($"'{TypeNames.Of(type)}' is not a component; it cannot go on a new object.");
        // Read first so that a container without a world throws before an object is made.
        var world = World;
        var go = new GameObject(name ?? type.Name);
        var info = TypeInjectionInfo.Get(type);
        var (constructor, parameters) = info.Constructor;
        var extras = ExtraArgs.From(null);
        var values = FillParameters(parameters, type, extras);
        var component = (Component)Invoke(() => constructor.Invoke(values));
        go.AddComponent(component);
        // The component already sits on its object here, so an injection method can reach its
        // neighbours, but the scene receives the object only on the next line.
        InjectMembers(component, info, extras);
        world.Attach(go, DefaultScene);
        return component;
    }

    private GameObject CopyAndInject(GameObject template)
    {
        ThrowIfDisposed();
        ArgumentNullException.ThrowIfNull(template);
        // The getter throws when the container has no world; reading it here raises that error
        // before anything is cloned.
        _ = World;
        var copy = World.CloneDetached(template);
        InjectGameObject(copy);
        return copy;
    }

    private void Place(GameObject copy, Transform? parent, bool worldPositionStays)
    {
        if (parent is not null) World.Place(copy, parent, worldPositionStays);
        else World.Attach(copy, DefaultScene);
    }

    private void InjectMembers(object instance, TypeInjectionInfo info, ExtraArgs extras)
    {
        // The runtime class, not a base class the caller may have named, is what bindings limited
        // with WhenInjectedInto are matched against.
        var type = instance.GetType();
        foreach (var (member, slot) in info.Members)
        {
            var value = Fill(slot, type, extras);
            // An optional member with nothing to receive is left alone, so a value set by its
            // initialiser or constructor survives.
            if (value is null && slot.Optional) continue;
            if (member is FieldInfo field) field.SetValue(instance, value);
            else ((PropertyInfo)member).SetValue(instance, value);
        }
        foreach (var (method, parameters) in info.Methods)
        {
            var values = FillParameters(parameters, type, extras);
            Invoke(() => method.Invoke(instance, values));
        }
    }

    // Errors of the constructor or injection method reach the caller as they were raised, not wrapped.
    private static object Invoke(Func<object?> call)
    {
        try { return call()!; }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            // The Throw above does not return; the compiler cannot know that and needs this line
            // to accept the method.
            throw;
        }
    }

    /// <summary>
    /// Fills parameters from left to right, which decides who gets an extra argument: for (string
    /// a, string b) and the single extra "x", a receives "x" and b is resolved from the container.
    /// </summary>
    private object?[] FillParameters(InjectableSlot[] parameters, Type target, ExtraArgs extras)
    {
        if (parameters.Length == 0) return [];
        var values = new object?[parameters.Length];
        for (var i = 0; i < parameters.Length; i++) values[i] = Fill(parameters[i], target, extras);
        return values;
    }

    private object? Fill(InjectableSlot slot, Type target, ExtraArgs extras)
    {
        // An extra argument wins over a binding of the same type.
        if (extras.TryTake(slot.Type, out var extra)) return extra;
        var value = Resolve(new InjectContext(slot.Type, target, slot.Optional, slot.Source));
        // Resolve throws for a missing required slot, so null here means an optional one. It falls
        // back to its declared default, then to the zero value of a value type: an unbound
        // optional int without a default yields 0.
        if (value is null && slot.HasDefault) return slot.DefaultValue;
        if (value is null && slot.Type.IsValueType) return Activator.CreateInstance(slot.Type);
        return value;
    }

    /// <summary>Extra arguments of one creation; each fills at most one slot, the first it fits.</summary>
    private sealed class ExtraArgs
    {
        /// <summary>
        /// One empty instance can serve all creations because TryTake only removes items and
        /// nothing adds them.
        /// </summary>
        private static readonly ExtraArgs None = new([]);
        private readonly List<object> _left;

        private ExtraArgs(List<object> left) => _left = left;

        public static ExtraArgs From(IEnumerable<object>? args)
        {
            if (args is null) return None;
            // Copying keeps the caller's own collection intact while arguments are taken. Nulls
            // are dropped, as they have no type to match a slot by.
            var list = args.Where(a => a is not null).ToList();
            return list.Count == 0 ? None : new ExtraArgs(list);
        }

        /// <summary>
        /// Takes the first remaining argument that is an instance of the type, derived classes
        /// included. With [5, "a"], a string slot skips 5, takes "a" and leaves [5]; an object slot
        /// would take 5.
        /// </summary>
        public bool TryTake(Type type, out object? value)
        {
            for (var i = 0; i < _left.Count; i++)
            {
                if (!type.IsInstanceOfType(_left[i])) continue;
                value = _left[i];
                _left.RemoveAt(i);
                return true;
            }
            value = null;
            return false;
        }
    }
}
