#!/usr/bin/env python3
"""Writes content/levels/*.json: the 15 normal and 6 story levels.

The JSON files are the content the game loads; this script is how they were laid out (scenery
pieces expanded into primitives). Edit the files directly or change this and re-run it:
    python3 content/levels/authoring/make_levels.py
"""
import json, math, os

OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..")

T1 = "Hello Sword Master!\n The Enemies have next level of Sword fighting skills,You are here to fight with them and defeat them with your skills\n GOOD LUCK"
T2 = "The Enemies will use different weapons to attack you, be ready to slice them with your sword.\n GOOD LUCK"
T3 = "The Enemies are getting stronger you have to master some combos"
T4 = "You doing great, we are near to our goal but this is not the last fight, this fight will be the real examination of your skill's. \n GOOD LUCK"
T5 = "You may felt some difficulties in previous fight, The enemies wear masks to protect their self.\n GOOD LUCK"
T6 = "Fight with enemies at the petrol pump, make sure to clear the pump as soon as possible.\n GOOD LUCK"
T7 = "Now you are in western area which is consider the home of Miami Gang, You must have to protect your self till the last fight. \n GOOD LUCK"
T8 = "Good job!\nThat's what i want now you have to fight at different places in the city. If you feel they are strong in this level just upgrade your power."
T11 = "A few years ago prince of the castle is hostage by a Zorandar Highmore. A day of rescuing prince and getting back Narlington Castle from Zorandar Highmore has come. You have to kill the guards to reach Zorandar Highmore."
S1 = "Protect the girl from the enemy, and rescue her to the hospital."
S2 = "The enemies marching at different locations, kill them to clear the area."
S3 = "Kill the enemies and meet your friend, he has secret information about the next mission."

# N: (waves, time, coins, gems, text)
NORMAL = {
    1: (2, 300, 100, 10, T1), 2: (1, 180, 150, 15, T2), 3: (3, 200, 200, 20, T3),
    4: (1, 150, 250, 25, T4), 5: (2, 200, 350, 35, T5), 6: (3, 200, 350, 35, T6),
    7: (2, 200, 450, 45, T7), 8: (3, 200, 450, 45, T8), 9: (3, 300, 500, 50, T8),
    10: (3, 300, 500, 50, T8), 11: (3, 300, 250, 25, T11), 12: (3, 300, 250, 25, T11),
    13: (2, 300, 350, 35, T11), 14: (2, 300, 400, 40, T11), 15: (2, 300, 600, 60, T11),
}
STORY = {
    1: (2, 150, 15, S1), 2: (3, 150, 15, S2), 3: (2, 150, 15, S3),
    4: (2, 150, 15, S2), 5: (2, 200, 20, S2), 6: (2, 150, 15, S2),
}

# ---------------------------------------------------------------- scenery pieces
class Scene:
    def __init__(self):
        self.props = []

    def add(self, shape, pos, size, color, rot=(0, 0, 0), name=None, solid=True):
        p = {"shape": shape, "position": r3(pos), "size": r3(size), "color": color}
        if any(abs(a) > 1e-6 for a in rot):
            p["rotation"] = r3(rot)
        if name:
            p["name"] = name
        if not solid:
            p["solid"] = False
        self.props.append(p)

    def ground(self, color, w=90, d=150, z=25):
        self.add("box", (0, -0.25, z), (w, 0.5, d), color, name="Ground")

    def post(self, x, z, h=1.4, color="#8a5a32"):
        self.add("cylinder", (x, h / 2, z), (0.18, h, 0.18), color, name="Post")

    def rope_fence(self, x0, z0, x1, z1, n, post="#8a5a32", rope="#d8c79a"):
        for i in range(n + 1):
            t = i / n
            self.post(x0 + (x1 - x0) * t, z0 + (z1 - z0) * t, 1.2, post)
        length = math.hypot(x1 - x0, z1 - z0)
        yaw = math.degrees(math.atan2(x1 - x0, z1 - z0))
        for h in (0.55, 1.0):
            self.add("box", ((x0 + x1) / 2, h, (z0 + z1) / 2), (0.05, 0.05, length), rope, rot=(0, yaw, 0), name="Rope", solid=False)

    def building(self, x, z, w, d, h, color, roof="#555b63", windows="#f3d98b", yaw=0, name="Building"):
        self.add("box", (x, h / 2, z), (w, h, d), color, rot=(0, yaw, 0), name=name)
        self.add("box", (x, h + 0.15, z), (w + 0.4, 0.3, d + 0.4), roof, rot=(0, yaw, 0), name="Roof")
        rows = max(1, int(h // 3))
        face = -1 if x > 0 else 1  # windows face the street (x = 0)
        for r in range(rows):
            for c in (-0.25, 0.25):
                wz = z + c * d
                self.add("box", (x + face * (w / 2 + 0.02), 1.8 + r * 3, wz), (0.05, 1.1, 0.9), windows, name="Window", solid=False)

    def streetlight(self, x, z):
        self.add("cylinder", (x, 2.5, z), (0.15, 5, 0.15), "#3b3f45", name="LampPost")
        self.add("sphere", (x, 5.1, z), (0.5, 0.5, 0.5), "#fff1c4", name="Lamp", solid=False)

    def car(self, x, z, color, yaw=0):
        self.add("box", (x, 0.6, z), (1.9, 0.8, 4.2), color, rot=(0, yaw, 0), name="Car")
        self.add("box", (x, 1.25, z), (1.7, 0.6, 2.2), "#2b3440", rot=(0, yaw, 0), name="CarCabin")

    def kerb(self, x, z0, z1):
        self.add("box", (x, 0.1, (z0 + z1) / 2), (0.4, 0.2, z1 - z0), "#b9b9b4", name="Kerb")

    def drum(self, x, z, color="#9b2f22"):
        self.add("cylinder", (x, 0.45, z), (0.6, 0.9, 0.6), color, name="OilDrum")

    def crate(self, x, z, s=1.0):
        self.add("box", (x, s / 2, z), (s, s, s), "#a67c46", name="Crate")

    def dummy(self, x, z):
        self.add("cylinder", (x, 0.8, z), (0.35, 1.6, 0.35), "#c9a86b", name="TrainingDummy")
        self.add("sphere", (x, 1.8, z), (0.45, 0.45, 0.45), "#d9bf8c", name="DummyHead")
        self.add("box", (x, 1.25, z), (1.4, 0.12, 0.12), "#8a5a32", name="DummyArms")

    def wall(self, x, z, length, h, yaw=0, color="#8d8a82", name="Wall"):
        self.add("box", (x, h / 2, z), (length, h, 1.2), color, rot=(0, yaw, 0), name=name)

    def tower(self, x, z, h=12, color="#7f7b73"):
        self.add("cylinder", (x, h / 2, z), (4, h, 4), color, name="Tower")
        self.add("cone", (x, h + 1.5, z), (4.6, 3, 4.6), "#5c3a2e", name="TowerRoof")

    def banner(self, x, z, h, color, yaw=0):
        self.add("box", (x, h, z), (1.2, 2.4, 0.06), color, rot=(0, yaw, 0), name="Banner", solid=False)

    def wall_torch(self, x, z, h=2.6):
        self.add("cylinder", (x, h, z), (0.12, 0.6, 0.12), "#5a3b22", name="Torch")
        self.add("sphere", (x, h + 0.4, z), (0.28, 0.36, 0.28), "#ff9a2e", name="TorchFlame", solid=False)

    def tree(self, x, z, h=4):
        self.add("cylinder", (x, h / 2, z), (0.4, h, 0.4), "#6b4a2b", name="TreeTrunk")
        self.add("sphere", (x, h + 0.8, z), (2.6, 2.4, 2.6), "#4f7a3a", name="TreeCrown", solid=False)


def dump(doc, path):
    """One line per prop, enemy, point and path node, so files read and diff well."""
    def one(v):
        return json.dumps(v, ensure_ascii=False, separators=(", ", ": "))
    def block(v, ind):
        pad = " " * ind
        if isinstance(v, dict) and any(isinstance(x, (list, dict)) and len(json.dumps(x)) > 200 for x in v.values()):
            items = [pad + " " + json.dumps(k) + ": " + block(x, ind + 1).lstrip() for k, x in v.items()]
            return pad + "{\n" + ",\n".join(items) + "\n" + pad + "}"
        if isinstance(v, list) and len(one(v)) > 200:
            return pad + "[\n" + ",\n".join(block(x, ind + 1) for x in v) + "\n" + pad + "]"
        return pad + one(v)
    with open(path, "w") as f:
        f.write(block(doc, 0) + "\n")

def r(v):
    v = round(v, 3)
    return 0 if v == 0 else v

def r3(v):
    return [r(v[0]), r(v[1]), r(v[2])]

# ---------------------------------------------------------------- themes
def training(s, variant):
    s.ground("#d9c08a")
    s.rope_fence(-14, -28, -14, 60, 11)
    s.rope_fence(14, -28, 14, 60, 11)
    s.rope_fence(-14, 60, 14, 60, 4)
    for i, z in enumerate(range(-20, 56, 12)):
        s.dummy(-11 if i % 2 else 11, z)
    s.add("box", (-20, 1.5, 5), (6, 3, 4), "#9c6b3c", name="Hut")
    s.add("cone", (-20, 3.7, 5), (7, 1.6, 5), "#6d4326", name="HutRoof")
    s.add("box", (20, 0.5, 30 + variant * 4), (3, 1, 1.2), "#8a5a32", name="WeaponRack")
    for x in (-30, 30):
        for z in (-10, 20, 50):
            s.tree(x, z + variant * 3)

def masked(s, variant):
    s.ground("#7c6a58")
    for z in range(-20, 61, 20):
        s.add("box", (-13, 2, z), (1, 4, 8), "#4a3a30", name="DojoWall")
        s.add("box", (13, 2, z), (1, 4, 8), "#4a3a30", name="DojoWall")
        s.add("box", (-13, 4.3, z), (2.2, 0.3, 9), "#2b2b2b", name="DojoEave")
        s.add("box", (13, 4.3, z), (2.2, 0.3, 9), "#2b2b2b", name="DojoEave")
    for z in (0, 30):
        s.add("cylinder", (-5, 2.5, z), (0.5, 5, 0.5), "#a4302a", name="GatePillar")
        s.add("cylinder", (5, 2.5, z), (0.5, 5, 0.5), "#a4302a", name="GatePillar")
        s.add("box", (0, 5.2, z), (12, 0.5, 0.7), "#a4302a", name="GateBeam")
    for z in range(-15, 56, 14):
        s.wall_torch(-12, z)
        s.wall_torch(12, z)

def petrol(s, variant):
    s.ground("#3c3f44")
    s.add("box", (0, 5, 12), (16, 0.5, 10), "#e8e3d8", name="Canopy")
    for x in (-7, 7):
        for z in (8, 16):
            s.add("cylinder", (x, 2.5, z), (0.5, 5, 0.5), "#cfcac0", name="CanopyPillar")
    for x in (-3, 3):
        s.add("box", (x, 0.9, 12), (0.9, 1.8, 0.7), "#d6382e", name="FuelPump")
        s.add("box", (x, 1.95, 12), (0.7, 0.3, 0.5), "#f0f0f0", name="PumpDisplay")
    s.add("box", (-16, 2, 30), (10, 4, 7), "#e0d6c2", name="Shop")
    s.add("box", (-16, 4.2, 30), (10.5, 0.4, 7.5), "#d6382e", name="ShopSign")
    for i, (x, z) in enumerate([(9, 2), (10, 3.2), (-9, 22), (11, 36), (12, 37.2), (-8, 44)]):
        s.drum(x, z, "#9b2f22" if i % 2 else "#2f5f9b")
    for z in range(-20, 61, 8):
        s.add("box", (0, 0.02, z), (0.3, 0.04, 3), "#f2efe6", name="LaneMark", solid=False)
    s.car(8, 24, "#2f6fb0", 90)
    s.car(-8, 50, "#b0a42f", 0)
    s.streetlight(-10, -10)
    s.streetlight(10, 45)

def western(s, variant):
    s.ground("#c98b4a", w=110, d=190, z=40)
    for i, z in enumerate(range(-20, 121, 14)):
        s.building(-18, z, 8, 10, 5 + (i % 2) * 2, "#9b6a3f" if i % 2 else "#7f5433", roof="#5a3a22", windows="#3a2a1a", name="Facade")
        s.building(18, z + 7, 8, 10, 5 + ((i + 1) % 2) * 2, "#8b5d36" if i % 2 else "#a8774a", roof="#5a3a22", windows="#3a2a1a", name="Facade")
        s.add("box", (-13.6, 2.6, z), (0.8, 0.15, 10), "#6b4a2b", name="Boardwalk")
        s.add("box", (13.6, 2.6, z + 7), (0.8, 0.15, 10), "#6b4a2b", name="Boardwalk")
    s.add("cylinder", (26, 9, 60), (5, 4, 5), "#7a5230", name="WaterTower")
    s.add("cone", (26, 12, 60), (5.6, 2, 5.6), "#5a3a22", name="WaterTowerRoof")
    for dx in (-2, 2):
        for dz in (-2, 2):
            s.add("cylinder", (26 + dx, 3.5, 60 + dz), (0.3, 7, 0.3), "#5a3a22", name="WaterTowerLeg")
    for z in (10, 55, 95):
        s.add("box", (-9, 0.5, z), (3, 1, 1), "#6b4a2b", name="Trough")
        s.add("cylinder", (8, 0.6, z + 5), (1, 1.2, 1), "#8a5a32", name="Barrel")

def city(s, variant):
    s.ground("#55595e")
    s.add("box", (-12, 0.08, 25), (6, 0.16, 150), "#8c8c88", name="Pavement", solid=False)
    s.add("box", (12, 0.08, 25), (6, 0.16, 150), "#8c8c88", name="Pavement", solid=False)
    s.kerb(-9, -50, 100)
    s.kerb(9, -50, 100)
    greys = ["#7d838a", "#8f949a", "#6b7077", "#9aa0a6"]
    for i, z in enumerate(range(-25, 80, 15)):
        h = 9 + ((i + variant) % 3) * 5
        s.building(-21, z, 10, 13, h, greys[(i + variant) % 4])
        s.building(21, z + 5, 10, 13, h + 3, greys[(i + variant + 1) % 4])
        s.streetlight(-9.6, z + 7)
        s.streetlight(9.6, z)
    colors = ["#b03a2e", "#2e6fb0", "#e0e0e0", "#222222", "#c9a227"]
    for i, z in enumerate(range(-18, 75, 19)):
        s.car(-6.5 if i % 2 else 6.5, z + variant * 2, colors[(i + variant) % 5])
    if variant == 1:  # a plaza with a fountain
        s.add("cylinder", (0, 0.4, 78), (6, 0.8, 6), "#b9b9b4", name="Fountain")
        s.add("cylinder", (0, 1.2, 78), (1, 1.6, 1), "#b9b9b4", name="FountainColumn")
    if variant == 2:  # a market with stalls
        for z in (5, 20, 40):
            s.add("box", (-4.5, 1.1, z), (2.5, 0.9, 1.6), "#8a5a32", name="Stall")
            s.add("box", (-4.5, 2.3, z), (3, 0.1, 2.2), "#c0392b", name="StallAwning", solid=False)

def castle(s, variant):
    s.ground("#6f7a5a", w=110, d=170, z=30)
    s.add("box", (0, 0.05, 25), (12, 0.1, 140), "#8d8a82", name="Flagstones", solid=False)
    for z in range(-20, 81, 25):
        s.wall(-22, z, 24, 8, yaw=90)
        s.wall(22, z, 24, 8, yaw=90)
        s.tower(-22, z - 12, 12 + (variant % 2) * 3)
        s.tower(22, z - 12, 12 + ((variant + 1) % 2) * 3)
    s.wall(-13, 78, 14, 9)
    s.wall(13, 78, 14, 9)
    s.add("box", (0, 8.2, 78), (12, 1.6, 1.4), "#7f7b73", name="GateArch")
    s.add("box", (0, 3.5, 78.3), (8, 7, 0.3), "#4a3325", name="Gate")
    banners = ["#7a1f2b", "#1f3f7a", "#7a1f2b"]
    for i, z in enumerate(range(-15, 76, 15)):
        s.banner(-21.3, z, 5, banners[i % 3], yaw=90)
        s.banner(21.3, z, 5, banners[i % 3], yaw=90)
        s.wall_torch(-21.2, z + 7)
        s.wall_torch(21.2, z + 7)
    if variant == 4:  # the throne before the keep
        s.add("box", (0, 0.5, 70), (8, 1, 5), "#5c5650", name="Dais")
        s.add("box", (0, 2, 71.5), (1.6, 2.2, 0.6), "#c9a227", name="Throne")

def hospital(s, variant):
    city(s, 0)
    s.add("box", (0, 5, 92), (30, 10, 10), "#f4f4f2", name="Hospital")
    s.add("box", (0, 7.5, 86.9), (3, 0.9, 0.1), "#d62828", name="RedCrossBar", solid=False)
    s.add("box", (0, 7.5, 86.9), (0.9, 3, 0.1), "#d62828", name="RedCrossPost", solid=False)
    s.add("box", (0, 1.5, 86.8), (4, 3, 0.1), "#9fc6d9", name="HospitalDoor", solid=False)
    s.add("box", (-17, 1, 80), (1, 2, 14), "#f4f4f2", name="HospitalWall")
    s.add("box", (17, 1, 80), (1, 2, 14), "#f4f4f2", name="HospitalWall")

LIGHT = {
    "noon":  {"sky": "#9cc9ec", "fog": "#cfe2ee", "fogStart": 40, "fogEnd": 160, "sun": "#fff3dc", "sunDirection": [-0.35, -0.85, 0.4], "ambient": "#7b8794"},
    "dusk":  {"sky": "#e89a6a", "fog": "#d99b7c", "fogStart": 30, "fogEnd": 140, "sun": "#ffb77a", "sunDirection": [-0.8, -0.35, 0.5], "ambient": "#6a5a5a"},
    "night": {"sky": "#141c2e", "fog": "#1b2436", "fogStart": 20, "fogEnd": 110, "sun": "#9fb2d9", "sunDirection": [0.3, -0.9, 0.3], "ambient": "#3a4256"},
    "dawn":  {"sky": "#c8b8d8", "fog": "#c9c0d4", "fogStart": 35, "fogEnd": 150, "sun": "#ffe0c0", "sunDirection": [0.6, -0.5, 0.6], "ambient": "#706a7a"},
}

# ---------------------------------------------------------------- enemies
def enemy(kind, x, z, yaw=180, **settings):
    e = {"kind": kind, "position": [r(x), 0, r(z)], "yaw": yaw}
    masked_ = settings.pop("masked", False)
    name = settings.pop("name", None)
    if name:
        e["name"] = name
    if masked_:
        e["masked"] = True
    if kind == "Sword" and "attackingDistance" not in settings:
        settings["attackingDistance"] = 1.8
    if kind == "Axe" and "attackingDistance" not in settings:
        settings["attackingDistance"] = 1.6
    if settings:
        e["settings"] = settings
    return e

def ring(kinds, cz, radius=4.0, tier=0, **common):
    """Places a group in an arc in front of the player's approach (from -Z)."""
    out = []
    n = len(kinds)
    for i, k in enumerate(kinds):
        a = math.pi * (0.15 + 0.7 * (i + 0.5) / n)
        x = -math.cos(a) * radius
        z = cz + math.sin(a) * radius * 0.6
        st = dict(common)
        if tier >= 1:
            st.setdefault("walkSpeed", 2.0 + 0.1 * tier)
        if tier >= 2 and k in ("Sword", "Hammer", "CityGurad"):
            st.setdefault("attack1_Speed", r(1 + 0.05 * tier)); st.setdefault("attack2_Speed", r(1 + 0.05 * tier)); st.setdefault("attack3_Speed", r(1 + 0.05 * tier))
        if tier >= 2 and k == "Sword":
            st.setdefault("useBlock", True)
        if tier >= 3 and k == "Sword":
            st.setdefault("minBlock", 2); st.setdefault("maxBlock", 4)
        out.append(enemy(k, x, z, **st))
    return out

GROUP_Z = [0, 22, 44, 66]

def foot_level(groups, checkpoint_last=False):
    pts = []
    for w in range(1, len(groups)):
        kind = "checkpoint" if checkpoint_last and w == len(groups) - 1 else "waypoint"
        pts.append({"kind": kind, "position": [0, 0, GROUP_Z[w] - 9], "radius": 2.5})
    return pts

def horse_extra(waves):
    zs = [r(GROUP_Z[w] * 1.4) for w in range(waves + 1)]
    arrows = [{"position": [0, 3, r(z - 14)], "yaw": 0} for z in zs]
    zones = [{"position": [0, 1.5, r(zs[w] - 16)], "size": [12, 3, 3]} for w in range(1, waves + 1)]
    path = [[0, 0.05, z] for z in range(-10, int(zs[-1]) + 1, 6)]
    return arrows, zones, path

def build(mode, n, waves, time, coins, gems, text, theme, light, groups_kinds, variant=0, horse=False,
          checkpoint_last=False, last_cut=False, opening=False, escort=False, title=""):
    s = Scene()
    {"training": training, "masked": masked, "petrol": petrol, "western": western,
     "city": city, "castle": castle, "hospital": hospital}[theme](s, variant)
    tier = (n - 1) // 3 if mode == "normal" else n
    spread = 1.4 if horse else 1.0
    groups = []
    for w, gk in enumerate(groups_kinds):
        kinds, common = gk if isinstance(gk, tuple) else (gk, {})
        enemies = ring(kinds, GROUP_Z[w] * spread, 3.5 + 0.4 * len(kinds), tier, **common)
        groups.append({"name": "Wave %d" % (w + 1), "enemies": enemies})
    assert len(groups) == waves + 1, (mode, n)
    doc = {
        "mode": mode, "number": n, "title": title, "theme": theme,
        "waves": waves, "time": time, "levelScore": coins, "levelGold": gems,
        "threeStars": 50, "twoStars": 30, "introduction": text,
        "isMountingAnimal": horse, "hasLastCutScene": last_cut, "hasOpeningCutScene": opening,
        "lighting": LIGHT[light],
        "spawn": {"position": [0, 0, -14], "yaw": 0},
        "groups": groups,
        "markers": [{"kind": "lastMove", "group": waves}],
    }
    if escort:
        doc["markers"].append({"kind": "escort", "position": [1.5, 0, -15]})
    if horse:
        arrows, zones, path = horse_extra(waves)
        doc["arrows"] = arrows
        doc["activationZones"] = zones
        doc["path"] = path
        doc["horse"] = {"position": [3, 0, -12], "yaw": 0}
        doc["points"] = []
    else:
        doc["points"] = foot_level(groups, checkpoint_last)
    doc["props"] = s.props
    name = "%s-%02d.json" % (mode, n)
    dump(doc, os.path.join(OUT, name))

U, Sw, B, To, M, Bo, H, A, C, Ar = "Unarmed", "Sword", "Bunt", "Torch", "Mutant", "Boss", "Hammer", "Axe", "CityGurad", "Archer"
mk = {"masked": True}
shur = {"masked": True, "useShuriken": True, "minShuriken": 1, "maxShuriken": 3}

N = {
    1: dict(theme="training", light="noon", title="Training Grounds: The Sand Yard", groups=[[U, U], [U, U], [U, U, U]]),
    2: dict(theme="training", light="noon", variant=1, title="Training Grounds: Weapon Drill", groups=[[U, B], [B, To, U]]),
    3: dict(theme="training", light="dusk", variant=2, title="Training Grounds: Combo Ring", groups=[[U, U, B], [B, To], [To, B, U], [Sw, U, B]]),
    4: dict(theme="training", light="dusk", variant=3, title="Training Grounds: The Examination", groups=[[Sw, B, U], [Sw, Sw, H]]),
    5: dict(theme="masked", light="night", title="Masked Fighters", groups=[([U, U, U], shur), ([Sw, Sw, B], mk), ([Sw, M, Sw, H], mk)]),
    6: dict(theme="petrol", light="noon", title="The Petrol Pump", checkpoint_last=True, groups=[[B, B, U], [To, To, B], [Sw, H, B, U], [M, Sw, H, To]]),
    7: dict(theme="western", light="dusk", title="Western Street", horse=True, groups=[[Sw, Sw, B, Ar], [H, Sw, B, Ar], [M, H, Sw, Ar, Ar]]),
    8: dict(theme="city", light="noon", title="City: Downtown Blocks", groups=[[C, U, B], [C, Sw, To], [C, C, H], [M, C, Sw, H]]),
    9: dict(theme="city", light="dusk", variant=1, title="City: Fountain Plaza", groups=[[C, C, B, U], [Sw, C, H], [C, C, Sw, To], [M, C, C, H]]),
    10: dict(theme="city", light="night", variant=2, title="City: Night Market", checkpoint_last=True, groups=[[C, C, Sw, B], [C, H, H, Ar], [C, C, Sw, Sw], [M, M, C, C, H]]),
    11: dict(theme="castle", light="dawn", title="Narlington Castle: Outer Bailey", groups=[[C, C, Sw, A], [C, H, A, Sw], [C, C, Sw, H, Ar], [M, C, C, Sw, H]]),
    12: dict(theme="castle", light="noon", variant=1, title="Narlington Castle: The Walls", checkpoint_last=True, groups=[[C, Sw, H, A, Ar], [C, C, Sw, A, Ar], [C, C, H, H, Sw], [M, C, C, Sw, H, A]]),
    13: dict(theme="castle", light="dusk", variant=2, title="Narlington Castle: The Ride to the Keep", horse=True, groups=[[C, C, Sw, Ar, Ar, A], [C, H, Sw, A, Ar, C], [M, M, C, C, Sw, Ar, H]]),
    14: dict(theme="castle", light="night", variant=3, title="Narlington Castle: The Great Hall", groups=[[C, C, Sw, Sw, H, A, Ar], [M, C, C, H, Sw, Ar, A], [M, M, C, C, Sw, H, Sw]]),
    15: dict(theme="castle", light="night", variant=4, title="Narlington Castle: Zorandar Highmore", last_cut=True, groups=[[C, C, Sw, Sw, H, A, Ar], [M, M, C, C, H, Sw, Ar], ([Bo, C, C, Sw, Sw, H, M], {})]),
}
ST = {
    1: dict(theme="hospital", light="noon", title="Escort to the Hospital", escort=True, last_cut=True, groups=[[U, U, B], [B, To, U], [Sw, B, To, U]]),
    2: dict(theme="city", light="noon", variant=0, title="District One: Market Street", groups=[[U, B, C], [C, To, B], [C, Sw, H], [M, C, C, Sw]]),
    3: dict(theme="city", light="dusk", variant=1, title="District Two: Plaza Meeting", checkpoint_last=True, groups=[[C, C, B], [C, Sw, H, To], [M, C, C, Sw]]),
    4: dict(theme="city", light="dusk", variant=2, title="District Three: The Chase", horse=True, groups=[[C, Sw, Ar], [C, C, H, Ar], [M, C, Sw, H, Ar]]),
    5: dict(theme="city", light="night", variant=1, title="District Four: Night Patrol", checkpoint_last=True, groups=[[C, C, Sw, H], [C, C, Sw, Ar, To], [M, M, C, Sw, H]]),
    6: dict(theme="city", light="night", variant=2, title="District Five: The Last Block", groups=[[C, C, Sw, Sw, H], [M, C, C, H, Ar], [M, M, C, C, Sw, H]]),
}

for n, (waves, time, coins, gems, text) in NORMAL.items():
    d = N[n]
    if n == 15:
        d["groups"][2][0][0:1] = []  # the boss is added by name below
    build("normal", n, waves, time, coins, gems, text, d["theme"], d["light"], d["groups"], d.get("variant", 0),
          d.get("horse", False), d.get("checkpoint_last", False), d.get("last_cut", False), False, False, d["title"])
for n, (waves, coins, gems, text) in STORY.items():
    d = ST[n]
    build("story", n, waves, 180, coins, gems, text, d["theme"], d["light"], d["groups"], d.get("variant", 0),
          d.get("horse", False), d.get("checkpoint_last", False), d.get("last_cut", False), True, d.get("escort", False), d["title"])

# Zorandar Highmore leads the last group of the castle.
p = os.path.join(OUT, "normal-15.json")
doc = json.load(open(p))
doc["groups"][2]["enemies"].insert(0, enemy("Boss", 0, 50, name="Zorandar Highmore", walkSpeed=2.2))
dump(doc, p)
print("wrote", len(NORMAL) + len(STORY), "levels")
