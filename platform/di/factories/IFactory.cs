namespace Tessary.Platform.DI;

/// <summary>The container's factory contract: makes a value from zero to three inputs.</summary>
public interface IFactory;

public interface IFactory<out TValue> : IFactory
{
    TValue Create();
}

public interface IFactory<in TParam1, out TValue> : IFactory
{
    TValue Create(TParam1 param1);
}

public interface IFactory<in TParam1, in TParam2, out TValue> : IFactory
{
    TValue Create(TParam1 param1, TParam2 param2);
}

public interface IFactory<in TParam1, in TParam2, in TParam3, out TValue> : IFactory
{
    TValue Create(TParam1 param1, TParam2 param2, TParam3 param3);
}
