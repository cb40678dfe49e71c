#!/usr/bin/env python3
"""Writes the balancing tables under resources/refdata/ and checks them against the language table.

Every number that follows a rule is computed here, so a rebalance is one edit and a rerun:

    python3 tools/tables/gen_tables.py           # write the tables, then check
    python3 tools/tables/gen_tables.py --check   # only check (exit 1 on a problem)

language.txt is written by hand (it is the one table without formulas); this script checks that every
text key the other tables use has a row there with all fourteen translations filled.
"""
import math
import os
import struct
import sys

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
OUT = os.path.join(ROOT, "resources", "refdata")

LANG_COLUMNS = ["CN", "DE", "ES", "FR", "ID", "IT", "JA", "KO", "PT", "RU", "TH", "TR", "VI", "ZH_TW"]

# The one world: every factory from 1 to 60.
WORLD_INDEX = 100
FACTORY_COUNT = 60

# Texts the tables use as language keys; collected while the tables are built.
USED_KEYS = []


def key(text):
    USED_KEYS.append(text)
    return text


# ---------------------------------------------------------------------------------------------------
# Number formatting as the game reads and shows it (en-US, single-precision fields).

def f32(x):
    return struct.unpack("<f", struct.pack("<f", x))[0]


def g7(x):
    """A single-precision value as the windows print it: general format, at most 7 significant digits."""
    return "%.7g" % f32(x)


def f32_text(x):
    """Shortest text that reads back as the same single-precision value (table cells)."""
    x = f32(x)
    if x == int(x) and abs(x) < 1e7:
        return str(int(x))
    for digits in range(1, 10):
        s = "%.*g" % (digits, x)
        if f32(float(s)) == x:
            return s
    return repr(x)


def num(x):
    """A table cell for an int or float column."""
    if isinstance(x, int):
        return str(x)
    return f32_text(x)


def write_table(name, title, columns, rows):
    path = os.path.join(OUT, name + ".txt")
    lines = [title, "\t".join(columns)]
    for row in rows:
        cells = [num(v) if isinstance(v, (int, float)) else v for v in row]
        assert len(cells) == len(columns), (name, row)
        for c in cells:
            assert "\t" not in c and "\n" not in c, (name, c)
        lines.append("\t".join(cells))
    with open(path, "w", encoding="utf-8", newline="\n") as f:
        f.write("\n".join(lines) + "\n")


# ---------------------------------------------------------------------------------------------------
# floor: one block of five factories of five floors; the game repeats it twelve times.

def floor_rows():
    rows = []
    for fid in range(1, 26):
        factory = (fid - 1) // 5 + 1
        index = (fid - 1) % 5 + 1
        # Not read by the floor model; kept equal to what the model uses so the table reads true:
        # GrindRate = the floor's upgrade-cost factor (FloorID mod 10), UnlockTime = minutes of wait.
        grind = fid % 10 or 10
        wait = 5 if index == 1 and fid != 1 else 0
        rows.append([fid, factory, grind, wait])
    return rows


# ---------------------------------------------------------------------------------------------------
# units: suffixes 1..102 cover every amount below the top of the double range (1.8e308 / 1000^102 = 180).

def unit_suffixes():
    parts = ["K", "M", "B", "T"]
    letters = "abcdefghijklmnopqrstuvwxyz"
    for a in letters:
        for b in letters:
            parts.append(a + b)
    return parts


def units_rows():
    needed = 0
    v = 1.7976931348623157e308
    while v >= 1000:
        v /= 1000
        needed += 1
    # The record with the highest key is never shown, so one more row than suffixes needed.
    parts = unit_suffixes()[: needed + 1]
    return [[i, p] for i, p in enumerate(parts)]


# ---------------------------------------------------------------------------------------------------
# research (upgrade)

# (name, icon, desc, base cost, profit per level, profit type, max level, grind rate)
COMMON_RESEARCH = [
    ("Turbo Crank", "research_speed", "Machine speed {0} per level", 500, 0.05, "MachineSpeed", 10, 2.0),
    ("Polished Rails", "research_low_floor", "Ball profit of floors 1 to 3 {0} per level", 800, 0.1,
     "LowFloorProductPrice", 10, 2.0),
    ("Gilded Chutes", "research_high_floor", "Ball profit of floors 4 and 5 {0} per level", 40000, 0.1,
     "HighFloorProductPrice", 10, 2.0),
    ("Treasure Radar", "research_chest", "Treasure chests come sooner: {0} per level", 3000, 0.1,
     "GoldProduct", 10, 1.5),
    ("Long-Life Batteries", "research_boost_time", "Speed boost time {0} per level", 5000, 0.5,
     "BoostTime", 10, 1.5),
    ("Lab Grants", "research_cost", "Research prices {0} per level", 10000, 0.025, "ResearchCost", 8, 1.5),
    ("Lucky Balloons", "research_free_cash", "Flying reward cash {0} per level", 2000, 0.1, "FreeCash", 10, 1.5),
]

EPIC_RESEARCH = [
    ("Quantum Gearbox", "research_speed", "Machine speed in every factory {0} per level", 20, 0.05,
     "MachineSpeed", 10, 10.0),
    ("Diamond Rails", "research_low_floor", "Ball profit of floors 1 to 3 in every factory {0} per level", 25,
     0.15, "LowFloorProductPrice", 10, 10.0),
    ("Crystal Chutes", "research_high_floor", "Ball profit of floors 4 and 5 in every factory {0} per level",
     25, 0.15, "HighFloorProductPrice", 10, 10.0),
    ("Chest Magnet", "research_chest", "Treasure chests come sooner everywhere: {0} per level", 15, 0.1,
     "GoldProduct", 5, 10.0),
    ("Fusion Cells", "research_boost_time", "Speed boost time in every factory {0} per level", 30, 1.0,
     "BoostTime", 5, 20.0),
    ("Research Institute", "research_cost", "Cash research prices {0} per level", 20, 0.03, "ResearchCost",
     10, 8.0),
    ("Golden Balloons", "research_free_cash", "Flying reward cash {0} everywhere per level", 15, 0.2,
     "FreeCash", 10, 5.0),
]


def research_rows():
    rows = []
    index = 1
    for type_name, world, table in (("Common", WORLD_INDEX, COMMON_RESEARCH), ("Epic", 0, EPIC_RESEARCH)):
        for name, icon, desc, base, profit, ptype, mx, grind in table:
            rows.append([index, world, type_name, key(name), icon, key(desc), base, float(profit), ptype, mx,
                         float(grind)])
            index += 1
    return rows


def check_research():
    """Every level's profit text must read cleanly (the window prints single-precision products)."""
    total_cost_cut = sum(p * mx for _, _, _, _, p, t, mx, _ in COMMON_RESEARCH + EPIC_RESEARCH
                         if t == "ResearchCost")
    assert total_cost_cut < 0.75, "research cost cut must leave prices above zero"
    chest = sum(p * mx for _, _, _, _, p, t, mx, _ in COMMON_RESEARCH + EPIC_RESEARCH if t == "GoldProduct")
    assert 180 - chest / 0.02 >= 60, "treasure chest interval must stay at a minute or more"
    for _, _, _, _, profit, ptype, mx, _ in COMMON_RESEARCH + EPIC_RESEARCH:
        for lv in range(1, mx + 1):
            v = f32(f32(profit) * lv)
            if ptype in ("ResearchCost", "FreeCash"):
                text = g7(f32(v * 100))
            elif ptype == "BoostTime":
                text = g7(v)
            else:
                continue
            assert len(text.lstrip("-")) <= 4, (ptype, lv, text)


# ---------------------------------------------------------------------------------------------------
# CEOs and their skills

# Skill rows: (type, per-level addition). Reductions are negative.
SKILL_TEXT = {
    "AwayTime": "Offline time limit {0} min",
    "AwayProfit": "Offline factory share {0}%",
    "UpgradePrice1": "Upgrade price of floors 1 to 3 {0}%",
    "UpgradePrice2": "Upgrade price of floors 4 and 5 {0}%",
    "Profits": "Ball profit {0}%",
    "FactorTime": "Building time of a new factory {0}%",
    "FloorTime": "Building time of new floors {0}%",
}

# (name, description, weight, level cost, department, [(skill type, addition per level)])
CEOS = [
    ("Max Marbleton", "The eager heir of the marble empire. He applauds every ball that rolls by.", 10, 10,
     "Operations", [("Profits", 0.04)]),
    ("Penny Pinchley", "Counts every coin twice and haggles with the vending machine.", 10, 10,
     "Finance", [("UpgradePrice1", -0.03)]),
    ("Doug Dozer", "A retired demolition expert who builds faster than anyone can say \"permit\".", 10, 10,
     "Engineering", [("FactorTime", -0.06)]),
    ("Luna Nightshift", "Never sleeps. Keeps the machines humming while you are away.", 10, 10,
     "Operations", [("AwayTime", 12.0)]),
    ("Rosa Ledger", "Spreadsheets are her love language. Waste is her sworn enemy.", 10, 10,
     "Finance", [("UpgradePrice2", -0.03)]),
    ("Professor Gearwright", "A brilliant inventor who talks to machines, and the machines listen.", 6, 15,
     "Research", [("Profits", 0.03), ("UpgradePrice2", -0.025)]),
    ("Big Tony Tycoon", "Loud suits, louder deals. He has never paid full price in his life.", 6, 15,
     "Finance", [("UpgradePrice1", -0.025), ("UpgradePrice2", -0.025)]),
    ("Zip Zoomer", "Always in a hurry. Thinks lunch breaks are a myth.", 6, 15,
     "Logistics", [("FactorTime", -0.04), ("FloorTime", -0.1)]),
    ("Hank Hardhat", "Safety first, speed second, coffee always.", 6, 15,
     "Engineering", [("FactorTime", -0.04), ("UpgradePrice1", -0.025)]),
    ("Mira Moonbeam", "Dreams up business plans in her sleep, and they work.", 6, 15,
     "Marketing", [("AwayProfit", 0.2), ("AwayTime", 6.0)]),
    ("Snooze Lee", "The best napper in the company. Profits somehow grow while he rests.", 6, 15,
     "Operations", [("AwayTime", 18.0)]),
    ("Grandma Gumball", "She baked cookies for the very first machine and is still the boss.", 3, 20,
     "Operations", [("Profits", 0.05), ("AwayTime", 6.0)]),
    ("Sir Reginald Polish", "Insists that every ball is buffed to a mirror shine.", 3, 20,
     "Marketing", [("Profits", 0.04), ("AwayProfit", 0.1)]),
    ("Dr. Ada Optima", "Optimises everything, even her morning smile.", 3, 20,
     "Research", [("Profits", 0.025), ("UpgradePrice1", -0.025), ("UpgradePrice2", -0.025)]),
    ("Olga Overtime", "Clocks in before dawn and waves the night shift goodbye.", 3, 20,
     "Logistics", [("AwayProfit", 0.15), ("Profits", 0.03)]),
    ("Captain Bounce", "A pinball champion who knows where every ball will land.", 3, 25,
     "Logistics", [("Profits", 0.06)]),
    ("Kiki Kaching", "A former game-show host. Everything she touches turns to cash.", 1, 30,
     "Marketing", [("Profits", 0.08)]),
    ("The Golden Tortoise", "A legendary and very slow boss. Nobody knows how, but gold follows him.", 1, 40,
     "Research", [("Profits", 0.1)]),
]

CEO_MAX_LEVEL = 5


def skill_rows():
    """One skill row per distinct (type, addition), in first-use order; returns rows and a lookup."""
    rows = []
    lookup = {}
    for _, _, _, _, _, skills in CEOS:
        for stype, add in skills:
            if (stype, add) not in lookup:
                lookup[(stype, add)] = len(rows) + 1
                rows.append([len(rows) + 1, stype, key(SKILL_TEXT[stype]), float(add)])
    return rows, lookup


def ceo_rows(lookup):
    rows = []
    for i, (name, desc, weight, cost, dept, skills) in enumerate(CEOS, start=1):
        ids = ",".join(str(lookup[s]) for s in skills)
        # BuildingID 0: every CEO is hired through the random hire, so its badge follows the hire price.
        rows.append([i, key(name), ids, weight, cost, "ceo_%02d" % i, key(desc), 0, key(dept)])
    return rows


def check_ceos():
    totals = {}
    for _, _, _, _, _, skills in CEOS:
        for stype, add in skills:
            totals[stype] = totals.get(stype, 0) + add * CEO_MAX_LEVEL
            for lv in range(1, CEO_MAX_LEVEL + 1):
                v = f32(f32(add) * lv)
                if stype != "AwayTime":
                    v = f32(v * 100)
                assert len(g7(v).lstrip("-")) <= 4, (stype, add, lv, g7(v))
    for stype in ("UpgradePrice1", "UpgradePrice2", "FactorTime", "FloorTime"):
        assert -0.75 <= totals.get(stype, 0) < 0, (stype, totals.get(stype))
    assert set(totals) == set(SKILL_TEXT), "every skill type is carried by some CEO"
    assert len(CEOS) >= 16
    return totals


# ---------------------------------------------------------------------------------------------------
# boosts: nine kinds, each with its own multiplier and length (seconds).

BOOSTS = [
    ("Boost_x2", 2.0, 1800),
    ("Boost_x4", 4.0, 1200),
    ("Boost_x5", 5.0, 3600),
    ("Boost_x10", 10.0, 2400),
    ("Boost_x20", 20.0, 1500),
    ("Boost_x50", 50.0, 900),
    ("Boost_x100", 100.0, 600),
    ("Boost_x500", 500.0, 240),
    ("Boost_x1000", 1000.0, 150),
]


def boost_icon(btype):
    return "boost_" + btype.split("_")[1]


def boost_rows():
    assert len({m for _, m, _ in BOOSTS}) == len(BOOSTS), "offline earnings key running boosts by multiplier"
    assert len({s for _, _, s in BOOSTS}) == len(BOOSTS), "every kind has its own length"
    return [[i, t, m, s, boost_icon(t)] for i, (t, m, s) in enumerate(BOOSTS, start=1)]


def duration_text(seconds):
    if seconds % 3600 == 0:
        return "%dh" % (seconds // 3600)
    if seconds % 60 == 0:
        return "%dmin" % (seconds // 60)
    if seconds > 60:
        return "%dmin%ds" % (seconds // 60, seconds % 60)
    return "%ds" % seconds


# ---------------------------------------------------------------------------------------------------
# shop: time warps (seconds of income) and boosts (boost table index).

# Diamonds are priced by "extra income seconds per diamond": a time warp pays its seconds of income; a
# boost of multiplier m for t seconds adds (m - 1) * t seconds of income, and more while the player is
# watching (balls pay faster than the per-second income). Boosts are priced a little better because they
# need the player to be there.
WARP_SECONDS_PER_DIAMOND = 200
BOOST_SECONDS_PER_DIAMOND = 240


def nice_price(x):
    """Round a diamond price to 1, 2 or 5 times a power of ten steps of a quarter: 15, 20, 25, 30, 40 ..."""
    if x <= 10:
        return max(5, int(round(x / 5.0)) * 5)
    steps = [10, 12, 15, 20, 25, 30, 40, 50, 60, 75, 80]
    mag = 10 ** int(math.floor(math.log10(x) - 1))
    best = min((s * m for m in (mag, mag * 10) for s in steps), key=lambda p: abs(p - x))
    return int(best)


TIME_WARPS = [1800, 7200, 28800, 86400]


def shop_rows():
    rows = []
    item = 1
    for seconds in TIME_WARPS:
        price = nice_price(seconds / WARP_SECONDS_PER_DIAMOND)
        rows.append([item, "Diamond", "TimeWarp", price, seconds, duration_text(seconds)])
        item += 1
    # A free x2 boost: free items can be taken again and again, so only a kind whose multiplier does not
    # grow with more time is free (the worst case is a lasting x2, never unbounded cash).
    rows.append([item, "None", "Boost", 0, 1, "x2 " + duration_text(BOOSTS[0][2])])
    item += 1
    for index, (btype, mul, seconds) in enumerate(BOOSTS, start=1):
        if index == 1:
            continue
        price = nice_price((mul - 1) * seconds / BOOST_SECONDS_PER_DIAMOND)
        rows.append([item, "Diamond", "Boost", price, index, "x%d %s" % (mul, duration_text(seconds))])
        item += 1
    return rows


# ---------------------------------------------------------------------------------------------------
# missions: one UnlockFactory row and five ReachFloor rows; the game repeats them for 60 factories.

def mission_rows():
    rows = [[1, "UnlockFactory", "Global", 0, 1, key("Open factory {0}"), "Diamond", 15]]
    reach_reward = [2, 3, 4, 6, 10]
    for pos in range(1, 6):
        # ids 101..105 step by 5 per factory: 101..400, clear of the UnlockFactory ids 1..60
        rows.append([100 + pos, "ReachFloor", "Single", 1, pos, key("Build floor {1} in factory {0}"), "Diamond",
                     reach_reward[pos - 1]])
    return rows


def check_missions(rows):
    ids = set()
    for r in rows:
        for i in range(FACTORY_COUNT):
            mid = r[0] + i if r[1] == "UnlockFactory" else r[0] + 5 * i
            assert mid not in ids and mid > 0, mid
            ids.add(mid)


# ---------------------------------------------------------------------------------------------------
# spin wheel: eight slots. Coin values are seconds of the total income; Item values name a boost row.

SPIN = [
    ("Coin", 300, 24),
    ("Diamond", 5, 20),
    ("Coin", 900, 16),
    ("Item", 3, 8),
    ("Coin", 1800, 12),
    ("Diamond", 10, 12),
    ("Coin", 3600, 6),
    ("Diamond", 30, 2),
]


def spin_rows():
    return [[i, t, v, w] for i, (t, v, w) in enumerate(SPIN, start=1)]


# ---------------------------------------------------------------------------------------------------
# achievements: the same goals in every factory. Profit is added to the factory's ball-profit
# multiplier, which starts at 1 and counts once the claimed sum passes 1.

ACHIEVEMENTS = [
    ("Machine", 100, 1.5),
    ("Product", 3000, 1.5),
    ("Machine", 20000, 2.0),
    ("Product", 60000, 2.0),
    ("Machine", 250000, 3.0),
    ("Product", 750000, 3.0),
]

ACHIEVEMENT_TEXT = {
    "Machine": "Produce {0} balls in this factory",
    "Product": "Roll {1} balls through this factory",
}


def achievement_rows():
    rows = []
    for i, (atype, cond, profit) in enumerate(ACHIEVEMENTS, start=1):
        rows.append([i, WORLD_INDEX, atype, key(ACHIEVEMENT_TEXT[atype]), 0, cond, float(profit), 1.0])
    return rows


# ---------------------------------------------------------------------------------------------------
# tips

def tipgift_rows():
    # No None row: a gift of kind None opens no window, so its place in the tip column would never free.
    return [
        [1, "Cash", key("A delivery truck dropped off a bonus. Grab it!")],
        [2, "GoldProduct", key("A treasure chest rolled out of the machine!")],
    ]


TIP_GUIDES = [
    ("Upgrade", "guide_upgrade", "Tap a floor and upgrade it: every level raises the cash each ball earns.",
     "Random", 60),
    ("Research", "guide_research", "Research makes the machine faster and every ball worth more. "
     "Open it from the button at the bottom left.", "Random", 120),
    ("Achievement", "guide_achievement", "Claim achievements to multiply the ball profit of this factory.",
     "Random", 150),
    ("Mission", "guide_mission", "Finish missions to earn diamonds.", "Random", 90),
    ("Shop", "guide_shop", "Boosts and time warps in the shop make your factories earn much faster.",
     "Random", 240),
    ("GoldItem", "guide_chest", "Treasure chests appear from time to time. Sell them for a pile of cash!",
     "Random", 180),
    ("Spin", "guide_spin", "Spin the lucky wheel for cash, diamonds and boosts!", "Random", 200),
]


def tipguide_rows():
    return [[i, t, icon, key(desc), show, float(time)]
            for i, (t, icon, desc, show, time) in enumerate(TIP_GUIDES, start=1)]


# ---------------------------------------------------------------------------------------------------
# worlds and maps

def world_rows():
    return [[WORLD_INDEX, WORLD_INDEX, key("Marble Valley"), 1, FACTORY_COUNT]]


def map_rows():
    return [[i, "Factory_1_%d" % i] for i in range(1, 6)]


# ---------------------------------------------------------------------------------------------------
# language check

def read_language():
    path = os.path.join(OUT, "language.txt")
    if not os.path.exists(path):
        return None, ["language.txt is missing"]
    with open(path, encoding="utf-8") as f:
        pieces = [p for p in f.read().split("\n") if p != ""]
    problems = []
    columns = [c.strip() for c in pieces[1].split("\t")]
    if columns != ["Key"] + LANG_COLUMNS:
        problems.append("language columns: %r" % columns)
    rows = {}
    for n, line in enumerate(pieces[2:], start=3):
        if not line.strip():
            continue
        cells = [c.strip() for c in line.split("\t")]
        k = cells[0]
        if k in rows:
            problems.append("line %d: duplicate key %r" % (n, k))
        if len(cells) != len(columns):
            problems.append("line %d: %d cells for %r" % (n, len(cells), k))
        for col, text in zip(columns[1:], cells[1:]):
            if not text:
                problems.append("line %d: empty %s for %r" % (n, col, k))
            for token in placeholders(k):
                if token not in text:
                    problems.append("line %d: %s lacks %s for %r" % (n, col, token, k))
        rows[k] = cells
    return rows, problems


def placeholders(text):
    import re
    return sorted(set(re.findall(r"\{\d\}", text)))


def check_language(extra_keys):
    rows, problems = read_language()
    if rows is not None:
        for k in USED_KEYS + extra_keys:
            if k not in rows:
                problems.append("missing language key %r" % k)
    return problems


# Keys the game's code and templates show that no table lists (literal texts of the windows).
CODE_KEYS_FILE = os.path.join(os.path.dirname(__file__), "code_keys.txt")


def code_keys():
    if not os.path.exists(CODE_KEYS_FILE):
        return []
    with open(CODE_KEYS_FILE, encoding="utf-8") as f:
        return [line.rstrip("\n") for line in f if line.strip() and not line.startswith("#")]


def build_all():
    skills, lookup = skill_rows()
    check_research()
    check_ceos()
    missions = mission_rows()
    check_missions(missions)
    title = "Generated by tools/tables/gen_tables.py: edit the generator, not this file."
    write_table("floor", title, ["FloorID", "Factory", "GrindRate", "UnlockTime"], floor_rows())
    write_table("units", title, ["UnitsID", "Part"], units_rows())
    write_table("world", title, ["Index", "WorldID", "MapName", "StartFactory", "EndFactory"], world_rows())
    write_table("map", title, ["Index", "MapName"], map_rows())
    write_table("ceo", title, ["Index", "Name", "Skills", "Probability", "Cost", "Icon", "Desc", "BuildingID",
                               "BuildingName"], ceo_rows(lookup))
    write_table("ceoskill", title, ["Index", "CEOSkillType", "Desc", "Add"], skills)
    write_table("boost", title, ["Index", "BoostType", "Multiple", "Time", "IconStr"], boost_rows())
    write_table("shop", title, ["ItemId", "UnLockType", "ItemType", "Param", "Value", "Desc"], shop_rows())
    write_table("mission", title, ["MissionId", "MissionType", "MissionMethod", "FactorId", "Condition", "Desc",
                                   "RewardType", "RewardValue"], missions)
    write_table("spin", title, ["Index", "RewardType", "Value", "Probability"], spin_rows())
    write_table("upgrade", title, ["Index", "WorldID", "UpgradeType", "Name", "Icon", "Desc", "BaseCost", "Profit",
                                   "ProfitType", "Max", "GrindRate"], research_rows())
    write_table("achievement", title, ["Index", "WorldID", "AchievementType", "Desc", "ProductID", "Condition",
                                       "Profit", "Difficulty"], achievement_rows())
    write_table("tipgift", title, ["Index", "TipGiftType", "Desc"], tipgift_rows())
    write_table("tipguide", title, ["Index", "TipGuideType", "IconStr", "Desc", "TipGuildShowType", "Time"],
                tipguide_rows())


def main(argv):
    if "--check" in argv:
        # Rebuild the key list without writing.
        skills, lookup = skill_rows()
        ceo_rows(lookup)
        research_rows()
        mission_rows()
        achievement_rows()
        tipgift_rows()
        tipguide_rows()
        world_rows()
    else:
        build_all()
    problems = check_language(code_keys())
    for p in problems:
        print(p)
    return 1 if problems else 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
