using System.Numerics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Timing;

namespace Rollworks.Game.World;

/// <summary>Spins a decoration: <see cref="speed"/> degrees a second about each local axis.</summary>
public sealed class RotateProxy : Component
{
    public Vector3 speed;

    // Kept apart from the transform, so angles past 90 degrees do not fold back through Euler conversion.
    private Vector3 _angles;

    protected override void OnCreated() => _angles = Transform.LocalEulerAngles;

    protected override void Update()
    {
        _angles += speed * Time.DeltaTime;
        for (int axis = 0; axis < 3; axis++)
        {
            if (MathF.Abs(_angles[axis]) >= 360f)
            {
                _angles[axis] %= 360f;
            }
        }

        Transform.LocalEulerAngles = _angles;
    }
}
