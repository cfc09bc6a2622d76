#!/usr/bin/env python3
"""Synthesises every sound effect and music loop Wordwright ships, and writes the sound table.

Pure standard library. Deterministic: each clip draws from its own seeded random stream, and the
OGG encoder is given a fixed stream serial, so running it twice gives the same files.

    python3 tools/sounds/generate.py            # writes into game/Assets/Resources
    python3 tools/sounds/generate.py --out DIR  # writes into DIR/sounds, DIR/music, DIR/Configs
"""

import argparse
import json
import math
import os
import random
import shutil
import struct
import subprocess
import tempfile
import wave

RATE = 22050
SEED = "wordwright-sounds-1"
EFFECT_PEAK = 0.70   # about -3 dBFS
MUSIC_PEAK = 0.50    # music sits well under the effects
TWO_PI = 2.0 * math.pi


# ---------------------------------------------------------------- building blocks

def rng_for(name):
    return random.Random(f"{SEED}:{name}")


def midi(note):
    return 440.0 * 2.0 ** ((note - 69) / 12.0)


def silence(seconds):
    return [0.0] * int(round(seconds * RATE))


def mix(into, samples, at_seconds=0.0, gain=1.0, wrap=False):
    """Adds samples into a buffer; with wrap, what runs past the end comes back in at the start."""
    start = int(round(at_seconds * RATE))
    size = len(into)
    for i, value in enumerate(samples):
        j = start + i
        if wrap:
            j %= size
        elif j >= size:
            break
        into[j] += value * gain


def envelope(n, attack, decay, release=0.01):
    """Linear attack, exponential decay (time constant in seconds), short linear release at the end."""
    a = max(1, int(attack * RATE))
    r = max(1, int(release * RATE))
    out = []
    for i in range(n):
        level = i / a if i < a else math.exp(-(i - a) / (decay * RATE)) if decay > 0 else 1.0
        if i >= n - r:
            level *= (n - i) / r
        out.append(level)
    return out


def partial_tone(freq, seconds, partials, attack=0.004, decay=0.3, release=0.02, glide=0.0):
    """A sum of sine partials (ratio, gain, decay factor); glide bends the pitch by that many semitones over the clip."""
    n = int(seconds * RATE)
    env = envelope(n, attack, decay, release)
    out = [0.0] * n
    for ratio, gain, decay_factor in partials:
        phase = 0.0
        own_decay = decay * decay_factor
        for i in range(n):
            bend = 2.0 ** (glide * i / n / 12.0) if glide else 1.0
            phase += TWO_PI * freq * ratio * bend / RATE
            extra = math.exp(-i / (own_decay * RATE)) if decay_factor != 1.0 else 1.0
            out[i] += math.sin(phase) * gain * extra
    return [s * e for s, e in zip(out, env)]


SOFT = [(1, 1.0, 1.0), (2, 0.25, 0.5), (3, 0.08, 0.3)]
BELL = [(1, 1.0, 1.0), (2, 0.45, 0.6), (3, 0.22, 0.4), (4.2, 0.12, 0.25)]
METAL = [(1, 1.0, 1.0), (2.76, 0.55, 0.5), (5.40, 0.30, 0.3), (8.93, 0.15, 0.2)]


def pluck(note, seconds, decay=0.25):
    return partial_tone(midi(note), seconds, SOFT, attack=0.003, decay=decay)


def bell(note, seconds, decay=0.35):
    return partial_tone(midi(note), seconds, BELL, attack=0.002, decay=decay)


def clink(freq, seconds, decay=0.12):
    return partial_tone(freq, seconds, METAL, attack=0.001, decay=decay)


def noise(rng, seconds, cutoff_from, cutoff_to=None, attack=0.005, decay=0.1):
    """White noise through a one-pole low-pass whose cutoff slides from one frequency to another."""
    n = int(seconds * RATE)
    cutoff_to = cutoff_from if cutoff_to is None else cutoff_to
    env = envelope(n, attack, decay, 0.02)
    state = 0.0
    out = []
    for i in range(n):
        cutoff = cutoff_from + (cutoff_to - cutoff_from) * i / n
        k = 1.0 - math.exp(-TWO_PI * cutoff / RATE)
        state += k * (rng.uniform(-1.0, 1.0) - state)
        out.append(state * env[i])
    return out


def thud(seconds, freq_from, freq_to, decay):
    n = int(seconds * RATE)
    env = envelope(n, 0.004, decay, 0.03)
    phase = 0.0
    out = []
    for i in range(n):
        freq = freq_from * (freq_to / freq_from) ** (i / n)
        phase += TWO_PI * freq / RATE
        out.append(math.sin(phase) * env[i])
    return out


def echo(samples, delay, feedback, wet, wrap=False):
    """A feedback delay. With wrap the buffer is treated as a loop, so the echoes of its end sound at its start."""
    d = int(delay * RATE)
    n = len(samples)
    out = list(samples)
    passes = 2 if wrap else 1
    line = [0.0] * n
    for p in range(passes):
        for i in range(n):
            back = line[i - d] if (i >= d or wrap) else 0.0
            line[i] = samples[i] + back * feedback
            if p == passes - 1:
                out[i] = samples[i] + back * feedback * wet
    return out


def lowpass(samples, cutoff, wrap=False):
    k = 1.0 - math.exp(-TWO_PI * cutoff / RATE)
    state = 0.0
    out = list(samples)
    for p in range(2 if wrap else 1):
        for i, value in enumerate(samples):
            state += k * (value - state)
            out[i] = state
    return out


def finish(samples, peak, fade_in=0.002, fade_out=0.015):
    """Removes the offset, fades both ends to silence and scales to the peak."""
    if not samples:
        return samples
    mean = sum(samples) / len(samples)
    out = [s - mean for s in samples]
    fi = max(1, int(fade_in * RATE))
    fo = max(1, int(fade_out * RATE))
    for i in range(min(fi, len(out))):
        out[i] *= i / fi
    for i in range(min(fo, len(out))):
        out[-1 - i] *= i / fo
    top = max(abs(s) for s in out) or 1.0
    return [s * peak / top for s in out]


def normalize(samples, peak):
    mean = sum(samples) / len(samples)
    out = [s - mean for s in samples]
    top = max(abs(s) for s in out) or 1.0
    return [s * peak / top for s in out]


# ---------------------------------------------------------------- effects

def sequence(parts, seconds):
    """Lays (start, samples, gain) parts into one clip."""
    out = silence(seconds)
    for start, samples, gain in parts:
        mix(out, samples, start, gain)
    return out


def click(rng):
    return sequence([(0, pluck(86, 0.07, decay=0.018), 0.8), (0, noise(rng, 0.02, 4000, decay=0.004), 0.3)], 0.08)


def letter(step):
    # A pentatonic climb: each joined letter sounds one step higher.
    note = [76, 79, 81][step]
    return lambda rng: sequence([(0, bell(note, 0.32, decay=0.12), 1.0), (0, pluck(note + 12, 0.2, decay=0.05), 0.25)], 0.34)


def arpeggio(notes, spacing, tail, decay=0.3, gain=1.0, sparkle=None):
    def make(rng):
        parts = [(i * spacing, bell(n, tail, decay=decay), gain) for i, n in enumerate(notes)]
        if sparkle:
            parts += [(sparkle[0] + i * 0.045, bell(n, 0.25, decay=0.06), 0.25) for i, n in enumerate(sparkle[1])]
        length = spacing * (len(notes) - 1) + tail
        return echo(sequence(parts, length), 0.11, 0.35, 0.5)
    return make


def wrong(rng):
    return sequence([(0, thud(0.32, 150, 80, 0.08), 1.0), (0, noise(rng, 0.1, 600, 200, decay=0.03), 0.35),
                     (0.09, thud(0.2, 120, 70, 0.06), 0.6)], 0.34)


def repeat(rng):
    return sequence([(0, pluck(69, 0.16, decay=0.05), 1.0), (0.13, pluck(69, 0.22, decay=0.07), 0.8)], 0.36)


def whoosh(seconds, low, high, decay):
    def make(rng):
        rise = noise(rng, seconds * 0.55, low, high, attack=seconds * 0.4, decay=10)
        fall = noise(rng, seconds * 0.45, high, low, attack=0.001, decay=decay)
        return rise + fall
    return make


def hint_open(rng):
    # A glissando that lands on a bright bell.
    parts = [(i * 0.035, bell(72 + i * 2, 0.18, decay=0.05), 0.35) for i in range(7)]
    parts.append((0.25, bell(88, 0.35, decay=0.12), 0.9))
    return echo(sequence(parts, 0.62), 0.09, 0.3, 0.4)


def coin(rng):
    return sequence([(0, clink(2637, 0.3, decay=0.07), 0.7), (0.06, clink(3520, 0.25, decay=0.06), 0.6)], 0.32)


def score(rng):
    return sequence([(0, partial_tone(midi(84), 0.12, SOFT, attack=0.002, decay=0.04, glide=5), 1.0)], 0.12)


def box_open(rng):
    return sequence([(0, thud(0.12, 220, 110, 0.03), 0.8), (0, noise(rng, 0.05, 3000, decay=0.01), 0.4),
                     (0.08, arpeggio([79, 84, 88], 0.06, 0.4, decay=0.14)(rng), 0.8)], 0.64)


def ray_shine(rng):
    """A shimmer that loops: every partial fits a whole number of cycles into the loop."""
    seconds = 2.0
    n = int(seconds * RATE)
    out = [0.0] * n
    for note, gain, wobble in [(84, 0.5, 1), (88, 0.4, 2), (91, 0.35, 3), (96, 0.2, 5)]:
        cycles = round(midi(note) * seconds)
        phase0 = rng.uniform(0, TWO_PI)
        for i in range(n):
            t = i / n
            swell = 0.55 + 0.45 * math.sin(TWO_PI * wobble * t + phase0)
            out[i] += math.sin(TWO_PI * cycles * t + phase0) * gain * swell
    return normalize(out, EFFECT_PEAK * 0.6)


def card_draw(rng):
    return sequence([(0, noise(rng, 0.16, 5000, 1500, attack=0.01, decay=0.04), 1.0),
                     (0.02, pluck(81, 0.1, decay=0.03), 0.15)], 0.18)


def box_shake(rng):
    parts = []
    for i in range(6):
        parts.append((i * 0.075 + rng.uniform(0, 0.01), noise(rng, 0.06, 1800, 700, attack=0.001, decay=0.012), 1.0))
        parts.append((i * 0.075, thud(0.06, 180, 120, 0.015), 0.5))
    return sequence(parts, 0.52)


def coin_drop(rng):
    parts = []
    t = 0.0
    for i in range(6):
        parts.append((t, clink(rng.uniform(2300, 3600), 0.22, decay=0.05), 0.7 - i * 0.07))
        t += 0.13 - i * 0.012
    return sequence(parts, t + 0.25)


def piggy_smash(rng):
    parts = [(0, thud(0.3, 130, 60, 0.08), 1.0), (0, noise(rng, 0.35, 6000, 1200, attack=0.001, decay=0.07), 0.7)]
    for i in range(5):
        parts.append((0.12 + i * 0.09 + rng.uniform(0, 0.02), clink(rng.uniform(2400, 3800), 0.2, decay=0.045), 0.45))
    return sequence(parts, 0.9)


# Every effect the game asks for, by its enumeration name: (file name, maker).
EFFECTS = [
    ("Click", "click", click),
    ("LevelStart", "level_start", arpeggio([72, 76, 79], 0.12, 0.55, decay=0.22, gain=0.8)),
    ("LevelFinish", "level_finish", arpeggio([72, 76, 79, 84], 0.1, 0.75, decay=0.3,
                                             sparkle=(0.4, [91, 96, 100, 103]))),
    ("Letter1", "letter_1", letter(0)),
    ("Letter2", "letter_2", letter(1)),
    ("Letter3", "letter_3", letter(2)),
    ("Wrong", "wrong", wrong),
    ("Repeat", "repeat", repeat),
    ("Right", "right", arpeggio([79, 84], 0.09, 0.5, decay=0.22)),
    ("Bonus", "bonus", arpeggio([84, 88, 91, 96], 0.05, 0.45, decay=0.16, sparkle=(0.25, [100, 103, 108]))),
    ("Combo1", "combo_1", arpeggio([76, 79, 84], 0.07, 0.45, decay=0.2)),
    ("Combo2", "combo_2", arpeggio([79, 84, 88], 0.065, 0.5, decay=0.22)),
    ("Combo3", "combo_3", arpeggio([84, 88, 91, 96], 0.06, 0.55, decay=0.24, sparkle=(0.3, [100, 103]))),
    ("HintShuffle", "hint_shuffle", whoosh(0.42, 400, 3500, 0.06)),
    ("HintOpen", "hint_open", hint_open),
    ("PanelMove", "panel_move", whoosh(0.24, 300, 1800, 0.03)),
    ("Coin", "coin", coin),
    ("Score", "score", score),
    ("BoxOpen", "box_open", box_open),
    ("RayShine", "ray_shine", ray_shine),
    ("CardDraw", "card_draw", card_draw),
    ("BoxShake", "box_shake", box_shake),
    ("CoinDrop", "coin_drop", coin_drop),
    ("PiggySmash", "piggy_smash", piggy_smash),
]

# Clips the game loops; they keep their ends as they are, since a fade would be heard every lap.
LOOPED_EFFECTS = {"RayShine"}


# ---------------------------------------------------------------- music

class Track:
    def __init__(self, name, file, bpm, chords, scale, bars, pad_gain, melody_density):
        self.name = name
        self.file = file
        self.bpm = bpm
        self.chords = chords          # one chord (midi notes) per bar, repeated to fill the bars
        self.scale = scale            # melody notes, low to high
        self.bars = bars
        self.pad_gain = pad_gain
        self.melody_density = melody_density


MUSIC = [
    # A slow, open progression for the menu.
    Track("Menu", "menu", 72, [[60, 64, 67, 71], [57, 60, 64, 67], [53, 57, 60, 64], [55, 59, 62, 64]],
          [67, 69, 72, 74, 76, 79, 81, 84], 8, 0.09, 0.45),
    # Two steady, unobtrusive tracks to think along to.
    Track("Level1", "level_1", 84, [[53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 60]],
          [65, 67, 69, 72, 74, 77, 79, 81], 12, 0.08, 0.4),
    Track("Level2", "level_2", 90, [[50, 54, 57, 61], [47, 50, 54, 57], [43, 47, 50, 54], [45, 49, 52, 57]],
          [62, 64, 66, 69, 71, 74, 76, 78], 12, 0.08, 0.4),
]


def pad_note(freq, seconds, rng):
    """Two slightly detuned soft voices with a slow swell."""
    n = int(seconds * RATE)
    attack, release = 0.5 * RATE, 0.9 * RATE
    out = [0.0] * n
    detune = 1.0 + rng.uniform(0.002, 0.004)
    p1 = rng.uniform(0, TWO_PI)
    p2 = rng.uniform(0, TWO_PI)
    s1 = TWO_PI * freq / RATE
    s2 = s1 * detune
    for i in range(n):
        level = min(1.0, i / attack, (n - i) / release)
        a = p1 + s1 * i
        b = p2 + s2 * i
        out[i] = (math.sin(a) + 0.18 * math.sin(2 * a) + 0.8 * math.sin(b)) * level
    return out


def melody(track, rng, beats_per_bar=4):
    """A four-bar phrase answered by a variation that comes home to the root, repeated to fill the track."""
    scale = track.scale
    phrase_beats = 4 * beats_per_bar
    steps = phrase_beats * 2  # half-beat grid
    index = rng.randrange(2, 5)
    first = []
    for step in range(steps):
        strong = step % 4 == 0
        if rng.random() < (track.melody_density + (0.35 if strong else 0.0)):
            index = max(0, min(len(scale) - 1, index + rng.choice([-2, -1, -1, 1, 1, 2, 0])))
            first.append((step, scale[index], 2 if strong else 1))
    answer = [(s, n, l) for s, n, l in first if s < steps - 8]
    answer += [(steps - 8, scale[2], 2), (steps - 4, scale[0] + 12 if scale[0] + 12 <= scale[-1] else scale[0], 4)]
    # Vary the answer a little so it does not simply repeat.
    answer = [(s, scale[min(len(scale) - 1, scale.index(n) + 1)] if rng.random() < 0.3 and n in scale else n, l)
              for s, n, l in answer]
    notes = []
    phrases = track.bars // 4
    for p in range(phrases):
        source = first if p % 2 == 0 else answer
        notes += [(s + p * steps, n, l) for s, n, l in source]
    return notes


def render_track(track):
    rng = rng_for(track.name)
    beat = 60.0 / track.bpm
    bar = beat * 4
    length = bar * track.bars
    out = silence(length)

    pads = silence(length)
    for b in range(track.bars):
        chord = track.chords[b % len(track.chords)]
        for note in chord:
            mix(pads, pad_note(midi(note), bar + 0.9, rng), b * bar, track.pad_gain, wrap=True)
        root = chord[0] - 12
        for beat_index in (0, 2):
            mix(pads, partial_tone(midi(root), beat * 1.9, SOFT, attack=0.02, decay=0.9, release=0.2),
                b * bar + beat_index * beat, 0.16, wrap=True)
    pads = lowpass(pads, 2200, wrap=True)
    mix(out, pads)

    lead = silence(length)
    for step, note, half_beats in melody(track, rng):
        seconds = half_beats * beat / 2 + 0.6
        mix(lead, partial_tone(midi(note), seconds, BELL, attack=0.006, decay=0.45, release=0.25),
            step * beat / 2, 0.13, wrap=True)
    lead = echo(lead, beat * 0.75, 0.3, 0.45, wrap=True)
    mix(out, lead)
    return normalize(out, MUSIC_PEAK)


# ---------------------------------------------------------------- files

def write_wav(path, samples):
    with wave.open(path, "wb") as f:
        f.setnchannels(1)
        f.setsampwidth(2)
        f.setframerate(RATE)
        f.writeframes(b"".join(struct.pack("<h", int(round(max(-1.0, min(1.0, s)) * 32767))) for s in samples))


def write_music(path_stem, samples):
    """OGG when the Vorbis encoder is installed (much smaller), WAV otherwise; returns the file written."""
    encoder = shutil.which("oggenc")
    if encoder is None:
        write_wav(path_stem + ".wav", samples)
        return path_stem + ".wav"
    with tempfile.TemporaryDirectory() as scratch:
        source = os.path.join(scratch, "track.wav")
        write_wav(source, samples)
        subprocess.run([encoder, "--quiet", "-q", "2", "--serial", "1", "-o", path_stem + ".ogg", source], check=True)
    for stale in (path_stem + ".wav",):
        if os.path.exists(stale):
            os.remove(stale)
    return path_stem + ".ogg"


def main():
    here = os.path.dirname(os.path.abspath(__file__))
    default_out = os.path.normpath(os.path.join(here, "..", "..", "game", "Assets", "Resources"))
    parser = argparse.ArgumentParser(description=__doc__.splitlines()[0])
    parser.add_argument("--out", default=default_out, help="the resource root to write into")
    args = parser.parse_args()

    sounds_dir = os.path.join(args.out, "sounds")
    music_dir = os.path.join(args.out, "music")
    configs_dir = os.path.join(args.out, "Configs")
    for folder in (sounds_dir, music_dir, configs_dir):
        os.makedirs(folder, exist_ok=True)

    table = {"music": {}, "sounds": {}}
    for kind, file, make in EFFECTS:
        samples = make(rng_for(kind))
        if kind not in LOOPED_EFFECTS:
            samples = finish(samples, EFFECT_PEAK)
        write_wav(os.path.join(sounds_dir, file + ".wav"), samples)
        table["sounds"][kind] = file
        print(f"sounds/{file}.wav  {len(samples) / RATE:.2f} s")
    for track in MUSIC:
        written = write_music(os.path.join(music_dir, track.file), render_track(track))
        table["music"][track.name] = track.file
        print(f"music/{os.path.basename(written)}  {track.bars * 240.0 / track.bpm:.1f} s loop")

    with open(os.path.join(configs_dir, "soundConfig.json"), "w", encoding="utf-8") as f:
        json.dump(table, f, indent=2)
        f.write("\n")


if __name__ == "__main__":
    main()
