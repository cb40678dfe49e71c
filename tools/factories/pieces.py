"""Track pieces of a floor: every solid one is a convex mesh, so it collides as it is drawn."""
import math

from scene import Node, TRACK, color, plank_pose, mix

LANE_BACK = -1.0      # front face of the back wall
LANE_FRONT = 1.25     # back face of the front glass
LANE_DEPTH = LANE_FRONT - LANE_BACK
LANE_MID = (LANE_FRONT + LANE_BACK) / 2
INNER = 5.45          # inner faces of the side walls
HALF_H = 3.5          # a floor is 7 units tall around its origin
PLANK = 0.45          # thick enough that no falling ball passes through


def q(v, step=0.05):
    return round(v / step) * step


def mesh(parent, name, mesh_name, pos, col, rot=(0, 0, 0), scale=(1, 1, 1), material=None, tag=None, layer=TRACK, active=True):
    n = Node(name, pos, rot, scale, tag=tag, layer=layer, active=active)
    values = {"mesh": mesh_name, "color": color(col)}
    if material:
        values["material"] = material
    n.comp("MeshRenderer", **values)
    return parent.add(n)


def ramp(parent, name, x0, y0, x1, y1, col, edge=None, depth=LANE_DEPTH):
    """A plank whose top runs from (x0, y0) to (x1, y1), across the whole lane, with a darker lip."""
    (cx, cy), angle, length = plank_pose(x0, y0, x1, y1, PLANK)
    length = q(length)
    p = mesh(parent, name, "RoundedBox(%g, %g, %g, 0.12)" % (length, PLANK, q(depth)), (cx, cy, LANE_MID), col, rot=(0, 0, angle))
    if edge:
        # A trim strip along the front edge, inside the plank's outline so it adds no bump.
        mesh(p, "Trim", "Box(%g, 0.12, 0.08)" % length, (0, -PLANK / 2 + 0.1, depth / 2 - 0.02), edge)
    return p


def peg(parent, name, x, y, radius, col, length=LANE_DEPTH):
    """A round peg across the lane."""
    return mesh(parent, name, "Cylinder(14)", (x, y, LANE_MID), col, rot=(90, 0, 0), scale=(radius * 2, length, radius * 2))


def bumper(parent, name, x, y, radius, col, ring):
    """A bouncy round bumper across the lane."""
    b = peg(parent, name, x, y, radius, col)
    b.comp("MeshCollider", restitution=0.6)
    mesh(b, "Ring", "Cylinder(14)", (0, 0.51, 0), ring, scale=(1.08, 0.04, 1.08))
    return b


def wall(parent, name, x0, y0, x1, y1, col, thickness=0.3, depth=LANE_DEPTH):
    """A wall strip between two points, across the lane."""
    (cx, cy), angle, length = plank_pose(x0, y0, x1, y1, thickness)
    return mesh(parent, name, "Box(%g, %g, %g)" % (q(length), thickness, q(depth)), (cx, cy, LANE_MID), col, rot=(0, 0, angle))


def gate(parent, name, x, y, angle, glow, coin, group=True, height=1.3, flat=False):
    """A coin checkpoint: a gold arch over the track (or, flat, a frame around a drop) with a coin badge,
    and a faint glowing sheet where balls cross. Its parts are tagged as checkpoint, so none collides."""
    trim = mix(coin, "#ffffff", 0.45)
    back, front = LANE_BACK - LANE_MID + 0.07, LANE_FRONT - LANE_MID - 0.07
    if flat:
        g = Node(name, (x, y, LANE_MID), tag="CheckPoint", layer=TRACK)
        size, sheet = (height, 0.3, LANE_DEPTH), "Box(%g, 0.04, %g)" % (height, LANE_DEPTH - 0.05)
        for side in (-1, 1):
            mesh(g, "Rail%s" % ("L" if side < 0 else "R"), "Cylinder(8)", (side * height / 2, 0, 0), coin, rot=(90, 0, 0),
                 scale=(0.12, LANE_DEPTH - 0.1, 0.12), tag="CheckPoint")
        badge_at = (0, 0.55, front + 0.12)
    else:
        g = Node(name, (x, y + height / 2, LANE_MID), (0, 0, angle), tag="CheckPoint", layer=TRACK)
        size, sheet = (0.3, height, LANE_DEPTH), "Box(0.04, %g, %g)" % (height, LANE_DEPTH - 0.05)
        # A hoop at the front of the lane, facing the camera: the balls roll through its frame.
        for side, post in ((-1, "PostIn"), (1, "PostOut")):
            mesh(g, post, "Cylinder(8)", (side * 0.5, 0, front), coin, scale=(0.16, height, 0.16), tag="CheckPoint")
        mesh(g, "Beam", "Cylinder(8)", (0, height / 2, front), coin, rot=(0, 0, 90), scale=(0.2, 1.16, 0.2), tag="CheckPoint")
        badge_at = (0, height / 2 + 0.45, front + 0.05)
    g.comp("BoxCollider", isTrigger=True, size=size)
    g.comp("CheckPoint", mIsGroup=group)
    g.comp("MeshRenderer", mesh=sheet, material="Glow", color=color(glow))
    badge = g.add(Node("Badge", badge_at, (90, 0, 0) if flat else (90, 0, -angle), tag="CheckPoint", layer=TRACK))
    mesh(badge, "Coin", "Cylinder(16)", (0, 0, 0), coin, scale=(0.85, 0.1, 0.85), tag="CheckPoint")
    mesh(badge, "Rim", "Cylinder(16)", (0, 0.03, 0), trim, scale=(0.64, 0.1, 0.64), tag="CheckPoint")
    mesh(badge, "Mark", "Box(0.16, 0.1, 0.4)", (0, 0.07, 0), coin, tag="CheckPoint")
    parent.add(g)
    return g


def trigger(parent, name, pos, size, rot=(0, 0, 0), centre=None, **checkpoint):
    """A checkpoint volume with no coin of its own."""
    t = Node(name, pos, rot, tag="CheckPoint", layer=TRACK)
    if centre:
        t.comp("BoxCollider", isTrigger=True, size=size, centre=centre)
    else:
        t.comp("BoxCollider", isTrigger=True, size=size)
    flags = {"mIsTriggerAddCoin": False}
    flags.update(checkpoint)
    t.comp("CheckPoint", **flags)
    parent.add(t)
    return t


def booster(parent, name, x, y, direction_deg, length, speed, col):
    """Pushes slow balls along the track: direction in degrees in the x-y plane (0 = +x, 90 = up)."""
    d = math.radians(direction_deg)
    # The checkpoint's forward (+Z) is turned onto the direction: yaw to +x, then tilt up.
    rot = (-direction_deg, 90, 0)
    t = trigger(parent, name, (x, y, LANE_MID), (LANE_DEPTH, 1.0, length), rot, mIsTriggerForce=True, mFinalV=speed)
    for i in range(3):
        off = (i - 1) * length / 3.5
        mesh(t, "Arrow%d" % (i + 1), "Cone(3)", (0, -0.38, off), col, rot=(90, 0, 0), scale=(0.5, 0.4, 0.12), material="Glow", tag="CheckPoint")
    return t, (math.cos(d), math.sin(d))


def pillar(parent, name, x, y0, y1, z, col, cap, radius=0.28):
    h = y1 - y0
    p = mesh(parent, name, "Cylinder(12)", (x, (y0 + y1) / 2, z), col, scale=(radius * 2, h, radius * 2))
    mesh(p, "Cap", "Sphere", (0, 0.5, 0), cap, scale=(1.5, 1.5 / h * radius * 2.0, 1.5))
    return p


def gear(name, x, y, z, radius, col, speed, teeth=8):
    """A spinning gear on the back wall (a decoration: no collider)."""
    g = Node(name, (x, y, z), (90, 0, 0), (radius * 2, 0.12, radius * 2), tag="Rotator", layer=TRACK)
    g.comp("RotateProxy", speed=(0, speed, 0))
    g.comp("MeshRenderer", mesh="Cylinder(16)", color=color(col))
    for i in range(teeth):
        a = 2 * math.pi * i / teeth
        mesh(g, "Tooth%d" % (i + 1), "Box", (0.5 * math.cos(a), 0, 0.5 * math.sin(a)), col,
             rot=(0, -math.degrees(a), 0), scale=(0.22, 1, 0.16), tag="Rotator")
    mesh(g, "Hub", "Cylinder(12)", (0, 0.6, 0), mix(col, "#ffffff", 0.45), scale=(0.35, 0.6, 0.35), tag="Rotator")
    return g


def fan(name, x, y, z, radius, col, speed):
    """Spinning fan blades (a decoration: no collider)."""
    f = Node(name, (x, y, z), tag="Rotator", layer=TRACK)
    f.comp("RotateProxy", speed=(0, 0, speed))
    for i in range(4):
        a = math.radians(45 + 90 * i)
        mesh(f, "Blade%d" % (i + 1), "RoundedBox(1, 0.3, 0.06, 0.1)", (radius * 0.5 * math.cos(a), radius * 0.5 * math.sin(a), 0), col,
             rot=(0, 0, math.degrees(a)), scale=(radius, 1, 1), tag="Rotator")
    mesh(f, "Hub", "Sphere", (0, 0, 0.05), mix(col, "#ffffff", 0.5), scale=(0.35, 0.35, 0.2), tag="Rotator")
    return f
