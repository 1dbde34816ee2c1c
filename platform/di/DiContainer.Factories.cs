namespace Tessary.Platform.DI;

public sealed partial class DiContainer
{
    /// <summary>Binds a placeholder factory class (single, made on first request); choose what it creates on the answer.</summary>
    public FactoryBinder<TValue, TFactory> BindFactory<TValue, TFactory>() where TFactory : PlaceholderFactory<TValue> => new(this);

    public FactoryBinder<TParam1, TValue, TFactory> BindFactory<TParam1, TValue, TFactory>()
        where TFactory : PlaceholderFactory<TParam1, TValue> => new(this);

    public FactoryBinder<TParam1, TParam2, TValue, TFactory> BindFactory<TParam1, TParam2, TValue, TFactory>()
        where TFactory : PlaceholderFactory<TParam1, TParam2, TValue> => new(this);

    public FactoryBinder<TParam1, TParam2, TParam3, TValue, TFactory> BindFactory<TParam1, TParam2, TParam3, TValue, TFactory>()
        where TFactory : PlaceholderFactory<TParam1, TParam2, TParam3, TValue> => new(this);
}
