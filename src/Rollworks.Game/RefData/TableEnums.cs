/*
 * Defines the fixed choices that table records such as RefMission, RefShop and RefUpgrade read
 * through GetEnum. A member's name ties it to the table text and its number to saved data, so both
 * must stay stable.
 */
namespace Rollworks.Game.RefData;

// Enums written by member name in table columns. The numbers are stored in saves and sent in
// messages: never renumber them.

public enum AchievementType
{
    Machine = 0,
    Product = 1,
}

/// <summary>
/// The numbers are positions, not multipliers: Boost_x10 is 3, so casting a member to int doesn't
/// give its factor.
/// </summary>
public enum BoostType
{
    Boost_x2 = 0,
    Boost_x4 = 1,
    Boost_x5 = 2,
    Boost_x10 = 3,
    Boost_x20 = 4,
    Boost_x50 = 5,
    Boost_x100 = 6,
    Boost_x500 = 7,
    Boost_x1000 = 8,
}

public enum CEOSkillType
{
    AwayTime = 0,
    AwayProfit = 1,
    UpgradePrice1 = 2,
    UpgradePrice2 = 3,
    Profits = 4,
    FactorTime = 5,
    FloorTime = 6,
}

public enum MissionType
{
    Null = 0,
    UnlockFactory = 1,
    ReachFloor = 2,
    ReachFloorAny = 3,
    PlayTime = 100,
    Earn = 200,
    Spend = 300,
}

public enum MissionMethod
{
    Global = 0,
    Single = 1,
}

public enum RewardType
{
    Coin = 0,
    Item = 1,
    Diamond = 2,
}

/// <summary>
/// Numbers differ from RewardType, where Diamond is 2 and not 4, so never cast between the two.
/// </summary>
public enum UnLockType
{
    None = 0,
    Gold = 1,
    Task = 2,
    AD = 3,
    Diamond = 4,
}

public enum ItemType
{
    TimeWarp = 0,
    Boost = 1,
}

public enum TaskType
{
    Nothing = 0,
    SignInDay = 1,
    GradeNum = 2,
    BestScore = 3,
    GameTimes = 4,
    ReliveTimes = 5,
}

public enum TipGiftType
{
    None = 0,
    Cash = 1,
    GoldProduct = 2,
}

public enum TipGuideType
{
    Upgrade = 0,
    Research = 1,
    Achievement = 2,
    Mission = 3,
    Farm = 4,
    Shop = 5,
    GoldItem = 6,
    Spin = 7,
}

public enum TipGuildShowType
{
    /// <summary>
    /// Keep this spelling: rows refer to the member by name.
    /// </summary>
    Sigle = 0,
    Random = 1,
}

public enum UpgradeType
{
    Common = 0,
    Epic = 1,
}

public enum ProfitType
{
    MachineSpeed = 0,
    LowFloorProductPrice = 1,
    HighFloorProductPrice = 2,
    GoldProduct = 3,
    BoostTime = 4,
    ResearchCost = 5,
    FreeCash = 6,
}
