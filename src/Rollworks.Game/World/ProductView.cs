using System.Numerics;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Game.Core;
using Rollworks.Game.RefData;

namespace Rollworks.Game.World;

/// <summary>
/// A ball. Physics moves it; the checkpoints it rolls into pay, push, slow, re-throw or take it back.
/// Its look (and trail) follows the speed boost's style.
/// </summary>
public sealed class ProductView : Component, ITriggerListener
{
    public const string StylesPath = "Styles";
    public const string TrailPath = "Trail";
    public const string PuffFolder = "Particle";
    public const string PuffName = "Fx_Ball";
    public const float PuffSeconds = 2f;
    public const float RebirthImpulse = 20f;

    [NotInTemplate]
    public FactoryView? FactoryView;

    [NotInTemplate]
    public Trail? trail;

    [NotInTemplate]
    public RigidBody? mRigidbody;

    /// <summary>The checkpoint touched last; it does not pay again until another one was touched.</summary>
    [NotInTemplate]
    public CheckPoint? mScorePoint;

    public readonly List<SceneObject> styleList = [];

    /// <summary>Moving less than this between two checks counts as stuck.</summary>
    public float stillThreshold = 0.3f;

    [NotInTemplate]
    public Vector3 lastPosition;

    /// <summary>Where the ball stands in its factory view's ball list, for a constant-time removal.</summary>
    [NotInTemplate]
    internal int ballIndex = -1;

    /// <summary>Remembers the factory view and shows look <paramref name="index"/>; looks other than 0 leave a trail.</summary>
    public void SetData(FactoryView factoryView, int index)
    {
        FactoryView = factoryView;
        for (int i = 0; i < styleList.Count; i++)
        {
            Util.SetExpandActive(styleList[i], i == index);
        }

        if (trail is not null)
        {
            Util.SetExpandActive(trail.SceneObject, index != 0);
        }
    }

    /// <summary>Back to the pool, at rest, with no last checkpoint and no trail.</summary>
    public void Recycle()
    {
        FactoryView?.RemoveBall(this);
        ObjectPool.Instance.Recycle(SceneObject, true);
        if (mRigidbody is not null)
        {
            mRigidbody.Velocity = Vector3.Zero;
            mRigidbody.AngularVelocity = Vector3.Zero;
        }

        mScorePoint = null;
        trail?.Clear();
    }

    /// <summary>A ball that barely moved since the last check is taken back with a puff.</summary>
    public void CheckStop()
    {
        var p = mRigidbody?.Position ?? Transform.Position;
        if (Vector3.Distance(lastPosition, p) < stillThreshold)
        {
            Recycle();
            if (ObjectPool.Instance.Get(PuffFolder, PuffName, false) is { } puff)
            {
                puff.Transform.Position = p;
                puff.GetComponentInTree<ParticleBurst>()?.Play();
                puff.GetOrAddComponent<PoolReturn>().After(PuffSeconds);
            }
        }
        else
        {
            lastPosition = p;
        }
    }

    /// <summary>
    /// The ball entered the trigger of <paramref name="other"/>: a checkpoint other than the last one
    /// touched pays, recycles, re-throws, slows or counts the ball; then its push or pull acts.
    /// </summary>
    public void TriggerDoor(SceneObject other)
    {
        if (CheckPointOf(other) is not { } checkPoint)
        {
            return;
        }

        if (checkPoint != mScorePoint)
        {
            mScorePoint = checkPoint;
            if (checkPoint.mIsTriggerAddCoin)
            {
                checkPoint.floorInfo ??= checkPoint.floorView?.FloorInfo;
                if (checkPoint.floorInfo is { } floor)
                {
                    floor.AddCoin(checkPoint.mIsGroup, checkPoint.index);
                }
                else
                {
                    checkPoint.WarnNoFloor();
                }
            }

            if (checkPoint.mIsRecycle)
            {
                Recycle();
                return;
            }

            if (checkPoint.mIsRebirth && checkPoint.GetRandomTr() is { } t && mRigidbody is not null)
            {
                mRigidbody.Position = t.Position;
                mRigidbody.Velocity = Vector3.Zero;
                mRigidbody.AddForce(RebirthImpulse * t.Forward, ForceMode.Impulse);
                trail?.Clear();
            }

            if (checkPoint.mIsTriggerCenterForce && mRigidbody is not null)
            {
                mRigidbody.Velocity *= 0.8f;
            }

            if (checkPoint.mIsThroughTrack && FactoryView?.FactoryInfo is { } factory)
            {
                Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(AchievementType.Product), checkPoint.index, 1, factory.FactoryID));
            }
        }

        Push(checkPoint);
    }

    // Staying inside only pushes or pulls. Were the last-touched test run on every step too, a ball inside
    // two overlapping checkpoints would alternate between them and be paid on every physics step.
    public void TriggerEntered(Collider other) => TriggerDoor(other.SceneObject);

    public void TriggerStayed(Collider other)
    {
        if (CheckPointOf(other.SceneObject) is { } checkPoint)
        {
            Push(checkPoint);
        }
    }

    /// <summary>Takes the pooled ball's parts once.</summary>
    protected override void OnCreated()
    {
        mRigidbody = GetComponent<RigidBody>();
        trail = SceneObject.Find(TrailPath)?.GetComponent<Trail>();
        if (styleList.Count == 0 && SceneObject.Find(StylesPath) is { } styles)
        {
            styleList.AddRange(styles.Children);
        }
    }

    /// <summary>Moves a ball taken from the pool to where it is thrown from.</summary>
    internal void PlaceAt(Vector3 position)
    {
        if (mRigidbody is not null)
        {
            mRigidbody.Position = position;
            mRigidbody.Velocity = Vector3.Zero;
        }
        else
        {
            Transform.Position = position;
        }
    }

    private static CheckPoint? CheckPointOf(SceneObject other) =>
        other.Tag == CheckPoint.Tag ? other.GetComponent<CheckPoint>() : null;

    /// <summary>A force checkpoint speeds a slow ball along its forward axis; a centre-force one pulls it in from afar.</summary>
    private void Push(CheckPoint checkPoint)
    {
        if (mRigidbody is null || !IsLive)
        {
            return;
        }

        if (checkPoint.mIsTriggerForce)
        {
            if (mRigidbody.Velocity.Length() < checkPoint.mFinalV)
            {
                mRigidbody.AddForce(0.3f * checkPoint.mFinalV * checkPoint.Transform.Forward, ForceMode.VelocityChange);
            }
        }
        else if (checkPoint.mIsTriggerCenterForce)
        {
            var toCentre = checkPoint.Transform.Position - mRigidbody.Position;
            if (toCentre.Length() > checkPoint.mCenterDis)
            {
                mRigidbody.AddForce(checkPoint.mCenterV * toCentre, ForceMode.Force);
            }
        }
    }
}
