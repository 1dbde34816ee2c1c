using Tessary.Platform.Physics;

namespace Tessary.Platform;

public sealed partial class World
{
    private PhysicsScene? _physics;

    /// <summary>Colliders, rigid bodies and ray queries of this world, stepped in the physics phase.</summary>
    public PhysicsScene Physics => _physics ??= new PhysicsScene(this);
}
