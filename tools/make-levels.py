#!/usr/bin/env python3
"""Lays out the garden levels and writes src/Content/Levels/level<N>.json.

Each level grows in size, food target, obstacles, slopes and enemies. Placement is random but
seeded, so the files are reproducible; they are committed and may be hand-tuned afterwards
(re-running this script overwrites them).
"""
import json
import math
import random
from pathlib import Path

OUT = Path(__file__).resolve().parent.parent / "src" / "Content" / "Levels"

TITLES = ["花园小径", "番茄地", "花盆迷宫", "石头山谷", "鸭子池塘", "蝎子沙地"]
FOOD_KINDS = {1: ["apple", "cheese"], 2: ["berry", "seed"], 3: ["crumb", "seed"]}

# What each garden looks like, after its title: grass colours (deep, light, sunny tops), the soil
# of steep sides, the sky (zenith, horizon) and the scenery (pieces per square unit).
LOOKS = [
    # 花园小径: a summer lawn with drifts of flowers.
    {"ground": ["#4c8836", "#70a240", "#b2cc62"], "soil": "#946c44", "sky": ["#579ded", "#d4e8f2"],
     "scenery": {"grass": 0.36, "pebbles": 0.1, "flowers": 0.1, "clover": 0.06}},
    # 番茄地: a bed of dug soil with rows of staked tomato plants.
    {"ground": ["#6a5434", "#84683e", "#9c8650"], "soil": "#5c4028", "sky": ["#6aaaf0", "#eeeadc"],
     "scenery": {"grass": 0.1, "pebbles": 0.08, "flowers": 0.0, "clover": 0.03, "tomatoes": 0.12}},
    # 花盆迷宫: a lawn between flower pots, flowers everywhere.
    {"ground": ["#558e3a", "#7aa848", "#b8d06a"], "soil": "#8c6440", "sky": ["#5aa0ec", "#dcecf4"],
     "scenery": {"grass": 0.3, "pebbles": 0.08, "flowers": 0.16, "clover": 0.08}},
    # 石头山谷: thin grey-green turf strewn with rocks and gravel.
    {"ground": ["#6e7a58", "#88906c", "#aaa88c"], "soil": "#807464", "sky": ["#7ea4cc", "#d8e0e6"],
     "scenery": {"grass": 0.14, "pebbles": 0.32, "flowers": 0.01, "clover": 0.0, "rocks": 0.07}},
    # 鸭子池塘: lush grass round a pond with reeds at its rim.
    {"ground": ["#408c3e", "#60a846", "#96c860"], "soil": "#685438", "sky": ["#5c9ee6", "#cce6ec"],
     "scenery": {"grass": 0.4, "pebbles": 0.06, "flowers": 0.05, "clover": 0.1, "reeds": 2.5}},
    # 蝎子沙地: hot pale sand, a few dry tufts and stones.
    {"ground": ["#d6b878", "#e4ca8e", "#f0dca6"], "soil": "#bc9660", "sky": ["#72a8e6", "#f8ecce"],
     "scenery": {"grass": 0.03, "pebbles": 0.22, "flowers": 0.0, "clover": 0.0, "rocks": 0.03}},
]
# The obstacles of each level, in turn: the pot maze is pots, the stone valley stones.
OBSTACLE_KINDS = [["stone", "stone", "pot", "wall"], ["stone", "stone", "pot", "wall"], ["pot", "pot", "pot", "wall"],
                  ["stone"], ["stone", "stone", "pot", "wall"], ["stone", "stone", "pot", "wall"]]
POND_RADIUS = {4: 3.2}
# How far the enemies' beats keep from the start and the anthill, per level (world units). The
# first garden keeps its one chicken beyond its sight; later ones only out of a passer's side view.
QUIET = [6.0, 4.0, 4.0, 4.0, 4.0, 4.0]


def segment_distance(q, a, b):
    """The distance from point q to the straight walk from a to b, in the ground plane."""
    ax, az = b[0] - a[0], b[1] - a[1]
    length = ax * ax + az * az
    t = 0.0 if length == 0 else max(0.0, min(1.0, ((q[0] - a[0]) * ax + (q[1] - a[1]) * az) / length))
    return math.hypot(q[0] - a[0] - t * ax, q[1] - a[1] - t * az)


def inside(q, triangle):
    """True when point q lies inside the triangle of three ground points."""
    def side(a, b):
        return (b[0] - a[0]) * (q[1] - a[1]) - (b[1] - a[1]) * (q[0] - a[0])
    a, b, c = triangle
    sides = (side(a, b), side(b, c), side(c, a))
    return all(v > 0 for v in sides) or all(v < 0 for v in sides)


def layout(index: int) -> dict:
    rng = random.Random(1000 + index)
    size = 20 + 4 * index
    half = size / 2
    target = [3, 4, 5, 6, 8, 10][index]
    food_count = target + 2 + index // 2
    taken = []  # (x, z, radius) of everything placed so far

    def free(x, z, r):
        if abs(x) > half - 1.2 or abs(z) > half - 1.2:
            return False
        return all((x - ox) ** 2 + (z - oz) ** 2 > (r + orr) ** 2 for ox, oz, orr in taken)

    def spot(r, min_from_home=0.0, tries=2000, near=None):
        for _ in range(tries):
            if near is None:
                x = round(rng.uniform(-half, half), 2)
                z = round(rng.uniform(-half, half), 2)
            else:
                angle, reach = rng.uniform(0, 2 * math.pi), rng.uniform(1.5, 3.0)
                x, z = round(near[0] + reach * math.cos(angle), 2), round(near[1] + reach * math.sin(angle), 2)
            if math.hypot(x - home[0], z - home[1]) >= min_from_home and free(x, z, r):
                taken.append((x, z, r))
                return x, z
        raise SystemExit(f"level {index}: no room left for a radius {r} placement")

    home = (round(rng.uniform(-2, 2), 2), round(rng.uniform(-2, 2), 2))
    taken.append((home[0], home[1], 2.2))
    player = (home[0], round(home[1] - 1.5, 2))
    taken.append((player[0], player[1], 0.8))

    hills = []
    for _ in range(1 + index // 2):
        x, z = spot(2.5)
        hills.append({"x": x, "z": z, "radius": round(rng.uniform(3, 5), 2), "height": round(rng.uniform(0.4, 0.9), 2)})
    mounds = []
    for _ in range(1 + index // 2):
        x, z = spot(2.8, min_from_home=5)
        mounds.append({"x": x, "z": z, "radius": round(rng.uniform(1.6, 2.4), 2), "height": round(rng.uniform(0.9, 1.4), 2), "edge": 0.6})

    # The pond lies just ahead and to one side of the start, so the first look shows it.
    ponds = []
    if index in POND_RADIUS:
        r = POND_RADIUS[index]
        for side in (1, -1):
            x, z = round(player[0] + side * (r + 1.4), 2), round(player[1] + 2.2, 2)
            if abs(x) > half - r - 1 or abs(z) > half - r - 1:
                continue
            if any(math.hypot(x - h["x"], z - h["z"]) < r + h["radius"] for h in hills + mounds):
                continue
            taken.append((x, z, r + 0.8))
            ponds.append({"x": x, "z": z, "radius": r})
            break
        else:
            raise SystemExit(f"level {index}: no room for the pond by the start")

    obstacles = []
    # The pot maze and the stone valley show what they are from the start: a pair of them ahead.
    if index in (2, 3):
        kind = "pot" if index == 2 else "stone"
        for side in (-1, 1):
            x, z = round(player[0] + side * 2.3, 2), round(player[1] + 3.2, 2)
            if kind == "pot":
                w = d = round(rng.uniform(1.0, 1.3), 2)
                h = round(rng.uniform(1.0, 1.3), 2)
            else:
                w, h, d = round(rng.uniform(1.0, 1.4), 2), round(rng.uniform(0.6, 1.0), 2), round(rng.uniform(1.0, 1.4), 2)
            taken.append((x, z, max(w, d) * 0.75 + 0.6))
            obstacles.append({"kind": kind, "x": x, "z": z, "size": [w, h, d], "yaw": round(rng.uniform(0, 180), 1)})
    count = [3, 5, 11, 12, 11, 13][index]
    for i in range(count):
        kind = OBSTACLE_KINDS[index][i % len(OBSTACLE_KINDS[index])]
        if kind == "stone":
            w, h, d = round(rng.uniform(0.8, 1.6), 2), round(rng.uniform(0.5, 1.1), 2), round(rng.uniform(0.8, 1.6), 2)
        elif kind == "pot":
            w = d = round(rng.uniform(1.0, 1.4), 2)
            h = round(rng.uniform(1.0, 1.4), 2)
        else:
            w, h, d = round(rng.uniform(3, 5), 2), 0.8, 0.3
        x, z = spot(max(w, d) * 0.75 + 0.6, min_from_home=3)
        obstacles.append({"kind": kind, "x": x, "z": z, "size": [w, h, d], "yaw": round(rng.uniform(0, 180), 1)})

    food = []
    rules = [3] * food_count
    for i in range(food_count):
        rules[i] = 3 if i % 3 != 2 else (2 if i % 2 else 1)
    for i, rule in enumerate(rules):
        x, z = spot(0.6, min_from_home=3 + (i % 4) * 1.5)
        food.append({"rule": rule, "kind": rng.choice(FOOD_KINDS[rule]), "x": x, "z": z})

    # One crumb lies just ahead of the start, beside the way home, so a new player sees food at once.
    # It has its own random source, so adding it leaves every other placement where it was.
    near = random.Random(2000 + index)
    for _ in range(500):
        x = round(player[0] + near.choice([-1, 1]) * near.uniform(0.7, 1.0), 2)
        z = round(player[1] + near.uniform(0.3, 0.8), 2)
        if all((x - ox) ** 2 + (z - oz) ** 2 > (0.4 + orr) ** 2 for ox, oz, orr in taken[2:]):
            food.insert(0, {"rule": 3, "kind": "crumb", "x": x, "z": z})
            break
    else:
        raise SystemExit(f"level {index}: no room for the crumb by the start")

    # The enemies' beats stay clear of where a player starts and of the way home: no straight
    # walk between two patrol points, or from an enemy's start to a patrol point, passes nearer
    # than QUIET[index] to the start or the anthill. A passing enemy looks along its way, so
    # beyond sight × sin 45° to the side it never sees an ant standing there. In the first garden
    # the beat also keeps clear of the food a new player fetches first, so the enemy waits at
    # the edge until the player goes looking for it.
    quiet = [(player[0], player[1]), home]
    if index == 0:
        nearest = sorted(food, key=lambda f: math.hypot(f["x"] - home[0], f["z"] - home[1]))[:target]
        quiet += [(f["x"], f["z"]) for f in nearest]
    kinds = [["chicken"], ["chicken", "duck"], ["chicken", "duck", "chicken"],
             ["chicken", "duck", "scorpion", "duck"], ["chicken", "duck", "scorpion", "chicken", "scorpion"],
             ["chicken", "duck", "scorpion", "chicken", "duck", "scorpion"]][index]
    placed = list(taken)
    for _ in range(5000):
        del taken[len(placed):]
        try:
            patrol = [dict(zip("xz", spot(1.0, min_from_home=half * 0.5, tries=200))) for _ in range(3)]
            points = [(p["x"], p["z"]) for p in patrol]
            # Each enemy starts on the beat, a little off one of its points.
            enemies = [dict(zip("xz", spot(1.2, min_from_home=half * 0.6, tries=200, near=points[n % 3])), kind=kind)
                       for n, kind in enumerate(kinds)]
        except SystemExit:
            continue
        walks = [(a, b) for i, a in enumerate(points) for b in points[i + 1:]]
        walks += [((e["x"], e["z"]), b) for e in enemies for b in points]
        # From the stone valley on, the beat rings the anthill: every way home crosses it.
        rings = index < 3 or inside(home, points)
        if rings and all(segment_distance(q, a, b) >= QUIET[index] for q in quiet for a, b in walks):
            break
    else:
        raise SystemExit(f"level {index}: no patrol beat keeps {QUIET[index]} clear of the start and the way home")
    for e in enemies:
        e["yaw"] = round(rng.uniform(0, 360), 1)
    enemies = [{"kind": e["kind"], "x": e["x"], "z": e["z"], "yaw": e["yaw"]} for e in enemies]

    return {
        "name": str(index),
        "title": TITLES[index],
        "foodTarget": target,
        "size": [size, size],
        "terrain": {"hills": hills, "mounds": mounds},
        "player": {"x": player[0], "z": player[1], "yaw": 0},
        "home": {"x": home[0], "z": home[1], "radius": 0.7},
        "patrol": patrol,
        "food": food,
        "obstacles": obstacles,
        "enemies": enemies,
        "look": dict(LOOKS[index], ponds=ponds),
    }


def dump(level: dict) -> str:
    """One field per line, one placement per line: easy to read and to hand-tune."""
    def one(value):
        return json.dumps(value, ensure_ascii=False, separators=(", ", ": "))
    lines = ["{"]
    items = list(level.items())
    for n, (key, value) in enumerate(items):
        comma = "," if n < len(items) - 1 else ""
        if key == "look":
            lines.append('  "look": {')
            parts = list(value.items())
            for m, (part, inner) in enumerate(parts):
                sep = "," if m < len(parts) - 1 else ""
                if part == "ponds" and inner:
                    rows = ",\n".join("      " + one(v) for v in inner)
                    lines.append(f'    "ponds": [\n{rows}\n    ]{sep}')
                else:
                    lines.append(f'    "{part}": {one(inner)}{sep}')
            lines.append("  }" + comma)
        elif key == "terrain":
            lines.append('  "terrain": {')
            for m, part in enumerate(("hills", "mounds")):
                inner = ",\n".join("      " + one(v) for v in value[part])
                sep = "," if m == 0 else ""
                lines.append(f'    "{part}": [\n{inner}\n    ]{sep}' if value[part] else f'    "{part}": []{sep}')
            lines.append("  }" + comma)
        elif isinstance(value, list) and value and isinstance(value[0], dict):
            inner = ",\n".join("    " + one(v) for v in value)
            lines.append(f'  "{key}": [\n{inner}\n  ]{comma}')
        else:
            lines.append(f'  "{key}": {one(value)}{comma}')
    lines.append("}")
    return "\n".join(lines) + "\n"


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    for index in range(6):
        path = OUT / f"level{index}.json"
        path.write_text(dump(layout(index)), encoding="utf-8")
        print(path)


if __name__ == "__main__":
    main()
