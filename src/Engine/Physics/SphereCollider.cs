/*
 * Gives a collider a radius, whose default matches the generated "sphere" mesh.
 */
namespace Engine;

public sealed class SphereCollider : Collider
{
    public float Radius = 0.5f;
}
