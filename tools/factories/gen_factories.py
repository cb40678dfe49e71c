#!/usr/bin/env python3
"""Writes the factory scene templates and the world's small templates, materials and clips:

    python3 tools/factories/gen_factories.py

resources/Prefab/Factory/Factory_1_1 .. Factory_1_5   the five maps (palette, track layouts per floor)
resources/Prefab/FloorModel/FloorModel_1 .. _25      each floor of each map as a model for the new-floor window
resources/Prefab/Product/Ball_0                       the ball and its five looks
resources/Prefab/Particle/Fx_Ball, SparkleYellow, coinCount
resources/Animation/Machine.clip, EarnPop.clip
resources/Material/FrontGlass, DomeGlass, Glow, Sky 1 .. Sky 5

Every piece a ball can touch is a convex mesh; planks are 0.45 thick and falls short, so no ball passes
through a track at the speeds they reach.
"""
import os
import sys

sys.path.insert(0, os.path.dirname(__file__))

from scene import Node, TRACK, PRODUCT, S, color, num, scaled, write_template  # noqa: E402
from world import MACHINE_Y, Floor, machine, end_marker  # noqa: E402
from recipes import LAYOUTS  # noqa: E402
from themes import THEMES  # noqa: E402
from models import floor_models  # noqa: E402

ROOT = os.path.normpath(os.path.join(os.path.dirname(__file__), "..", ".."))
RES = os.path.join(ROOT, "resources")
HEADER = "Written by tools/factories/gen_factories.py; edit the generator, not this file."


def factory(index, theme):
    pal = theme["palette"]
    root = Node("Factory_1_%d" % index, layer=TRACK)
    root.comp("FactoryView", lookCamSize=1.5 * S)
    # Frames the machine with its upgrade card above it.
    root.add(Node("LookPoint", scaled((0, MACHINE_Y + 2.6, 0))))
    root.add(machine(pal))
    floors = root.add(Node("Floors", layer=TRACK))
    side = theme.get("first_side", 1)
    for k, (layout, show, group) in enumerate(theme["floors"], start=1):
        f = Floor(k, pal, show_step=show, check_group=group)
        side = LAYOUTS[layout](f, side)
        floors.add(f.finish(side * 4.9))
    root.add(end_marker(pal))
    return root


def write(rel, root):
    path = os.path.join(RES, rel + ".yaml")
    os.makedirs(os.path.dirname(path), exist_ok=True)
    write_template(path, root, HEADER)


def write_text(rel, text):
    path = os.path.join(RES, rel)
    os.makedirs(os.path.dirname(path), exist_ok=True)
    with open(path, "w", encoding="utf-8") as f:
        f.write("# " + HEADER + "\n" + text)


def ball():
    """The ball: one rigid body, five looks (look 0 everyday, 1-4 for the speed boost) and a trail."""
    # At world size, with the world's gravity; light enough that the machine's impulse of 30 throws it at
    # 10 design units a second.
    b = Node("Ball_0", scale=(S, S, S), layer=PRODUCT)
    b.comp("RigidBody", mass=3 / S, linearDamping=0.05, angularDamping=0.2)
    b.comp("SphereCollider", radius=0.3, friction=0.35, restitution=0.3)
    b.comp("ProductView", stillThreshold=0.3 * S)
    styles = b.add(Node("Styles", layer=PRODUCT))
    plain = styles.add(Node("Style0", layer=PRODUCT))
    plain.comp("MeshRenderer", mesh="Sphere", color=color("#ffffff")).comp("BallTint")
    plain.scale = (0.6, 0.6, 0.6)
    # The speed boost's looks: a bright colour and a glint, one sphere each (the software renderer pays per
    # triangle, and there may be hundreds of balls).
    looks = ["#ff4f8b", "#36c5f4", "#ffc928", "#9b5de5"]
    for i, main in enumerate(looks, start=1):
        s = styles.add(Node("Style%d" % i, scale=(0.6, 0.6, 0.6), active=False, layer=PRODUCT))
        s.comp("MeshRenderer", mesh="Sphere", color=color(main))
        # The glint is a flat disc where a thin coin's outer face was: its rim and inner face hardly ever showed.
        s.add(Node("Shine", (-0.2, 0.24, 0.44), (90, 0, 0), scale=(0.3, 0.3, 0.3), layer=PRODUCT)).comp(
            "MeshRenderer", mesh="Disc(8)", color=color("#ffffff"), material="Glow")
    trail = b.add(Node("Trail", active=False, layer=PRODUCT))
    trail.comp("Trail", lifetime=0.45, widthStart=0.5 * S, widthEnd=0.05 * S, colorStart=color("#fff6b0cc"),
               colorEnd=color("#ff9de200"), minVertexDistance=0.12 * S)
    return b


def puff():
    """Where a stuck ball was taken away."""
    p = Node("Fx_Ball")
    p.comp("ParticleBurst", count=14, speedMin=1.2 * S, speedMax=2.6 * S, lifetimeMin=0.45, lifetimeMax=0.8, gravity=-0.8 * S,
           drag=2.5, spread=180, sizeStart=0.32 * S, sizeEnd=0.05 * S, colorStart=color("#ffffffee"), colorEnd=color("#d8e6ff00"))
    return p


def sparkle():
    """The upgrade sparkle on the selected floor or machine."""
    s = Node("SparkleYellow")
    s.comp("ParticleBurst", count=40, speedMin=3.0 * S, speedMax=6.5 * S, lifetimeMin=0.6, lifetimeMax=1.1, gravity=5 * S,
           drag=1.2, spread=70, sizeStart=0.26 * S, sizeEnd=0.0, colorStart=color("#fff27aff"), colorEnd=color("#ffb23a00"))
    return s


def earn_label():
    """The floating '+gain' label: a small world canvas with one text, rising and fading over its life.
    It sorts under the floor and machine panels, so a stream of payments never hides their buttons."""
    label = Node("coinCount")
    label.comp("Animator", clips=["EarnPop"])
    text = label.add(Node("Text3D", scale=(0.01 * S, 0.01 * S, 0.01 * S)))
    text.comp("Canvas", renderMode="WorldSpace", sortOrder=-1)
    text.comp("RectTransform", sizeDelta=(400, 160))
    text.comp("CanvasGroup", blocksRaycasts=False)
    text.comp("Text", value="+0", fontSize=54, color=color("#ffe94d"), alignment="MiddleCenter", lineSpacing=0.85,
              raycastTarget=False)
    text.comp("Outline", effectColor=color("#7a3f00e6"), effectDistance=(4, -4))
    return label


def keys(rows, scale=1.0):
    """Clip keys: time, then values multiplied by scale."""
    return "[" + ", ".join("[" + ", ".join([num(r[0])] + [num(v * scale) for v in r[1:]]) + "]" for r in rows) + "]"


def machine_clip():
    """Three seconds a batch: the machine squashes, the crank turns once, the knob hops; the balls come at 1 s.
    FloorInfo's productTime (the heads-up income's seconds a ball) is tuned to this pace: change them together."""
    return f"""length: 3
loop: true
events: [{{ time: 1.0, name: Event }}]
tracks:
  - path: Gacha machine/Body
    property: scale
    interpolation: smooth
    keys: [[0, 1, 1, 1], [0.8, 1.05, 0.93, 1.05], [1, 0.96, 1.07, 0.96], [1.3, 1, 1, 1], [3, 1, 1, 1]]
  - path: Gacha machine/Body/Crank
    property: rotation
    interpolation: smooth
    keys: [[0, 0, 0, 0], [1.0, 0, 0, -360], [3, 0, 0, -360]]
  - path: Gacha machine/Body/Knob
    property: position
    interpolation: smooth
    keys: [[0, 0, 3.2, 0], [0.9, 0, 3.32, 0], [1.1, 0, 3.15, 0], [1.4, 0, 3.2, 0], [3, 0, 3.2, 0]]
"""


def earn_clip():
    """The label pops up, then keeps rising at an easing but steady pace and fades out well before its two
    seconds are up: labels of balls that pass one gate in a stream stay apart instead of piling into a stack."""
    return f"""length: 2
loop: false
tracks:
  - path: Text3D
    property: position
    keys: {keys([(0, 0, 0.2, 0), (0.1, 0, 0.75, 0), (0.2, 0, 1.1, 0), (0.4, 0, 1.5, 0), (0.8, 0, 2.1, 0), (1.3, 0, 2.7, 0), (2, 0, 3.2, 0)], S)}
  - path: Text3D
    property: scale
    interpolation: smooth
    keys: {keys([(0, 0.004, 0.004, 0.004), (0.12, 0.0115, 0.0115, 0.0115), (0.25, 0.01, 0.01, 0.01), (0.8, 0.01, 0.01, 0.01), (1.3, 0.0085, 0.0085, 0.0085), (2, 0.0085, 0.0085, 0.0085)], S)}
  - path: Text3D
    property: value
    name: alpha
    keys: [[0, 1], [0.75, 1], [1.3, 0], [2, 0]]
"""


MATERIALS = {
    "FrontGlass.material": 'color: "#ffffff24"\ntransparent: true\n',
    "DomeGlass.material": 'color: "#e8f6ff66"\ntransparent: true\n',
    "Glow.material": 'color: "#ffffffd0"\nunlit: true\ntransparent: true\n',
}


def main():
    for i, theme in enumerate(THEMES, start=1):
        write("Prefab/Factory/Factory_1_%d" % i, factory(i, theme))
        write_text("Material/Sky %d.material" % i, 'skyTop: "%s"\nskyBottom: "%s"\n' % theme["sky"])
        for k, model in enumerate(floor_models(theme), start=1):
            model.name = "FloorModel_%d" % (5 * (i - 1) + k)
            write("Prefab/FloorModel/" + model.name, model)
    write("Prefab/Product/Ball_0", ball())
    write("Prefab/Particle/Fx_Ball", puff())
    write("Prefab/Particle/SparkleYellow", sparkle())
    write("Prefab/Particle/coinCount", earn_label())
    write_text("Animation/Machine.clip", machine_clip())
    write_text("Animation/EarnPop.clip", earn_clip())
    for name, text in MATERIALS.items():
        write_text("Material/" + name, text)


if __name__ == "__main__":
    main()
