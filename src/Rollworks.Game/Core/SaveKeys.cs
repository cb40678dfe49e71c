using System.Globalization;

namespace Rollworks.Game.Core;

/// <summary>
/// Every key the game writes to the store. The set of keys is the save format: never rename one.
/// Keys with an id join the literal and the id's decimal digits; a few owners wrap the result in a
/// format ("Factory_{0}", "{0}_{1}_{2}").
/// </summary>
public static class SaveKeys
{
    // Settings and time.
    public const string OpenSound = "OpenSound";
    public const string OpenMusic = "OpenMusic";
    public const string OpenVirate = "OpenVirate";
    public const string CurLanguage = "CurLanguage";
    public const string NumberNotation = "NumberNotation";
    public const string BuyAmount = "BuyAmount";
    public const string CountMinute = "CountMinute";
    public const string CountDay = "CountDay";
    public const string LastDateTime = "LAST_DATE_TIME";

    // Economy.
    public const string Gold = "Gold";
    public const string Diamond = "Diamond";
    public const string Grade = "Grade";
    public const string CurrentFactoryId = "CURRENT_FACTORY_ID_KEY";
    public const string CurWorldId = "CUR_WORLD_ID_KEY";
    public const string WorldLv = "WorldLv";
    public const string HireCEOCount = "HireCEOCount";
    public const string OfflineDate = "OfflineDate";
    public const string OfflineOwed = "OfflineOwed";
    public const string RemoveAd = "REMOVE_AD_KEY";
    public const string RemoveAdTime = "Remove_AD_Time";
    public const string LastRemoveAdTime = "Last_Remove_AD_Time";
    public const string NotAdsPush = "NotAdsPush";

    // Side features.
    public const string UseItemId = "UseItemID";
    public const string SignInDay = "SignInDay";
    public const string BestScore = "BestScore";
    public const string LastSignedTime = "LastSignedTime";

    public static string FactoryCoin(int factoryId) => Factory("FACTORY_COIN_KEY" + Id(factoryId));

    public static string FactoryLevel(int factoryId) => Factory("Factory_LEVEL" + Id(factoryId));

    public static string FloorLevel(int floorId, int factoryId) => Floor("FLOOR_LEVEL", floorId, factoryId);

    public static string FloorPrestigeLevel(int floorId, int factoryId) => Floor("FLOOR_PRESTIGE_LEVEL", floorId, factoryId);

    public static string FloorUnlockTime(int floorId, int factoryId) => Floor("FLOOR_UNLOCK_TIME", floorId, factoryId);

    /// <summary>Research level; epic upgrades use factory id 0.</summary>
    public static string UpgradeLv(int upgradeIndex, int factoryId) => $"{Id(upgradeIndex)}_{Id(factoryId)}_UpgradeLv";

    public static string CEOLv(int ceoIndex) => "CEOLv_" + Id(ceoIndex);

    public static string BoostBackpack(int boostIndex) => "BoostBackpack_" + Id(boostIndex);

    public static string BoostTotalTime(Enum boostType) => "BoostTotalTime_" + boostType;

    public static string BoostLastTime(Enum boostType) => "BoostLastTime_" + boostType;

    public static string RewardPlus(Enum adType) => "Reward_Plus_" + adType;

    public static string AchievementCurValue(int achievementIndex, int factoryId) =>
        $"AchievementCurValue_{Id(achievementIndex)}_{Id(factoryId)}";

    public static string AchievementState(int achievementIndex, int factoryId) =>
        $"AchievementState_{Id(achievementIndex)}_{Id(factoryId)}";

    public static string MissionState(int missionId) => "MissionState_" + Id(missionId);

    public static string MissionDataId(int slot) => "MissionDataID_" + Id(slot);

    public static string MissionType(int slot) => "MissionType_" + Id(slot);

    public static string MissionTarget(int slot) => "MissionTarget_" + Id(slot);

    public static string MissionCur(int slot) => "MissionCur_" + Id(slot);

    public static string MissionReward(int slot) => "MissionReward_" + Id(slot);

    /// <summary>Accumulated progress of a mission type: the type's name.</summary>
    public static string MissionProgress(Enum missionType) => missionType.ToString();

    /// <summary>Per-factory progress of a mission type (ReachFloor).</summary>
    public static string MissionProgress(Enum missionType, int factoryId) => missionType + "_" + Id(factoryId);

    public static string UnLockItem(int itemId) => "UnLockItemId" + Id(itemId);

    public static string NewItem(int itemId) => "NewItemId" + Id(itemId);

    public static string TaskComplete(int taskId) => "TaskComplete" + Id(taskId);

    /// <summary>Counter of a task type: the type's name.</summary>
    public static string TaskValue(Enum taskType) => taskType.ToString();

    public static string TipGuide(int guideIndex) => $"TIP_GUIDE_KEY_{Id(guideIndex)}";

    public static string ShowTipGuide(int guideIndex) => $"SHOW_TIP_GUIDE_KEY_{Id(guideIndex)}";

    /// <summary>A factory key: "Factory_{0}" filled with the literal and the factory id joined.</summary>
    public static string Factory(string key) => string.Format(CultureInfo.InvariantCulture, "Factory_{0}", key);

    /// <summary>A floor key: "{0}_{1}_{2}" filled with the literal, the floor id and the factory id.</summary>
    public static string Floor(string literal, int floorId, int factoryId) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_{1}_{2}", literal, floorId, factoryId);

    private static string Id(int id) => id.ToString(CultureInfo.InvariantCulture);
}
