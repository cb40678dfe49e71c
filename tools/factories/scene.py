"""Scene-object trees as plain dicts, and the YAML text the template loader reads."""
import math

# The world is authored in design units and shown at this size (the game's gravity is scaled alike), so
# the camera's fixed drag of 250 units a screen height moves about a screen.
S = 8.0

# Layers the world uses (named by the game at start-up).
TRACK = 8
FLOOR_UI = 9
PRODUCT = 10


def num(v):
    """A number as the template wants it: short, '.' as the decimal point, no -0."""
    if isinstance(v, bool):
        return "true" if v else "false"
    if isinstance(v, int):
        return str(v)
    r = round(float(v), 4)
    if r == 0:
        r = 0.0
    text = ("%.4f" % r).rstrip("0").rstrip(".")
    return text if text not in ("", "-0") else "0"


def scaled(v):
    return tuple(c * S for c in v)


def vec(*vs):
    return "[" + ", ".join(num(v) for v in vs) + "]"


class Node:
    """One scene object of a template."""

    def __init__(self, name, pos=(0, 0, 0), rot=(0, 0, 0), scale=(1, 1, 1), tag=None, layer=None, active=True, template=None):
        self.name = name
        self.pos = pos
        self.rot = rot
        self.scale = scale
        self.tag = tag
        self.layer = layer
        self.active = active
        self.template = template
        self.components = []
        self.children = []

    def add(self, child):
        self.children.append(child)
        return child

    def comp(self, type_name, **values):
        self.components.append((type_name, values))
        return self

    def emit(self, out, indent, first_key_prefix=""):
        pad = " " * indent
        lines = []
        if self.template:
            lines.append("template: " + self.template)
        lines.append("name: " + quote(self.name))
        if not self.active:
            lines.append("active: false")
        if self.tag:
            lines.append("tag: " + self.tag)
        if self.layer is not None:
            lines.append("layer: %d" % self.layer)
        if tuple(self.pos) != (0, 0, 0):
            lines.append("position: " + vec(*self.pos))
        if tuple(self.rot) != (0, 0, 0):
            lines.append("rotation: " + vec(*self.rot))
        if tuple(self.scale) != (1, 1, 1):
            lines.append("scale: " + vec(*self.scale))
        for i, line in enumerate(lines):
            out.append((pad[:-2] + "- " if (first_key_prefix and i == 0) else pad) + line)
        if self.components:
            out.append(pad + "components:")
            for type_name, values in self.components:
                out.append(pad + "  - type: " + type_name)
                for k, v in values.items():
                    out.append(pad + "    " + k + ": " + value(v))
        if self.children:
            out.append(pad + "children:")
            for c in self.children:
                c.emit(out, indent + 4, first_key_prefix="- ")


def quote(text):
    text = str(text)
    if any(ch in text for ch in ":#[]{},&*!|>'\"%@`") or text.strip() != text or text == "":
        return '"' + text.replace('"', '\\"') + '"'
    return text


def value(v):
    if isinstance(v, bool) or isinstance(v, (int, float)):
        return num(v)
    if isinstance(v, tuple):
        return vec(*v)
    if isinstance(v, list):
        return "[" + ", ".join(value(x) for x in v) + "]"
    if isinstance(v, Raw):
        return v.text
    return quote(v)


class Raw:
    """Text written into the YAML as it is."""

    def __init__(self, text):
        self.text = text


def color(hex_text):
    return Raw('"' + hex_text + '"')


def write_template(path, root, header):
    out = ["# " + line for line in header.splitlines()]
    root.emit(out, 0)
    with open(path, "w", encoding="utf-8") as f:
        f.write("\n".join(out) + "\n")


# Geometry helpers -------------------------------------------------------------------------------

def plank_pose(x0, y0, x1, y1, thickness):
    """Centre and roll of a box whose top face runs along the line (x0, y0)-(x1, y1)."""
    length = math.hypot(x1 - x0, y1 - y0)
    a = math.atan2(y1 - y0, x1 - x0)
    mx, my = (x0 + x1) / 2, (y0 + y1) / 2
    # The face normal that points up, whichever way the line runs.
    up = (-math.sin(a), math.cos(a)) if math.cos(a) >= 0 else (math.sin(a), -math.cos(a))
    cx, cy = mx - up[0] * thickness / 2, my - up[1] * thickness / 2
    return (cx, cy), math.degrees(a), length


def mix(a, b, t):
    """Blends two '#rrggbb' colours."""
    ca = [int(a[i:i + 2], 16) for i in (1, 3, 5)]
    cb = [int(b[i:i + 2], 16) for i in (1, 3, 5)]
    return "#" + "".join("%02x" % round(ca[i] + (cb[i] - ca[i]) * t) for i in range(3))
