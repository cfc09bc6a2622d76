"""Writes the templates of the event screens: the loot-box screen and its cards, the special event's
map, level points, win dialog, invitation and out-of-energy dialog in each of the four themes, the
common event's dialogs and the event shop.

The four themes share one layout and differ only in colours, pictures and the map's page: writing
them from one description keeps them in step. Map points sit where events.py draws the road.

    python3 tools/art/event_templates.py                # into game/Assets/Resources/ui
    python3 tools/art/event_templates.py --out /tmp/x   # somewhere else, to compare
"""

import argparse
import json
import os

from events import PAGE_HEIGHT, PAGE_WIDTH, POINTS, THEMES
from rules import (AMBER, CARD, EMPHASIS, GLINT, GOLD, GOLD_RIM, INK, INK_SOFT, LILAC, LILAC_EDGE, MINT, MIST,
                   RESOURCES, SHADE, TITLE, VIOLET, VIOLET_DEEP)

BOLD = "fonts/Nunito-ExtraBold"
SHADOW = "#2A1F5C1F"
EVENTS = "ui/ver_2.0/events/"
MAP_PARTS = 3

# Theme number (the templates' suffix) → the picture folder, the accent and the head icon.
THEME_LOOKS = {
    1: ("NewYearEvent", VIOLET, "#4A41B8"),
    2: ("March8", "#D9679B", "#B34C7E"),
    3: ("Space", "#4A41B8", "#352E8C"),
    4: ("Balloons", "#1F8F5F", "#17704A"),
}


def rect(anchors="center", size=(0, 0), pos=(0, 0), **extra):
    r = {"anchors": anchors, "size": list(size), "pos": list(pos)}
    r.update(extra)
    return r


def image(colour, shape=None, radius=None, raycast=False, sprite=None, **extra):
    c = {"type": "Image", "color": colour, "raycastTarget": raycast}
    if shape:
        c["shape"] = shape
    if radius is not None:
        c["cornerRadius"] = radius
    if sprite:
        c["sprite"] = sprite
        c["preserveAspect"] = True
    c.update(extra)
    return c


def text(value="", size=30, colour=INK, bold=False, align="MiddleCenter", wrap=False, min_size=16, **extra):
    c = {"type": "Text", "value": value, "fontSize": size, "color": colour, "alignment": align, "wrap": wrap,
         "bestFit": True, "minFontSize": min_size, "raycastTarget": False}
    if bold:
        c["font"] = BOLD
    c.update(extra)
    return c


def node(name, r, components=None, children=None, active=True):
    n = {"name": name, "rect": r}
    if not active:
        n["active"] = False
    if components:
        n["components"] = components
    if children:
        n["children"] = children
    return n


def label(name, r, value="", active=True, **kw):
    return node(name, r, [text(value, **kw)], active=active)


def button(name, r, face, colour, lip=None, children=None, radius=None, active=True):
    comps = [image(colour, face, radius, raycast=True)]
    if lip:
        comps.append({"type": "Shadow", "effectColor": lip, "effectDistance": [0, -5]})
    comps.append({"type": "Button"})
    return node(name, r, comps, children, active)


def embed(template, name, r, overrides=None):
    n = {"template": template, "name": name, "rect": r}
    if overrides:
        n["overrides"] = overrides
    return n


def primary(name, r, value=""):
    return embed("ui/common/button_primary", name, r, {"Label": {"name": "Text", "Text": {"value": value}}})


def close_button(name="CloseButton"):
    return embed("ui/common/button_close", name, {"anchors": "topRight", "pos": [-50, -50]})


def frame(name, size, children, title_y=-44, body=None, closable=False):
    """A dialog card; body places the card's own "Text" (centre y, height), else the text is hidden; title_y None hides the title."""
    title = {"name": "HeadText", "rect": {"pos": [0, title_y]}} if title_y is not None else {"active": False}
    if closable and title_y is not None:
        title["rect"]["size"] = [-200, 72]
    text = {"active": False}
    if body:
        y, height = body
        text = {"rect": {"anchors": [0, 1, 1, 1], "pivot": [0.5, 1], "size": [-96, height], "pos": [0, y]}}
    return {"template": "ui/common/dialog_frame", "name": name, "rect": {"size": list(size)},
            "overrides": {"Title": title, "Text": text}, "children": children}


def coin(name, r):
    return embed("ui/common/icon_coin", name, r)


def sparks(name, spots, active=True):
    colours = [AMBER, GLINT, GOLD]
    return node(name, "stretch", children=[
        node(f"Spark{i + 1}", rect("center", (s, s), (x, y)), [image(colours[i % 3], "Circle")])
        for i, (x, y, s) in enumerate(spots)], active=active)


def pill(name, r, colour, children, radius=None):
    return node(name, r, [image(colour, "RoundedRectangle", radius if radius is not None else r["size"][1] / 2),
                          {"type": "Shadow", "effectColor": SHADOW, "effectDistance": [0, -4]}], children)


# ---- the loot-box screen and its cards

def award_item(big):
    w, h = (250, 290) if big else (96, 112)
    k = w / 250
    return {
        "name": "ui_039_event_award_big_item" if big else "ui_039_event_award_item",
        "rect": {"size": [w, h]},
        "components": [{"type": "EventAwardItemRender"}],
        "children": [
            node("GlowImage", rect("center", (w * 1.5, w * 1.5)), [image(AMBER + "55", "Circle")]),
            sparks("Parts", [(-w * 0.5, h * 0.4, 16 * k + 4), (w * 0.5, h * 0.3, 12 * k + 3), (-w * 0.45, -h * 0.4, 12 * k + 3),
                             (w * 0.48, -h * 0.35, 16 * k + 4)]),
            node("Card", "stretch", [image(CARD, "RoundedRectangle", 32 * k + 8),
                                     {"type": "Shadow", "effectColor": LILAC_EDGE, "effectDistance": [0, -6 * k - 2]}]),
            node("Item", "stretch", children=[
                coin("Coin", rect("center", (130 * k, 130 * k), (0, 26 * k))),
                node("Hint", rect("center", (140 * k, 140 * k), (0, 26 * k)), [image("#FFFFFF00", preserveAspect=True)], [
                    embed("ui/common/icon_hint", "Bulb", "stretch")], active=False),
                label("Text", rect([0, 0, 1, 0], (-20 * k, 70 * k), (0, 48 * k), pivot=[0.5, 0.5]), "+0",
                      size=round(48 * k) + 6, colour=INK, bold=True),
            ]),
            button("BonusItem", "stretch", "RoundedRectangle", VIOLET, VIOLET_DEEP, radius=32 * k + 8, active=False, children=[
                node("Play", rect("center", (80 * k, 80 * k), (0, 40 * k)), [image(CARD, "Circle")], [
                    node("Triangle", rect("center", (30 * k, 30 * k), (4 * k, 0)), [image(VIOLET, "Circle")])]),
                label("Text", rect([0, 0, 1, 0], (-24 * k, 80 * k), (0, 50 * k), pivot=[0.5, 0.5]), "", size=round(30 * k) + 8,
                      colour=CARD, bold=True, wrap=True),
            ]),
        ],
    }


def award_panel():
    slots = [node("Point0", rect("center", (0, 0), (0, 250)))]
    slots += [node(f"Point{i}", rect("center", (0, 0), (-300 + 120 * (i - 1), -470))) for i in range(1, 7)]
    return {
        "name": "ui_039_event_award_panel",
        "rect": "stretch",
        "components": [image("#1E1840E6", raycast=True), {"type": "Button", "pressedScale": 1}],
        "children": [
            label("Text", rect("top", (620, 80), (0, -250)), "", size=40, colour=CARD, bold=True),
            node("BoxGlowImage", rect("center", (460, 460), (0, 100)), [image(AMBER + "40", "Circle")], [
                sparks("Parts", [(-170, 120, 18), (180, 90, 14), (-150, -140, 14), (160, -130, 18), (0, 200, 12)])]),
            node("BoxImage", rect("center", (280, 280), (0, 100)), [image(CARD, sprite=EVENTS + "box_body_1_1")], [
                # Rings of light around the chest, so the open chest and its cards stay clear.
                node("RayImage1", rect("center", (520, 520)), [image(GLINT + "00", "Ring", ringThickness=36)]),
                node("RayImage2", rect("center", (420, 420)), [image(AMBER + "00", "Ring", ringThickness=24)]),
                sparks("Parts", [(-150, 150, 16), (150, 170, 12), (-190, 20, 12), (190, 40, 16)], active=False),
                node("CoverImage", "stretch", [image(CARD, sprite=EVENTS + "box_cover_1_1")]),
                node("CloseBoxImage", "stretch", [image(CARD, sprite=EVENTS + "box_closed_1_1")]),
            ]),
            node("Point0", rect("center", (0, 0))),
            node("Items", "stretch", children=[node("StartPoint", rect("center", (0, 0), (0, -100)))] + slots),
            label("DescText", rect("center", (620, 60), (0, 60)), "", size=34, colour=CARD, bold=True),
            node("CountText", rect("center", (620, 50), (0, 10)), [text("", 26, GLINT, align="MiddleRight")], [
                label("Text", rect("right", (60, 50), (40, 0)), "0", size=30, colour=GOLD, bold=True)], active=False),
            label("LastText", rect("bottom", (620, 60), (0, 120)), "", size=30, colour=GLINT, active=False),
        ],
    }


# ---- the special event's map and its points

def level_point(theme):
    accent, deep = (THEME_LOOKS[theme][1], THEME_LOOKS[theme][2]) if theme else (VIOLET, VIOLET_DEEP)
    open_children = [
        node("Icon", rect("center", (104, 104)), [image(CARD, sprite=None, preserveAspect=True)]),
        node("ActiveState", "stretch", children=[
            node("Ring", rect("center", (128, 128)), [image(accent, "Ring", ringThickness=8)]),
            pill("Flag", rect("center", (150, 44), (0, 86)), accent, [
                label("Text", rect("stretch", (-16, 0)), "", size=24, colour=CARD, bold=True)]),
        ], active=False),
        label("Text", rect("center", (58, 38), (0, -50)), "", size=26, colour=deep, bold=True),
    ]
    if theme == 3:
        open_children.append(node("ExtraIcon", rect("center", (40, 40), (46, 40)), [image(AMBER, "Circle")], [
            node("Ring", rect("center", (58, 58)), [image(GOLD_RIM, "Ring", ringThickness=4)])], active=False))
    return {
        "name": f"ui_042_event_level_point_{theme}" if theme else "ui_042_event_level_point",
        "rect": {"size": [110, 110]},
        "components": [{"type": "EventLevelsScreenPointRender"}],
        "children": [
            node("LockedState", "stretch", [image(SHADE, "Circle"), {"type": "Shadow", "effectColor": LILAC_EDGE, "effectDistance": [0, -5]}], [
                label("Text", "stretch", "", size=36, colour=INK_SOFT, bold=True)]),
            node("OpenState", "stretch", [image(CARD, "Circle", raycast=True), {"type": "Shadow", "effectColor": LILAC_EDGE, "effectDistance": [0, -5]},
                                          {"type": "Button"}], open_children, active=False),
            node("Award", rect("center", (0, 0), (78, 40)), children=[
                node("Glow", rect("center", (120, 120)), [image(AMBER + "50", "Circle")], active=False),
                node("Panel", rect("center", (93, 70)), [image(CARD, "RoundedRectangle", 22), {"type": "Shadow", "effectColor": SHADOW, "effectDistance": [0, -4]}]),
                button("Icon", rect("center", (64, 64)), None, CARD, children=None),
                node("StampIcon", rect("center", (36, 36), (40, 20)), [image(GOLD, "Circle")], [
                    node("Star", rect("center", (18, 18)), [image(CARD, "Circle")])], active=False),
            ], active=False),
        ],
    }


def top_pill(name, r, children):
    return node(name, r, [image(CARD, "RoundedRectangle", r["size"][1] / 2, raycast=True),
                          {"type": "Shadow", "effectColor": SHADOW, "effectDistance": [0, -5]},
                          {"type": "Button"}], children)


def map_screen(theme):
    folder, accent, deep = THEME_LOOKS[theme]
    sky = THEMES[folder]["sky"][1]
    parts = []
    for p in range(1, MAP_PARTS + 1):
        points = [node(f"Point{i + 1}", rect("center", (0, 0), xy)) for i, xy in enumerate(POINTS)]
        parts.append(node(f"Part{p}", rect("bottom", (PAGE_WIDTH, PAGE_HEIGHT), (0, (p - 1) * PAGE_HEIGHT), pivot=[0.5, 0]),
                          [image(CARD, sprite=EVENTS + folder + "/map_page", preserveAspect=False)], points))
    energy_icon = EVENTS + "ui_special_event_energy_icon_big_1"
    return {
        "name": f"ui_042_event_levels_screen_{theme}",
        "rect": "stretch",
        "components": [image(sky, raycast=True)],
        "children": [
            node("ScrollView", "stretch", [image("#FFFFFF00", raycast=True),
                                           {"type": "ScrollRect", "content": "ScrollView:Viewport:Content", "viewport": "ScrollView:Viewport",
                                            "horizontal": False, "movementType": "Clamped", "decelerationRate": 0.1}], [
                node("Viewport", "stretch", children=[
                    node("Content", {"anchors": "bottom", "pivot": [0.5, 0], "size": [PAGE_WIDTH, PAGE_HEIGHT * MAP_PARTS]}, children=parts)])]),
            top_pill("EnergyPanel", rect("topLeft", (190, 72), (30, -200), pivot=[0, 0.5]), [
                node("Icon", rect("left", (84, 84), (10, 0)), [image(CARD, sprite=energy_icon)]),
                label("CountText", rect("left", (90, 56), (105, 0)), "0/0", size=30, colour=INK, bold=True),
                node("TimerText", rect("left", (110, 56), (200, 0)), [text("", 24, INK_SOFT, bold=True)], [
                    label("CountText", rect("top", (60, 30), (-20, 16)), "+1", size=20, colour=MINT, bold=True),
                    label("PlusText", rect("top", (80, 30), (40, 16)), "", size=18, colour=INK_SOFT),
                ], active=False),
            ]),
            top_pill("TimerPanel", rect("topRight", (220, 72), (-30, -200), pivot=[1, 0.5]), [
                node("Clock", rect("left", (44, 44), (34, 0)), [image(accent, "Ring", ringThickness=6)], [
                    node("Hand", rect("center", (6, 16), (0, 6)), [image(accent, "RoundedRectangle", 3)])]),
                label("Text", rect("stretch", (-70, -8), (24, 0)), "", size=28, colour=deep, bold=True),
            ]),
            button("RewardedAdButton", rect("right", (110, 110), (-80, -200)), "Circle", CARD, LILAC_EDGE, active=False, children=[
                node("Play", rect("center", (56, 56)), [image(accent, "Circle")]),
                node("Icon", rect("center", (48, 48), (34, -34)), [image(CARD, sprite=energy_icon)])]),
            button("ShopButton", rect("bottomRight", (120, 120), (-90, 110)), "Circle", accent, deep, children=[
                node("Parts", "stretch", children=[node("Spark1", rect("center", (16, 16), (-50, 50)), [image(GLINT, "Circle")]),
                                                   node("Spark2", rect("center", (12, 12), (52, 40)), [image(AMBER, "Circle")])]),
                node("Icon", rect("center", (70, 70)), [image(CARD, sprite=EVENTS + "box_mini_closed_1_2")])]),
        ],
    }


# ---- the special event's dialogs

def goals(count, bar_width, y, icon_size=74):
    fractions = [0.125, 0.385, 0.635, 1.0][:count]
    return [node(f"Goal{i + 1}", rect("left", (0, 0), (bar_width * f, 0)), children=[
        node("BoxIcon", rect("center", (icon_size, icon_size), (0, 4)), children=[
            button("Close", "stretch", None, CARD),
            button("Open", "stretch", None, CARD, active=False)]),
        label("Text", rect("center", (80, 34), (0, y)), "", size=24, colour=INK_SOFT, bold=True),
    ]) for i, f in enumerate(fractions)]


def progress_panel(y, accent):
    width = 470
    return node("ProgressPanel", rect("top", (width, 40), (-20, y)), [image(SHADE, "RoundedRectangle", 20)], [
        node("Bar", "stretch", [image(accent, "RoundedRectangle", 20, fillMethod="Horizontal", fillAmount=0)]),
        label("Text", rect("top", (160, 36), (0, 34)), "", size=26, colour=INK, bold=True),
    ] + goals(4, width, -56))


def theme_badge(theme, y):
    folder, accent, deep = THEME_LOOKS[theme]
    icon = EVENTS + folder + "/" + THEMES[folder]["prefix"] + "1"
    return node("TopIcon", rect("top", (220, 220), (0, y)), children=[
        sparks("Stars", [(-120, 40, 26), (118, 60, 18), (-90, -70, 22), (96, -60, 16), (0, 112, 14)]),
        node("Holder", rect("center", (160, 160)), [image(accent, "Circle"), {"type": "Shadow", "effectColor": deep, "effectDistance": [0, -6]}], [
            node("Icon", rect("center", (124, 124)), [image(CARD, sprite=icon)])]),
    ])


def special_win_panel(theme):
    accent = THEME_LOOKS[theme][1]
    return frame(f"ui_004_event_level_win_panel_{theme}", (640, 720), [
        theme_badge(theme, 90),
        label("LevelText", rect([0, 1, 1, 1], (-96, 48), (0, -190), pivot=[0.5, 1]), "", size=34, colour=INK),
        progress_panel(-330, accent),
        primary("NextButton", {"anchors": "bottom", "pos": [0, 92]}, "Next"),
    ], title_y=-96)


def invitation_panel(theme):
    folder, accent, deep = THEME_LOOKS[theme]
    items = [node(name, rect("center", (120, 110)), children=[
        node("Icon", rect("center", (64, 64), (0, 16)), children=[
            coin("Coin", "stretch") if name == "Money" else embed("ui/common/icon_hint", "Bulb", "stretch")]),
        label("Text", rect("bottom", (120, 36), (0, 18)), "", size=24, colour=INK, bold=True),
    ]) for name in ("Money", "Instant", "Pointer", "Idea")]
    pointers = [node(f"Pointer{i + 1}", rect("left", (24, 24), (470 * f, 0), rotation=45), [image(LILAC, "RoundedRectangle", 4)], active=i == 0)
                for i, f in enumerate([0.125, 0.385, 0.635, 1.0])]
    return frame(f"ui_045_event_invitation_panel_{theme}", (640, 960), [
        theme_badge(theme, 90),
        pill("TimerPanel", rect("top", (220, 56), (0, -184)), LILAC, [
            label("Text", rect("stretch", (-24, 0)), "", size=30, colour=deep, bold=True)]),
        progress_panel(-460, accent),
        node("PopupPanel", rect("top", (560, 170), (0, -650)), [image(LILAC, "RoundedRectangle", 28)], [
            node("Pointers", rect("top", (470, 24), (-20, 8)), children=pointers),
            node("Items", "stretch", [{"type": "Canvas"},
                                      {"type": "HorizontalLayoutGroup", "spacing": 8, "childControlWidth": False,
                                       "childControlHeight": False, "childAlignment": "MiddleCenter"}], items),
            sparks("Particles", [(-250, 70, 12), (255, 60, 10), (-240, -60, 10)]),
        ]),
        close_button(),
        primary("NextButton", {"anchors": "bottom", "pos": [0, 92]}, "Go"),
    ], title_y=-20, body=(-262, 120), closable=True)


def out_of_energy_panel(theme):
    suffix = f"_{theme}" if theme else ""
    deep = THEME_LOOKS[theme][2] if theme else VIOLET_DEEP
    return frame("ui_044_out_of_event_energy_panel" + suffix, (640, 620), [
        node("Energy", rect("top", (150, 150), (0, -200)), [image(CARD, sprite=EVENTS + "ui_special_event_energy_icon_big_1")]),
        close_button(),
        dict(embed("ui/common/button_primary", "BuyButton", {"anchors": "bottom", "pos": [0, 92]}, {
            "Label": {"name": "Text", "rect": {"anchors": "stretch", "size": [-110, -12], "pos": [-24, 1]}, "Text": {"value": "0"}}}),
             children=[coin("Coin", rect("right", (56, 56), (-50, 0)))]),
    ], title_y=-52, body=(-290, 130), closable=True)


# ---- the common event's dialogs

def event_panel():
    tasks = []
    for i in range(3):
        tasks.append(node(f"Task{i + 1}", rect("top", (540, 130), (0, -i * 146), pivot=[0.5, 1]), [image(LILAC, "RoundedRectangle", 28)], [
            label("Text", rect("topLeft", (380, 44), (28, -34), pivot=[0, 0.5]), "", size=28, colour=INK, align="MiddleLeft"),
            node("Progress", rect("bottomLeft", (380, 36), (28, 34), pivot=[0, 0.5]), [image(SHADE, "RoundedRectangle", 18)], [
                node("Bar", "stretch", [image(EMPHASIS, "RoundedRectangle", 18, fillMethod="Horizontal", fillAmount=0)]),
                label("Text", "stretch", "", size=22, colour=INK, bold=True)]),
            button("Icon", rect("right", (96, 96), (-70, 0)), None, CARD),
        ]))
    return frame("ui_037_event_panel", (640, 960), [
        theme_cup(90),
        pill("TimerPanel", rect("top", (220, 56), (0, -184)), LILAC, [label("Text", rect("stretch", (-24, 0)), "", size=30, colour=VIOLET_DEEP, bold=True)]),
        node("DescText", rect([0, 1, 1, 1], (-96, 120), (0, -250), pivot=[0.5, 1]), [text("", 28, INK, wrap=True, min_size=18)]),
        node("Tasks", rect("top", (540, 430), (0, -380), pivot=[0.5, 1]), children=tasks),
        close_button(),
        primary("GoButton", {"anchors": "bottom", "pos": [0, 92]}, "Go"),
    ], title_y=-20, closable=True)


def theme_cup(y):
    return node("TopIcon", rect("top", (200, 200), (0, y)), children=[
        node("Holder", rect("center", (150, 150)), [image(VIOLET, "Circle"), {"type": "Shadow", "effectColor": VIOLET_DEEP, "effectDistance": [0, -6]}], [
            node("Cup", rect("center", (88, 100), (0, 2)), [image(CARD, sprite="ui/ver_2.0/icons/ui_trophy_icon_1")])])])


def event_level_win_panel():
    width = 460
    goal_nodes = [node(f"Goal{i + 1}", rect("left", (0, 0), (width * f, 0)), children=[
        button("AwardImage1", rect("center", (70, 70), (0, 4)), None, CARD),
        button("AwardImage2", rect("center", (70, 70), (0, 4)), None, CARD, active=False),
        label("Text", rect("center", (120, 30), (0, -52)), "", size=22, colour=INK_SOFT, bold=True),
    ]) for i, f in enumerate([0.225, 0.635, 1.0])]
    return {"template": "ui/ui_004_level_win_panel", "name": "ui_038_event_level_win_panel", "rect": {"size": [640, 1000]},
            "children": [node("EventPanel", rect("top", (560, 230), (0, -650)), [image(LILAC, "RoundedRectangle", 28)], [
                label("HeadText", rect("top", (360, 44), (-60, -32)), "", size=30, colour=TITLE, bold=True),
                pill("Timer", rect("topRight", (150, 44), (-90, -32)), CARD, [label("Text", rect("stretch", (-16, 0)), "", size=22, colour=VIOLET_DEEP, bold=True)]),
                node("Progress", rect("top", (width, 36), (-20, -110)), [image(SHADE, "RoundedRectangle", 18)], [
                    node("Bar", "stretch", [image(EMPHASIS, "RoundedRectangle", 18, fillMethod="Horizontal", fillAmount=0)]),
                    node("BarCopy", "stretch", [image(EMPHASIS, "RoundedRectangle", 18, fillMethod="Horizontal", fillAmount=0)], active=False),
                    label("Text", "stretch", "", size=22, colour=INK, bold=True)] + goal_nodes)])]}


def counters_handler():
    return {"name": "ui_046_event_counters_handler", "rect": "stretch",
            "children": [node("Holder", rect("top", (0, 0), (0, -140)))]}


# ---- the event shop

def shop_item():
    icons = [("BoxIcon1", EVENTS + "box_mini_closed_1_1"), ("BoxIcon2", EVENTS + "box_mini_closed_1_2"), ("BoxIcon3", EVENTS + "box_mini_closed_1_3"),
             ("EnergyIcon", EVENTS + "ui_special_event_energy_icon_big_1")]
    icon_nodes = [button(name, rect("left", (84, 84), (70, 0)), None, CARD, active=False) for name, _ in icons]
    for n, (_, sprite) in zip(icon_nodes, icons):
        n["components"][0]["sprite"] = sprite
    icon_nodes += [node(name, rect("left", (76, 76), (70, 0)), children=[embed("ui/common/icon_hint", "Bulb", "stretch")], active=False)
                   for name in ("HintInstantIcon", "HintPointerIcon", "HintIdeaIcon")]
    icon_nodes.append(node("MoneyIcon", rect("left", (76, 76), (70, 0)), children=[coin("Coin", "stretch")], active=False))
    icon_nodes.append(button("HelpIcon", rect("left", (34, 34), (110, 30)), "Circle", EMPHASIS, active=False, children=[
        label("Mark", "stretch", "?", size=22, colour=CARD, bold=True)]))
    tooltip_items = [node(name, rect("center", (200, 36)), children=[label("Text", "stretch", "", size=22, colour=INK, bold=True)])
                     for name in ("Money", "Instant", "Pointer", "Idea")]
    return {"name": "ui_043_event_shop_item", "rect": {"size": [540, 112]},
            "components": [image(LILAC, "RoundedRectangle", 28), {"type": "EventShopItemRender"}],
            "children": icon_nodes + [
                pill("CountPanel", rect("center", (150, 52), (-20, 0)), CARD, [label("Text", "stretch", "", size=28, colour=INK, bold=True)]),
                node("ButtonPanel", rect("right", (170, 80), (-100, 0)), children=[
                    button("Button", "stretch", "RoundedRectangle", VIOLET, VIOLET_DEEP, radius=26, children=[
                        label("Text", rect("stretch", (-70, 0), (-20, 0)), "0", size=30, colour=CARD, bold=True),
                        node("Icon", rect("center", (44, 44), (44, 0)), children=[
                            embed("ui/ui_011_new_year_event_coin_icon", "EventCoin", "stretch"),
                            node("Coin", "stretch", children=[coin("Face", "stretch")], active=False)])])]),
                node("Tooltip", rect("left", (240, 200), (160, 110), pivot=[0, 0.5]), [image(CARD, "RoundedRectangle", 22),
                                                                                     {"type": "Shadow", "effectColor": SHADOW, "effectDistance": [0, -4]}], [
                    label("Text", rect("top", (220, 36), (0, -24)), "", size=22, colour=TITLE, bold=True),
                    node("Items", rect("stretch", (0, -50), (0, -20)), [{"type": "VerticalLayoutGroup", "spacing": 2, "childControlWidth": False,
                                                                         "childControlHeight": False, "childAlignment": "UpperCenter"}], tooltip_items),
                ], active=False),
            ]}


def shop_panel():
    return frame("ui_043_event_shop_panel", (640, 1040), [
        node("TopIcon", rect("top", (200, 200), (0, 90)), children=[
            sparks("Parts", [(-110, 40, 22), (110, 60, 16), (-80, -70, 18), (90, -60, 14)]),
            node("Icon", rect("center", (150, 150)), [image(CARD, sprite=EVENTS + "box_closed_1_2")])]),
        sparks("Parts", [(-280, -300, 14), (280, -260, 12), (-270, 200, 12)]),
        label("MainText", rect([0, 1, 1, 1], (-96, 60), (0, -190), pivot=[0.5, 1]), "", size=30, colour=INK),
        node("Panel", rect("top", (540, 120), (0, -300)), [image(LILAC, "RoundedRectangle", 28)], [
            label("Text", rect("top", (500, 40), (0, -24)), "", size=24, colour=INK),
            node("Progress", rect("bottom", (380, 36), (-40, 30)), [image(SHADE, "RoundedRectangle", 18)], [
                node("Bar", rect("left", (0, 36), (0, 0), pivot=[0, 0.5]), [image(EMPHASIS, "RoundedRectangle", 18)]),
                label("Text", "stretch", "", size=22, colour=INK, bold=True),
                label("DoneText", "stretch", "", size=22, colour=MINT, bold=True, active=False)]),
            node("CoinsAward", rect("right", (90, 50), (-60, -20)), children=[label("Text", "stretch", "", size=26, colour=INK, bold=True)]),
        ], active=False),
        node("ScrollView", {"anchors": "stretch", "offsetMin": [40, 60], "offsetMax": [-40, -270]},
             [image("#FFFFFF00", raycast=True), {"type": "ScrollRect", "content": "ScrollView:Viewport:Content", "viewport": "ScrollView:Viewport",
                                                 "horizontal": False, "movementType": "Clamped"}], [
            node("Viewport", "stretch", [{"type": "RectMask"}], [
                node("Content", {"anchors": [0, 1, 1, 1], "pivot": [0.5, 1], "size": [0, 0]}, [
                    {"type": "VerticalLayoutGroup", "spacing": 14, "childControlWidth": False, "childControlHeight": False, "childAlignment": "UpperCenter"},
                    {"type": "ContentSizeFitter", "verticalFit": "PreferredSize"}])])]),
        close_button("ReturnButton"),
    ], title_y=None, closable=True)


def write(out, template, comment):
    os.makedirs(out, exist_ok=True)
    path = os.path.join(out, template["name"] + ".json")
    with open(path, "w", encoding="utf-8") as f:
        f.write("// " + comment + " Written by tools/art/event_templates.py.\n")
        json.dump(template, f, ensure_ascii=False, indent=1)
        f.write("\n")


def main():
    parser = argparse.ArgumentParser(description=__doc__, formatter_class=argparse.RawDescriptionHelpFormatter)
    parser.add_argument("--out", default=os.path.join(RESOURCES, "ui"))
    args = parser.parse_args()
    write(args.out, award_panel(), "The loot-box screen: the box, its rays, the big card's spot and the row of taken items.")
    write(args.out, award_item(True), "The big card of the loot-box screen: an item with its amount, or the bonus card.")
    write(args.out, award_item(False), "A small card in the loot-box screen's row.")
    write(args.out, level_point(0), "A level point of the event map: locked, open (won or the newest) and the stage box it may carry.")
    write(args.out, out_of_energy_panel(0), "The out-of-energy dialog: the wait for the next level and the missing energy for coins.")
    for theme in THEME_LOOKS:
        name = THEME_LOOKS[theme][0]
        write(args.out, map_screen(theme), f"The special event's map in the {name} theme: pages of 14 points, the energy, the countdown.")
        write(args.out, level_point(theme), f"A level point of the {name} map.")
        write(args.out, special_win_panel(theme), f"The win dialog of a {name} event level: levels won against the stage goals.")
        write(args.out, invitation_panel(theme), f"The invitation to the {name} event: goals, countdown and a box's contents.")
        write(args.out, out_of_energy_panel(theme), f"The {name} event's out-of-energy dialog.")
    write(args.out, event_panel(), "The common event's dialog: one task row per stage with its bar and box, and the way to the next level.")
    write(args.out, event_level_win_panel(), "The level win dialog during a common event, with the event's stage bar under the chapter's.")
    write(args.out, counters_handler(), "The overlay above the level win dialog that holds the event counters.")
    write(args.out, shop_item(), "One row of the event shop: the goods, how many, and the price button.")
    write(args.out, shop_panel(), "The event shop: the event's goods for its currency, and energy for coins.")
    print(args.out)


if __name__ == "__main__":
    main()
