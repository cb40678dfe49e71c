using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Rollworks.Engine.Scene;

namespace Rollworks.Engine.Physics;

// The colliders a body is made of: which ones it takes, where they sit in it, their contact material.
public sealed partial class RigidBody
{
    Collider? IShapeOwner.ColliderOf(RigidBodyShape shape) => ColliderOf(shape);

    internal Collider? ColliderOf(RigidBodyShape shape)
    {
        if (_soleCollider is { } sole)
        {
            return sole.Shape == shape ? sole : null;
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            if (_colliders[i].Shape == shape)
            {
                return _colliders[i];
            }
        }

        return null;
    }

    internal void Attach(Collider collider)
    {
        var shape = collider.ShapeFor(FrameOf(collider));
        _body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
        _colliders.Add(collider);
        ColliderCountChanged();
        RefreshMaterial();
    }

    internal void Detach(Collider collider)
    {
        if (!_colliders.Remove(collider))
        {
            return;
        }

        ColliderCountChanged();
        if (HasBody)
        {
            _body!.RemoveShape(collider.Shape!, MassInertiaUpdateMode.Preserve);
        }

        RefreshMaterial();
    }

    /// <summary>Contacts use the largest friction and restitution of the body's colliders.</summary>
    internal void RefreshMaterial()
    {
        if (!HasBody || _colliders.Count == 0)
        {
            return;
        }

        float friction = 0f;
        float restitution = 0f;
        foreach (var c in _colliders)
        {
            friction = MathF.Max(friction, c.Friction);
            restitution = MathF.Max(restitution, c.Restitution);
        }

        _body!.Friction = friction;
        _body.Restitution = restitution;
    }

    // A ball has one collider: trigger and pair tests reach it without the list.
    private void ColliderCountChanged()
    {
        _soleCollider = _colliders.Count == 1 ? _colliders[0] : null;
        _massDirty = true;
    }

    /// <summary>Takes the solid colliders below this object that belong to it now.</summary>
    private void ClaimColliders(SceneObject node)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is RigidBody other && other != this && other.IsLive)
            {
                return; // that subtree is another body's
            }
        }

        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsLive: true, IsTrigger: false } collider)
            {
                collider.Rehome();
            }
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ClaimColliders(children[i]);
        }
    }

    /// <summary>Where a collider sits in this body, from the local transforms between them (not the world
    /// pose, so the same collider always lands on the same placement and its shape is reused).</summary>
    private ShapeFrame FrameOf(Collider collider)
    {
        var offset = collider.Centre;
        var rotation = Quaternion.Identity;
        for (var o = collider.SceneObject; o != SceneObject && o is not null; o = o.Parent)
        {
            var t = o.Transform;
            offset = t.LocalPosition + Vector3.Transform(offset * t.LocalScale, t.LocalRotation);
            rotation = Quaternion.Concatenate(rotation, t.LocalRotation);
        }

        return new ShapeFrame(offset * Transform.WorldScale, rotation, collider.ShapeScale, collider.GeometryVersion);
    }
}
