using System.Numerics;

namespace Stitchway.Platform;

/// <summary>What a raycast struck: the collider, where, how far along the ray, and the face's outward normal.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public Transform Transform => Collider.Transform;
}
