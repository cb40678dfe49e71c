#!/usr/bin/env python3
"""Pacing model of the opening factories, from the shipped tables and the game's own formulas.

    python3 tools/tables/pacing.py            # print the pacing report used in docs/balancing.md

It plays greedily: every half second it buys whatever pays back fastest (floor upgrade, next floor, machine
level, cash research of the current factory) as long as it pays back within PAYBACK minutes; otherwise it
saves for the next factory, whose first floor is paid twice around its 5-minute building wait. Factories
left behind keep earning their income per second. It claims achievements as soon as they are reached and
owns the first CEO (the free first hire). It takes no boosts, gifts, flying rewards or offline earnings, so a
real player who takes them is faster; a real player who reacts slower than every half second is slower.

The assumptions on ball flow (the factory templates decide them) are the constants below.
"""
import math
import sys

import gen_tables as tables

# Ball flow of a factory template at machine speed 1.
BATCH_SECONDS = 3.0
BALLS_AT_LEVEL_0 = 3       # batch size at machine level 0; each level adds one
CREDITS_PER_FLOOR = 1.0    # gain credits a ball collects on each built floor it passes
FIRST_PAY_SECONDS = 8.0    # from the free first floor to the first ball paying (one batch + the roll)
PRODUCT_SECONDS = 0.75     # seconds a ball in the game's income per second (FloorInfo), paid off screen

PAYBACK = 4.0              # minutes: the greedy player buys only what pays back within this
DT = 0.5


def gain(fid, level, eff=1.0, ach=1.0, ceo=0.0):
    if level < 1:
        return 0.0
    return 10.0 ** (fid - 1) * ((level - 1) * 7 + 10) * (1 + ceo) * 2 * eff * ach


def unlock_cost(fid):
    if fid == 1:
        return 0.0
    n = (fid - 1) % 10
    k = 31 if n == 0 else 3 * n + 1
    return 10.0 ** (fid + 1) * 2 * k


def upgrade_cost(fid, level):
    m = fid % 10 or 10
    return m * 10.0 ** fid * 4 * 3 * level


def machine_cost(factory, level):
    return 5.0 ** (7 * factory + level - 6) * factory * (level + 2) * 120


def research_cost(row, lv, factory, cost_cut):
    _, _, _, base, _, _, _, grind = row
    x = 2 * grind * 0.128 * (lv + 1)
    return 10 ** int(x) * 10.0 ** (5 * factory - 5) * base * (1 + x - int(x)) * (1 - cost_cut)


class Factory:
    def __init__(self, fid):
        self.fid = fid
        self.floors = [0] * 5
        self.level = 0
        self.research = {row[5]: 0 for row in tables.COMMON_RESEARCH}
        self.balls = 0.0
        self.through = 0.0
        self.claimed = set()

    def bonus(self, ptype):
        row = next(r for r in tables.COMMON_RESEARCH if r[5] == ptype)
        return row[4] * self.research[ptype]

    def ach(self):
        total = sum(tables.ACHIEVEMENTS[i][2] for i in self.claimed)
        return max(1.0, total)

    def floor_gain(self, k, level=None):
        level = self.floors[k] if level is None else level
        ptype = "LowFloorProductPrice" if k < 3 else "HighFloorProductPrice"
        fid = 5 * (self.fid - 1) + k + 1
        return gain(fid, level, 1 + self.bonus(ptype), self.ach(), FIRST_CEO_PROFIT)

    def balls_per_second(self, level=None):
        level = self.level if level is None else level
        return (BALLS_AT_LEVEL_0 + level) / BATCH_SECONDS * (1 + self.bonus("MachineSpeed"))

    def on_screen_income(self):
        return self.balls_per_second() * CREDITS_PER_FLOOR * sum(self.floor_gain(k) for k in range(5))

    def per_second_income(self):
        return sum(self.floor_gain(k) for k in range(5)) / PRODUCT_SECONDS * (1 + 0.2 * self.level)

    def options(self):
        bps = self.balls_per_second()
        out = []
        for k in range(5):
            fid = 5 * (self.fid - 1) + k + 1
            lv = self.floors[k]
            if lv == 0:
                if k > 0 and self.floors[k - 1] > 0:
                    out.append((unlock_cost(fid), self.floor_gain(k, 1) * bps, ("floor", k)))
                break
            if lv < 25:
                extra = (self.floor_gain(k, lv + 1) - self.floor_gain(k)) * bps
                out.append((upgrade_cost(fid, lv), extra, ("level", k)))
        income = self.on_screen_income()
        if self.level < 7:
            extra = income * (self.balls_per_second(self.level + 1) / bps - 1)
            out.append((machine_cost(self.fid, self.level), extra, ("machine", 0)))
        cut = self.bonus("ResearchCost")
        for row in tables.COMMON_RESEARCH:
            ptype, mx = row[5], row[6]
            lv = self.research[ptype]
            if lv >= mx or ptype not in ("MachineSpeed", "LowFloorProductPrice", "HighFloorProductPrice"):
                continue
            self.research[ptype] += 1
            extra = self.on_screen_income() - income
            self.research[ptype] -= 1
            out.append((research_cost(row, lv, self.fid, cut), extra, ("research", ptype)))
        return out

    def buy(self, what):
        kind, arg = what
        if kind == "floor" or kind == "level":
            self.floors[arg] += 1
        elif kind == "machine":
            self.level += 1
        else:
            self.research[arg] += 1

    def count(self, seconds):
        spawned = self.balls_per_second() * seconds
        self.balls += spawned
        self.through += spawned
        for i, (atype, cond, _) in enumerate(tables.ACHIEVEMENTS):
            if i not in self.claimed and (self.balls if atype == "Machine" else self.through) >= cond:
                self.claimed.add(i)


FIRST_CEO_PROFIT = 0.0


def play(factories_to_reach, log):
    global FIRST_CEO_PROFIT
    first_ceo = tables.CEOS[0][5][0]
    FIRST_CEO_PROFIT = first_ceo[1] if first_ceo[0] == "Profits" else 0.0
    done = []
    cur = Factory(1)
    cur.floors[0] = 1
    t, cash = FIRST_PAY_SECONDS, 0.0
    log.append((0.0, "floor 1 of factory 1 built (free)"))
    log.append((t, "first ball pays %s" % short(cur.floor_gain(0))))
    wait_until = None
    events = {"floor2": None}
    arrivals = {1: 0.0}
    while cur.fid <= factories_to_reach and t < 200 * 3600:
        cash += (cur.on_screen_income() + sum(f.per_second_income() for f in done)) * DT
        cur.count(DT)
        t += DT
        if wait_until is None:
            while True:
                opts = [o for o in cur.options() if o[1] > 0 and o[0] / o[1] <= PAYBACK * 60]
                if not opts:
                    break
                cost, _, what = min(opts, key=lambda o: o[0] / o[1])
                if cash < cost:
                    break
                cash -= cost
                cur.buy(what)
                if what == ("floor", 1) and cur.fid == 1:
                    events["floor2"] = t
                    log.append((t, "floor 2 of factory 1 built for %s (floor 1 at level %d, machine level %d, "
                                   "%d balls made)" % (short(cost), cur.floors[0], cur.level, cur.balls)))
            nxt = unlock_cost(5 * cur.fid + 1)
            if cash >= nxt:
                cash -= nxt
                wait_until = t + 300
                log.append((t, "first payment %s for factory %d; 5-minute building wait starts" % (
                    short(nxt), cur.fid + 1)))
        elif t >= wait_until and cash >= unlock_cost(5 * cur.fid + 1):
            cash -= unlock_cost(5 * cur.fid + 1)
            done.append(cur)
            cur = Factory(cur.fid + 1)
            cur.floors[0] = 1
            arrivals[cur.fid] = t
            wait_until = None
            log.append((t, "factory %d opened (factory %d left with floors %s, machine %d, %s/s on screen)" % (
                cur.fid, cur.fid - 1, done[-1].floors, done[-1].level, short(done[-1].on_screen_income()))))
    return arrivals, events


def short(x):
    """An amount as the game writes it up to trillions, in powers of ten beyond."""
    if x >= 1e15:
        e = int(math.floor(math.log10(x)))
        return "%.3ge%d" % (x / 10 ** e, e)
    units = ["", "K", "M", "B", "T"]
    i = 0
    while x >= 1000 and i < len(units) - 1:
        x /= 1000
        i += 1
    return ("%.3g" % x) + units[i]


def curves():
    """The main curves, per factory: what one floor earns and costs, the machine and the research."""
    rail = next(r for r in tables.COMMON_RESEARCH if r[5] == "LowFloorProductPrice")
    print("| factory | floor 1 unlock | floor 1 gain L1 / L25 | floor 5 gain L25 | floor 5 upgrade L1 / L24 |"
          " machine level 0 / 6 | Polished Rails Lv0 / Lv9 |")
    print("|---|---|---|---|---|---|---|")
    for f in (1, 2, 3, 10, 30, 60):
        first, last = 5 * f - 4, 5 * f
        print("| %d | %s | %s / %s | %s | %s / %s | %s / %s | %s / %s |" % (
            f, short(unlock_cost(first)), short(gain(first, 1)), short(gain(first, 25)), short(gain(last, 25)),
            short(upgrade_cost(last, 1)), short(upgrade_cost(last, 24)), short(machine_cost(f, 0)),
            short(machine_cost(f, 6)), short(research_cost(rail, 0, f, 0)), short(research_cost(rail, 9, f, 0))))


def main(argv):
    if argv and argv[0] == "--curves":
        curves()
        return 0
    reach = int(argv[0]) if argv else 8
    log = []
    arrivals, _ = play(reach, log)
    print("Ball flow: a batch every %.1f s, %d balls at machine level 0 (+1 per level), %.0f credit(s) per "
          "built floor per ball." % (BATCH_SECONDS, BALLS_AT_LEVEL_0, CREDITS_PER_FLOOR))
    for t, what in log:
        print("%7.1f min  %s" % (t / 60, what))
    print()
    print("factory  arrives (h)  time in previous factory (min)")
    prev = 0.0
    for f in sorted(arrivals):
        print("%7d  %11.2f  %8.1f" % (f, arrivals[f] / 3600, (arrivals[f] - prev) / 60))
        prev = arrivals[f]
    return 0


if __name__ == "__main__":
    sys.exit(main(sys.argv[1:]))
