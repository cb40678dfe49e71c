using System.Collections;
using Rollworks.Engine.Diagnostics;

namespace Rollworks.Game.RefData;

/// <summary>Owns which tables the game loads at start-up, and in what order.</summary>
public sealed class RefDataMgr : BaseRefDataMgr<RefDataMgr>
{
    /// <summary>Share of the start-up tables loaded so far, 0 to 1 (the loading window's bar).</summary>
    public float LoadProgress { get; private set; }

    /// <summary>
    /// The start-up routine: loads the fifteen tables one after another, one frame each, so the loading
    /// window keeps drawing. Yields null (wait one frame) and nothing else, so any routine runner drives it.
    /// </summary>
    public IEnumerator Init()
    {
        Log.Info("RefDataMgr Init Start!!!");
        LoadProgress = 0f;
        IEnumerator[] loads =
        [
            Co_LoadGeneric(RefLanguage.cacheMap),
            Co_LoadGeneric(RefFloor.cacheMap),
            Co_LoadGeneric(RefUnits.cacheMap),
            Co_LoadGeneric(RefWorld.cacheMap),
            Co_LoadGeneric(RefMap.cacheMap),
            Co_LoadGeneric(RefCEO.cacheMap),
            Co_LoadGeneric(RefCEOSkill.cacheMap),
            Co_LoadGeneric(RefBoost.cacheMap),
            Co_LoadGeneric(RefShop.cacheMap),
            Co_LoadGeneric(RefMission.cacheMap),
            Co_LoadGeneric(RefSpin.cacheMap),
            Co_LoadGeneric(RefUpgrade.cacheMap),
            Co_LoadGeneric(RefAchievement.cacheMap),
            Co_LoadGeneric(RefTipGift.cacheMap),
            Co_LoadGeneric(RefTipGuide.cacheMap),
        ];

        for (int i = 0; i < loads.Length; i++)
        {
            var load = loads[i];
            while (load.MoveNext())
            {
                yield return load.Current;
            }

            LoadProgress = (i + 1) / (float)loads.Length;

            // Waiting for a started routine costs a frame: keep one table per frame.
            yield return null;
        }

        Log.Info("RefDataMgr Init End!!!");
    }
}
