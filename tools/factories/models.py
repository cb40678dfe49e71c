"""Floor models for the new-floor window's turntable: one per floor table id (map m, floor k: id 5(m-1)+k),
built by the same code as the factory floors, in the map's palette, with only what is drawn kept."""
from scene import Node
from world import Floor
from recipes import LAYOUTS

# What a newly built floor shows: its shell, its track and the first step of its gadgets and gates.
KEPT_STEPS = ("Lv1",)
DROPPED = ("NextStep",)


def floor_models(theme):
    """The five floors of a map, in order, as models centred on the origin in design units."""
    side = theme.get("first_side", 1)
    models = []
    for k, (layout, show, group) in enumerate(theme["floors"], start=1):
        f = Floor(k, theme["palette"], show_step=show, check_group=group)
        side = LAYOUTS[layout](f, side)
        f.finish(side * 4.9)
        model = Node("Model", layer=None)
        for part in f.node.children:
            if part.name in DROPPED:
                continue
            if drawn := visible(part, top=True):
                drawn.pos = (0, 0, 0)
                drawn.scale = (1, 1, 1)
                model.add(drawn)
        models.append(model)
    return models


def visible(node, top=False):
    """A copy of the node keeping only mesh renderers and the children that draw something; None if nothing does."""
    if node.template or not node.active:
        return None
    copy = Node(node.name, node.pos, node.rot, node.scale)
    copy.components = [(t, v) for t, v in node.components if t == "MeshRenderer"]
    for child in node.children:
        if top and node.name == "Level" and child.name not in KEPT_STEPS:
            continue
        if kept := visible(child):
            copy.add(kept)
    return copy if copy.components or copy.children else None
