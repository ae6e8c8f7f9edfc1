"""Synthesises Waxwork's sound effects into a folder (default: content/sounds).

    python3 tools/sounds/make_sounds.py [folder]

Every sound is built from the same few pieces, so they belong together: soft wooden
strikes (damped partials started by a soft mallet), filtered noise for wax and liquid,
and one small warm room. Notes come from C major pentatonic. The output is the same at
every run (seeded noise). Mono, 16-bit, 22.05 kHz; peaks at -4 dBFS or below; the room's
ambience is a quiet loop, set by its RMS level instead.
"""

import math
import os
import sys

sys.dont_write_bytecode = True  # no __pycache__ beside the sources

from dsp import (RATE, Room, bar_note, chirp, contact, envelope, fade, filtered, mix, mix_wrapped,
                 modes, normalize, normalize_rms, periodic, remove_dc, scale, seeded, silence, strike, swept_bandpass,
                 trim_silence, white_noise, with_room, write_wav)

C5, D5, E5, G5, A5 = 523.25, 587.33, 659.26, 783.99, 880.0
C4, G4, C6 = 261.63, 392.0, 1046.5
E6, G6, C7, E7 = 1318.51, 1567.98, 2093.0, 2637.02

ROOM = Room(feedback=0.6, damping=0.5)


def finish(signal, peak_db, room=0.1, tail=0.2, fade_out=0.03):
    """The common end of every one-shot: room, no offset, trimmed tail, fades, level."""
    out = with_room(signal, room, tail, ROOM) if room > 0 else list(signal)
    out = remove_dc(out)
    out = trim_silence(out)
    out = fade(out, 0.002, fade_out)
    return normalize(out, peak_db)


def pick():
    """A light wooden tuk that bends up a little: the shape leaves the table."""
    body = strike([(E5, 1.0, 0.04), (E5 * 2.76, 0.55, 0.014), (E5 * 5.4, 0.25, 0.006)], 0.16,
                  seeded("pick"), knock=0.35, knock_hz=2600.0, glide=0.08, attack=0.0015)
    return finish(body, -8.0, room=0.08, tail=0.12)


def place_on():
    """A soft, ringing wooden tap on C with its fifth: the shape lands on its shadow."""
    tone = bar_note(C5, 0.6, 0.2, brightness=0.3, attack=0.002)
    mix(tone, bar_note(G5, 0.5, 0.14, brightness=0.2, attack=0.002), 0.0, 0.3)
    mix(tone, modes([(150.0, 1.0, 0.035)], 0.15, attack=0.003), 0.0, 0.35)
    mix(tone, contact(0.03, seeded("place-on"), 2200.0, 0.004), 0.0, 0.9)
    return finish(tone, -6.5, room=0.12, tail=0.25, fade_out=0.06)


def place_off():
    """A dull, short knock with no ringing note: the shape is down, but not on its shadow."""
    knock = strike([(290.0, 1.0, 0.04), (740.0, 0.7, 0.02), (1390.0, 0.35, 0.009), (2250.0, 0.15, 0.005)],
                   0.22, seeded("place-off"), knock=0.45, knock_hz=1800.0, attack=0.002)
    return finish(knock, -8.0, room=0.08, tail=0.15)


def press():
    """Shapes pushed into soft wax: a low, squashy thump that sinks."""
    rng = seeded("press")
    n = int(0.55 * RATE)
    thump = []
    phase = 0.0
    for i in range(n):
        t = i / RATE
        phase += 2 * math.pi * (170.0 * (90.0 / 170.0) ** min(1.0, t / 0.3)) / RATE
        thump.append(math.sin(phase))
    thump = envelope(thump, 0.012, 0.12)
    squish = swept_bandpass(white_noise(0.55, rng), 1400.0, 380.0, 1.6)
    squish = envelope(squish, 0.02, 0.13)
    mix(thump, squish, 0.0, 2.6)
    return finish(thump, -5.5, room=0.1, tail=0.2, fade_out=0.08)


def cup_lift():
    """The cup leaves the warmer: a hollow ceramic tonk and a small slosh of wax inside."""
    rng = seeded("cup")
    tonk = strike([(D5, 1.0, 0.1), (D5 * 2.32, 0.45, 0.04), (D5 * 4.1, 0.2, 0.015)], 0.4,
                  rng, knock=0.25, knock_hz=2400.0, attack=0.002)
    slosh = swept_bandpass(white_noise(0.4, rng), 420.0, 900.0, 1.4)
    slosh = envelope(slosh, 0.07, 0.09)
    mix(tonk, slosh, 0.03, 1.4)
    return finish(tonk, -8.0, room=0.1, tail=0.2, fade_out=0.06)


POUR_SECONDS = 3.0


def pour_period():
    """One period of thick wax running: a noise bed with slow swells, and a few bubbles."""
    rng = seeded("pour")
    bed = white_noise(POUR_SECONDS, rng)
    # Slow swells whose every cycle fits the period, so the loop does not breathe at its seam.
    n = len(bed)
    for i in range(n):
        u = i / n
        bed[i] *= 0.82 + 0.1 * math.sin(2 * math.pi * 3 * u) + 0.08 * math.sin(2 * math.pi * 7 * u + 1.3)
    for _ in range(20):
        start = rng.uniform(0.0, POUR_SECONDS)
        base = rng.uniform(260.0, 560.0)
        length = rng.uniform(0.03, 0.07)
        mix_wrapped(bed, chirp(base, base * rng.uniform(1.3, 1.7), length), start, rng.uniform(0.2, 0.4))
    return bed


def pour_shape(signal):
    """A warm body of flow around 500 Hz with a quieter wet sheen near 1.6 kHz."""
    body = filtered(filtered(signal, "bandpass", 500.0, 0.7), "lowpass", 1400.0, 0.7)
    sheen = filtered(filtered(signal, "bandpass", 1600.0, 1.1), "lowpass", 3000.0, 0.7)
    return [b + 0.13 * h for b, h in zip(body, sheen)]


def pour():
    """The loop under a pouring cup: a warm, thick flow; seamless from its end to its start."""
    loop = periodic(pour_period, [
        pour_shape,
        lambda s: filtered(s, "highpass", 110.0, 0.7),
        lambda s: [x + w * 0.12 for x, w in zip(s, ROOM.run(s))],
    ])
    return normalize(loop, -9.0)


def snap():
    """The wick's tab clicking into the wax: a small tik, then a woody tok."""
    rng = seeded("snap")
    tik = strike([(1760.0, 1.0, 0.01), (3100.0, 0.3, 0.004)], 0.05, rng, knock=0.5, knock_hz=3000.0, attack=0.0008)
    tok = strike([(A5, 1.0, 0.04), (A5 * 2.6, 0.45, 0.013), (260.0, 0.5, 0.03)], 0.2, rng,
                 knock=0.3, knock_hz=2200.0, attack=0.0015)
    out = silence(0.25)
    mix(out, tik, 0.0, 0.45)
    mix(out, tok, 0.035, 1.0)
    return finish(out, -6.5, room=0.09, tail=0.15)


def tick():
    """A tiny wooden bead: one step of the score counting up (the game raises its pitch)."""
    bead = strike([(C6, 1.0, 0.014), (C6 * 2.4, 0.3, 0.005)], 0.06, seeded("tick"),
                  knock=0.3, knock_hz=3500.0, attack=0.0008)
    return finish(bead, -13.0, room=0.0, fade_out=0.012)


def star():
    """A small glassy bell on G with its octave and a shimmer: a star fills on the Win card
    (the game plays it a little higher for each star)."""
    bell = modes([(G5 * 2, 1.0, 0.22), (G5 * 4.07, 0.35, 0.08), (G5 * 2 * 2.76, 0.22, 0.05)], 0.6, attack=0.0015)
    mix(bell, bar_note(G5, 0.5, 0.16, brightness=0.12, attack=0.002), 0.0, 0.35)
    mix(bell, contact(0.02, seeded("star"), 5000.0, 0.003), 0.0, 0.25)
    return finish(bell, -9.0, room=0.12, tail=0.2, fade_out=0.08)


def win():
    """Four soft bar notes climbing C-E-G-C, then the chord rings out in the room."""
    out = silence(1.9)
    for at, note, gain in ((0.0, C5, 0.8), (0.12, E5, 0.8), (0.24, G5, 0.85), (0.4, C6, 1.0)):
        mix(out, bar_note(note, 1.5, 0.45, brightness=0.14, attack=0.003), at, gain)
    for note in (C4, G4):
        mix(out, envelope(modes([(note, 1.0, 10.0)], 1.5, attack=0.05), 0.12, 0.5), 0.4, 0.22)
    return finish(out, -4.5, room=0.16, tail=0.3, fade_out=0.35)


def button():
    """A small, dry wooden tap for the interface: higher and shorter than pick, and quieter."""
    tap = strike([(A5, 1.0, 0.016), (A5 * 2.76, 0.35, 0.006)], 0.08, seeded("button"),
                 knock=0.3, knock_hz=3000.0, attack=0.001)
    return finish(tap, -14.0, room=0.05, tail=0.08, fade_out=0.015)


def lift_out():
    """The pressed shapes popping out of their imprints: two soft suction pops, a little
    apart, each a short rising bubble over a light wooden tuk."""
    rng = seeded("lift-out")
    out = silence(0.3)
    for at, note, gain in ((0.0, E5, 0.9), (0.075, G5, 0.7)):
        pop = chirp(note * 0.45, note * 0.9, 0.05)
        mix(pop, strike([(note, 1.0, 0.022), (note * 2.76, 0.3, 0.008)], 0.1, rng,
                        knock=0.2, knock_hz=2200.0, attack=0.0015), 0.02, 0.6)
        mix(out, pop, at, gain)
    return finish(out, -9.0, room=0.09, tail=0.15)


def cup_arrive():
    """The cup sliding onto its warmer: a soft brush of ceramic over metal that slows, then
    it settles with a small, low tonk."""
    rng = seeded("cup-arrive")
    slide = swept_bandpass(white_noise(0.42, rng), 900.0, 480.0, 1.2)
    slide = filtered(slide, "lowpass", 1600.0, 0.7)
    n = len(slide)
    for i in range(n):
        u = i / n
        slide[i] *= math.sin(math.pi * min(1.0, u / 0.85)) ** 1.5
    out = scale(slide, 1.3)
    settle = strike([(D5 * 0.75, 1.0, 0.05), (D5 * 0.75 * 2.32, 0.35, 0.02)], 0.25, rng,
                    knock=0.15, knock_hz=1800.0, attack=0.003)
    mix(out, settle, 0.34, 0.7)
    return finish(out, -10.0, room=0.1, tail=0.2, fade_out=0.06)


def cup_down():
    """The cup let go and set down: a short ceramic tonk, duller than the lift, with a
    settling slosh of wax after it."""
    rng = seeded("cup-down")
    tonk = strike([(D5 * 0.89, 1.0, 0.06), (D5 * 0.89 * 2.32, 0.35, 0.025), (150.0, 0.45, 0.03)], 0.3,
                  rng, knock=0.2, knock_hz=2000.0, attack=0.002)
    slosh = swept_bandpass(white_noise(0.3, rng), 800.0, 420.0, 1.4)
    slosh = envelope(slosh, 0.04, 0.07)
    mix(tonk, slosh, 0.05, 1.1)
    return finish(tonk, -9.0, room=0.1, tail=0.18, fade_out=0.06)


def mark_80():
    """The meter passing the show-candle mark: two quick, soft bar notes, G then C above."""
    out = bar_note(G5, 0.5, 0.12, brightness=0.2, attack=0.002)
    mix(out, bar_note(C6, 0.55, 0.16, brightness=0.18, attack=0.002), 0.07, 0.9)
    return finish(out, -10.0, room=0.12, tail=0.2, fade_out=0.06)


def unmould():
    """The mould letting go of the candle: a soft peel (noise rising through the band, with a
    fine crackle), then a low, hollow wooden release as it comes free."""
    rng = seeded("unmould")
    peel = swept_bandpass(white_noise(0.45, rng), 380.0, 1500.0, 1.3)
    n = len(peel)
    for i in range(n):
        u = i / n
        crackle = 1.0 + (2.5 if rng.random() < 0.012 else 0.0)
        peel[i] *= math.sin(math.pi * u) ** 2 * crackle
    out = scale(filtered(peel, "lowpass", 2500.0, 0.7), 1.6)
    free = strike([(C4, 1.0, 0.09), (C4 * 2.6, 0.4, 0.03), (C5 * 1.5, 0.15, 0.015)], 0.4, rng,
                  knock=0.2, knock_hz=1500.0, attack=0.004)
    mix(out, free, 0.4, 0.8)
    return finish(out, -9.0, room=0.12, tail=0.25, fade_out=0.08)


def ignite():
    """The wick catching: a match-like scratch and spark, then a soft whoomp of flame."""
    rng = seeded("ignite")
    scratch = filtered(filtered(white_noise(0.07, rng), "highpass", 1800.0, 0.7), "lowpass", 5000.0, 0.7)
    scratch = envelope(scratch, 0.006, 0.02)
    out = scale(scratch, 0.5)
    mix(out, contact(0.02, rng, 4500.0, 0.003), 0.035, 0.35)
    whoomp = filtered(filtered(white_noise(0.45, rng), "lowpass", 800.0, 0.8), "highpass", 140.0, 0.7)
    whoomp = envelope(whoomp, 0.06, 0.11)
    body = []
    phase = 0.0
    for i in range(len(whoomp)):
        t = i / RATE
        phase += 2 * math.pi * (150.0 + 110.0 * min(1.0, t / 0.12)) / RATE
        body.append(math.sin(phase))
    mix(whoomp, envelope(body, 0.05, 0.09), 0.0, 0.35)
    mix(out, whoomp, 0.05, 2.2)
    return finish(out, -8.0, room=0.1, tail=0.2, fade_out=0.08)


def confetti():
    """A light papery flutter of many small pieces, thinning out, with a small sparkle."""
    rng = seeded("confetti")
    out = silence(0.7)
    for _ in range(70):
        at = 0.6 * rng.random() ** 1.6
        flick = filtered(white_noise(0.012, rng), "bandpass", rng.uniform(1800.0, 3800.0), 1.5)
        mix(out, envelope(flick, 0.001, 0.003), at, rng.uniform(0.3, 1.0) * (1.0 - at / 0.7))
    out = filtered(out, "lowpass", 5000.0, 0.7)
    for at, note, gain in ((0.02, C7, 0.25), (0.09, E7, 0.18), (0.17, G6 * 2, 0.12)):
        mix(out, modes([(note, 1.0, 0.08)], 0.3, attack=0.0015), at, gain)
    return finish(out, -12.0, room=0.1, tail=0.2, fade_out=0.08)


def mark_lit():
    """The landing mark lighting a grade: a tiny glassy bead on C (the game plays it a step
    of the scale higher for each grade)."""
    bead = modes([(C6, 1.0, 0.05), (C6 * 2.76, 0.2, 0.015)], 0.18, attack=0.0015)
    mix(bead, contact(0.01, seeded("mark-lit"), 5000.0, 0.002), 0.0, 0.12)
    return finish(bead, -15.0, room=0.08, tail=0.12, fade_out=0.04)


AMBIENCE_SECONDS = 4.0
AMBIENCE_RMS_DB = -40.0
CLOCK_PEAK_DB = -36.0


def air_period():
    """One period of a room's air: soft noise that swells a little, every swell fitting the period."""
    air = white_noise(AMBIENCE_SECONDS, seeded("ambience"))
    n = len(air)
    for i in range(n):
        u = i / n
        air[i] *= 0.85 + 0.1 * math.sin(2 * math.pi * 2 * u + 0.4) + 0.05 * math.sin(2 * math.pi * 5 * u)
    return air


def air_shape(signal):
    """Warm and dark, as a room sounds through its air: most of it under 500 Hz, no rumble."""
    low = filtered(filtered(signal, "lowpass", 420.0, 0.7), "lowpass", 900.0, 0.7)
    hiss = filtered(filtered(signal, "bandpass", 1800.0, 0.8), "lowpass", 3000.0, 0.7)
    return [a + 0.08 * h for a, h in zip(low, hiss)]


def clock_period():
    """One period of a far clock: a beat a second, tick and tock in turn."""
    rng = seeded("clock")
    out = silence(AMBIENCE_SECONDS)
    for beat in range(int(AMBIENCE_SECONDS)):
        note = 1900.0 if beat % 2 == 0 else 1650.0
        tick = strike([(note, 1.0, 0.005), (note * 1.7, 0.4, 0.003)], 0.03, rng, knock=0.3, knock_hz=2400.0, attack=0.0008)
        mix_wrapped(out, tick, beat + 0.35)
    return out


def ambience():
    """The room's tone under the game: soft air and a far clock, a seamless loop, quiet
    (about -40 dBFS RMS). The clock is dulled and mostly room, so that it is felt more than heard."""
    air = periodic(air_period, [
        air_shape,
        lambda s: filtered(s, "highpass", 60.0, 0.7),
        lambda s: [x + w * 0.3 for x, w in zip(s, ROOM.run(s))],
    ])
    clock = periodic(clock_period, [
        lambda s: filtered(s, "lowpass", 2200.0, 0.7),
        lambda s: [0.4 * x + w for x, w in zip(s, ROOM.run(s))],
    ])
    air = normalize_rms(air, AMBIENCE_RMS_DB)
    return [a + c for a, c in zip(air, normalize(clock, CLOCK_PEAK_DB))]


SOUNDS = {
    "pick": pick,
    "place-on": place_on,
    "place-off": place_off,
    "press": press,
    "cup-lift": cup_lift,
    "pour": pour,
    "snap": snap,
    "tick": tick,
    "star": star,
    "win": win,
    "button": button,
    "lift-out": lift_out,
    "cup-arrive": cup_arrive,
    "cup-down": cup_down,
    "mark-80": mark_80,
    "unmould": unmould,
    "ignite": ignite,
    "confetti": confetti,
    "mark-lit": mark_lit,
    "ambience": ambience,
}


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join("content", "sounds")
    os.makedirs(folder, exist_ok=True)
    for name, recipe in SOUNDS.items():
        path = os.path.join(folder, name + ".wav")
        signal = recipe()
        write_wav(path, signal)
        print(f"{path}: {len(signal) / RATE:.3f} s")


if __name__ == "__main__":
    main()
