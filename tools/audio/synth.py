#!/usr/bin/env python3
"""Writes the game's sound effects and music loop to content/Audio as 22050 Hz mono 16-bit WAV.

Everything is synthesised here from sine, noise and simple envelopes; run it again after a change:
    python3 tools/audio/synth.py
The output is deterministic (fixed random seed), so re-running does not churn the repository.
"""
import math
import os
import random
import struct
import sys
import wave

RATE = 22050
OUT = os.path.join(os.path.dirname(os.path.abspath(__file__)), "..", "..", "content", "Audio")
TAU = 2 * math.pi


def buf(seconds):
    return [0.0] * int(seconds * RATE)


def mix(dst, src, at=0.0, gain=1.0, wrap=False):
    """Adds src into dst from time `at`; with wrap the tail past the end comes round to the start (loops)."""
    start = int(at * RATE)
    n = len(dst)
    for i, v in enumerate(src):
        j = start + i
        if j >= n or j < 0:
            if not wrap:
                if j < 0:
                    continue
                break
            j %= n
        dst[j] += v * gain


def env_exp(t, decay):
    return math.exp(-t / decay)


def attack(t, a):
    return min(1.0, t / a) if a > 0 else 1.0


def tone(freq, seconds, decay=0.3, a=0.004, partials=((1, 1.0),), bend=0.0, vibrato=(0, 0)):
    """A struck tone: sum of partials (multiple, amplitude) with an exponential decay; bend in semitones/s."""
    out = buf(seconds)
    phase = [0.0] * len(partials)
    vib_rate, vib_depth = vibrato
    for i in range(len(out)):
        t = i / RATE
        f = freq * (2 ** (bend * t / 12))
        if vib_depth:
            f *= 1 + vib_depth * math.sin(TAU * vib_rate * t)
        s = 0.0
        for k, (mult, amp) in enumerate(partials):
            phase[k] += TAU * f * mult / RATE
            # higher partials fade faster, like a real bar or string
            s += amp * math.sin(phase[k]) * math.exp(-t * (mult - 1) * 3)
        out[i] = s * env_exp(t, decay) * attack(t, a)
    return out


def noise(seconds, decay, lp=0.5, hp=0.0, rng=None):
    """Filtered noise burst: one-pole low-pass (lp 0..1, lower is darker) and a one-pole high-pass."""
    rng = rng or random.Random(7)
    out = buf(seconds)
    low = 0.0
    prev_in = 0.0
    prev_out = 0.0
    for i in range(len(out)):
        t = i / RATE
        x = rng.uniform(-1, 1)
        low += lp * (x - low)
        y = low
        if hp > 0:
            y2 = hp * (prev_out + y - prev_in)
            prev_in, prev_out = y, y2
            y = y2
        out[i] = y * env_exp(t, decay) * attack(t, 0.001)
    return out


def normalise(samples, peak=0.85):
    m = max(1e-9, max(abs(v) for v in samples))
    g = peak / m
    return [v * g for v in samples]


def fade_edges(samples, fade_in=0.002, fade_out=0.02):
    n = len(samples)
    fi, fo = int(fade_in * RATE), int(fade_out * RATE)
    for i in range(min(fi, n)):
        samples[i] *= i / fi
    for i in range(min(fo, n)):
        samples[n - 1 - i] *= i / fo
    return samples


def write(name, samples):
    os.makedirs(OUT, exist_ok=True)
    path = os.path.join(OUT, name + ".wav")
    frames = bytearray()
    for v in samples:
        frames += struct.pack("<h", max(-32767, min(32767, int(round(v * 32767)))))
    with wave.open(path, "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(bytes(frames))
    print(f"{name}.wav  {len(samples) / RATE:.2f} s")


def note_hz(midi):
    return 440.0 * 2 ** ((midi - 69) / 12)


BELL = ((1, 1.0), (2.76, 0.35), (5.4, 0.12))
COIN = ((1, 1.0), (1.5, 0.45), (2.0, 0.25), (3.0, 0.1))
MARIMBA = ((1, 1.0), (4.0, 0.25), (9.9, 0.05))
EPIANO = ((1, 1.0), (2, 0.35), (3, 0.12), (7, 0.04))


# ---------------------------------------------------------------- effects

def btn_click():
    s = buf(0.09)
    mix(s, tone(1320, 0.09, decay=0.018, partials=((1, 1.0), (2, 0.2)), bend=-30))
    mix(s, noise(0.02, 0.003, lp=0.6), gain=0.25)
    return fade_edges(normalise(s, 0.7))


def silver():
    s = buf(0.45)
    mix(s, tone(note_hz(95), 0.45, decay=0.12, partials=COIN), 0.0)
    mix(s, tone(note_hz(100), 0.4, decay=0.16, partials=COIN), 0.06, 0.9)
    mix(s, noise(0.03, 0.006, lp=0.9, hp=0.8), gain=0.15)
    return fade_edges(normalise(s, 0.75))


def gold():
    s = buf(0.8)
    for k, m in enumerate((84, 88, 91, 96)):
        mix(s, tone(note_hz(m), 0.6, decay=0.18, partials=COIN), 0.055 * k, 0.8)
    rng = random.Random(3)
    for k in range(6):  # sparkle
        mix(s, tone(note_hz(rng.choice((100, 103, 105, 108))), 0.15, decay=0.04, partials=((1, 1),)),
            0.22 + 0.06 * k, 0.25)
    return fade_edges(normalise(s, 0.8))


def cut():
    s = buf(0.34)
    rng = random.Random(11)
    for at in (0.0, 0.16):
        mix(s, noise(0.08, 0.018, lp=0.85, hp=0.9, rng=rng), at, 0.7)
        mix(s, tone(3400, 0.06, decay=0.012, partials=((1, 1.0), (1.41, 0.5))), at + 0.004, 0.35)
    return fade_edges(normalise(s, 0.7))


def haircut_completed():
    s = buf(1.1)
    melody = ((79, 0.0), (83, 0.09), (86, 0.18), (91, 0.30))
    for m, at in melody:
        mix(s, tone(note_hz(m), 0.7, decay=0.22, partials=MARIMBA), at, 0.8)
    for m in (67, 71, 74):  # a soft G major chord under it
        mix(s, tone(note_hz(m), 0.9, decay=0.35, partials=EPIANO, a=0.01), 0.30, 0.25)
    rng = random.Random(5)
    for k in range(5):
        mix(s, tone(note_hz(rng.choice((98, 103, 107))), 0.12, decay=0.035), 0.42 + 0.07 * k, 0.2)
    return fade_edges(normalise(s, 0.8))


def rubbish():
    s = buf(0.45)
    rng = random.Random(21)
    for k in range(7):  # crumple: short dark bursts
        mix(s, noise(0.06, 0.012, lp=0.35, hp=0.7, rng=rng), 0.05 * k + rng.uniform(0, 0.02), rng.uniform(0.4, 1.0))
    mix(s, tone(180, 0.2, decay=0.05, partials=((1, 1.0), (2.3, 0.3)), bend=-12), 0.3, 0.4)
    return fade_edges(normalise(s, 0.65))


def putup():
    s = buf(0.7)
    mix(s, tone(150, 0.2, decay=0.045, partials=((1, 1.0), (2.7, 0.4)), bend=-10), 0.0, 1.0)  # woody knock
    mix(s, noise(0.05, 0.01, lp=0.3), 0.0, 0.3)
    for k, m in enumerate((84, 91)):
        mix(s, tone(note_hz(m), 0.5, decay=0.16, partials=BELL), 0.1 + 0.08 * k, 0.55)
    return fade_edges(normalise(s, 0.8))


def attack_sfx():
    s = buf(0.35)
    mix(s, tone(320, 0.3, decay=0.07, partials=((1, 1.0), (1.5, 0.3)), bend=-40), 0.0, 1.0)
    mix(s, noise(0.1, 0.025, lp=0.5), 0.0, 0.6)
    return fade_edges(normalise(s, 0.85))


def clown():
    """Two squeaky horn honks and a slide whistle up."""
    s = buf(1.0)
    for at, f in ((0.0, 520), (0.2, 470)):
        honk = tone(f, 0.16, decay=0.2, a=0.01, partials=((1, 1.0), (2, 0.6), (3, 0.4), (4, 0.25)),
                    vibrato=(28, 0.02))
        mix(s, honk, at, 0.7)
    whistle = buf(0.5)
    ph = 0.0
    for i in range(len(whistle)):
        t = i / RATE
        f = 700 * (2 ** (t * 3.2)) * (1 + 0.012 * math.sin(TAU * 7 * t))
        ph += TAU * f / RATE
        whistle[i] = math.sin(ph) * attack(t, 0.03) * min(1.0, (0.5 - t) / 0.08)
    mix(s, whistle, 0.45, 0.45)
    return fade_edges(normalise(s, 0.75))


# ---------------------------------------------------------------- music

def music():
    """A gentle loop in F major, 100 bpm: 28 bars in seven phrases of four with the melody varied each time.

    Sections A A' B A'' C B' A''' keep the same few chords and come round seamlessly to the start."""
    bpm = 100
    beat = 60.0 / bpm
    bars = 28
    total = bars * 4 * beat
    out = buf(total)
    rng = random.Random(1234)

    F, Dm, Bb, C, Am, Gm, C7 = ([53, 57, 60], [50, 53, 57], [46, 50, 53], [48, 52, 55],
                                [45, 48, 52], [43, 46, 50], [48, 52, 58])
    A = [F, Dm, Bb, C]
    B = [Bb, C, Am, Dm]
    Cc = [Gm, C7, F, F]
    sections = [A, A, B, A, Cc, B, A]
    chords = [c for sec in sections for c in sec]

    scale = [0, 2, 4, 5, 7, 9, 11]  # F major degrees from F

    def scale_notes(lo, hi):
        return [m for m in range(lo, hi + 1) if (m - 65) % 12 in scale]

    mel_range = scale_notes(65, 84)

    # a motif of (beat offset, length in beats, step from a chord tone); each phrase varies it
    motifs = [
        [(0, 1, 0), (1, 0.5, 1), (1.5, 0.5, 2), (2, 1.5, 0), (3.5, 0.5, -1)],
        [(0, 1.5, 2), (1.5, 0.5, 1), (2, 1, 0), (3, 1, -2)],
        [(0, 0.5, 0), (0.5, 0.5, 1), (1, 1, 2), (2, 0.5, 1), (2.5, 0.5, 0), (3, 1, -1)],
        [(0, 2, 0), (2, 1, 1), (3, 1, 2)],
    ]

    mel_partials = MARIMBA
    last = 72
    for bar, chord in enumerate(chords):
        t0 = bar * 4 * beat
        phrase, pos = divmod(bar, 4)
        # chords: soft electric piano, on 1 and the "and" of 2, voiced an octave up
        for at in (0.0, 1.5, 2.5):
            for m in chord:
                g = 0.16 if at == 0 else 0.1
                mix(out, tone(note_hz(m + 12), beat * 2.2, decay=0.9, a=0.015, partials=EPIANO), t0 + at * beat, g,
                    wrap=True)
        # bass: root on 1, fifth on 3, a walking note before the next bar
        root = chord[0] - 12
        for at, m in ((0, root), (2, root + 7), (3.5, root + (2 if pos % 2 else 5))):
            mix(out, tone(note_hz(m), beat * 1.5, decay=0.35, a=0.01, partials=((1, 1.0), (2, 0.25))),
                t0 + at * beat, 0.34, wrap=True)
        # light percussion: a soft kick on 1 and 3, a shaker on the off-beats
        for at in (0, 2):
            mix(out, tone(70, 0.2, decay=0.06, bend=-24), t0 + at * beat, 0.35, wrap=True)
        for k in range(8):
            if k % 2 == 1 or (phrase % 2 == 1 and k == 6):
                mix(out, noise(0.05, 0.012, lp=0.9, hp=0.95, rng=rng), t0 + k * 0.5 * beat, 0.07, wrap=True)
        # melody: rests in the last bar of every other phrase, so it breathes
        if pos == 3 and phrase % 2 == 0:
            m = chord[0] + 24
            mix(out, tone(note_hz(m), beat * 3, decay=0.6, partials=mel_partials), t0, 0.22, wrap=True)
            continue
        motif = motifs[(phrase + pos) % len(motifs)]
        tones = [m for m in mel_range if (m - chord[0]) % 12 in [(c - chord[0]) % 12 for c in chord]]
        anchor = min(tones, key=lambda m: abs(m - last) + (0 if phrase % 3 else rng.choice((0, 3))))
        for at, length, step in motif:
            idx = mel_range.index(anchor) + step + (1 if phrase in (2, 5) and at >= 2 else 0)
            idx = max(0, min(len(mel_range) - 1, idx))
            m = mel_range[idx]
            # a little ornament now and then
            if rng.random() < 0.12 and length >= 1:
                grace = mel_range[max(0, idx - 1)]
                mix(out, tone(note_hz(grace), 0.12, decay=0.05, partials=mel_partials), t0 + at * beat - 0.06, 0.14,
                    wrap=True)
            mix(out, tone(note_hz(m), beat * length + 0.4, decay=0.35 + 0.2 * length, partials=mel_partials),
                t0 + at * beat, 0.26, wrap=True)
            last = m
        # an echo of the melody's first note on a bell, softly, in the C section
        if sections[phrase] is Cc:
            mix(out, tone(note_hz(anchor + 12), 1.2, decay=0.4, partials=BELL), t0 + 2 * beat, 0.07, wrap=True)

    # gentle low-pass so nothing is harsh over an hour of play
    y = out[-1]
    for _ in range(2):
        for i in range(len(out)):
            y += 0.55 * (out[i] - y)
            out[i] = y
    return normalise(out, 0.6)


EFFECTS = {
    "BtnClick": btn_click,
    "Silver": silver,
    "Gold": gold,
    "Cut": cut,
    "Haircutcompleted": haircut_completed,
    "Rubbish": rubbish,
    "putup": putup,
    "Attack": attack_sfx,
    "Clown": clown,
}


def main(argv):
    only = set(argv[1:])
    for name, make in EFFECTS.items():
        if not only or name in only:
            write(name, make())
    if not only or "BGM" in only:
        write("BGM", music())


if __name__ == "__main__":
    main(sys.argv)
