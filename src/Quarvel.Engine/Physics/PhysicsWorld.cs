namespace Quarvel.Engine.Physics;

/// <summary>The colliders of the running game and the point query over them.</summary>
public sealed class PhysicsWorld
{
}
