#!/usr/bin/env python3
"""Writes content/levels/level-NN.json from the table of levels below, and the copy templates.

Every level is a template that the game scene copies: the shadows on the mould, the
placeable objects resting on the shelf, and the two spots every object names as its
candidates for the wick's target and the candle's place (the middle of the mould, so that
the wick's ring always lies on the candle). Run from anywhere:

    python3 tools/levels/make_levels.py

Edit the table (or the layout numbers, which must agree with content/scenes/game.json) and
run it again; the level files are generated, do not edit them by hand.
"""
import json
import os

ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), '..', '..')
LEVELS = os.path.join(ROOT, 'content', 'levels')
COPIES = os.path.join(ROOT, 'content', 'templates', 'copies')
SHAPES = ['Arrow', 'Bomb', 'Bottle', 'Bucket', 'Egg', 'Exclamation', 'Gem', 'Heart', 'Key', 'Pumpkin', 'Rocket', 'Screwdriver', 'Star']

# Layout of the game scene (world units).
FLOOR = 0.39            # the mould's floor, where the shadows lie
SHELF_TOP = 0.06        # the shelf the objects rest on at home
SHELF_Z = 1.6
SHAPE_SCALE = 0.44      # shape outlines span -0.48..0.48: objects are about 0.42 across
SHAPE_DEPTH = 0.065
SHAPE_BEVEL = 0.018
GRAB_GROWTH = 1.18      # the pick hull is the shape's outline grown by this much
MARKER_GROWTH = 1.3
WICK_SPOT = [0, 0.30, 0]
CANDLE_SPOT = [0, 0.30, 0]
AREA = 0.78             # the placement area: |x|, |z| up to this keep a whole shape inside the mould
HOME_YAWS = [166, 191, 173, 196, 169, 187]

# Each level: its shadows (shape, x, z on the mould) and the objects on the shelf
# (shapes, left to right); an object whose shape has no shadow is a decoy.
TABLE = [
    {'shadows': [('Star', -0.36, -0.3), ('Heart', 0.4, 0.33)],
     'objects': ['Star', 'Heart']},
    {'shadows': [('Arrow', -0.47, 0.37), ('Key', 0.43, -0.37), ('Star', 0.23, 0.5)],
     'objects': ['Arrow', 'Key', 'Star']},
    {'shadows': [('Heart', -0.5, -0.47), ('Rocket', 0.5, -0.23), ('Gem', -0.13, 0.47)],
     'objects': ['Heart', 'Rocket', 'Gem']},
    {'shadows': [('Bomb', 0.47, 0.47), ('Bottle', -0.53, 0.13), ('Pumpkin', 0.2, -0.5)],
     'objects': ['Bomb', 'Bottle', 'Pumpkin']},
    {'shadows': [('Egg', -0.53, -0.43), ('Exclamation', 0.3, -0.3), ('Bucket', 0.52, 0.5), ('Screwdriver', -0.5, 0.53)],
     'objects': ['Egg', 'Exclamation', 'Bucket', 'Screwdriver']},
]


def slug(shape):
    return shape.lower()


def outline(shape):
    return f'shapes/{slug(shape)}.json'


def extrude(shape, depth, bevel, growth=1.0, height=1.0):
    s = round(SHAPE_SCALE * growth, 4)
    return {'builder': 'extrude', 'outline': outline(shape), 'depth': depth, 'bevel': bevel, 'scale': [s, height, s]}


def shelf_slots(count):
    spacing = 0.46 if count >= 5 else 0.55
    return [round((i - (count - 1) / 2) * spacing, 3) for i in range(count)]


def shadow(shape, x, z):
    check_inside(shape, x, z)
    return {
        'name': f'{shape} Shadow',
        'position': [x, round(FLOOR + 0.001, 4), z],
        'rotation': [0, 180, 0],
        'components': [
            {'type': 'Props', 'kind': 'Shadow', 'shape': shape},
            {'type': 'MeshFilter', 'mesh': extrude(shape, 0.003, 0)},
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
                {'type': 'MeshFilter', 'mesh': extrude(shape, 0.002, 0, MARKER_GROWTH)},
                {'type': 'MeshRenderer', 'material': 'materials/marker.json', 'castShadows': False},
                {'type': 'PlacementMarker', 'restHeight': round(FLOOR + 0.002, 4)},
            ]},
            {'name': 'Shape', 'layer': 13, 'components': [
                {'type': 'MeshFilter', 'mesh': extrude(shape, SHAPE_DEPTH, SHAPE_BEVEL)},
                {'type': 'MeshRenderer', 'material': f'materials/shape-{slug(shape)}.json'},
                {'type': 'MeshCollider'},
            ], 'children': [
                {'name': 'Grab', 'layer': 14, 'components': [
                    {'type': 'ConvexHullCollider', 'mesh': extrude(shape, SHAPE_DEPTH + 0.05, 0, GRAB_GROWTH)},
                ]},
            ]},
        ],
    }


def check_inside(shape, x, z):
    reach = 0.48 * SHAPE_SCALE
    if abs(x) > AREA or abs(z) > AREA:
        raise SystemExit(f'{shape} shadow at ({x}, {z}) lies outside the placement area')
    if max(abs(x), abs(z)) + reach > 1.0:
        raise SystemExit(f'{shape} shadow at ({x}, {z}) reaches under the rim')


def level(number, spec):
    children = [shadow(*s) for s in spec['shadows']]
    slots = shelf_slots(len(spec['objects']))
    seen = {}
    for i, shape in enumerate(spec['objects']):
        seen[shape] = seen.get(shape, 0) + 1
        ident = slug(shape) if seen[shape] == 1 else f'{slug(shape)}-{seen[shape]}'
        children.append(placeable(shape, slots[i], HOME_YAWS[i % len(HOME_YAWS)], ident))
    children.append({'id': 'wickSpot', 'name': 'Wick Spot', 'position': WICK_SPOT})
    children.append({'id': 'candleSpot', 'name': 'Candle Spot', 'position': CANDLE_SPOT})
    return {'object': {'name': f'Level {number}', 'children': children}}


def copy_template(shape):
    """What the finished candle shows of an object: its shape, set into the wax."""
    return {'object': {'name': f'{shape} Copy', 'components': [
        {'type': 'MeshFilter', 'mesh': extrude(shape, SHAPE_DEPTH, SHAPE_BEVEL)},
        {'type': 'MeshRenderer', 'material': f'materials/shape-{slug(shape)}.json'},
    ]}}


def write_json(path, value):
    with open(path, 'w') as f:
        json.dump(value, f, indent=2)
        f.write('\n')


def main():
    os.makedirs(LEVELS, exist_ok=True)
    for shape in SHAPES:
        write_json(os.path.join(COPIES, f'{slug(shape)}.json'), copy_template(shape))
    for number, spec in enumerate(TABLE, start=1):
        path = os.path.join(LEVELS, f'level-{number:02d}.json')
        write_json(path, level(number, spec))
    print(f'wrote {len(TABLE)} levels and {len(SHAPES)} copy templates')


if __name__ == '__main__':
    main()
