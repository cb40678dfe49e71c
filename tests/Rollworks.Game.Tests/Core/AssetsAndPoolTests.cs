/*
 * Checks the object pool, the asset loaders and the scene loader against small YAML resources
 * written for each test. The constructor writes two templates and initialises the pool; the tests
 * then get and recycle objects and look into the pool's own dictionaries. Failed loads are checked
 * through captured log text, which must match to the letter. The last test runs engine frames,
 * because the scene load it starts finishes over several of them.
 */
using Rollworks.Engine.Diagnostics;
using Rollworks.Engine.Rendering;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;

namespace Rollworks.Game.Tests.Core;

public sealed class AssetsAndPoolTests : GameTest
{
    private readonly TempResources _resources = new();

    public AssetsAndPoolTests()
    {
        // Ball lies in a folder of its own and Coin directly under Prefab, matching the Get calls
        // with and without a folder argument.
        _resources.Write("Prefab/Ball/Ball.yaml", "name: Ball\nchildren:\n  - name: Mesh\n");
        _resources.Write("Prefab/Coin.yaml", "name: Coin\nposition: [1, 2, 3]\n");
        ObjectPool.Instance.Init();
    }

    public override void Dispose()
    {
        _resources.Dispose();
        base.Dispose();
    }

    [Fact]
    public void TwoGetsMakeTwoClonesAndARecycledOneComesBackReactivated()
    {
        var parent = new SceneObject("Factory");
        var a = ObjectPool.Instance.Get("Ball", "Ball", parent.Transform, true)!;
        var b = ObjectPool.Instance.Get("Ball", "Ball", parent.Transform, true)!;

        Assert.NotSame(a, b);
        Assert.Equal(("Ball(Clone)", "Ball(Clone)"), (a.Name, b.Name));
        Assert.NotNull(a.Find("Mesh"));

        // Recycling switches the object off and moves it under the pool's own object, so the next
        // Get has to undo both.
        ObjectPool.Instance.Recycle(a, true);
        Assert.False(a.ActiveSelf);
        Assert.Same(ObjectPool.Instance.PoolTrans.SceneObject, a.Parent);

        var again = ObjectPool.Instance.Get("Ball", "Ball", parent.Transform, false)!;
        // The same instance must come back, which proves that Get prefers a recycled object to a
        // new clone.
        Assert.Same(a, again);
        Assert.True(again.ActiveSelf);
        Assert.Same(parent, again.Parent);
    }

    [Fact]
    public void KeepIdleBuildsOneInactiveSpareACallUpToItsCountAndAGetTakesASpare()
    {
        ObjectPool.Instance.KeepIdle("Ball", "Ball", 2);
        // Idle objects are keyed by the clone's name, not the template's. This is the live list,
        // so the later counts see each change.
        var idle = ObjectPool.Instance.poolDic["Ball(Clone)"];
        Assert.Single(idle);

        ObjectPool.Instance.KeepIdle("Ball", "Ball", 2);
        // The second call brings the spares to 2; the third finds the count reached and adds none.
        ObjectPool.Instance.KeepIdle("Ball", "Ball", 2);
        Assert.Equal(2, idle.Count);
        Assert.All(idle, o => Assert.Equal(("Ball(Clone)", false, ObjectPool.Instance.PoolTrans.SceneObject), (o.Name, o.ActiveSelf, o.Parent)));

        var spare = idle[0];
        Assert.Same(spare, ObjectPool.Instance.Get("Ball", "Ball", null, false));
        Assert.True(spare.ActiveSelf);
        Assert.Single(idle);
    }

    [Fact]
    public void ResetPosZeroesTheTemplatePoseAndTheTemplateIsLoadedOnce()
    {
        // The flag chooses the pose: false keeps the template's (1, 2, 3), true puts the object at
        // zero. Without a parent argument the object stays under the pool.
        var kept = ObjectPool.Instance.Get("Coin", false)!;
        var reset = ObjectPool.Instance.Get("Coin", true)!;

        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), kept.Transform.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.Zero, reset.Transform.LocalPosition);
        Assert.Same(ObjectPool.Instance.PoolTrans.SceneObject, reset.Parent);
        // Two clones were made but one template is held, so the second Get used the stored one.
        Assert.Single(ObjectPool.Instance.GODic);
    }

    [Fact]
    public void AMissingTemplateIsLoggedAndGivesNoObject()
    {
        using var log = Log.Capture();

        Assert.Null(ObjectPool.Instance.Get("Ball", "Nothing", true));

        Assert.True(log.Contains("Failed Load_UIPrefab from Prefab/Ball/Nothing"));
        // A failed load must leave no entry behind in the template dictionary.
        Assert.Empty(ObjectPool.Instance.GODic);
    }

    [Fact]
    public void TypedAssetsArePooledByNameAndOnlyPooledOnesGoBack()
    {
        // The material library is static, so it is cleared before and after to keep this test's
        // material from meeting others.
        MaterialLibrary.Clear();
        _resources.Write("Material/Sky 1.material", "skyTop: \"#66aaff\"\n");
        using var log = Log.Capture();

        var sky = ObjectPool.Instance.GetObj<Material>("Material", "Sky 1")!;
        ObjectPool.Instance.RecycleObj(sky);
        Assert.Same(sky, ObjectPool.Instance.GetObj<Material>("Material", "Sky 1"));
        // The entry stays but is empty, because the second GetObj took the recycled material out.
        // The key carries the (Clone) suffix although the material's own name does not.
        Assert.Empty(ObjectPool.Instance.allPoolDic["Sky 1(Clone)"]);
        Assert.Null(ObjectPool.Instance.GetObj<Material>("Material", "Sky 9"));
        // This material has the name of a pooled one but was made outside, so a matching name must
        // not be enough to get in.
        ObjectPool.Instance.RecycleObj(new Material("Sky 1"));

        Assert.Equal("Sky 1", sky.Name);
        Assert.Empty(ObjectPool.Instance.allPoolDic["Sky 1(Clone)"]);
        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Error, Text: "Failed GetObj from Material/Sky 9" });
        Assert.Contains(log.Lines, l => l is { Level: LogLevel.Warning, Text: "RecycleObj: Sky 1 did not come from the pool" });
        MaterialLibrary.Clear();
    }

    [Fact]
    public void EveryLoaderLogsItsTextWithThePath()
    {
        using var log = Log.Capture();

        Assert.Null(LocalAssetMgr.Load_UI("ShopWindow"));
        Assert.Null(LocalAssetMgr.Load_UIPrefab("Cell"));
        Assert.Null(LocalAssetMgr.Load_Avatar("ceo_1"));
        Assert.Null(LocalAssetMgr.Load_Anim("spin"));
        Assert.Null(LocalAssetMgr.Load_UISprite("UI", "upgrade icon"));
        Assert.Null(LocalAssetMgr.Load_Music("click"));
        // The start value differs from null, so the check below proves that the callback ran and
        // was handed null.
        string? seen = "unset";
        Assert.Null(LocalAssetMgr.Load_RefData("floor", t => seen = t));
        Assert.Null(seen);

        // The errors are compared as a whole sequence, so the loaders must be called above in the
        // order of this list.
        Assert.Equal(
            [
                "Failed UIPrb_Local from ui/Win_ShopWindow",
                "Failed Load_UIPrefab from ui/Prefab/Cell",
                "Failed Load_UIPrefab from Atlas/Avatar/ceo_1",
                "Failed Load_Anim from Atlas/Anim/spin",
                "Load_UISprite: sprite = Atlas/UI/upgrade icon, failed!",
                "Failed Load_Music from Sound/click",
                "Failed Load_RefData from refdata/floor",
            ],
            log.Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text));
    }

    [Fact]
    public void AScenePlacedThroughTheLoaderReplacesTheObjectsNotKept()
    {
        _resources.Write("Scenes/Factory.yaml", "name: Factory\nchildren:\n  - name: Floor\n  - name: Machine\n");
        var kept = new SceneObject("Launch") { KeepAcrossLoads = true };
        kept.AddComponent<CoDelegator>(); // routines live on the kept object, as in the game
        var progress = new List<float>();
        Send.RegisterMsg(SendType.LoadingProgress, (in p) => progress.Add(p[0].AsFloat()));

        LoadSceneMgr.Instance.LoadScene("Factory", GameState.Main, syn: false);
        // The limit of six frames turns a load that never finishes into a failed assertion instead
        // of an endless loop.
        for (int i = 0; i < 6 && GameStateMgr.Instance.curState != GameState.Main; i++)
        {
            Rollworks.Engine.Hosting.EngineLoop.RunFrame(1 / 60f);
        }

        Assert.Equal(GameState.Main, GameStateMgr.Instance.curState);
        Assert.Equal(GameState.Loading, GameStateMgr.Instance.preState);
        Assert.NotEmpty(progress);
        // Progress stays below 1 in the messages; the end of the load shows in the state, not in a
        // final 1.
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.999f));
        Assert.False(kept.IsDestroyed);
        // Floor is a child in the scene file, yet it is found as a root: the file's children
        // become the roots of the world. Pool, made by the constructor's Init, is not kept and so
        // is gone.
        Assert.NotNull(SceneWorld.Current.FindRoot("Floor"));
        Assert.Null(SceneWorld.Current.FindRoot("Pool"));
    }
}
