namespace Tessary.Platform.DI;

/// <summary>Ticked every frame, after the components' Update.</summary>
public interface ITickable
{
    void Tick();
}

/// <summary>Ticked every frame, after the components' LateUpdate.</summary>
public interface ILateTickable
{
    void LateTick();
}

/// <summary>Ticked every fixed physics step.</summary>
public interface IFixedTickable
{
    void FixedTick();
}
