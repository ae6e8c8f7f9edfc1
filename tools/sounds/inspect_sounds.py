"""Describes Waxwork's sound files in numbers, for checking them without listening.

    python3 tools/sounds/inspect_sounds.py [folder]

For each file: length, peak and RMS level, how fast it starts and dies away, where its
energy sits (spectral centroid and four bands: a warm sound keeps most of it below 2 kHz),
the first and last samples (non-zero ones click), the largest jump between neighbouring
samples (overall and in the first 3 ms, where a hard start would show), and for the loops
(pour.wav, ambience.wav) the jump across the seam.
A coarse envelope in 20 ms steps is drawn as a bar of characters.
"""

import cmath
import math
import os
import sys

sys.dont_write_bytecode = True  # no __pycache__ beside the sources

from dsp import read_wav

BANDS = ((0, 250), (250, 1000), (1000, 4000), (4000, 1e9))
BARS = " .:-=+*#%@"
LOOPS = ("pour.wav", "ambience.wav")


def db(x):
    return 20 * math.log10(x) if x > 0 else float("-inf")


def fft(values):
    n = len(values)
    if n == 1:
        return list(values)
    even = fft(values[0::2])
    odd = fft(values[1::2])
    out = [0j] * n
    for k in range(n // 2):
        t = cmath.exp(-2j * math.pi * k / n) * odd[k]
        out[k] = even[k] + t
        out[k + n // 2] = even[k] - t
    return out


def spectrum(signal, rate):
    """Power by frequency, averaged over Hann-windowed blocks of 2048 samples."""
    size = 2048
    # Half a block of silence first, so that the window does not hide the strike.
    signal = [0.0] * (size // 2) + signal
    window = [0.5 - 0.5 * math.cos(2 * math.pi * i / size) for i in range(size)]
    power = [0.0] * (size // 2)
    blocks = 0
    for start in range(0, max(1, len(signal) - size // 2), size // 2):
        block = signal[start:start + size]
        block = block + [0.0] * (size - len(block))
        bins = fft([b * w for b, w in zip(block, window)])
        for k in range(size // 2):
            power[k] += abs(bins[k]) ** 2
        blocks += 1
    return [(k * rate / size, p / max(1, blocks)) for k, p in enumerate(power)]


def onset_centroid(signal, rate):
    """Centroid of the first 46 ms alone: how bright the strike itself is."""
    size = 1024
    block = signal[:size] + [0.0] * max(0, size - len(signal))
    # A window falling from 1 to 0: the strike (at the start) counts fully, the cut at the end does not leak.
    bins = fft([b * (0.5 + 0.5 * math.cos(math.pi * i / size)) for i, b in enumerate(block)])
    power = [abs(bins[k]) ** 2 for k in range(size // 2)]
    total = sum(power) or 1.0
    return sum(k * rate / size * p for k, p in enumerate(power)) / total


def describe(path):
    rate, s = read_wav(path)
    n = len(s)
    peak = max(abs(v) for v in s)
    rms = math.sqrt(sum(v * v for v in s) / n)
    step = int(0.02 * rate)
    env = [math.sqrt(sum(v * v for v in s[i:i + step]) / max(1, len(s[i:i + step]))) for i in range(0, n, step)]
    top = max(env) or 1.0
    top_at = env.index(top) * 0.02
    below = next((i for i in range(env.index(top), len(env)) if env[i] < top * 0.1), len(env))
    bins = spectrum(s, rate)
    total = sum(p for _, p in bins) or 1.0
    centroid = sum(f * p for f, p in bins) / total
    bands = [sum(p for f, p in bins if lo <= f < hi) / total for lo, hi in BANDS]
    diffs = sorted(abs(s[i] - s[i - 1]) for i in range(1, n))
    typical = diffs[len(diffs) // 2] or 1e-9
    start_step = max(abs(s[i] - s[i - 1]) for i in range(1, min(n, int(0.003 * rate))))
    print(os.path.basename(path))
    print(f"  {n / rate:.3f} s at {rate} Hz; peak {db(peak):.1f} dBFS, RMS {db(rms):.1f} dBFS, crest {db(peak / rms):.1f} dB")
    print(f"  loudest 20 ms at {top_at:.2f} s; falls 20 dB by {below * 0.02:.2f} s")
    print(f"  centroid {centroid:.0f} Hz (strike {onset_centroid(s, rate):.0f} Hz); energy <250 {bands[0]:.0%}, 250-1k {bands[1]:.0%}, 1-4k {bands[2]:.0%}, >4k {bands[3]:.0%}")
    print(f"  first/last sample {s[0]:+.4f} / {s[-1]:+.4f}; largest step {db(diffs[-1]):.1f} dBFS, in the first 3 ms {db(start_step):.1f} dBFS")
    if os.path.basename(path) in LOOPS:
        seam = abs(s[0] - s[-1])
        print(f"  loop seam step {seam:.4f} ({seam / typical:.1f}x the median step)")
    print("  |" + "".join(BARS[min(len(BARS) - 1, int(e / top * (len(BARS) - 1) + 0.5))] for e in env) + "|")


def main():
    folder = sys.argv[1] if len(sys.argv) > 1 else os.path.join("content", "sounds")
    for name in sorted(os.listdir(folder)):
        if name.endswith(".wav"):
            describe(os.path.join(folder, name))


if __name__ == "__main__":
    main()
