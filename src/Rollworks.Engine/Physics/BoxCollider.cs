/*
 * Supplies the box primitive that the base class places and attaches; a new size makes a live
 * solid collider rebuild its shape.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Rollworks.Engine.Physics;

/// <summary>A box of <see cref="Size"/> (full edge lengths) around <see cref="Collider.Centre"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            if (value.X <= 0f || value.Y <= 0f || value.Z <= 0f)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "Box sizes must be positive.");
            }

            if (_size != value)
            {
                _size = value;
                GeometryChanged();
            }
        }
    }

    /// <summary>
    /// Multiplies per axis: size (1, 2, 1) at scale (2, 1, 3) gives edges (2, 2, 3).
    /// </summary>
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxShape(_size * scale);
}
