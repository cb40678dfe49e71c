"""The five maps: a palette each (soft, bright, toy-like) over its own sky, and the layout of each floor.

Floors list (layout, how step models show, whether coin gates appear step by step). A floor that counts by
steps has six gates, one more shown with each step, each paying the gain shared by the steps shown; the
others have one gate paying the whole gain (fewer labels in the air at full speed)."""

THEMES = [
    {   # Candy hills under a clear blue sky: pinks, mint and butter.
        "sky": ("#6ec3f4", "#e6f7ff"),
        "first_side": 1,
        "floors": [("pegs", "SuperPose", False), ("pachinko", "Disperse", False), ("switchback", "SuperPose", True),
                   ("bumpers", "SuperPose", False), ("kicker", "Disperse", False)],
        "palette": {
            "walls": ["#ffd9e4", "#d2f4e6", "#fff0c4", "#e4ddff", "#ffe2cc"],
            "ramp": "#fffaff", "trim": "#ff7aa2", "pillar": "#ff9db8", "cap": "#ffd166", "rim": "#ff8fab",
            "peg": "#5ccfb0", "glow": "#fff6a8", "coin": "#ffc93c",
            "accents": ["#ff6f91", "#6ec6ff", "#7bd389", "#ffb347", "#b28dff", "#ff9f9f"],
            "machine": "#ff6b81", "machine_trim": "#ffe6ec",
            "spouts": ["#ff9aa2", "#ffc38b", "#8fe3c3", "#a5b4fc", "#f9a8d4"],
            "balls": ["#ff6b81", "#ffd166", "#6ec6ff", "#7bd389", "#b28dff"],
            "hopper": "#c9efff", "gadgets": ["gear", "lamp", "window", "pipe", "star"],
        },
    },
    {   # A lagoon at peach dawn: aqua, white and coral.
        "sky": ("#f7a8a0", "#fff1d6"),
        "first_side": -1,
        "floors": [("switchback", "SuperPose", False), ("windy", "SuperPose", False), ("tower", "Disperse", True),
                   ("whirl", "SuperPose", False), ("tower", "Disperse", False)],
        "palette": {
            "walls": ["#c9f2f5", "#ffe6d6", "#d3f6e6", "#dcecff", "#fff3d2"],
            "ramp": "#ffffff", "trim": "#21aebe", "pillar": "#3fc1c9", "cap": "#ff8c69", "rim": "#3cb6c4",
            "peg": "#ff8c69", "glow": "#c2fff6", "coin": "#ffcf56",
            "accents": ["#ff8c69", "#2ec4b6", "#ffd166", "#5fa8ff", "#ff6f91", "#9be564"],
            "machine": "#2ec4b6", "machine_trim": "#e6fffb",
            "spouts": ["#7de2d1", "#ffb4a2", "#ffe29a", "#9ad0ff", "#c3f0ca"],
            "balls": ["#ff8c69", "#2ec4b6", "#ffd166", "#5fa8ff", "#ffffff"],
            "hopper": "#ffe3c8", "gadgets": ["fan", "pipe", "lamp", "gear", "window"],
        },
    },
    {   # A sunny garden under a mint sky: leaf green, sunflower and terracotta.
        "sky": ("#7fd8c4", "#effbe8"),
        "first_side": 1,
        "floors": [("switchback", "SuperPose", False), ("whirl", "SuperPose", False), ("pachinko", "Disperse", True),
                   ("teleporter", "SuperPose", False), ("bumpers", "SuperPose", False)],
        "palette": {
            "walls": ["#e7f7cb", "#fff3c2", "#d8f0d3", "#ffe4cc", "#eef7d6"],
            "ramp": "#fffaf0", "trim": "#7cba4a", "pillar": "#d08c5c", "cap": "#ffd23f", "rim": "#9ccf62",
            "peg": "#e9724c", "glow": "#fbffb4", "coin": "#ffcd38",
            "accents": ["#ff8c42", "#ffd23f", "#7cba4a", "#e9724c", "#b388eb", "#5ec8e5"],
            "machine": "#ff8c42", "machine_trim": "#fff3e0",
            "spouts": ["#ffb077", "#ffe38a", "#a9dd7b", "#f59a83", "#c7b3f2"],
            "balls": ["#ff8c42", "#ffd23f", "#7cba4a", "#e9724c", "#b388eb"],
            "hopper": "#d6f1ad", "gadgets": ["flower", "lamp", "flower", "window", "gear"],
        },
    },
    {   # Toy space under a lavender sky: lilac, periwinkle and star yellow.
        "sky": ("#a99cf0", "#f6ecff"),
        "first_side": -1,
        "floors": [("kicker", "SuperPose", False), ("teleporter", "SuperPose", False), ("windy", "Disperse", True),
                   ("kicker", "SuperPose", False), ("teleporter", "Disperse", False)],
        "palette": {
            "walls": ["#e6dfff", "#d9e6ff", "#f3deff", "#dfdaff", "#e9f1ff"],
            "ramp": "#ffffff", "trim": "#7c6cf0", "pillar": "#8e7cf5", "cap": "#ffe66d", "rim": "#9d8cff",
            "peg": "#ff7eb6", "glow": "#dbf5ff", "coin": "#ffe066",
            "accents": ["#ffe066", "#ff7eb6", "#5ec8e5", "#8e7cf5", "#7ee3a5", "#ffa06b"],
            "machine": "#6c63ff", "machine_trim": "#eeebff",
            "spouts": ["#b3a9ff", "#ffb3d6", "#a0e6ff", "#fff0a0", "#b8f2cf"],
            "balls": ["#ffe066", "#ff7eb6", "#5ec8e5", "#7ee3a5", "#ffffff"],
            "hopper": "#d9f3ff", "gadgets": ["star", "lamp", "star", "gear", "window"],
        },
    },
    {   # A sunset boardwalk under a golden sky: coral, magenta and cream.
        "sky": ("#f4b76a", "#fff6dc"),
        "first_side": 1,
        "floors": [("teleporter", "SuperPose", False), ("tower", "SuperPose", False), ("kicker", "Disperse", True),
                   ("whirl", "SuperPose", False), ("bumpers", "SuperPose", False)],
        "palette": {
            "walls": ["#ffe1c4", "#ffd6dc", "#fff0ca", "#ffdabb", "#f6daff"],
            "ramp": "#fffaf3", "trim": "#ff7f50", "pillar": "#f27272", "cap": "#ffd166", "rim": "#ff9f68",
            "peg": "#c06c84", "glow": "#fff2bc", "coin": "#ffc43d",
            "accents": ["#ff7f50", "#c06c84", "#ffd166", "#6c5b7b", "#f8b195", "#5ec8e5"],
            "machine": "#f25f5c", "machine_trim": "#fff0e6",
            "spouts": ["#ff9e80", "#e7a1b0", "#ffe08a", "#b7a4c9", "#ffc9a9"],
            "balls": ["#ff7f50", "#c06c84", "#ffd166", "#6c5b7b", "#f8b195"],
            "hopper": "#ffe8a6", "gadgets": ["lamp", "pipe", "gear", "star", "fan"],
        },
    },
]
