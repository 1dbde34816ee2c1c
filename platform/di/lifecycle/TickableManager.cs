namespace Tessary.Platform.DI;

/// <summary>
/// The tick lists of one container tree, run by the world's frame phases: ticks after the components'
/// Update, late ticks after LateUpdate, fixed ticks in every physics step. Containers register their
/// tickable singles when built and remove them when disposed; objects may also join and leave at any
/// time (a timer that ticks only while it runs), also from inside a tick. An error in one tick is
/// logged and the others still run.
/// </summary>
public sealed class TickableManager : IFrameSystem
{
    private readonly TickList<ITickable> _ticks = new(static t => t.Tick());
    private readonly TickList<ILateTickable> _lateTicks = new(static t => t.LateTick());
    private readonly TickList<IFixedTickable> _fixedTicks = new(static t => t.FixedTick());
    private World? _world;

    public int TickableCount => _ticks.Count;
    public int LateTickableCount => _lateTicks.Count;
    public int FixedTickableCount => _fixedTicks.Count;

    public void Add(ITickable tickable) => _ticks.Add(tickable);
    public bool Remove(ITickable tickable) => _ticks.Remove(tickable);
    public bool Contains(ITickable tickable) => _ticks.Contains(tickable);

    public void AddLate(ILateTickable tickable) => _lateTicks.Add(tickable);
    public bool RemoveLate(ILateTickable tickable) => _lateTicks.Remove(tickable);

    public void AddFixed(IFixedTickable tickable) => _fixedTicks.Add(tickable);
    public bool RemoveFixed(IFixedTickable tickable) => _fixedTicks.Remove(tickable);

    /// <summary>Runs one pass of the per-frame ticks (the frame loop does this; tests may too).</summary>
    public void Tick() => _ticks.Run();

    public void LateTick() => _lateTicks.Run();

    public void FixedTick() => _fixedTicks.Run();

    void IFrameSystem.RunPhase(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.Update: _ticks.Run(); break;
            case FramePhase.LateUpdate: _lateTicks.Run(); break;
            case FramePhase.Physics: _fixedTicks.Run(); break;
        }
    }

    internal void Plug(World world)
    {
        _world = world;
        world.AddSystem(FramePhase.Update, this);
        world.AddSystem(FramePhase.LateUpdate, this);
        world.AddSystem(FramePhase.Physics, this);
    }

    internal void Unplug()
    {
        if (_world is null) return;
        _world.RemoveSystem(FramePhase.Update, this);
        _world.RemoveSystem(FramePhase.LateUpdate, this);
        _world.RemoveSystem(FramePhase.Physics, this);
        _world = null;
    }
}
