#!/usr/bin/env python3
"""Synthesizes the game's music loops and sound effects.

Everything is made from note tables with simple envelopes (square, triangle and noise voices,
in the manner of old handheld consoles) and written as 16-bit mono WAV at 22050 Hz. The output
is the same on every run: melodies come from fixed tables and a seeded random source.

    python3 tools/make_sounds.py            # writes assets/music/*.wav and assets/sounds/*.wav
"""

import math
import os
import random
import struct
import wave

RATE = 22050
ROOT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "assets")

NOTE_INDEX = {"C": 0, "C#": 1, "D": 2, "D#": 3, "E": 4, "F": 5, "F#": 6, "G": 7, "G#": 8, "A": 9, "A#": 10, "B": 11}


def freq(note):
    """'A4' -> 440.0; '-' is a rest (0)."""
    if note == "-":
        return 0.0
    name, octave = note[:-1], int(note[-1])
    midi = 12 * (octave + 1) + NOTE_INDEX[name]
    return 440.0 * 2 ** ((midi - 69) / 12)


def square(phase, duty=0.5):
    return 1.0 if (phase % 1.0) < duty else -1.0


def triangle(phase):
    p = phase % 1.0
    return 4 * p - 1 if p < 0.5 else 3 - 4 * p


def envelope(t, length, attack=0.01, decay=0.08, sustain=0.6, release=0.05):
    """Attack-decay-sustain-release level at time t of a note lasting length seconds."""
    if t < attack:
        return t / attack
    if t < attack + decay:
        return 1 - (1 - sustain) * (t - attack) / decay
    if t > length - release:
        return max(0.0, sustain * (length - t) / release)
    return sustain


class Track:
    """A mono buffer that voices are mixed into."""

    def __init__(self, seconds, loop=False):
        self.samples = [0.0] * int(seconds * RATE)
        # A loop's voices that ring past the end carry on at its start, so the end meets the start.
        self.loop = loop

    def index(self, j):
        """Where sample j of a voice lands, or -1 when it falls past the end of a one-shot sound."""
        if j < len(self.samples):
            return j
        return j % len(self.samples) if self.loop else -1

    def tone(self, start, length, hz, volume, wave_fn, **env):
        if hz <= 0:
            return
        first = int(start * RATE)
        count = int(length * RATE)
        step = hz / RATE
        phase = 0.0
        buf = self.samples
        for i in range(count):
            j = self.index(first + i)
            if j < 0:
                break
            buf[j] += wave_fn(phase) * volume * envelope(i / RATE, length, **env)
            phase += step

    def noise(self, start, length, volume, seed, decay=30.0, attack=0.0):
        rng = random.Random(seed)
        first = int(start * RATE)
        for i in range(int(length * RATE)):
            j = self.index(first + i)
            if j < 0:
                break
            rise = min(1.0, i / (attack * RATE)) if attack > 0 else 1.0
            self.samples[j] += (rng.random() * 2 - 1) * volume * math.exp(-decay * i / RATE) * rise

    def sweep(self, start, length, hz_from, hz_to, volume, wave_fn):
        first = int(start * RATE)
        count = int(length * RATE)
        phase = 0.0
        for i in range(count):
            j = self.index(first + i)
            if j < 0:
                break
            k = i / count
            hz = hz_from + (hz_to - hz_from) * k
            self.samples[j] += wave_fn(phase) * volume * envelope(i / RATE, length, 0.005, 0.05, 0.7, 0.05)
            phase += hz / RATE

    def write(self, path, fade=0.0):
        buf = self.samples
        if fade > 0:
            # Both ends meet at silence, so whatever plays before or after this clip joins without a click.
            n = int(fade * RATE)
            for i in range(min(n, len(buf))):
                buf[-1 - i] *= i / n
                buf[i] *= i / n
        peak = max(1e-9, max(abs(s) for s in buf))
        scale = 0.85 / peak if peak > 0.85 else 1.0
        frames = b"".join(struct.pack("<h", int(max(-1.0, min(1.0, s * scale)) * 32767)) for s in buf)
        os.makedirs(os.path.dirname(path), exist_ok=True)
        with wave.open(path, "wb") as w:
            w.setnchannels(1)
            w.setsampwidth(2)
            w.setframerate(RATE)
            w.writeframes(frames)


# ---- music --------------------------------------------------------------------------------

# Chords as (bass root, arpeggio notes); each lasts one bar of four beats.
SONGS = {
    "morning_road": {
        "bpm": 112,
        "chords": [("C3", ["C4", "E4", "G4"]), ("G2", ["B3", "D4", "G4"]),
                   ("A2", ["C4", "E4", "A4"]), ("F2", ["A3", "C4", "F4"])],
        "scale": ["C5", "D5", "E5", "G5", "A5", "C6"],
        "duty": 0.25,
        "seed": 11,
    },
    "quiet_library": {
        "bpm": 92,
        "chords": [("A2", ["A3", "C4", "E4"]), ("F2", ["F3", "A3", "C4"]),
                   ("C3", ["G3", "C4", "E4"]), ("G2", ["G3", "B3", "D4"])],
        "scale": ["A4", "C5", "D5", "E5", "G5", "A5"],
        "duty": 0.5,
        "seed": 23,
    },
    "star_parade": {
        "bpm": 128,
        "chords": [("D3", ["D4", "F#4", "A4"]), ("B2", ["B3", "D4", "F#4"]),
                   ("G2", ["G3", "B3", "D4"]), ("A2", ["A3", "C#4", "E4"])],
        "scale": ["D5", "E5", "F#5", "A5", "B5", "D6"],
        "duty": 0.125,
        "seed": 37,
    },
}

MUSIC_SECONDS = 20.0


def melody_bar(rng, scale, chord_top):
    """Eight eighth-notes walking the pentatonic scale, starting near the chord and resting now and then."""
    notes = []
    index = rng.randrange(len(scale))
    for step in range(8):
        if step in (3, 7) and rng.random() < 0.45:
            notes.append("-")
            continue
        index = max(0, min(len(scale) - 1, index + rng.choice([-2, -1, -1, 1, 1, 2])))
        notes.append(scale[index])
    if notes[0] == "-":
        notes[0] = chord_top
    return notes


def make_song(name, spec):
    beat = 60.0 / spec["bpm"]
    bar = 4 * beat
    bars = int(MUSIC_SECONDS // bar)
    seconds = bars * bar
    track = Track(seconds, loop=True)
    rng = random.Random(spec["seed"])
    # A four-bar phrase heard twice, then varied, so the loop has a tune to remember.
    phrase = [melody_bar(rng, spec["scale"], chord[1][-1]) for chord in spec["chords"]]
    for b in range(bars):
        start = b * bar
        root, arp = spec["chords"][b % len(spec["chords"])]
        if b >= 2 * len(phrase) and b % len(phrase) == 0:
            phrase = [melody_bar(rng, spec["scale"], chord[1][-1]) for chord in spec["chords"]]
        # Bass: root on beats 1 and 3, its octave on 2 and 4.
        for k in range(4):
            bass = root if k % 2 == 0 else root[:-1] + str(int(root[-1]) + 1)
            track.tone(start + k * beat, beat * 0.9, freq(bass), 0.32, triangle, sustain=0.8)
        # Arpeggio in sixteenths, quiet.
        for k in range(16):
            note = arp[k % len(arp)]
            track.tone(start + k * beat / 4, beat / 4 * 0.8, freq(note), 0.07,
                       lambda p: square(p, 0.5), decay=0.03, sustain=0.3, release=0.02)
        # Melody in eighths.
        for k, note in enumerate(phrase[b % len(phrase)]):
            track.tone(start + k * beat / 2, beat / 2 * 0.92, freq(note), 0.16,
                       lambda p, d=spec["duty"]: square(p, d), sustain=0.55)
        # Drums: a soft hat on every eighth, a thump on 1 and 3.
        for k in range(8):
            track.noise(start + k * beat / 2, 0.05, 0.05 if k % 2 else 0.08, seed=b * 8 + k, decay=90, attack=0.002)
        for k in (0, 2):
            track.sweep(start + k * beat, 0.12, 140, 45, 0.35, triangle)
    track.write(os.path.join(ROOT, "music", name + ".wav"), fade=0.005)


# ---- sound effects ------------------------------------------------------------------------

def make_effects():
    sounds = os.path.join(ROOT, "sounds")

    # Correct answer: a bright rising major arpeggio.
    t = Track(0.6)
    for i, n in enumerate(["C5", "E5", "G5", "C6"]):
        t.tone(i * 0.08, 0.3, freq(n), 0.3, lambda p: square(p, 0.25), sustain=0.5, release=0.15)
    t.write(os.path.join(sounds, "correct.wav"))

    # Wrong answer: two low falling buzzes.
    t = Track(0.6)
    t.tone(0.0, 0.22, freq("D#3"), 0.35, lambda p: square(p, 0.5), sustain=0.7)
    t.tone(0.22, 0.35, freq("A#2"), 0.35, lambda p: square(p, 0.5), sustain=0.7, release=0.15)
    t.write(os.path.join(sounds, "wrong.wav"))

    # Wheel spin: a ratchet whose ticks slow down, as the wheel does.
    t = Track(2.6)
    at, gap = 0.0, 0.045
    tick = 0
    while at < 2.5:
        t.noise(at, 0.03, 0.4, seed=500 + tick, decay=160)
        t.tone(at, 0.025, 1800, 0.12, lambda p: square(p, 0.5), attack=0.001, decay=0.01, sustain=0.3, release=0.01)
        at += gap
        gap *= 1.05
        tick += 1
    t.write(os.path.join(sounds, "fortune_spin.wav"))

    # Wheel win: a short fanfare.
    t = Track(1.0)
    for i, (n, d) in enumerate([("G4", 0.12), ("C5", 0.12), ("E5", 0.12), ("G5", 0.45)]):
        t.tone(i * 0.12, d + 0.1, freq(n), 0.28, lambda p: square(p, 0.25), sustain=0.6, release=0.12)
        t.tone(i * 0.12, d + 0.1, freq(n) / 2, 0.18, triangle, sustain=0.8, release=0.12)
    t.write(os.path.join(sounds, "fortune_win.wav"))

    # Stars collected: coin chimes.
    t = Track(0.8)
    for i, n in enumerate(["B5", "E6", "B5", "E6", "G#6"]):
        t.tone(i * 0.09, 0.25, freq(n), 0.22, lambda p: square(p, 0.5), attack=0.002, decay=0.05, sustain=0.35, release=0.12)
    t.write(os.path.join(sounds, "reward.wav"))

    # Level reached: a climbing run that lands on a held major chord.
    t = Track(1.4)
    for i, n in enumerate(["C5", "D5", "E5", "G5", "A5", "C6"]):
        t.tone(i * 0.07, 0.14, freq(n), 0.22, lambda p: square(p, 0.25), attack=0.003, sustain=0.5, release=0.06)
    for n in ["C5", "E5", "G5", "C6"]:
        t.tone(0.45, 0.8, freq(n), 0.12, lambda p: square(p, 0.5), sustain=0.7, release=0.35)
        t.tone(0.45, 0.8, freq(n) / 2, 0.1, triangle, sustain=0.8, release=0.35)
    t.write(os.path.join(sounds, "level_up.wav"))

    # One star of a completed level popping in: a short bright ping.
    t = Track(0.35)
    t.tone(0.0, 0.3, freq("E6"), 0.22, lambda p: square(p, 0.25), attack=0.002, decay=0.04, sustain=0.35, release=0.18)
    t.tone(0.0, 0.3, freq("B6"), 0.1, triangle, attack=0.002, decay=0.04, sustain=0.35, release=0.18)
    t.write(os.path.join(sounds, "star_pop.wav"))

    # Interface click.
    t = Track(0.08)
    t.tone(0.0, 0.06, 1200, 0.3, lambda p: square(p, 0.5), attack=0.001, decay=0.02, sustain=0.2, release=0.03)
    t.write(os.path.join(sounds, "click.wav"))


def main():
    for name, spec in SONGS.items():
        make_song(name, spec)
    make_effects()


if __name__ == "__main__":
    main()
