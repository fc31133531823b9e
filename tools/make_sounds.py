#!/usr/bin/env python3
"""Synthesise the game's sound effects and music loop into content/sounds/.

Standard library only, and seeded, so running it again gives byte-identical files.
Effects are 16-bit PCM mono at 44.1 kHz; the music loop is 22.05 kHz to stay small.

    python3 tools/make_sounds.py [OUTPUT_DIR]
"""

import math
import os
import random
import struct
import sys
import wave

EFFECT_RATE = 44100
MUSIC_RATE = 22050
TAU = 2.0 * math.pi


def note_hz(name):
    """Frequency of a note such as 'C5' or 'F#3' (A4 = 440 Hz)."""
    semitones = {"C": -9, "D": -7, "E": -5, "F": -4, "G": -2, "A": 0, "B": 2}
    offset = semitones[name[0]]
    rest = name[1:]
    if rest.startswith("#"):
        offset += 1
        rest = rest[1:]
    elif rest.startswith("b"):
        offset -= 1
        rest = rest[1:]
    octave = int(rest)
    return 440.0 * 2.0 ** ((offset + 12 * (octave - 4)) / 12.0)


def envelope(t, length, attack, release):
    """Linear attack, then hold, then a linear release that reaches 0 exactly at length."""
    if t < 0.0 or t >= length:
        return 0.0
    level = 1.0
    if attack > 0.0 and t < attack:
        level = t / attack
    if release > 0.0 and t > length - release:
        level = min(level, (length - t) / release)
    return level


def decay(t, rate):
    return math.exp(-t * rate)


def samples_for(seconds, rate):
    return int(round(seconds * rate))


def normalise(samples, peak=0.85):
    top = max(abs(s) for s in samples) or 1.0
    scale = peak / top
    return [s * scale for s in samples]


def write_wav(path, samples, rate):
    frames = bytearray()
    for s in samples:
        value = int(round(max(-1.0, min(1.0, s)) * 32767.0))
        frames += struct.pack("<h", value)
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(rate)
        out.writeframes(bytes(frames))


class OnePole:
    """One-pole low-pass; cheap enough to sweep its cutoff per sample."""

    def __init__(self, rate):
        self.rate = rate
        self.state = 0.0

    def step(self, x, cutoff_hz):
        a = 1.0 - math.exp(-TAU * cutoff_hz / self.rate)
        self.state += a * (x - self.state)
        return self.state


# --- effects -------------------------------------------------------------------------------


def coin():
    """Two quick bright notes, B5 then E6, like a classic pickup."""
    rate = EFFECT_RATE
    first, second = 0.05, 0.10
    out = []
    phase = 0.0
    for i in range(samples_for(first + second, rate)):
        t = i / rate
        if t < first:
            hz, local, length = note_hz("B5"), t, first
        else:
            hz, local, length = note_hz("E6"), t - first, second
        phase += TAU * hz / rate
        # A square softened by taking only its first odd harmonics keeps it bright but not harsh.
        tone = math.sin(phase) + math.sin(3 * phase) / 3 + math.sin(5 * phase) / 5
        level = envelope(local, length, 0.003, 0.02 if t < first else 0.06)
        out.append(tone * level * (1.0 if t < first else decay(local, 12.0)))
    return normalise(out, 0.7), rate


def damage():
    """A low, falling, noisy buzz."""
    rate = EFFECT_RATE
    length = 0.30
    rng = random.Random(2)
    lowpass = OnePole(rate)
    out = []
    phase = 0.0
    for i in range(samples_for(length, rate)):
        t = i / rate
        hz = 110.0 - 50.0 * (t / length)
        phase += hz / rate
        saw = 2.0 * (phase - math.floor(phase + 0.5))
        noise = lowpass.step(rng.uniform(-1.0, 1.0), 1800.0)
        level = envelope(t, length, 0.004, 0.08) * decay(t, 4.0)
        out.append((0.7 * saw + 0.9 * noise) * level)
    return normalise(out, 0.8), rate


def gate():
    """A shimmering rising sweep, root and fifth together."""
    rate = EFFECT_RATE
    length = 0.50
    out = []
    phase_a = phase_b = 0.0
    for i in range(samples_for(length, rate)):
        t = i / rate
        hz = 300.0 * 4.0 ** (t / length)  # two octaves up, evenly in pitch
        phase_a += TAU * hz / rate
        phase_b += TAU * hz * 1.5 / rate
        shimmer = 0.75 + 0.25 * math.sin(TAU * 18.0 * t)
        tone = math.sin(phase_a) + 0.5 * math.sin(phase_b) + 0.2 * math.sin(2 * phase_a)
        out.append(tone * shimmer * envelope(t, length, 0.05, 0.15))
    return normalise(out, 0.7), rate


def victory():
    """C major arpeggio C5 E5 G5 C6, the last note ringing out."""
    rate = EFFECT_RATE
    length = 1.20
    notes = [("C5", 0.00), ("E5", 0.12), ("G5", 0.24), ("C6", 0.36)]
    out = [0.0] * samples_for(length, rate)
    for name, start in notes:
        hz = note_hz(name)
        ring = length - start
        for i in range(samples_for(start, rate), len(out)):
            local = i / rate - start
            tone = math.sin(TAU * hz * local) + 0.3 * math.sin(TAU * 2 * hz * local)
            tone += 0.1 * math.sin(TAU * 3 * hz * local)
            out[i] += tone * envelope(local, ring, 0.005, 0.2) * decay(local, 2.5)
    return normalise(out, 0.8), rate


def jump():
    """A short upward chirp."""
    rate = EFFECT_RATE
    length = 0.20
    out = []
    phase = 0.0
    for i in range(samples_for(length, rate)):
        t = i / rate
        hz = 280.0 + 520.0 * (t / length) ** 0.6
        phase += TAU * hz / rate
        tone = math.sin(phase) + 0.25 * math.sin(3 * phase)
        out.append(tone * envelope(t, length, 0.004, 0.08))
    return normalise(out, 0.7), rate


def click():
    """A crisp UI tick: a fast-decaying high tone with a hint of noise."""
    rate = EFFECT_RATE
    length = 0.05
    rng = random.Random(5)
    out = []
    for i in range(samples_for(length, rate)):
        t = i / rate
        tone = math.sin(TAU * 1800.0 * t) + 0.4 * rng.uniform(-1.0, 1.0) * decay(t, 300.0)
        out.append(tone * envelope(t, length, 0.001, 0.01) * decay(t, 70.0))
    return normalise(out, 0.6), rate


def speed():
    """A whoosh: noise whose brightness rises and falls with its loudness."""
    rate = EFFECT_RATE
    length = 0.40
    rng = random.Random(7)
    first, second = OnePole(rate), OnePole(rate)
    out = []
    for i in range(samples_for(length, rate)):
        t = i / rate
        bell = math.sin(math.pi * t / length) ** 2
        cutoff = 300.0 + 5000.0 * bell
        noise = second.step(first.step(rng.uniform(-1.0, 1.0), cutoff), cutoff)
        out.append(noise * bell)
    return normalise(out, 0.75), rate


def death():
    """A falling wobble that sinks an octave and a half: the runner is out."""
    rate = EFFECT_RATE
    length = 0.60
    out = []
    phase = 0.0
    for i in range(samples_for(length, rate)):
        t = i / rate
        wobble = 1.0 + 0.04 * math.sin(TAU * 11.0 * t)
        hz = 520.0 * 0.35 ** (t / length) * wobble
        phase += TAU * hz / rate
        tone = math.sin(phase) + 0.45 * math.sin(2 * phase) + 0.2 * math.sin(3 * phase)
        out.append(tone * envelope(t, length, 0.005, 0.2))
    return normalise(out, 0.75), rate


def gameover():
    """Three slow falling notes, G4 E4 C4 then a low B3, the last one held: the game is over."""
    rate = EFFECT_RATE
    length = 1.60
    notes = [("G4", 0.00, 0.30), ("E4", 0.30, 0.30), ("C4", 0.60, 0.30), ("B3", 0.90, 0.70)]
    out = [0.0] * samples_for(length, rate)
    for name, start, hold in notes:
        hz = note_hz(name)
        first = samples_for(start, rate)
        for n in range(samples_for(hold, rate)):
            local = n / rate
            # A soft square (odd harmonics) with a slow vibrato sounds like an old console giving up.
            vibrato = 1.0 + 0.006 * math.sin(TAU * 5.0 * local)
            p = TAU * hz * vibrato * local
            tone = math.sin(p) + math.sin(3 * p) / 3 + math.sin(5 * p) / 5
            out[first + n] += tone * envelope(local, hold, 0.01, 0.08) * decay(local, 1.5)
    return normalise(out, 0.75), rate


def bounce():
    """A springy boing: a tone that leaps up and wobbles as it settles, for the trampoline."""
    rate = EFFECT_RATE
    length = 0.45
    out = []
    phase = 0.0
    for i in range(samples_for(length, rate)):
        t = i / rate
        hz = 180.0 + 420.0 * (1.0 - decay(t, 18.0)) + 60.0 * math.sin(TAU * 14.0 * t) * decay(t, 5.0)
        phase += TAU * hz / rate
        tone = math.sin(phase) + 0.3 * math.sin(2 * phase)
        out.append(tone * envelope(t, length, 0.003, 0.12) * decay(t, 4.0))
    return normalise(out, 0.75), rate


# --- music ---------------------------------------------------------------------------------

BPM = 120
BEAT = 60.0 / BPM
BARS = [  # I - vi - IV - V in C major, one bar (four beats) each: 8 s in all
    ("C3", ["C4", "E4", "G4"]),
    ("A2", ["A3", "C4", "E4"]),
    ("F2", ["F3", "A3", "C4"]),
    ("G2", ["G3", "B3", "D4"]),
]


class LoopBuffer:
    """Mixes notes into a fixed-length buffer; tails that run past the end wrap to the start,
    so the file loops without a seam."""

    def __init__(self, seconds, rate):
        self.rate = rate
        self.data = [0.0] * samples_for(seconds, rate)

    def add(self, start, length, voice):
        first = samples_for(start, self.rate)
        size = len(self.data)
        for n in range(samples_for(length, self.rate)):
            self.data[(first + n) % size] += voice(n / self.rate)


def pad_voice(hz, length):
    def voice(t):
        # Two slightly detuned partials give the chord a soft chorus.
        tone = math.sin(TAU * hz * t) + math.sin(TAU * hz * 1.003 * t)
        tone += 0.3 * math.sin(TAU * 2 * hz * t)
        return 0.09 * tone * envelope(t, length, 0.25, 0.4)

    return voice


def bass_voice(hz, length):
    def voice(t):
        tone = math.sin(TAU * hz * t) + 0.35 * math.sin(TAU * 2 * hz * t)
        return 0.32 * tone * envelope(t, length, 0.01, 0.08) * (0.6 + 0.4 * decay(t, 6.0))

    return voice


def pluck_voice(hz, length):
    def voice(t):
        tone = math.sin(TAU * hz * t) + 0.2 * math.sin(TAU * 3 * hz * t)
        return 0.11 * tone * envelope(t, length, 0.004, 0.05) * decay(t, 9.0)

    return voice


def kick_voice(t):
    # Pitch falls from 140 Hz to 50 Hz; the phase is the integral of that curve.
    phase = TAU * (50.0 * t + 90.0 * (1.0 - decay(t, 30.0)) / 30.0)
    return 0.55 * math.sin(phase) * envelope(t, 0.22, 0.002, 0.05) * decay(t, 14.0)


def noise_voice(seed, length, gain, rate_of_decay, brightness):
    rng = random.Random(seed)
    table = [rng.uniform(-1.0, 1.0) for _ in range(samples_for(length, MUSIC_RATE) + 1)]
    lowpass = OnePole(MUSIC_RATE)
    filtered = [lowpass.step(x, brightness) for x in table]

    def voice(t):
        n = min(int(t * MUSIC_RATE), len(table) - 1)
        # Keep only what the low-pass removed: a hiss for hats, a snap for the clap.
        return gain * (table[n] - filtered[n]) * envelope(t, length, 0.001, 0.01) * decay(t, rate_of_decay)

    return voice


def music():
    rate = MUSIC_RATE
    bar = 4 * BEAT
    loop = LoopBuffer(bar * len(BARS), rate)
    arpeggio = [0, 1, 2, 1, 0, 1, 2, 1]  # chord tones, eighth notes, an octave up
    for index, (root, chord) in enumerate(BARS):
        start = index * bar
        for name in chord:
            loop.add(start, bar + 0.3, pad_voice(note_hz(name), bar + 0.3))
        root_hz = note_hz(root)
        for step, multiple, beats in [(0.0, 1, 1.4), (1.5, 1, 0.45), (2.0, 2, 0.9), (3.0, 1, 0.9)]:
            length = BEAT * beats
            loop.add(start + step * BEAT, length, bass_voice(root_hz * multiple, length))
        for eighth, tone in enumerate(arpeggio):
            hz = note_hz(chord[tone]) * 2.0
            loop.add(start + eighth * BEAT / 2, BEAT * 0.6, pluck_voice(hz, BEAT * 0.6))
        for beat in range(4):
            at = start + beat * BEAT
            if beat in (0, 2):
                loop.add(at, 0.22, kick_voice)
            if beat in (1, 3):
                loop.add(at, 0.18, noise_voice(100 + index * 4 + beat, 0.18, 0.35, 22.0, 1500.0))
            for half in (0, 1):
                loop.add(at + half * BEAT / 2, 0.05, noise_voice(200 + index * 8 + beat * 2 + half,
                                                                 0.05, 0.16 if half else 0.1, 70.0, 6000.0))
    return normalise(loop.data, 0.8), rate


SOUNDS = {
    "coin.wav": coin,
    "damage.wav": damage,
    "gate.wav": gate,
    "victory.wav": victory,
    "jump.wav": jump,
    "click.wav": click,
    "speed.wav": speed,
    "death.wav": death,
    "gameover.wav": gameover,
    "bounce.wav": bounce,
    "music.wav": music,
}


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    target = sys.argv[1] if len(sys.argv) > 1 else os.path.join(here, "..", "content", "sounds")
    os.makedirs(target, exist_ok=True)
    for name, make in SOUNDS.items():
        samples, rate = make()
        write_wav(os.path.join(target, name), samples, rate)
        print(f"{name}: {len(samples) / rate:.3f} s at {rate} Hz")


if __name__ == "__main__":
    main()
