"""The parts every factory shares: floors, the ball machine, the end marker with its hopper."""
from scene import Node, Raw, TRACK, FLOOR_UI, S, color, mix, scaled
from pieces import mesh, ramp, gate, trigger, pillar, LANE_BACK, LANE_FRONT, LANE_DEPTH, LANE_MID, INNER, HALF_H

FLOOR_SPACING = 7.0
FLOOR1_Y = -0.5
STEPS = 6
MACHINE_Y = 5.7
SPOUT_Y = -1.35          # below the machine's origin


def floor_y(k):
    return FLOOR1_Y - FLOOR_SPACING * (k - 1)


class Floor:
    """Builds one floor object: its frame, base and track, step models, next-step models and checkpoints."""

    def __init__(self, k, pal, show_step="SuperPose", check_group=True):
        self.k = k
        self.pal = pal
        self.check_group = check_group
        # The floor object and its panel are at world size; its geometry is drawn in design units below
        # containers that carry the world scale.
        self.node = Node("Floor%d" % k, scaled((0, floor_y(k), 0)), layer=TRACK)
        # The camera may scroll until the floor's bottom and the end marker under it are well in view, the
        # next-floor panel clear of the bottom buttons even while the banner lifts them.
        self.node.comp("FloorView", FloorHeight=(FLOOR_SPACING * (k - 1) + 4.5) * S, ShowStepType=show_step,
                       OffestEnd=scaled((0, -FLOOR_SPACING, 0)), isMoveEnd=True, isCheckGroup=check_group, lookCamSize=-S)
        self.frame = self.node.add(Node("Frame", scale=(S, S, S), layer=TRACK))
        self.base = self.node.add(Node("Base", scale=(S, S, S), layer=TRACK))
        self.level = self.node.add(Node("Level", scale=(S, S, S), layer=TRACK))
        # Step models sit where the next floor will be, so the end marker placed on them lands there.
        self.lv = [self.level.add(Node("Lv%d" % (i + 1), (0, -FLOOR_SPACING, 0), layer=TRACK)) for i in range(STEPS)]
        self.next = self.node.add(Node("NextStep", scale=(S, S, S), layer=TRACK))
        self.checks = self.node.add(Node("CheckPoint", scale=(S, S, S), layer=TRACK))
        self.node.add(Node("LookPoint"))
        self.node.add(Node("Canvas", scaled((-3.7, -2.55, 1.7)), template="ui/Prefab/FloorUI", layer=FLOOR_UI))
        self.spots = []
        self.first = None
        self.spawn_points = []
        self.build_shell()

    @property
    def wall_color(self):
        return self.pal["walls"][(self.k - 1) % len(self.pal["walls"])]

    def build_shell(self):
        pal = self.pal
        wc = self.wall_color
        # Always there: the tower's front columns, so a floor not yet built reads as a site to build on.
        for side in (-1, 1):
            pillar(self.frame, "Pillar%s" % ("L" if side < 0 else "R"), side * 5.98, -HALF_H, HALF_H, LANE_FRONT + 0.25,
                   pal["pillar"], pal["cap"])
        b = self.base
        mesh(b, "BackWall", "RoundedBox(11.5, 7, 0.4, 0.12)", (0, 0, LANE_BACK - 0.2), wc)
        mesh(b, "Stripe", "Box(11.2, 0.35, 0.05)", (0, HALF_H - 0.45, LANE_BACK + 0.02), mix(wc, "#ffffff", 0.55))
        for side in (-1, 1):
            mesh(b, "Side%s" % ("L" if side < 0 else "R"), "Box(0.3, 7, %g)" % (LANE_DEPTH + 0.4), (side * (INNER + 0.15), 0, LANE_MID),
                 mix(wc, pal["pillar"], 0.35))
        mesh(b, "Glass", "Box(11.2, 7, 0.1)", (0, 0, LANE_FRONT + 0.05), "#ffffff", material="FrontGlass")
        mesh(b, "RimTop", "RoundedBox(11.9, 0.24, 0.26, 0.08)", (0, HALF_H - 0.12, LANE_FRONT + 0.22), pal["rim"])
        mesh(b, "RimBottom", "RoundedBox(11.9, 0.24, 0.26, 0.08)", (0, -HALF_H + 0.12, LANE_FRONT + 0.22), pal["rim"])

    # Pieces ---------------------------------------------------------------------------------------

    def ramp(self, name, x0, y0, x1, y1, col=None):
        return ramp(self.base, name, x0, y0, x1, y1, col or self.pal["ramp"], edge=self.pal["trim"])

    def spot(self, x, y, angle, on_first_row, flat=False):
        """A place along the balls' way where a coin gate may stand (in the order balls pass them)."""
        self.spots.append((x, y, angle, on_first_row, flat))

    def first_checkpoint(self, name, pos, size, **flags):
        """A special checkpoint that comes first in the floor's list (always shown from step 1)."""
        t = Node(name, pos, tag="CheckPoint", layer=TRACK)
        t.comp("BoxCollider", isTrigger=True, size=size)
        self.first = (t, flags)
        return t

    def path_of_step(self, i):
        return "Floors/Floor%d/Level/Lv%d" % (self.k, i + 1)

    def gadgets(self, spots):
        kinds = self.pal["gadgets"]
        from recipes import step_gadget
        for i, spot in enumerate(spots):
            if spot is not None:
                step_gadget(self, i, spot, kinds[(i + self.k) % len(kinds)])

    def place_gates(self):
        """Counting by steps: six coin gates (five after a first special checkpoint), spread over the places
        balls pass. Otherwise one gate, in the middle of the way. On the first floor none stands on the top
        ramp, which the machine's balls may miss part of."""
        spots = [s for s in self.spots if not (self.k == 1 and s[3])]
        if not self.check_group:
            spots = [spots[len(spots) // 2]]
        else:
            want = STEPS - (1 if self.first else 0)
            assert len(spots) >= want, "floor %d has room for %d gates, needs %d" % (self.k, len(spots), want)
            if len(spots) > want:
                spots = [spots[round(i * (len(spots) - 1) / (want - 1))] for i in range(want)]
        if self.first:
            t, flags = self.first
            # A portal pays its share only on a floor that counts by steps; elsewhere the gate pays it all.
            values = {"mIsGroup": True, "mIsTriggerAddCoin": self.check_group}
            values.update(flags)
            if self.spawn_points:
                values["spawnPosList"] = Raw("[" + ", ".join(self.spawn_points) + "]")
            t.comp("CheckPoint", **values)
            self.checks.add(t)
        for i, (x, y, angle, _, flat) in enumerate(spots):
            gate(self.checks, "Gate%d" % (i + 1), x, y, angle, self.pal["glow"], self.pal["coin"], group=self.check_group, flat=flat)

    def lv_add(self, i, node):
        """Puts a node into step model i (0-based), given in floor coordinates."""
        x, y, z = node.pos
        node.pos = (x, y + FLOOR_SPACING, z)
        self.lv[i].add(node)
        return node

    def connectors(self, exit_x):
        """Next-step models: a badge on the bottom rim where balls drop to the floor below, one per step."""
        for i in range(STEPS):
            c = self.next.add(Node("Link%d" % (i + 1), (exit_x, -HALF_H + 0.12, LANE_FRONT + 0.36), layer=TRACK))
            tone = mix(self.pal["coin"], "#ffffff", 0.12 * i)
            mesh(c, "Plate", "RoundedBox(1.3, 0.5, 0.12, 0.1)", (0, 0, 0), tone)
            mesh(c, "Arrow", "Cone(3)", (0, -0.02, 0.08), "#ffffff", rot=(0, 0, 180), scale=(0.42, 0.3, 0.06))

    def finish(self, exit_x):
        self.place_gates()
        self.connectors(exit_x)
        return self.node


def machine(pal):
    """The ball machine: a glass dome of marbles on a body with ten spouts; the first three always show."""
    m = Node("Gacha machine", scaled((0, MACHINE_Y, 0)), layer=TRACK)
    m.comp("Animator", clips=["Machine"], speed=0)
    m.comp("AnimatorEventProxy")
    m.add(Node("Canvas", scaled((3.6, 1.55, 1.7)), template="ui/Prefab/MachineUI", layer=FLOOR_UI))

    # The model is the click target and holds the spouts; its Body is what the clip squashes, so no collider
    # changes size while the machine works.
    model = m.add(Node("Gacha machine", scale=(S, S, S), layer=TRACK))
    model.comp("BoxCollider", size=(5.4, 1.7, 2.4))
    body = model.add(Node("Body", layer=TRACK))
    body.comp("MeshRenderer", mesh="RoundedBox(5.4, 1.7, 2.4, 0.45)", color=color(pal["machine"]))
    mesh(body, "Belt", "RoundedBox(5.5, 0.34, 2.5, 0.15)", (0, -0.55, 0), pal["machine_trim"])
    mesh(body, "Plate", "RoundedBox(1.6, 0.8, 0.1, 0.2)", (0, 0.2, 1.22), pal["machine_trim"])
    mesh(body, "Slot", "RoundedBox(0.8, 0.16, 0.1, 0.06)", (0, 0.3, 1.29), "#4a4a5a")
    mesh(body, "Dome", "Sphere(2)", (0, 1.75, 0), "#ffffff", material="DomeGlass", scale=(2.6, 2.2, 2.4))
    for i, (x, y, z) in enumerate([(-0.55, 1.2, 0.3), (0.1, 1.05, 0.5), (0.6, 1.3, 0.1), (-0.2, 1.6, -0.3), (0.35, 1.85, 0.35),
                                   (-0.6, 1.9, -0.1), (0.05, 2.3, 0.05), (0.7, 1.75, -0.4), (-0.3, 1.25, -0.55)]):
        mesh(body, "Marble%d" % (i + 1), "Sphere", (x, y, z), pal["balls"][i % len(pal["balls"])], scale=(0.6, 0.6, 0.6))
    mesh(body, "Lid", "Cylinder(16)", (0, 2.95, 0), pal["machine_trim"], scale=(1.1, 0.25, 1.1))
    mesh(body, "Knob", "Sphere", (0, 3.2, 0), pal["cap"], scale=(0.55, 0.55, 0.55))
    crank = body.add(Node("Crank", (2.85, 0.1, 0.4), layer=TRACK))
    mesh(crank, "Axle", "Cylinder(10)", (0, 0, 0), pal["machine_trim"], rot=(0, 0, 90), scale=(0.25, 0.5, 0.25))
    mesh(crank, "Arm", "RoundedBox(0.22, 1.0, 0.22, 0.08)", (0.25, 0.4, 0), pal["machine_trim"])
    mesh(crank, "Grip", "Sphere", (0.25, 0.95, 0), pal["cap"], scale=(0.42, 0.42, 0.42))

    level = model.add(Node("Level", layer=TRACK))
    marbles = m.add(Node("Marbles", scale=(S, S, S)))
    order = [0, -1, 1, -2, 2, -3, 3, -4, 4, -5]
    for i, slot in enumerate(order):
        x = spout_x(slot)
        tone = pal["spouts"][i % len(pal["spouts"])]
        sp = level.add(Node("Lv%d" % (i + 1), (x, SPOUT_Y + 0.35, 0), layer=TRACK))
        sp.comp("MeshRenderer", mesh="Cylinder(12)", color=color(tone))
        sp.comp("MeshCollider")
        sp.scale = (0.62, 0.7, 0.62)
        mesh(sp, "Ring", "Cylinder(12)", (0, -0.45, 0), mix(tone, "#ffffff", 0.5), scale=(1.2, 0.18, 1.2))
        tilt = max(-28, min(28, x * 7.5))
        # Forward (+Z) turned to point down, leaning outward with the spout's place.
        marbles.add(Node("Point%d" % (i + 1), (x, SPOUT_Y - 0.45, 0), down_and_out(tilt)))
    # The shaft between the spouts and the first floor: no ball leaves the lane on its way down.
    shaft = m.add(Node("Shaft", scale=(S, S, S), layer=TRACK))
    top = SPOUT_Y - 0.2
    bottom = floor_y(1) + HALF_H - MACHINE_Y
    h = top - bottom
    for name, mesh_name, pos, material, col in [
        ("Back", "Box(11.2, %g, 0.3)" % h, (0, (top + bottom) / 2, LANE_BACK - 0.15), None, pal["machine_trim"]),
        ("Front", "Box(11.2, %g, 0.1)" % h, (0, (top + bottom) / 2, LANE_FRONT + 0.05), "FrontGlass", "#ffffff"),
        ("SideL", "Box(0.3, %g, %g)" % (h, LANE_DEPTH + 0.4), (-(INNER + 0.15), (top + bottom) / 2, LANE_MID), None, pal["machine_trim"]),
        ("SideR", "Box(0.3, %g, %g)" % (h, LANE_DEPTH + 0.4), (INNER + 0.15, (top + bottom) / 2, LANE_MID), None, pal["machine_trim"]),
    ]:
        piece = mesh(shaft, name, mesh_name, pos, col, material=material)
        piece.comp("MeshCollider")
    return m


def spout_x(slot):
    return slot * 0.9


def down_and_out(tilt_deg):
    """Euler angles turning +Z to (sin t, -cos t, 0): down, leaning by t degrees towards +x."""
    return (90 - tilt_deg, 90, 0)


def end_marker(pal):
    """Placed under the lowest floor shown: the next-floor panel, and a hopper that takes the balls back."""
    e = Node("EndTr", layer=TRACK)
    e.add(Node("FactoryUI", scaled((0, -0.9, 1.7)), template="ui/Prefab/FactoryUI", layer=FLOOR_UI))
    hopper = e.add(Node("Hopper", scale=(S, S, S), layer=TRACK))
    solid = []
    solid.append(ramp(hopper, "FunnelL", -INNER, 2.1, -1.05, 0.7, pal["hopper"], edge=pal["trim"]))
    solid.append(ramp(hopper, "FunnelR", INNER, 2.1, 1.05, 0.7, pal["hopper"], edge=pal["trim"]))
    solid.append(mesh(hopper, "Back", "RoundedBox(11.5, 3.6, 0.3, 0.1)", (0, 1.6, LANE_BACK - 0.15), mix(pal["hopper"], "#ffffff", 0.3)))
    solid.append(mesh(hopper, "Front", "Box(11.2, 3.0, 0.1)", (0, 1.9, LANE_FRONT + 0.05), "#ffffff", material="FrontGlass"))
    for side in (-1, 1):
        solid.append(mesh(hopper, "Side%s" % ("L" if side < 0 else "R"), "Box(0.3, 3.6, %g)" % (LANE_DEPTH + 0.4),
                          (side * (INNER + 0.15), 1.6, LANE_MID), pal["hopper"]))
    solid.append(mesh(hopper, "Bin", "RoundedBox(2.6, 0.8, %g, 0.2)" % (LANE_DEPTH + 0.4), (0, -0.05, LANE_MID), pal["coin"]))
    for piece in solid:
        piece.comp("MeshCollider")
    mesh(hopper, "Sign", "RoundedBox(2.2, 0.5, 0.08, 0.2)", (0, 0.05, LANE_FRONT + 0.28), mix(pal["coin"], "#ffffff", 0.35))
    # Every ball counts once as through the factory, then goes back to the pool in the bin.
    trigger(hopper, "Finish", (0, 3.1, LANE_MID), (2 * INNER, 0.5, LANE_DEPTH), mIsThroughTrack=True)
    trigger(hopper, "Collect", (0, 0.6, LANE_MID), (2.0, 0.5, LANE_DEPTH), mIsRecycle=True)
    return e
