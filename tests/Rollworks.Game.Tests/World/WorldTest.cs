using System.Numerics;
using Rollworks.Engine.Hosting;
using Rollworks.Engine.Physics;
using Rollworks.Engine.Scene;
using Rollworks.Game.Core;
using Rollworks.Game.Economy;
using Rollworks.Game.Tests.Economy;
using Rollworks.Game.Ui.Windows;
using Rollworks.Game.World;

namespace Rollworks.Game.Tests.World;

/// <summary>
/// The economy initialised, the game's scene (camera and sun) loaded and the world view built as at
/// start-up, with physics stepping single-threaded and repeatably. <see cref="Play"/> runs frames as the
/// main loop does.
/// </summary>
public abstract class WorldTest : EconomyTest
{
    protected const float Frame = 1f / 60f;

    protected WorldTest()
    {
        Screen.SetSize(540, 960);
        SceneLoader.Load(GameEntry.MainScene);
        InitEconomy();
        ObjectPool.Instance.Init();
        PhysicsWorld.Current.MakeRepeatable();
        FactoryViewMgr.Instance.Init();
    }

    protected static FactoryViewMgr Views => FactoryViewMgr.Instance;

    protected static FactoryView View => Views.currentFactoryView!;

    protected static FactoryInfo Current => Factories.GetCurrentFactory()!;

    /// <summary>Frames of play: the factories' and the world view's per-frame work, then the engine's stages.</summary>
    protected static void Play(float seconds)
    {
        for (float t = 0f; t < seconds - 1e-4f; t += Frame)
        {
            Rollworks.Engine.Input.Input.Sample(new Vector2(-10f, -10f), held: false, wheel: 0f);
            Factories.Update();
            Views.Update();
            EngineLoop.RunFrame(Frame);
        }
    }

    /// <summary>Builds the floor as the player does (given the cash), which shows it through FloorUnlock.</summary>
    protected static void Build(FloorInfo floor)
    {
        Currency.AddCoin(floor.GetUnlockCost());
        Assert.True(floor.TryUnlock(true, false));
        NewFloorWindow.Instance!.OnOKClick(); // the player confirms the new floor
    }

    /// <summary>Raises a built floor to a level without spending.</summary>
    protected static void Raise(FloorInfo floor, int level)
    {
        while (floor.Level < level)
        {
            floor.UpgradeSuccess();
        }
    }

    /// <summary>The factory's pooled objects that are active (balls, puffs, labels) with the template name.</summary>
    protected static int ActiveClones(string templateName) =>
        SceneWorld.Current.Roots.Sum(r => CountActive(r, templateName + ObjectPool.CloneSuffix));

    private static int CountActive(SceneObject o, string name) =>
        (o.ActiveInHierarchy && o.Name == name ? 1 : 0) + o.Children.Sum(c => CountActive(c, name));
}
