namespace Tessary.Platform;

/// <summary>The steps of one frame, in order.</summary>
public enum FramePhase
{
    Input,
    MainThreadQueue,
    Pointer,
    Physics,
    Update,
    Routines,
    Tweens,
    LateUpdate,
    Draw,
    EndOfFrame,
}

/// <summary>A system that runs in one phase of every frame (tweens, physics, pointer delivery, drawing, ticks).</summary>
public interface IFrameSystem
{
    void RunPhase(FramePhase phase);
}
