"""The moulds' outlines: each mould is a square silicone block with a cavity of its own shape.

For every mould this writes, under content/outlines/moulds/:
  NAME.json        the cavity (what the wax fills and the candle is cast in)
  NAME-block.json  the block around it: a rounded square with the cavity as its hole
  NAME-area.json   the cavity shrunk by a shape's reach: where a shape's centre may rest so
                   that the whole shape lies inside the cavity

All outlines are x, z in world units (the mould at the world origin), counter-clockwise
seen from above, as content/README.md describes.
"""
import json
import math
import os

BLOCK_HALF = 1.22       # the block is a square this far from the middle on each side: thick silicone walls
BLOCK_CORNER = 0.26


def rounded_rect(hx, hz, r, seg=6):
    pts = []
    for cx, cz, a0 in ((hx - r, hz - r, 0), (-hx + r, hz - r, 90), (-hx + r, -hz + r, 180), (hx - r, -hz + r, 270)):
        for i in range(seg + 1):
            a = math.radians(a0 + 90 * i / seg)
            pts.append((cx + r * math.cos(a), cz + r * math.sin(a)))
    return dedupe(pts)


def circle(r, n=96):
    return [(r * math.cos(2 * math.pi * i / n), r * math.sin(2 * math.pi * i / n)) for i in range(n)]


def heart(width=2.1, n=120):
    """The classic heart curve, its point toward the player (+z), its lobes away (-z)."""
    raw = []
    for i in range(n):
        t = 2 * math.pi * i / n
        x = 16 * math.sin(t) ** 3
        z = 13 * math.cos(t) - 5 * math.cos(2 * t) - 2 * math.cos(3 * t) - math.cos(4 * t)
        raw.append((x, -z))
    xs = [p[0] for p in raw]
    zs = [p[1] for p in raw]
    s = width / (max(xs) - min(xs))
    cz = (max(zs) + min(zs)) / 2
    pts = [(x * s, (z - cz) * s) for x, z in raw]
    return ccw(soften(pts, 3))


def flower(r=0.98, petals=6, depth=0.11, n=144):
    return [(r * (1 + depth * math.cos(petals * a)) * math.cos(a), r * (1 + depth * math.cos(petals * a)) * math.sin(a))
            for a in (2 * math.pi * i / n for i in range(n))]


MOULDS = {
    'square': lambda: rounded_rect(1.0, 1.0, 0.08, 4),
    'round': lambda: circle(1.06),
    'heart': lambda: heart(),
    'flower': lambda: flower(),
}


def dedupe(pts):
    out = []
    for p in pts:
        if not out or math.dist(out[-1], p) > 1e-6:
            out.append(p)
    if math.dist(out[0], out[-1]) < 1e-6:
        out.pop()
    return out


def signed_area(pts):
    return sum(pts[i][0] * pts[(i + 1) % len(pts)][1] - pts[(i + 1) % len(pts)][0] * pts[i][1] for i in range(len(pts))) / 2


def ccw(pts):
    return pts if signed_area(pts) > 0 else pts[::-1]


def soften(pts, passes):
    """Rounds sharp turns a little (the heart's notch and point), keeping the outline's size."""
    for _ in range(passes):
        pts = [((pts[i - 1][0] + 2 * pts[i][0] + pts[(i + 1) % len(pts)][0]) / 4,
                (pts[i - 1][1] + 2 * pts[i][1] + pts[(i + 1) % len(pts)][1]) / 4) for i in range(len(pts))]
    return pts


def offset(pts, d):
    """Moves every point of a counter-clockwise ring by d along its normal: d > 0 inward, d < 0 outward (mitred, limited)."""
    out = []
    n = len(pts)
    for i in range(n):
        p0, p1, p2 = pts[i - 1], pts[i], pts[(i + 1) % n]
        n1 = inward(p0, p1)
        n2 = inward(p1, p2)
        bx, bz = n1[0] + n2[0], n1[1] + n2[1]
        length = math.hypot(bx, bz) or 1.0
        bx, bz = bx / length, bz / length
        cos_half = max(bx * n1[0] + bz * n1[1], 0.4)
        out.append((p1[0] + bx * d / cos_half, p1[1] + bz * d / cos_half))
    # Where a corner is tighter than the offset its points fold back over each other: cut the
    # small loops out at the crossing, which leaves the sharper corner the offset really has.
    out = unfold(out)
    if not simple(out) or signed_area(out) <= 0:
        raise SystemExit(f'offsetting an outline by {d} folded it over itself')
    return out


def unfold(pts):
    quiet = 0
    while quiet < 2:
        cut = cut_one_loop(pts)
        if cut is None:
            # Look across the seam too: start the ring half way round and look again.
            quiet += 1
            pts = pts[len(pts) // 2:] + pts[:len(pts) // 2]
        else:
            quiet = 0
            pts = cut
    return pts


def cut_one_loop(pts):
    n = len(pts)
    for i in range(n):
        a, b = pts[i], pts[i + 1] if i + 1 < n else None
        if b is None:
            break
        # Loops from a fold are short: look a little way ahead only, and not across the seam.
        for k in range(2, min(max(n // 3, 8), 40)):
            if i + k + 1 >= n:
                break
            c, d = pts[i + k], pts[i + k + 1]
            if crosses(a, b, c, d):
                return pts[:i + 1] + [intersection(a, b, c, d)] + pts[i + k + 1:]
    return None


def intersection(a, b, c, d):
    den = (b[0] - a[0]) * (d[1] - c[1]) - (b[1] - a[1]) * (d[0] - c[0])
    t = ((c[0] - a[0]) * (d[1] - c[1]) - (c[1] - a[1]) * (d[0] - c[0])) / den
    return (a[0] + t * (b[0] - a[0]), a[1] + t * (b[1] - a[1]))


def inward(a, b):
    ex, ez = b[0] - a[0], b[1] - a[1]
    length = math.hypot(ex, ez) or 1.0
    return (-ez / length, ex / length)


def simple(pts):
    n = len(pts)
    for i in range(n):
        a, b = pts[i], pts[(i + 1) % n]
        for j in range(i + 2, n):
            if i == 0 and j == n - 1:
                continue
            c, d = pts[j], pts[(j + 1) % n]
            if crosses(a, b, c, d):
                return False
    return True


def crosses(a, b, c, d):
    def side(p, q, r):
        return (q[0] - p[0]) * (r[1] - p[1]) - (q[1] - p[1]) * (r[0] - p[0])
    return side(a, b, c) * side(a, b, d) < 0 and side(c, d, a) * side(c, d, b) < 0


def contains(pts, x, z):
    inside = False
    n = len(pts)
    for i in range(n):
        (x1, z1), (x2, z2) = pts[i], pts[(i + 1) % n]
        if (z1 > z) != (z2 > z) and x < x1 + (z - z1) * (x2 - x1) / (z2 - z1):
            inside = not inside
    return inside


def rounded(pts):
    return [[round(x, 4), round(z, 4)] for x, z in pts]


def write(path, outer, holes=()):
    with open(path, 'w') as f:
        f.write('{\n  "outer": ' + json.dumps(rounded(outer)))
        if holes:
            f.write(',\n  "holes": ' + json.dumps([rounded(h) for h in holes]))
        f.write('\n}\n')


class Mould:
    """One mould's outlines, written to disk, with the paths the level files name them by."""

    def __init__(self, name, reach, folder):
        self.name = name
        self.cavity = MOULDS[name]()
        self.area = offset(self.cavity, reach)
        block = rounded_rect(BLOCK_HALF, BLOCK_HALF, BLOCK_CORNER)
        for x, z in self.cavity:
            if max(abs(x), abs(z)) > BLOCK_HALF - 0.08:
                raise SystemExit(f'the {name} cavity reaches through the block')
        os.makedirs(folder, exist_ok=True)
        write(os.path.join(folder, f'{name}.json'), self.cavity)
        write(os.path.join(folder, f'{name}-block.json'), block, [self.cavity])
        write(os.path.join(folder, f'{name}-area.json'), self.area)

    def path(self, suffix=''):
        return f'outlines/moulds/{self.name}{suffix}.json'

    def holds(self, x, z):
        """A shape's centre at (x, z) keeps the whole shape inside the cavity."""
        return contains(self.area, x, z)
