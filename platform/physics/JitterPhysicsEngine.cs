/*
 * Wraps one Jitter world: the constructor sets the solver and starting gravity, bodies are created
 * inside that world, and Step and Dispose do nothing once it is disposed.
 */
using System.Numerics;
using Jitter2;
using Jitter2.LinearMath;

namespace Tessary.Platform.Physics;

/// <summary>Jitter2, single-threaded with its deterministic solver, so the same inputs give the same motion.</summary>
internal sealed class JitterPhysicsEngine : IPhysicsEngine
{
    private readonly Jitter2.World _world = new();

    public JitterPhysicsEngine()
    {
        _world.SolveMode = SolveMode.Deterministic;
        _world.Gravity = new JVector(0f, -9.81f, 0f);
    }

    public Vector3 Gravity
    {
        get => JitterMath.ToNumerics(_world.Gravity);
        set => _world.Gravity = JitterMath.ToJitter(value);
    }

    /// <summary>
    /// The body joins the world at once and stays until its Remove is called or the world is
    /// disposed.
    /// </summary>
    public IPhysicsBody CreateBody(BodyMotion motion) => new JitterBody(_world, motion);

    public void Step(float seconds)
    {
        if (!_world.IsDisposed) _world.Step(seconds, multiThread: false);
    }

    public void Dispose()
    {
        if (!_world.IsDisposed) _world.Dispose();
    }
}
