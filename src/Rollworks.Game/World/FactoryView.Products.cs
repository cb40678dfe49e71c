using System.Numerics;
using Rollworks.Engine.Effects;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Engine.Templates;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.RefData;

namespace Rollworks.Game.World;

/// <summary>The factory's balls: thrown in batches by the machine, checked every five seconds.</summary>
public sealed partial class FactoryView
{
    public const string ProductFolder = "Product";
    public const string BallName = "Ball_0";
    public const float ThrowImpulse = 30f;

    /// <summary>Balls rolling at most: the machine skips its spouts while this many roll, so no speed or jam grows the count without end.</summary>
    public const int DefaultBallLimit = 1000;

    /// <summary>Distance below the end marker past which a ball counts as fallen out.</summary>
    public const float FallOutDepth = 50f;

    /// <summary>The machine's animation event: one batch.</summary>
    public void FixedLogicUpdate() => CreateProductView();

    /// <summary>Balls rolling at most in this view.</summary>
    [NotInTemplate]
    public int ballLimit = DefaultBallLimit;

    /// <summary>Throws one ball from each shown level model's spawn point while fewer than <see cref="ballLimit"/> roll, then reports the batch.</summary>
    public void CreateProductView()
    {
        if (FactoryInfo is null || !FactoryInfo.IsUnlock())
        {
            return;
        }

        int style = FactoryMgr.Instance.BoostOpen ? FactoryViewMgr.Instance.CurStytle : 0;
        int count = 0;
        for (int i = 0; i < stepModelList.Count && i < bornPointList.Count; i++)
        {
            if (!stepModelList[i].ActiveSelf)
            {
                continue;
            }

            if (ballList.Count >= ballLimit)
            {
                break;
            }

            var point = bornPointList[i];
            if (GenHero(point.Position) is not { } ball)
            {
                break;
            }

            ball.mRigidbody?.AddForce(ThrowImpulse * point.Forward, ForceMode.Impulse);
            ball.SetData(this, style);
            ball.ballIndex = ballList.Count;
            ballList.Add(ball);
            count++;
        }

        Send.SendMsg(SendType.AddAchievement, new MsgPayload(MsgValue.FromEnum(AchievementType.Machine), 0, count, FactoryInfo.FactoryID));
    }

    /// <summary>
    /// Balls to keep built ahead of the machine, so a throw takes them from the pool: half as many as roll
    /// (jams swing the count by a fifth), at least two throws' worth, never past the limit.
    /// </summary>
    internal int SpareBalls() => Math.Min(ballLimit - ballList.Count, Math.Max(2 * bornPointList.Count, ballList.Count / 2));

    // Puffs and earn labels kept built ahead, so a jam's stuck balls or a run of pays builds none while
    // playing; a few cover a new peak, which the pool then keeps.
    private const int SparePuffs = 8;
    private const int SpareEarnLabels = 8;

    private static readonly Action<SceneObject> PreparePuff = static puff =>
    {
        puff.GetComponentInTree<ParticleBurst>(includeInactive: true)?.Reserve();
        puff.GetOrAddComponent<PoolReturn>();
    };

    // Its first reset also finds what the animation moves.
    private static readonly Action<SceneObject> PrepareEarnLabel = static label => label.GetOrAddComponent<FxEarnProxy>().animEarn?.ResetToStart();

    /// <summary>A ball from the pool, placed at <paramref name="position"/>.</summary>
    public ProductView? GenHero(Vector3 position)
    {
        var go = ObjectPool.Instance.Get(ProductFolder, BallName, false);
        if (go is null)
        {
            return null;
        }

        var product = go.GetOrAddComponent<ProductView>();
        product.PlaceAt(position);
        return product;
    }

    /// <summary>Every live ball takes the look <paramref name="stytleID"/>.</summary>
    public void ChangeStytle(int stytleID)
    {
        foreach (var ball in ballList)
        {
            ball.SetData(this, stytleID);
        }
    }

    /// <summary>Takes back the balls that fell out of the factory or stopped moving.</summary>
    public void ShiftUpdate()
    {
        float endY = EndTr?.Position.Y ?? 0f;
        for (int i = ballList.Count - 1; i >= 0; i--)
        {
            if (i >= ballList.Count)
            {
                continue;
            }

            var ball = ballList[i];
            if (endY - ball.Transform.Position.Y > FallOutDepth)
            {
                ball.Recycle();
            }
            else
            {
                ball.CheckStop();
            }
        }
    }

    /// <summary>Takes the ball out of the list in constant time: the last ball moves into its place.</summary>
    public void RemoveBall(ProductView product)
    {
        int i = product.ballIndex;
        product.ballIndex = -1;
        if (i < 0 || i >= ballList.Count || ballList[i] != product)
        {
            ballList.Remove(product);
            return;
        }

        var last = ballList[^1];
        ballList[i] = last;
        last.ballIndex = i;
        ballList.RemoveAt(ballList.Count - 1);
    }
}
