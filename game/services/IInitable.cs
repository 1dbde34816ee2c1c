namespace Tessary;

/// <summary>An explicit first step after injection, taken by whoever owns the service (never by the container).</summary>
public interface IInitable
{
    void Init();
}

public interface IInitable<in TValue>
{
    void Init(TValue initValue);
}

public interface IInitable<in TValue, in TTValue>
{
    void Init(TValue initTValue, TTValue initTtValue);
}
