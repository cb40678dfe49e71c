"""Track layouts of a floor. A layout takes the floor and the side balls arrive on (+1 right, -1 left:
they fall along that wall) and returns the side they leave on. Ramps slope 8 to 12 degrees, gaps are
two balls wide and drops are short, so balls keep rolling and nothing jams."""
import math

from scene import Node, TRACK, S, mix
from pieces import mesh, peg, bumper, wall, trigger, booster, gear, fan, LANE_BACK, LANE_DEPTH, LANE_MID, INNER

GAP = 1.15                    # opening between a ramp's low end and the wall it runs to
WALL_FACE = LANE_BACK + 0.02  # gadgets sit on the back wall, thinner than half a ball


def surface(x0, y0, x1, y1, x):
    return y0 + (y1 - y0) * (x - x0) / (x1 - x0)


class Row:
    """A ramp and where coin gates may stand on it."""

    def __init__(self, f, name, x0, y0, x1, y1, first=False):
        self.x0, self.y0, self.x1, self.y1 = x0, y0, x1, y1
        self.angle = math.degrees(math.atan2(y1 - y0, x1 - x0))
        f.ramp(name, x0, y0, x1, y1)
        self.f = f
        self.first = first

    def at_x(self, x):
        return surface(self.x0, self.y0, self.x1, self.y1, x)

    def at(self, t):
        x = self.x0 + (self.x1 - self.x0) * t
        return x, surface(self.x0, self.y0, self.x1, self.y1, x)

    def spots(self, *ts):
        for t in ts:
            x, y = self.at(t)
            self.f.spot(x, y, self.angle, on_first_row=self.first)


def wall_row(f, name, side, y_high, y_low, first=False, end=None):
    """A ramp from the wall on `side` down to a gap before the opposite wall (or to x = end)."""
    x1 = -side * (INNER - GAP) if end is None else end
    return Row(f, name, side * INNER, y_high, x1, y_low, first)


def step_gadget(f, i, spot, kind):
    """The gadget of step model i on the back wall, where no ramp runs: the floor grows busier as it levels."""
    pal = f.pal
    x, y = spot
    # Reliefs barely proud of the wall: a ball rolling along it only grazes them.
    z = WALL_FACE + 0.02
    tone = pal["accents"][i % len(pal["accents"])]
    if kind == "gear":
        g = gear("Gear", x, y, z + 0.04, 0.5 + 0.1 * (i % 2), tone, 60 if i % 2 else -75)
    elif kind == "fan":
        g = fan("Fan", x, y, z + 0.02, 0.7, tone, 160)
    elif kind == "lamp":
        g = Node("Lamp", (x, y, z), layer=TRACK)
        mesh(g, "Base", "RoundedBox(0.5, 0.16, 0.04, 0.02)", (0, 0.4, 0), mix(tone, "#404050", 0.4))
        mesh(g, "Bulb", "Sphere", (0, 0.1, 0), mix(tone, "#ffffff", 0.5), scale=(0.4, 0.5, 0.05), material="Glow")
    elif kind == "window":
        g = Node("Window", (x, y, z), layer=TRACK)
        mesh(g, "Frame", "RoundedBox(1.1, 0.9, 0.04, 0.02)", (0, 0, 0), tone)
        mesh(g, "Pane", "RoundedBox(0.85, 0.65, 0.04, 0.02)", (0, 0, 0.01), mix(pal["glow"], "#ffffff", 0.3))
    elif kind == "flower":
        g = Node("Flower", (x, y, z), layer=TRACK)
        mesh(g, "Stem", "Box(0.08, 0.7, 0.03)", (0, -0.35, 0), "#6cbf6a")
        petals = g.add(Node("Petals", (0, 0.05, 0.02), tag="Rotator", layer=TRACK))
        petals.comp("RotateProxy", speed=(0, 0, 40))
        for p in range(5):
            a = 2 * math.pi * p / 5
            mesh(petals, "Petal%d" % (p + 1), "Sphere", (0.22 * math.cos(a), 0.22 * math.sin(a), 0), tone,
                 scale=(0.3, 0.3, 0.08), tag="Rotator")
        mesh(petals, "Heart", "Sphere", (0, 0, 0.03), pal["coin"], scale=(0.22, 0.22, 0.08), tag="Rotator")
    elif kind == "star":
        g = Node("Star", (x, y, z), tag="Rotator", layer=TRACK)
        g.comp("RotateProxy", speed=(0, 0, 30))
        for p in range(5):
            a = 2 * math.pi * p / 5 + math.pi / 2
            mesh(g, "Point%d" % (p + 1), "Cone(4)", (0.22 * math.cos(a), 0.22 * math.sin(a), 0), tone,
                 rot=(0, 0, math.degrees(a) - 90), scale=(0.28, 0.4, 0.08), tag="Rotator")
    else:
        g = Node("Pipes", (x, y, z), layer=TRACK)
        mesh(g, "Run", "Cylinder(10)", (0, 0, 0), tone, rot=(0, 0, 90), scale=(0.22, 1.6, 0.05))
        mesh(g, "Elbow", "Sphere", (0.8, 0, 0), mix(tone, "#ffffff", 0.3), scale=(0.32, 0.32, 0.05))
        mesh(g, "Drop", "Cylinder(10)", (0.8, -0.3, 0), tone, scale=(0.22, 0.6, 0.05))
        mesh(g, "Gauge", "Cylinder(14)", (-0.3, 0.32, 0), "#ffffff", rot=(90, 0, 0), scale=(0.42, 0.03, 0.42))
        mesh(g, "Needle", "Box(0.04, 0.16, 0.02)", (-0.3, 0.36, 0.02), "#e05a5a", rot=(0, 0, -30))
    f.lv_add(i, g)


# The layouts ---------------------------------------------------------------------------------------
# Heights are the tops of the ramps in floor coordinates (the floor spans -3.5 to 3.5). Under every
# opening a ball drops through there is at least 0.8 of free height, so balls never wedge; the floor
# below begins its first ramp at 3.0 on the wall the balls arrive along (-4.0 here).

def switchback(f, e, pegs=False):
    """Two long ramps zigzagging down the floor."""
    a = wall_row(f, "RampA", e, 3.0, 1.0, first=True)
    b = wall_row(f, "RampB", -e, -0.3, -2.3)
    a.spots(0.25, 0.5, 0.75)
    b.spots(0.15, 0.3, 0.45, 0.6, 0.75, 0.9)
    if pegs:
        # Where the machine's balls land: a few pegs, high over the first ramp, scatter them along it. They
        # stand between the spouts, so no ball falls squarely onto one and balances there.
        for i, x in enumerate([-3.15, -1.35, 0.45, 2.25]):
            peg(f.base, "Peg%d" % (i + 1), x, a.at_x(x) + 1.1 + (0.15 if i % 2 else 0), 0.13, f.pal["peg"])
    f.gadgets([(-e * 3.6, 2.55), (e * 1.2, 0.35), (e * 3.6, -0.9), (-e * 1.2, -1.8), (-e * 3.9, -2.6), (e * 3.4, -2.85)])
    return e


def pachinko(f, e, bumpers_instead=False):
    """A short ramp tips balls into a field of pegs (or bumpers); a funnel gathers them onto the last ramp."""
    pal = f.pal
    a = Row(f, "RampA", e * INNER, 3.0, e * 0.8, 2.45, first=True)
    a.spots(0.3, 0.7)
    if bumpers_instead:
        for i, (x, y) in enumerate([(-2.3, 1.35), (0.0, 0.95), (2.3, 1.35)]):
            bumper(f.base, "Bumper%d" % (i + 1), x * -e, y, 0.45, pal["peg"], pal["coin"])
        for i, x in enumerate([-3.6, -1.15, 1.15]):
            peg(f.base, "Peg%d" % (i + 1), x * e, 1.95, 0.13, mix(pal["peg"], "#ffffff", 0.3))
    else:
        n = 0
        # Every peg stands at least a ball and a half above the funnel, so no ball wedges under one.
        for y, xs in [(1.85, [-2.4, -0.8, 0.8]), (1.15, [-3.2, -1.6, 0.0, 1.6, 3.2])]:
            for x in xs:
                n += 1
                peg(f.base, "Peg%d" % n, x * -e, y, 0.14, pal["peg"])
    f.ramp("FunnelL", -INNER, 0.5, -0.7, -0.5)
    f.ramp("FunnelR", INNER, 0.5, 0.7, -0.5)
    f.spot(0.0, -1.1, 0.0, on_first_row=False, flat=True)
    # The stop stands on the ramp's flat top, not at its rounded end, so no ball rests in the corner. The
    # ramp ends high enough that balls rolling on the floor below pass freely under its end.
    c = Row(f, "RampC", e * 1.7, -1.75, -e * (INNER - GAP), -2.7)
    wall(f.base, "Stop", e * 1.3, c.at_x(e * 1.3), e * 1.3, c.at_x(e * 1.3) + 0.45, pal["trim"], thickness=0.25)
    # Well clear of the gate under the funnel, so a ball landing cannot touch both.
    c.spots(0.6, 0.75, 0.9)
    f.gadgets([(-e * 3.5, 2.75), (e * 3.6, -1.2), (-e * 3.6, -1.55), (e * 1.9, 1.45), (e * 4.3, 0.6), (-e * 4.6, 1.9)])
    return -e


def kicker(f, e):
    """The middle ramp ends in a booster ramp that throws balls against the far wall, down which they drop."""
    pal = f.pal
    a = wall_row(f, "RampA", e, 3.0, 1.0, first=True)
    b = Row(f, "RampB", -e * INNER, -0.3, e * 1.6, -1.6)
    k = Row(f, "Kicker", e * 1.6, -1.6, e * 3.5, -1.05)
    angle = math.degrees(math.atan2(0.55, 1.9))
    mx, my = k.at(0.5)
    booster(f.base, "Booster", mx, my + 0.55, angle if e > 0 else 180 - angle, 1.7, 6.5 * S, pal["glow"])
    a.spots(0.25, 0.5, 0.75)
    b.spots(0.12, 0.26, 0.4, 0.54, 0.68, 0.82)
    f.gadgets([(-e * 3.6, 2.55), (e * 1.0, 0.4), (e * 4.4, 0.3), (-e * 1.6, -1.9), (-e * 3.9, -2.6), (e * 1.2, -2.8)])
    return e


def teleporter(f, e):
    """The top ramp ends in a cup; a portal there throws balls from the other side down the second ramp."""
    pal = f.pal
    a = Row(f, "RampA", e * INNER, 3.0, -e * INNER, 1.1, first=True)
    # The portal pays the floor's gain share and, as a rebirth checkpoint, uses one exit per step shown.
    portal = f.first_checkpoint("Portal", (-e * 4.85, 1.5, LANE_MID), (1.2, 1.0, LANE_DEPTH), mIsRebirth=True)
    mesh(portal, "Ring", "Cylinder(16)", (0, 0.1, LANE_BACK - LANE_MID + 0.06), pal["glow"], rot=(90, 0, 0),
         scale=(1.2, 0.05, 1.2), material="Glow", tag="CheckPoint")
    swirl = Node("Swirl", (0, 0.1, LANE_BACK - LANE_MID + 0.1), tag="CheckPoint", layer=TRACK)
    swirl.comp("RotateProxy", speed=(0, 0, -220))
    for i in range(3):
        mesh(swirl, "Arm%d" % (i + 1), "RoundedBox(0.9, 0.12, 0.04, 0.05)", (0, 0, 0), pal["accents"][i % len(pal["accents"])],
             rot=(0, 0, 60 * i), tag="CheckPoint")
    portal.add(swirl)
    b = wall_row(f, "RampB", e, 0.1, -2.0)
    # Exits over the start of the second ramp, one more with each of the first three steps, aiming down it.
    d = math.degrees(math.atan2(-0.2, -e))
    for i in range(3):
        x = e * (4.9 - 0.45 * i)
        lv = Node("Exit", (x, b.at_x(x) + 0.55, LANE_MID), layer=TRACK)
        mesh(lv, "Ring", "Cylinder(16)", (0, 0, LANE_BACK - LANE_MID + 0.06), pal["accents"][i], rot=(90, 0, 0),
             scale=(0.8, 0.05, 0.8), material="Glow")
        lv.add(Node("Muzzle", (0, 0, 0), (-d, 90, 0)))
        f.lv_add(i, lv)
        f.spawn_points.append(f.path_of_step(i) + "/Exit/Muzzle")
    a.spots(0.3, 0.6)
    b.spots(0.25, 0.4, 0.55, 0.7, 0.85)
    f.gadgets([None, None, None, (-e * 1.6, -0.4), (-e * 3.8, -1.6), (e * 1.4, -2.8)])
    return -e


def whirl(f, e):
    """A wide bowl; a pull towards its centre gathers the balls and drops them through the middle."""
    pal = f.pal
    a = Row(f, "RampA", e * INNER, 3.0, e * 0.9, 2.3, first=True)
    f.ramp("BowlL", -INNER, 1.2, -0.85, 0.0)
    f.ramp("BowlR", INNER, 1.2, 0.85, 0.0)
    # Pulls towards the hole between the bowl's halves.
    trigger(f.base, "Whirlpool", (0, -0.4, LANE_MID), (10.6, 1.8, LANE_DEPTH), centre=(0, 1.3, 0),
            # The pull is force per unit of distance: at world size the distance grows and the ball is lighter.
            mIsTriggerCenterForce=True, mCenterDis=0.9 * S, mCenterV=2.5 / S)
    swirl = Node("Vortex", (0, 0.9, WALL_FACE + 0.08), tag="Rotator", layer=TRACK)
    swirl.comp("RotateProxy", speed=(0, 0, 90))
    for i in range(4):
        mesh(swirl, "Arm%d" % (i + 1), "RoundedBox(1.9, 0.16, 0.05, 0.06)", (0, 0, 0), pal["accents"][i % len(pal["accents"])],
             rot=(0, 0, 45 * i), tag="Rotator")
    f.base.add(swirl)
    f.spot(0.0, -0.95, 0.0, on_first_row=False, flat=True)
    # Steep where the bowl empties onto it, so a batch arriving at once spreads out instead of queueing.
    c = Row(f, "RampC", e * 1.7, -1.0, -e * (INNER - GAP), -2.45)
    wall(f.base, "Stop", e * 1.3, c.at_x(e * 1.3), e * 1.3, c.at_x(e * 1.3) + 0.45, pal["trim"], thickness=0.25)
    a.spots(0.55)
    c.spots(0.45, 0.6, 0.75, 0.9)
    f.gadgets([(-e * 3.8, 2.7), (e * 3.9, -0.3), (-e * 3.7, -0.7), (e * 2.2, 2.6), (e * 3.9, -2.1), (-e * 2.0, 2.9)])
    return -e


def windy(f, e):
    """Fans under the second ramp buffet the balls as they roll down it."""
    pal = f.pal
    a = wall_row(f, "RampA", e, 3.0, 1.0, first=True)
    b = wall_row(f, "RampB", -e, -0.3, -2.3)
    mx, my = b.at(0.5)
    zone = Node("Wind", (mx, my + 0.75, LANE_MID), (0, 0, b.angle if e < 0 else b.angle - 180), layer=TRACK)
    zone.comp("BoxCollider", isTrigger=True, size=(3.5, 1.3, LANE_DEPTH))
    zone.comp("WindZoneProxy", minForce=8.0, maxForce=34.0)
    f.base.add(zone)
    for i, x in enumerate([-1.2, 0.0, 1.2]):
        f.base.add(fan("Fan%d" % (i + 1), x, b.at_x(x) + 1.6, WALL_FACE + 0.1, 0.45, pal["accents"][i], 300 if i % 2 else -300))
    a.spots(0.25, 0.5, 0.75)
    # Gates stand clear of the wind, which could blow a ball back from one gate into the one before.
    b.spots(0.09, 0.2, 0.8, 0.91)
    f.gadgets([(-e * 3.6, 2.55), (e * 1.2, 0.35), (e * 3.6, -0.9), (-e * 4.2, -1.7), (-e * 3.9, -2.9), (e * 3.4, -2.85)])
    return e


def tower(f, e):
    """A long top ramp into a tower of short switchbacks against the far wall."""
    pal = f.pal
    inner = -e * 2.2
    a = Row(f, "RampA", e * INNER, 3.0, inner, 1.8, first=True)
    wall(f.base, "TowerWall", inner, 1.3, inner, -3.5, pal["trim"], thickness=0.3)
    rows = []
    for j, (yh, yl) in enumerate([(1.3, 0.8), (-0.5, -1.0), (-2.2, -2.7)]):
        if j % 2 == 0:
            rows.append(Row(f, "Tower%d" % (j + 1), inner - e * 0.15, yh, -e * (INNER - GAP), yl))
        else:
            rows.append(Row(f, "Tower%d" % (j + 1), -e * INNER, yh, inner - e * (0.15 + GAP), yl))
    spiral = Node("Spiral", (e * 1.6, -0.9, WALL_FACE + 0.1), tag="Rotator", layer=TRACK)
    spiral.comp("RotateProxy", speed=(0, 0, 70 * e))
    for i in range(6):
        a6 = i * math.pi / 3
        mesh(spiral, "Arm%d" % (i + 1), "RoundedBox(0.8, 0.3, 0.06, 0.12)", (0.55 * math.cos(a6), 0.55 * math.sin(a6), 0),
             pal["accents"][i % len(pal["accents"])], rot=(0, 0, 60 * i + 30), tag="Rotator")
    f.base.add(spiral)
    a.spots(0.2, 0.45, 0.7)
    for r in rows:
        r.spots(0.5)
    f.gadgets([(e * 3.4, 1.0), (e * 0.2, 0.9), (e * 3.6, -2.4), (e * 0.1, -2.6), (e * 3.8, -0.6), (-e * 4.2, 2.5)])
    return -e


LAYOUTS = {
    "switchback": switchback,
    "pegs": lambda f, e: switchback(f, e, pegs=True),
    "pachinko": pachinko,
    "bumpers": lambda f, e: pachinko(f, e, bumpers_instead=True),
    "kicker": kicker,
    "teleporter": teleporter,
    "whirl": whirl,
    "windy": windy,
    "tower": tower,
}
