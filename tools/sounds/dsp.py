"""Small signal-processing pieces for Waxwork's sound effects (standard library only).

Signals are plain lists of floats in -1..1 at one sample rate; times are in seconds.
"""

import math
import random
import struct
import wave

RATE = 22050


def silence(seconds):
    return [0.0] * int(round(seconds * RATE))


def seconds_of(signal):
    return len(signal) / RATE


def mix(target, source, at=0.0, gain=1.0):
    """Adds source into target from time `at`, growing target if needed."""
    start = int(round(at * RATE))
    end = start + len(source)
    if end > len(target):
        target.extend([0.0] * (end - len(target)))
    for i, value in enumerate(source):
        target[start + i] += value * gain
    return target


def mix_wrapped(target, source, at, gain=1.0):
    """Adds source into a loop, wrapping past its end back to the start."""
    start = int(round(at * RATE))
    n = len(target)
    for i, value in enumerate(source):
        target[(start + i) % n] += value * gain
    return target


def scale(signal, gain):
    return [v * gain for v in signal]


def mallet(seconds, hardness):
    """Excitation of a soft mallet: a raised-cosine pulse; a softer mallet (lower hardness) is longer."""
    n = max(2, int(seconds * RATE / hardness))
    return [0.5 - 0.5 * math.cos(2 * math.pi * i / n) for i in range(n)]


def modes(partials, seconds, glide=0.0, attack=0.002):
    """A struck body: damped sines (frequency Hz, amplitude, decay time constant s).

    glide bends every partial by that fraction over the sound (0.05 = up 5 %).
    attack is a raised-cosine onset so that the strike is soft, not a click.
    """
    n = int(seconds * RATE)
    out = [0.0] * n
    attack_n = max(1, int(attack * RATE))
    for frequency, amplitude, decay in partials:
        phase = 0.0
        for i in range(n):
            t = i / RATE
            f = frequency * (1.0 + glide * t / seconds)
            phase += 2 * math.pi * f / RATE
            out[i] += amplitude * math.exp(-t / decay) * math.sin(phase)
    for i in range(min(attack_n, n)):
        out[i] *= 0.5 - 0.5 * math.cos(math.pi * i / attack_n)
    return out


def bar_note(frequency, seconds, decay, brightness=0.2, attack=0.002):
    """A tuned wooden bar (marimba-like): partials near 1, 4 and 10 times the note, the upper ones dying fast."""
    return modes([
        (frequency, 1.0, decay),
        (frequency * 3.98, brightness, decay * 0.22),
        (frequency * 9.9, brightness * 0.18, decay * 0.07),
    ], seconds, attack=attack)


def contact(seconds, rng, cutoff, decay):
    """The knock of a mallet meeting wood: a few milliseconds of band-limited noise."""
    burst = filtered(white_noise(seconds, rng), "lowpass", cutoff, 0.7)
    burst = filtered(burst, "highpass", cutoff * 0.25, 0.7)
    return envelope(burst, 0.001, decay)


def strike(partials, seconds, rng, knock=0.3, knock_hz=2500.0, glide=0.0, attack=0.002):
    """A struck wooden body: its ringing partials and the brief knock of the strike."""
    body = modes(partials, seconds, glide=glide, attack=attack)
    burst = contact(min(seconds, 0.03), rng, knock_hz, 0.004)
    peak = max(abs(v) for v in burst) or 1.0
    for i, v in enumerate(burst):
        body[i] += v / peak * knock
    return body


def white_noise(seconds, rng):
    return [rng.uniform(-1.0, 1.0) for _ in range(int(seconds * RATE))]


class Biquad:
    """RBJ cookbook filters; one state per instance."""

    def __init__(self, b0, b1, b2, a1, a2):
        self.b0, self.b1, self.b2, self.a1, self.a2 = b0, b1, b2, a1, a2
        self.x1 = self.x2 = self.y1 = self.y2 = 0.0

    @staticmethod
    def _coefficients(kind, frequency, q):
        w = 2 * math.pi * frequency / RATE
        alpha = math.sin(w) / (2 * q)
        cos = math.cos(w)
        if kind == "lowpass":
            b = ((1 - cos) / 2, 1 - cos, (1 - cos) / 2)
        elif kind == "highpass":
            b = ((1 + cos) / 2, -(1 + cos), (1 + cos) / 2)
        elif kind == "bandpass":
            b = (alpha, 0.0, -alpha)
        else:
            raise ValueError(kind)
        a0 = 1 + alpha
        return b[0] / a0, b[1] / a0, b[2] / a0, -2 * cos / a0, (1 - alpha) / a0

    @classmethod
    def make(cls, kind, frequency, q=0.707):
        return cls(*cls._coefficients(kind, frequency, q))

    def retune(self, kind, frequency, q=0.707):
        self.b0, self.b1, self.b2, self.a1, self.a2 = self._coefficients(kind, frequency, q)

    def step(self, x):
        y = self.b0 * x + self.b1 * self.x1 + self.b2 * self.x2 - self.a1 * self.y1 - self.a2 * self.y2
        self.x2, self.x1 = self.x1, x
        self.y2, self.y1 = self.y1, y
        return y

    def run(self, signal):
        return [self.step(x) for x in signal]


def filtered(signal, kind, frequency, q=0.707):
    return Biquad.make(kind, frequency, q).run(signal)


def swept_bandpass(signal, start_hz, end_hz, q):
    """A band-pass whose centre moves exponentially from start_hz to end_hz over the signal."""
    f = Biquad.make("bandpass", start_hz, q)
    out = []
    n = len(signal)
    for i, x in enumerate(signal):
        if i % 32 == 0:
            f.retune("bandpass", start_hz * (end_hz / start_hz) ** (i / max(1, n - 1)), q)
        out.append(f.step(x))
    return out


def envelope(signal, attack, decay, hold=0.0):
    """Raised-cosine attack, optional hold, then exponential decay (time constant `decay`)."""
    a = max(1, int(attack * RATE))
    h = int(hold * RATE)
    out = []
    for i, x in enumerate(signal):
        if i < a:
            g = 0.5 - 0.5 * math.cos(math.pi * i / a)
        elif i < a + h:
            g = 1.0
        else:
            g = math.exp(-(i - a - h) / RATE / decay)
        out.append(x * g)
    return out


def chirp(start_hz, end_hz, seconds, amplitude=1.0):
    """A sine gliding between two frequencies under a sine-shaped swell: one bubble of a thick liquid."""
    n = int(seconds * RATE)
    out = []
    phase = 0.0
    for i in range(n):
        u = i / n
        phase += 2 * math.pi * (start_hz * (end_hz / start_hz) ** u) / RATE
        out.append(amplitude * math.sin(math.pi * u) ** 2 * math.sin(phase))
    return out


class Room:
    """A small warm room: four damped feedback combs in parallel, then two all-passes (Schroeder)."""

    COMBS = (0.0297, 0.0371, 0.0411, 0.0437)
    ALLPASSES = (0.005, 0.0017)

    def __init__(self, feedback=0.62, damping=0.45):
        self.feedback = feedback
        self.damping = damping

    def run(self, signal):
        wet = [0.0] * len(signal)
        for delay in self.COMBS:
            d = int(delay * RATE)
            buffer = [0.0] * d
            low = 0.0
            for i, x in enumerate(signal):
                y = buffer[i % d]
                low = y * (1 - self.damping) + low * self.damping
                buffer[i % d] = x + low * self.feedback
                wet[i] += y * 0.25
        for delay in self.ALLPASSES:
            d = int(delay * RATE)
            buffer = [0.0] * d
            g = 0.5
            out = []
            for i, x in enumerate(wet):
                b = buffer[i % d]
                y = -g * x + b
                buffer[i % d] = x + g * y
                out.append(y)
            wet = out
        return wet


def with_room(signal, amount, tail=0.25, room=None):
    """Adds `tail` seconds of silence and mixes in `amount` of the room's answer."""
    dry = list(signal) + silence(tail)
    wet = (room or Room()).run(dry)
    return [d + w * amount for d, w in zip(dry, wet)]


def remove_dc(signal):
    """A gentle high-pass at 25 Hz: no offset that would thump when the sound starts or stops."""
    return filtered(signal, "highpass", 25.0, 0.6)


def fade(signal, fade_in=0.002, fade_out=0.03):
    """Raised-cosine fades so that the first and last samples are exactly silent."""
    out = list(signal)
    n = len(out)
    a = max(1, int(fade_in * RATE))
    b = max(1, int(fade_out * RATE))
    for i in range(min(a, n)):
        out[i] *= 0.5 - 0.5 * math.cos(math.pi * i / a)
    for i in range(min(b, n)):
        out[n - 1 - i] *= 0.5 - 0.5 * math.cos(math.pi * i / b)
    return out


def trim_silence(signal, threshold_db=-70.0):
    """Cuts the tail below threshold (relative to the peak), keeping a few milliseconds."""
    peak = max(abs(v) for v in signal) or 1.0
    limit = peak * 10 ** (threshold_db / 20)
    end = len(signal)
    while end > 1 and abs(signal[end - 1]) < limit:
        end -= 1
    return signal[:min(len(signal), end + int(0.005 * RATE))]


def normalize(signal, peak_db):
    peak = max(abs(v) for v in signal) or 1.0
    return scale(signal, 10 ** (peak_db / 20) / peak)


def normalize_rms(signal, rms_db):
    """Scales a steady sound (a loop) to an RMS level, in dBFS."""
    rms = math.sqrt(sum(v * v for v in signal) / max(1, len(signal))) or 1.0
    return scale(signal, 10 ** (rms_db / 20) / rms)


def periodic(make_one_period, filters):
    """Runs `filters` over three copies of one period and keeps the last: a loop with no seam."""
    one = make_one_period()
    tiled = one * 3
    for process in filters:
        tiled = process(tiled)
    n = len(one)
    return tiled[2 * n:]


def write_wav(path, signal):
    """Mono 16-bit PCM. Values are clamped to -1..1 (the recipes stay well below)."""
    frames = bytearray()
    for v in signal:
        frames += struct.pack("<h", int(round(max(-1.0, min(1.0, v)) * 32767)))
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(bytes(frames))


def read_wav(path):
    with wave.open(path, "rb") as source:
        if source.getsampwidth() != 2 or source.getnchannels() != 1:
            raise ValueError(f"{path}: expected mono 16-bit")
        rate = source.getframerate()
        raw = source.readframes(source.getnframes())
    count = len(raw) // 2
    return rate, [s / 32768.0 for s in struct.unpack(f"<{count}h", raw)]


def seeded(name):
    """The same random numbers for the same sound at every run."""
    return random.Random(sum(ord(c) * (i + 1) for i, c in enumerate(name)))
