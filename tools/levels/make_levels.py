#!/usr/bin/env python3
"""Writes the level templates (content/levels/level-NN.json), the moulds' outlines
(content/outlines/moulds/) and the candle copy templates (content/templates/copies/).

Every level is a template that the game scene copies: its mould (the block, its floor that
takes the imprint, the wax surface, and the candle cast in it), the shadows on the mould's
floor, the placeable objects resting on the shelf, and the two spots every object names as
its candidates for the wick's target and the candle's place (the middle of the mould, so
that the wick's ring always lies on the candle). Run from anywhere:

    python3 tools/levels/make_levels.py            # the repository this script is in
    python3 tools/levels/make_levels.py ROOT       # a copy of it at ROOT (content/ and docs/)

Edit the table (or the layout numbers, which must agree with content/scenes/game.json) and
run it again; the generated files are not edited by hand. docs/levels.md describes the levels:
the script rewrites only its table of levels there, between the two marks, and keeps the rest.

Each level file it writes starts with a comment naming the file (GENERATED_MARK): only a file
carrying the mark of its own name is the script's to overwrite or delete. Any other file of
content/levels (a level made by hand, or a copy of a generated one under another name) is left
alone, and when the table would need the name of a hand-made file the script stops and says
so. The game finds the level files itself (in the order of their numbers): no list to update.
"""
import json
import os
import re
import sys

from moulds import Mould

ROOT = os.path.abspath(sys.argv[1]) if len(sys.argv) > 1 else os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..')
LEVELS = os.path.join(ROOT, 'content', 'levels')
COPIES = os.path.join(ROOT, 'content', 'templates', 'copies')
MOULD_OUTLINES = os.path.join(ROOT, 'content', 'outlines', 'moulds')
SHAPES = ['Arrow', 'Bomb', 'Bottle', 'Bucket', 'Egg', 'Exclamation', 'Gem', 'Heart', 'Key', 'Pumpkin', 'Rocket', 'Screwdriver', 'Star']

# Layout of the game scene, world units. The hover height of carried objects (0.6346 above the
# carry surface under the pointer) and the sinking goal (0.3304) are the game's own numbers.
HOVER = 0.6346
FLOOR = 0.39            # the mould's floor
RIM = 0.405             # the top of the mould's block: a low lip round the cavity
BLOCK_BEVEL = 0.05       # the block's rounded-off edges, round the outside and down into the cavity
WAX_REST = 0.2          # the wax surface before it rises (hidden under the floor) ...
WAX_RISE = 0.2          # ... and how far it rises: full at 0.40, just over the floor, under the lip
CARRY = round(0.41 - HOVER, 4)  # carried shapes ride 2 cm above the floor, just clear of the lip
GRID = 2.2              # the floor and wax grids cover every cavity, inside the block
FLOOR_CELLS = 256       # fine enough for clean imprint walls
WAX_CELLS = 128
SHELF_TOP = 0.06        # the shelf the objects rest on at home
SHELF_Z = 1.6
SHAPE_SCALE = 0.44      # shape outlines span -0.48..0.48: objects are about 0.42 across
SHAPE_REACH = 0.48 * SHAPE_SCALE
SHAPE_DEPTH = 0.065
SHAPE_BEVEL = 0.018
GRAB_GROWTH = 1.12      # the pick hull is the shape's outline grown by this much
MARKER_GROWTH = 1.3
GRADE_STARS = 3         # the landing mark's row of stars, filled as the placement would earn them
GRADE_STAR_SCALE = 0.12  # of the star outline: a star about 0.12 across ...
GRADE_RIM_SCALE = 0.16   # ... on a dark star a little larger, so it reads on the floor and on any shape
SHADOW_DEPTH = 0.003
# The shadows are drawn at the height of the middle of a shape let go over the mould, not on
# the floor: seen at the camera's slant, a flat mark on the floor and the middle of a solid
# 5 cm above it line up on screen only when the solid lies some 1.5 cm nearer the camera, so a
# shape that looked centred on its shadow was scored that far off. At the same height the two
# centres line up on screen exactly when they line up on the mould, from any camera. The mark
# still reads as lying on the floor from above, and a shape on it hides it whole.
SHADOW_HEIGHT = round(CARRY + HOVER + SHAPE_DEPTH / 2 - SHADOW_DEPTH / 2, 4)
WICK_SPOT = [0, 0.26, 0]
CAST_TOP = 0.36         # the cast candle's solid wax top: the pressed shapes' copies stand above it ...
FILM = 0.05             # ... under a film of clear wax this thick, its top just over the wax surface
CAST_DEPTH = 1.5        # a pillar: the cast reaches down through the table until it rises out of it
CAST_ROUNDING = 0.09    # the rounded edge round the candle's top
FILM_DEPTH = 0.14       # the clear film's own height: its rounded edge over the solid wax's
# The candle's place is the top of the cast, so that its rise to the candle's stand (straight
# above it) is a straight line up.
CANDLE_SPOT = [0, CAST_TOP, 0]
HOME_YAWS = [172, 186, 176, 190, 170]
FIXED_FACING = 180
RISE_CURVE = {'keys': [[0, 0.02, 0, 0.12], [0.6, 0.14, 0.4, 0.4], [1, 0.5, 0.9, 0]]}

# Levels come in chapters of this many; each chapter has its own mould colour and time of day
# (content/scenes/game.json, ChapterLooks.chapters), from morning to evening.
CHAPTER_LEVELS = 5

# Each level: a name, its wax colour, its mould, its shadows (shape, x, z on the mould, and optionally a turn
# by the shape's own symmetry), and the objects on the shelf (left to right); an object whose
# shape has no shadow is a decoy.
TABLE = [
    {'name': 'First light', 'teaches': 'the drag: a ghost of the star glides from the shelf onto its shadow until the player tries; one shape, one shadow',
     'wax': '#f6c983', 'mould': 'square', 'hint': True,
     'shadows': [('Star', 0.0, -0.3)],
     'objects': ['Star']},
    {'name': 'Sweetheart', 'teaches': 'two shapes, each to its own shadow; the stars of the landing mark fill as a shape comes to rest on its shadow',
     'wax': '#f7b28c', 'mould': 'square',
     'shadows': [('Heart', 0.4, 0.33), ('Star', -0.38, -0.3)],
     'objects': ['Star', 'Heart']},
    {'name': 'Lock and key', 'teaches': 'the round mould; long, thin shapes whose shadows are easy to miss sideways',
     'wax': '#f4a3ae', 'mould': 'round',
     'shadows': [('Key', 0.36, -0.3), ('Arrow', -0.4, 0.26)],
     'objects': ['Arrow', 'Key']},
    {'name': 'Treasure', 'teaches': 'three shadows; the dark bomb and the egg read against the mould and the shelf',
     'wax': '#f3d77e', 'mould': 'round',
     'shadows': [('Egg', -0.44, -0.3), ('Gem', 0.4, -0.34), ('Bomb', 0.0, 0.44)],
     'objects': ['Gem', 'Bomb', 'Egg']},
    {'name': 'Two hearts', 'teaches': 'the heart mould, and two shadows of one shape: either heart fits either shadow',
     'wax': '#f1dfc0', 'mould': 'heart',
     'shadows': [('Heart', -0.42, -0.34), ('Heart', 0.42, -0.34), ('Key', 0.0, 0.22)],
     'objects': ['Heart', 'Key', 'Heart']},
    {'name': 'Harvest', 'teaches': 'a decoy: the rocket has no shadow and stays on the shelf',
     'wax': '#9fd6a6', 'mould': 'square',
     'shadows': [('Pumpkin', -0.38, -0.36), ('Bottle', 0.42, 0.3)],
     'objects': ['Bottle', 'Rocket', 'Pumpkin']},
    {'name': 'Toolbox', 'teaches': 'the flower mould; the bucket and the "!" have holes the imprint keeps',
     'wax': '#92bfe8', 'mould': 'flower',
     'shadows': [('Screwdriver', -0.42, -0.1), ('Bucket', 0.4, -0.28), ('Exclamation', 0.18, 0.42)],
     'objects': ['Bucket', 'Exclamation', 'Screwdriver']},
    {'name': 'Starlit', 'teaches': 'a star shadow turned by a fifth of a turn still fits a star (its own symmetry), and a decoy heart',
     'wax': '#bda6ea', 'mould': 'round',
     'shadows': [('Star', -0.44, -0.26), ('Star', 0.44, -0.26, 72), ('Gem', 0.0, 0.42)],
     'objects': ['Star', 'Heart', 'Gem', 'Star']},
    {'name': 'Adventure', 'teaches': 'four shadows, two of them close in the heart\'s point',
     'wax': '#bfd184', 'mould': 'heart',
     'shadows': [('Rocket', -0.44, -0.36), ('Arrow', 0.44, -0.36), ('Key', -0.16, 0.2), ('Egg', 0.28, 0.16)],
     'objects': ['Key', 'Rocket', 'Egg', 'Arrow']},
    {'name': 'Close quarters', 'teaches': 'shadows close together: a shape placed carelessly covers its neighbour\'s shadow; a decoy bucket',
     'wax': '#f4ecd9', 'mould': 'square',
     'shadows': [('Bomb', -0.22, -0.14), ('Egg', 0.22, -0.14), ('Pumpkin', 0.0, 0.28)],
     'objects': ['Pumpkin', 'Bucket', 'Egg', 'Bomb']},
    {'name': 'Garden party', 'teaches': 'four shadows on the flower and a decoy star',
     'wax': '#f0a451', 'mould': 'flower',
     'shadows': [('Heart', -0.3, -0.38), ('Exclamation', 0.34, -0.34), ('Bottle', -0.36, 0.3), ('Screwdriver', 0.34, 0.3)],
     'objects': ['Star', 'Bottle', 'Heart', 'Screwdriver', 'Exclamation']},
    {'name': 'Far away', 'teaches': 'four shadows out near the round mould\'s edge, a decoy bomb',
     'wax': '#f2c75a', 'mould': 'round',
     'shadows': [('Bucket', -0.46, -0.3), ('Rocket', 0.46, -0.28), ('Gem', -0.3, 0.42), ('Arrow', 0.32, 0.4)],
     'objects': ['Arrow', 'Gem', 'Bomb', 'Rocket', 'Bucket']},
    {'name': 'Matching pairs', 'teaches': 'two pairs of one shape each (one star shadow turned), a decoy gem',
     'wax': '#e98882', 'mould': 'heart',
     'shadows': [('Star', -0.48, -0.42), ('Star', 0.48, -0.42, 144), ('Heart', -0.26, -0.02), ('Heart', 0.26, -0.02)],
     'objects': ['Heart', 'Star', 'Gem', 'Star', 'Heart']},
    {'name': 'Workshop', 'teaches': 'five shadows on the square mould, two rows',
     'wax': '#f6d9b0', 'mould': 'square',
     'shadows': [('Key', -0.5, -0.42), ('Bottle', 0.0, -0.44), ('Pumpkin', 0.5, -0.4), ('Screwdriver', -0.28, 0.34), ('Egg', 0.34, 0.36)],
     'objects': ['Egg', 'Screwdriver', 'Key', 'Pumpkin', 'Bottle']},
    {'name': 'Grand finale', 'teaches': 'five shadows close together on the flower',
     'wax': '#f3b6c8', 'mould': 'flower',
     'shadows': [('Exclamation', 0.0, -0.5), ('Bomb', -0.42, -0.16), ('Rocket', 0.42, -0.16), ('Star', -0.24, 0.32), ('Heart', 0.24, 0.32)],
     'objects': ['Rocket', 'Heart', 'Exclamation', 'Bomb', 'Star']},
]


def slug(shape):
    return shape.lower()


def extrude(outline, depth, bevel, scale=None, growth=1.0, height=1.0):
    mesh = {'builder': 'extrude', 'outline': outline, 'depth': depth, 'bevel': bevel}
    if scale is not None:
        s = round(scale * growth, 4)
        mesh['scale'] = [s, height, s]
    return mesh


def shape_mesh(shape, depth, bevel, growth=1.0, height=1.0):
    return extrude(f'shapes/{slug(shape)}.json', depth, bevel, SHAPE_SCALE, growth, height)


def grid(cells, y, name):
    return {'builder': 'grid', 'size': [GRID, GRID], 'cells': [cells, cells], 'offset': [0, y, 0], 'name': name}


def shelf_slots(count):
    spacing = 0.46 if count >= 5 else 0.55
    return [round((i - (count - 1) / 2) * spacing, 3) for i in range(count)]


def shadow(mould, ident, shape, x, z, turn=0):
    if not mould.holds(x, z):
        raise SystemExit(f'{shape} shadow at ({x}, {z}) would not keep the whole shape inside the {mould.name} mould')
    return {
        'id': ident,
        'name': f'{shape} Shadow',
        'position': [x, SHADOW_HEIGHT, z],
        'rotation': [0, FIXED_FACING + turn, 0],
        'components': [
            {'type': 'Props', 'kind': 'Shadow', 'shape': shape},
            {'type': 'MeshFilter', 'mesh': shape_mesh(shape, SHADOW_DEPTH, 0)},
            {'type': 'MeshRenderer', 'material': 'materials/shadow.json', 'castShadows': False},
        ],
    }


def placeable(shape, x, yaw, ident):
    return {
        'id': ident,
        'name': shape,
        'position': [x, SHELF_TOP, SHELF_Z],
        'rotation': [0, yaw, 0],
        'components': [
            {'type': 'RigidBody', 'isKinematic': True, 'useGravity': False},
            {'type': 'MyObjects', 'copyTemplate': f'templates/copies/{slug(shape)}.json', 'rb': f'#{ident}',
             'layer': [8], 'linePoint': '#wickSpot', 'candlePoint': '#candleSpot'},
            {'type': 'Props', 'kind': 'Object', 'shape': shape},
        ],
        'children': [
            {'name': 'Marker', 'active': False, 'components': [
                {'type': 'MeshFilter', 'mesh': shape_mesh(shape, 0.002, 0, MARKER_GROWTH)},
                {'type': 'MeshRenderer', 'material': 'materials/marker.json', 'castShadows': False},
                {'type': 'PlacementMarker', 'restHeight': round(FLOOR + 0.002, 4), 'starHeight': round(RIM + 0.003, 4)},
            ], 'children': [grade_star(i) for i in range(GRADE_STARS)]},
            {'name': 'Shape', 'layer': 13, 'components': [
                {'type': 'MeshFilter', 'mesh': shape_mesh(shape, SHAPE_DEPTH, SHAPE_BEVEL)},
                {'type': 'MeshRenderer', 'material': f'materials/shape-{slug(shape)}.json'},
                {'type': 'MeshCollider'},
            ], 'children': [
                {'name': 'Grab', 'layer': 14, 'components': [
                    {'type': 'ConvexHullCollider', 'mesh': shape_mesh(shape, SHAPE_DEPTH + 0.05, 0, GRAB_GROWTH)},
                ]},
            ]},
        ],
    }


def grade_star(index):
    """One star of the landing mark's grade: its fill (coloured by the game) over a dark rim."""
    return {'name': f'Grade Star {index + 1}', 'components': [
        {'type': 'MeshFilter', 'mesh': extrude('shapes/star.json', 0.002, 0, GRADE_STAR_SCALE)},
        {'type': 'MeshRenderer', 'material': 'materials/mark-star.json', 'castShadows': False},
    ], 'children': [
        {'name': 'Rim', 'position': [0, -0.001, 0], 'components': [
            {'type': 'MeshFilter', 'mesh': extrude('shapes/star.json', 0.002, 0, GRADE_RIM_SCALE)},
            {'type': 'MeshRenderer', 'material': 'materials/mark-star-rim.json', 'castShadows': False},
        ]},
    ]}


def mould_objects(mould):
    """The mould of a level: its block, floor, the surfaces shapes are carried over, the wax and the cast."""
    return [
        {'id': 'mould', 'name': 'Mould', 'components': [
            {'type': 'MeshFilter', 'mesh': grid(FLOOR_CELLS, FLOOR, 'mould floor')},
            # The floor's hollows are too shallow to shade themselves or the shapes in them at the
            # shadow map's resolution, and the block round it throws the mould's shadow: as a
            # caster it only cost the shadow pass its many triangles.
            {'type': 'MeshRenderer', 'material': 'materials/mould.json', 'castShadows': False},
            {'type': 'MeshDeformation', 'meshFilter': '#mould', 'layerMask': [3], 'mouldRenderer': '#mould'},
            {'type': 'MouldRim', 'floor': '#mould', 'walls': ['#rim']},
            {'type': 'MouldCavity', 'outline': mould.path()},
        ]},
        {'id': 'rim', 'name': 'Mould Block', 'components': [
            {'type': 'MeshFilter', 'mesh': extrude(mould.path('-block'), RIM, BLOCK_BEVEL)},
            {'type': 'MeshRenderer', 'material': 'materials/mould-rim.json'},
        ]},
        {'name': 'Placement Area', 'layer': 8, 'position': [0, round(FLOOR - 0.1, 4), 0], 'components': [
            {'type': 'MeshCollider', 'mesh': extrude(mould.path('-area'), 0.05, 0)},
        ]},
        {'name': 'Wax Landing', 'layer': 15, 'position': [0, round(FLOOR - 0.1, 4), 0], 'components': [
            {'type': 'MeshCollider', 'mesh': extrude(mould.path(), 0.1, 0)},
        ]},
        {'id': 'liquid', 'name': 'Liquid Wax', 'components': [
            {'type': 'MeshFilter', 'mesh': grid(WAX_CELLS, WAX_REST, 'wax surface')},
            {'type': 'MeshRenderer', 'material': 'materials/wax-liquid.json', 'castShadows': False},
            {'type': 'LiquidMesh', 'meshFilter': '#liquid', 'mask': [15], 'objectLayer': [3],
             'radius': 2.0, 'height': WAX_RISE, 'curve': RISE_CURVE},
        ]},
        {'name': 'Candle Cast', 'position': CANDLE_SPOT, 'components': [
            {'type': 'CandleCast', 'body': '#castBody'},
        ], 'children': [
            {'id': 'castBody', 'name': 'Body', 'active': False, 'children': [
                {'name': 'Wax', 'position': [0, -CAST_DEPTH, 0], 'components': [
                    {'type': 'MeshFilter', 'mesh': dict(extrude(mould.path(), CAST_DEPTH, CAST_ROUNDING), rounded=True)},
                    {'type': 'MeshRenderer', 'material': 'materials/wax-candle.json'},
                ]},
                # The film is a rounded cap as wide as the candle (a hair wider, against flicker
                # where their walls meet), its top FILM over the solid wax.
                {'name': 'Top Layer', 'position': [0, round(FILM - FILM_DEPTH, 4), 0], 'scale': [1.004, 1, 1.004], 'components': [
                    {'type': 'MeshFilter', 'mesh': dict(extrude(mould.path(), FILM_DEPTH, CAST_ROUNDING), rounded=True)},
                    {'type': 'MeshRenderer', 'material': 'materials/wax-candle-top.json', 'castShadows': False},
                ]},
            ]},
        ]},
    ]


def level(number, plan, moulds):
    mould = moulds[plan['mould']]
    children = mould_objects(mould)
    shadow_shapes = set()
    for i, entry in enumerate(plan['shadows']):
        children.append(shadow(mould, f'shadow-{i + 1}', *entry))
        shadow_shapes.add(entry[0])
    missing = shadow_shapes - set(plan['objects'])
    if missing:
        raise SystemExit(f'level {number}: no object for the shadows of {sorted(missing)}')
    slots = shelf_slots(len(plan['objects']))
    seen = {}
    for i, shape in enumerate(plan['objects']):
        seen[shape] = seen.get(shape, 0) + 1
        ident = slug(shape) if seen[shape] == 1 else f'{slug(shape)}-{seen[shape]}'
        children.append(placeable(shape, slots[i], HOME_YAWS[i % len(HOME_YAWS)], ident))
    if plan.get('hint'):
        children.append(drag_hint(plan['objects'][0], slug(plan['objects'][0]), 'shadow-1'))
    children.append({'id': 'wickSpot', 'name': 'Wick Spot', 'position': WICK_SPOT})
    children.append({'id': 'candleSpot', 'name': 'Candle Spot', 'position': CANDLE_SPOT})
    info = {'type': 'LevelInfo', 'title': plan['name'], 'chapter': chapter(number), 'waxColor': plan['wax']}
    return {'object': {'name': f'Level {number}', 'components': [info], 'children': children}}


def chapter(number):
    return (number - 1) // CHAPTER_LEVELS + 1


def drag_hint(shape, item, target):
    """A ghost of the first shape that glides from its home onto its shadow until the player tries."""
    return {'name': 'Drag Hint', 'components': [
        {'type': 'DragHint', 'item': f'#{item}', 'target': f'#{target}', 'ghost': '#ghost', 'carryHeight': round(CARRY + HOVER, 4)},
    ], 'children': [
        {'id': 'ghost', 'name': 'Ghost', 'active': False, 'components': [
            {'type': 'MeshFilter', 'mesh': shape_mesh(shape, SHAPE_DEPTH, SHAPE_BEVEL)},
            {'type': 'MeshRenderer', 'material': 'materials/ghost.json', 'castShadows': False},
        ]},
    ]}


def copy_template(shape):
    """What the finished candle shows of an object: its shape, set into the wax."""
    return {'object': {'name': f'{shape} Copy', 'components': [
        {'type': 'MeshFilter', 'mesh': shape_mesh(shape, SHAPE_DEPTH, SHAPE_BEVEL)},
        {'type': 'MeshRenderer', 'material': f'materials/shape-{slug(shape)}.json'},
    ]}}


def write_json(path, value, first_line=None):
    with open(path, 'w') as f:
        if first_line:
            f.write(first_line + '\n')
        json.dump(value, f, indent=2)
        f.write('\n')


GENERATED_MARK = '// Written by tools/levels/make_levels.py as {name}: edit its table and run it again, not this file.'
LEVEL_NAME = re.compile(r'^level-([0-9]+)\.json$')
DOCS_BEGIN = '<!-- the table of levels: written by tools/levels/make_levels.py -->'
DOCS_END = '<!-- end of the table of levels -->'


def generated(path):
    """True when the file starts with the mark of its own name: the script wrote it, and may replace it."""
    try:
        with open(path) as f:
            first = f.readline().rstrip('\n')
    except (OSError, UnicodeDecodeError):
        return False
    return first == GENERATED_MARK.format(name=os.path.basename(path))


def write_levels(moulds):
    """Writes level-NN.json for every row of the table and removes its own files past the table; keeps every other file."""
    wanted = {f'level-{number:02d}.json': plan for number, plan in enumerate(TABLE, start=1)}
    blocked = [name for name in wanted if os.path.exists(os.path.join(LEVELS, name)) and not generated(os.path.join(LEVELS, name))]
    if blocked:
        raise SystemExit(
            f'{", ".join(sorted(blocked))} in content/levels was not written by this script (made by hand?): '
            'give it a number past the table, or remove it, and run the script again')
    for old in sorted(os.listdir(LEVELS)):
        path = os.path.join(LEVELS, old)
        if old not in wanted and LEVEL_NAME.match(old) and generated(path):
            os.remove(path)
    for number, (name, plan) in enumerate(wanted.items(), start=1):
        write_json(os.path.join(LEVELS, name), level(number, plan, moulds), GENERATED_MARK.format(name=name))
    kept = sorted(name for name in os.listdir(LEVELS) if name.endswith('.json') and name not in wanted)
    if kept:
        print(f'kept {len(kept)} level files not written by this script: {", ".join(kept)}', file=sys.stderr)


def docs(moulds):
    """docs/levels.md's table of levels, between its two marks; the rest of the page is written by hand."""
    lines = [
        DOCS_BEGIN,
        '',
        f'Every {CHAPTER_LEVELS} levels make a chapter, with a mould colour and a time of day of its own',
        '(`ChapterLooks` in `content/scenes/game.json`: morning, afternoon, evening); each level has',
        'its own wax colour.',
        '',
        '| level | chapter | name | wax | mould | shadows | decoys | what it teaches |',
        '|---|---|---|---|---|---|---|---|',
    ]
    for number, plan in enumerate(TABLE, start=1):
        shadows = [entry[0] + (f' (turned {entry[3]}°)' if len(entry) > 3 else '') for entry in plan['shadows']]
        decoys = list(plan['objects'])
        for entry in plan['shadows']:
            if entry[0] in decoys:
                decoys.remove(entry[0])
        lines.append(f"| {number} | {chapter(number)} | {plan['name']} | `{plan['wax']}` | {plan['mould']} | {', '.join(shadows)} | {', '.join(decoys) or '-'} | {plan['teaches']} |")
    shapes = sorted({shape for plan in TABLE for shape in plan['objects']})
    lines += ['', f'Every shape appears: {", ".join(shapes)}.', '', DOCS_END]
    path = os.path.join(ROOT, 'docs', 'levels.md')
    with open(path) as f:
        page = f.read()
    begin, end = page.find(DOCS_BEGIN), page.find(DOCS_END)
    if begin < 0 or end < begin:
        raise SystemExit(f'docs/levels.md has lost the marks around its table of levels ({DOCS_BEGIN} ... {DOCS_END})')
    with open(path, 'w') as f:
        f.write(page[:begin] + '\n'.join(lines) + page[end + len(DOCS_END):])


def main():
    moulds = {name: Mould(name, SHAPE_REACH, MOULD_OUTLINES) for name in {plan['mould'] for plan in TABLE}}
    used = {shape for plan in TABLE for shape in plan['objects']}
    if used != set(SHAPES):
        raise SystemExit(f'every shape should appear; missing {sorted(set(SHAPES) - used)}')
    os.makedirs(LEVELS, exist_ok=True)
    write_levels(moulds)
    for shape in SHAPES:
        write_json(os.path.join(COPIES, f'{slug(shape)}.json'), copy_template(shape))
    docs(moulds)
    print(f'wrote {len(TABLE)} levels, {len(moulds)} moulds, {len(SHAPES)} copy templates and docs/levels.md')


if __name__ == '__main__':
    main()
