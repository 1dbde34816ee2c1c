namespace Tessary.Platform.DI;

/// <summary>
/// The base of factories bound with <c>BindFactory</c>: a class the game declares (often nested,
/// <c>class Factory : PlaceholderFactory&lt;GameObject, Transform?, GameObject&gt; { }</c>) and asks for by
/// type; what it makes and how is decided by its binding (by default a new value whose constructor gets the
/// inputs as extra arguments, or a factory class named with <c>FromFactory</c>).
/// </summary>
public abstract class PlaceholderFactoryBase<TValue> : IFactory
{
    internal Func<object?[], TValue>? Creator { get; set; }

    protected TValue CreateWith(object?[] inputs) =>
        (Creator ?? throw new InvalidOperationException($"'{TypeNames.Of(GetType())}' was not made by the container; bind it with BindFactory."))(inputs);
}

public class PlaceholderFactory<TValue> : PlaceholderFactoryBase<TValue>, IFactory<TValue>
{
    public virtual TValue Create() => CreateWith([]);
}

public class PlaceholderFactory<TParam1, TValue> : PlaceholderFactoryBase<TValue>, IFactory<TParam1, TValue>
{
    public virtual TValue Create(TParam1 param1) => CreateWith([param1]);
}

public class PlaceholderFactory<TParam1, TParam2, TValue> : PlaceholderFactoryBase<TValue>, IFactory<TParam1, TParam2, TValue>
{
    public virtual TValue Create(TParam1 param1, TParam2 param2) => CreateWith([param1, param2]);
}

public class PlaceholderFactory<TParam1, TParam2, TParam3, TValue> : PlaceholderFactoryBase<TValue>, IFactory<TParam1, TParam2, TParam3, TValue>
{
    public virtual TValue Create(TParam1 param1, TParam2 param2, TParam3 param3) => CreateWith([param1, param2, param3]);
}
