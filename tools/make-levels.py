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

    def spot(r, min_from_home=0.0, tries=2000):
        for _ in range(tries):
            x = round(rng.uniform(-half, half), 2)
            z = round(rng.uniform(-half, half), 2)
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

    obstacles = []
    for i in range(3 + 2 * index):
        kind = ["stone", "stone", "pot", "wall"][i % 4]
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

    patrol = []
    for _ in range(3):
        x, z = spot(1.0, min_from_home=half * 0.5)
        patrol.append({"x": x, "z": z})

    enemies = []
    kinds = [["chicken"], ["chicken", "duck"], ["chicken", "duck", "chicken"],
             ["chicken", "duck", "scorpion", "duck"], ["chicken", "duck", "scorpion", "chicken", "scorpion"],
             ["chicken", "duck", "scorpion", "chicken", "duck", "scorpion"]][index]
    for kind in kinds:
        x, z = spot(1.2, min_from_home=half * 0.6)
        enemies.append({"kind": kind, "x": x, "z": z, "yaw": round(rng.uniform(0, 360), 1)})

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
    }


def dump(level: dict) -> str:
    """One field per line, one placement per line: easy to read and to hand-tune."""
    def one(value):
        return json.dumps(value, ensure_ascii=False, separators=(", ", ": "))
    lines = ["{"]
    items = list(level.items())
    for n, (key, value) in enumerate(items):
        comma = "," if n < len(items) - 1 else ""
        if key == "terrain":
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
