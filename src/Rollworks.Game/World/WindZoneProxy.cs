using System.Numerics;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.World;

/// <summary>A trigger volume that buffets every body inside with a random push that never points down.</summary>
public sealed class WindZoneProxy : Component, ITriggerListener
{
    public float minForce = 1f;
    public float maxForce = 5f;

    /// <summary>A random unit vector with y ≥ 0 (zero in the unlikely case of a draw too short to normalise).</summary>
    public static Vector3 GetRandomNonDownwardDirection()
    {
        var random = GameRandom.Instance;
        Vector3 v;
        do
        {
            // A point on the unit sphere: a uniform height and a uniform angle around it.
            float z = random.Range(-1f, 1f);
            float angle = random.Range(0f, 2f * MathF.PI);
            float r = MathF.Sqrt(1f - (z * z));
            v = new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
        while (v.Y < 0f);

        return v.Length() <= 0.00001f ? Vector3.Zero : Vector3.Normalize(v);
    }

    public void TriggerEntered(Collider other) => Blow(other);

    public void TriggerStayed(Collider other) => Blow(other);

    private void Blow(Collider other)
    {
        if (other.AttachedRigidBody is { } body)
        {
            float strength = GameRandom.Instance.Range(minForce, maxForce);
            body.AddForce(GetRandomNonDownwardDirection() * strength, ForceMode.Force);
        }
    }
}
