#!/usr/bin/env python3
"""Synthesises the game's sound effects and its music loop.

Effects (assets/sounds/*.wav): click, match, failed match, fairy, win, fail. Music
(assets/music/music.ogg): a 16-bar loop in C major pentatonic with a pad, a soft bass, a low
arpeggio and a bell melody. Every voice is a sine or a triangle with a short raised-cosine
attack and a smooth release, so nothing snaps. The music is rendered into a circular buffer:
tails that run past the end are folded back onto the start, so the loop point is seamless.

Loudness: every effect is scaled so that its loudest 50 ms window has the same RMS
(EFFECT_WINDOW_RMS_DB); the music is scaled to a lower whole-clip RMS (MUSIC_RMS_DB) so it sits
beneath the effects. Peaks are checked against PEAK_LIMIT_DB; the script stops if one is over.

Needs python3 and oggenc (Debian: vorbis-tools). Run from anywhere:
    python3 tools/make_sounds.py
"""

import array
import math
import os
import shutil
import subprocess
import sys
import tempfile
import wave

ROOT = os.path.normpath(os.path.join(os.path.dirname(os.path.abspath(__file__)), ".."))
SOUNDS = os.path.join(ROOT, "assets", "sounds")
MUSIC = os.path.join(ROOT, "assets", "music")

RATE = 44100
EFFECT_WINDOW_RMS_DB = -15.0
MUSIC_RMS_DB = -21.0
PEAK_LIMIT_DB = -1.0
WINDOW_SECONDS = 0.05
OGG_QUALITY = "3"

ATTACK = 0.006
RELEASE = 0.08


def hz(midi):
    return 440.0 * 2.0 ** ((midi - 69) / 12.0)


def db(x):
    return 20.0 * math.log10(max(x, 1e-12))


def triangle(phase):
    p = phase - math.floor(phase)
    return 4.0 * p - 1.0 if p < 0.5 else 3.0 - 4.0 * p


def envelope(t, length, attack, release):
    """Raised-cosine attack and release around a sustained middle; 0 outside [0, length]."""
    if t < 0.0 or t > length:
        return 0.0
    if t < attack:
        return 0.5 - 0.5 * math.cos(math.pi * t / attack)
    tail = length - t
    if tail < release:
        return 0.5 - 0.5 * math.cos(math.pi * tail / release)
    return 1.0


class Track:
    """A mono float buffer; with wrap set, writes past the end fold back to the start."""

    def __init__(self, seconds, wrap=False):
        self.samples = array.array("d", [0.0]) * int(round(seconds * RATE))
        self.wrap = wrap

    def add(self, start, length, voice):
        n = len(self.samples)
        first = int(round(start * RATE))
        for i in range(int(length * RATE)):
            k = first + i
            if k >= n:
                if not self.wrap:
                    break
                k %= n
            self.samples[k] += voice(i / RATE)


def bell(freq, amp, decay, length, vibrato=0.0):
    """A soft bell: a sine with two quieter partials that die away faster."""

    def voice(t):
        wobble = 1.0 + vibrato * math.sin(2.0 * math.pi * 5.5 * t)
        ph = 2.0 * math.pi * freq * t * wobble
        body = math.sin(ph) + 0.25 * math.sin(2.0 * ph) * math.exp(-t / (decay * 0.4)) \
            + 0.08 * math.sin(3.0 * ph) * math.exp(-t / (decay * 0.25))
        return amp * body * math.exp(-t / decay) * envelope(t, length, ATTACK, RELEASE)

    return voice


def soft_triangle(freq, amp, decay, length, glide=0.0, attack=ATTACK, release=RELEASE):
    """A triangle blended with a sine (fewer highs); glide bends the pitch by that share over the note."""

    def voice(t):
        f = freq * (1.0 + glide * t / length)
        ph = f * t
        tone = 0.6 * triangle(ph + 0.25) + 0.4 * math.sin(2.0 * math.pi * ph)
        return amp * tone * math.exp(-t / decay) * envelope(t, length, attack, release)

    return voice


def pad(freq, amp, length):
    """Two slightly detuned sines with a slow swell, for the chords."""

    def voice(t):
        return amp * (math.sin(2.0 * math.pi * freq * 0.998 * t) + math.sin(2.0 * math.pi * freq * 1.002 * t)) \
            * envelope(t, length, 0.7, 0.9)

    return voice


def click():
    track = Track(0.09)

    def tap(t):
        f = 1500.0 - 600.0 * min(t / 0.03, 1.0)
        return (math.sin(2.0 * math.pi * f * t) * math.exp(-t / 0.012)
                + 0.6 * math.sin(2.0 * math.pi * 620.0 * t) * math.exp(-t / 0.02)) * envelope(t, 0.09, 0.002, 0.03)

    track.add(0.0, 0.09, tap)
    return track


def match():
    track = Track(0.7)
    track.add(0.0, 0.6, bell(hz(79), 0.8, 0.16, 0.6))
    track.add(0.07, 0.63, bell(hz(84), 0.8, 0.2, 0.63))
    track.add(0.07, 0.63, bell(hz(88), 0.35, 0.2, 0.63))
    return track


def connect_fail():
    track = Track(0.42)
    track.add(0.0, 0.2, soft_triangle(hz(62), 1.0, 0.09, 0.2, glide=-0.04))
    track.add(0.13, 0.29, soft_triangle(hz(57), 1.0, 0.1, 0.29, glide=-0.05))
    return track


def fairy():
    track = Track(1.1)
    for i, note in enumerate([84, 88, 91, 93, 96]):
        track.add(0.06 * i, 0.8, bell(hz(note), 0.5, 0.22, 0.8, vibrato=0.004))

    def shimmer(t):
        f = 2200.0 + 1400.0 * t
        return 0.08 * math.sin(2.0 * math.pi * f * t) * envelope(t, 0.9, 0.15, 0.5)

    track.add(0.05, 0.9, shimmer)
    return track


def win():
    track = Track(2.0)
    for i, note in enumerate([72, 76, 79]):
        track.add(0.13 * i, 0.5, bell(hz(note), 0.55, 0.25, 0.5))
    for note, amp in [(72, 0.35), (76, 0.35), (79, 0.35), (84, 0.5)]:
        track.add(0.42, 1.55, bell(hz(note), amp, 0.6, 1.55, vibrato=0.003))
        track.add(0.42, 1.55, soft_triangle(hz(note - 12), amp * 0.3, 0.8, 1.55, attack=0.03, release=0.5))
    return track


def fail():
    track = Track(1.7)
    notes = [67, 64, 62, 60]
    for i, note in enumerate(notes):
        last = i == len(notes) - 1
        length = 1.05 if last else 0.3
        track.add(0.2 * i, length, soft_triangle(hz(note), 0.7, 0.5 if last else 0.2, length,
                                                 glide=-0.01 if last else 0.0, attack=0.01, release=0.4 if last else 0.1))
        track.add(0.2 * i, length, pad(hz(note - 12), 0.15, length))
    return track


# The music: 16 bars of 4/4 at 90 beats a minute, a whole number of samples per beat.
BPM = 90
BEAT = 60.0 / BPM
BARS = 16
CHORDS = [
    # root, then the chord's notes (midi), one chord a bar; bar 7 splits into two halves.
    (48, [60, 64, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), (43, [55, 59, 62]),
    (48, [60, 64, 67]), (45, [57, 60, 64]), (41, [57, 60, 65]), (48, [60, 64, 67]),
    (41, [57, 60, 65]), (43, [55, 59, 62]), (40, [55, 59, 64]), (45, [57, 60, 64]),
    (41, [57, 60, 65]), (43, [55, 59, 62]), (48, [60, 64, 67]), (48, [60, 64, 67]),
]
HALF_BAR_CHANGE = {6: (43, [55, 59, 62])}
MELODY = [
    # per bar: (beat, beats long, midi)
    [(0, 1, 76), (1, 1, 79), (2, 0.5, 81), (2.5, 0.5, 79), (3, 1, 76)],
    [(0, 1.5, 72), (1.5, 0.5, 74), (2, 2, 76)],
    [(0, 1, 81), (1, 1, 79), (2, 1, 81), (3, 1, 84)],
    [(0, 1.5, 86), (1.5, 0.5, 84), (2, 1, 81), (3, 1, 79)],
    [(0, 1, 76), (1, 1, 79), (2, 1, 84), (3, 1, 81)],
    [(0, 1, 79), (1, 1, 76), (2, 2, 81)],
    [(0, 1, 81), (1, 1, 84), (2, 1.5, 86), (3.5, 0.5, 88)],
    [(0, 3, 84)],
    [(0, 1, 84), (1, 0.5, 81), (1.5, 0.5, 79), (2, 2, 81)],
    [(0, 1, 79), (1, 1, 74), (2, 1, 79), (3, 1, 81)],
    [(0, 1.5, 79), (1.5, 0.5, 76), (2, 1, 74), (3, 1, 76)],
    [(0, 1, 72), (1, 1, 76), (2, 2, 81)],
    [(0, 1, 81), (1, 1, 84), (2, 1, 86), (3, 1, 84)],
    [(0, 1, 86), (1, 1, 88), (2, 0.5, 86), (2.5, 0.5, 84), (3, 1, 81)],
    [(0, 2, 79), (2, 1, 76), (3, 1, 74)],
    [(0, 2.5, 72)],
]


def music():
    bar = 4 * BEAT
    track = Track(BARS * bar, wrap=True)
    for index, (root, notes) in enumerate(CHORDS):
        start = index * bar
        halves = [(start, bar, root, notes)]
        if index in HALF_BAR_CHANGE:
            later_root, later_notes = HALF_BAR_CHANGE[index]
            halves = [(start, bar / 2, root, notes), (start + bar / 2, bar / 2, later_root, later_notes)]
        for begin, length, chord_root, chord in halves:
            for note in chord:
                track.add(begin, length + 0.9, pad(hz(note), 0.05, length + 0.9))
            for beat in range(0, int(round(length / BEAT)), 2):
                track.add(begin + beat * BEAT, BEAT * 1.8, soft_triangle(hz(chord_root), 0.22, 0.6, BEAT * 1.8,
                                                                         attack=0.015, release=0.3))
            arpeggio = [chord[0], chord[1], chord[2], chord[1]]
            for step in range(int(round(length / (BEAT / 2)))):
                note = arpeggio[step % len(arpeggio)]
                track.add(begin + step * BEAT / 2, 0.45, soft_triangle(hz(note), 0.07, 0.15, 0.45))
        for beat, beats, note in MELODY[index]:
            length = beats * BEAT + 0.5
            track.add(start + beat * BEAT, length, bell(hz(note), 0.28, 0.45 + 0.15 * beats, length))
    return track


def rms_db(samples):
    return db(math.sqrt(sum(s * s for s in samples) / len(samples)))


def loudest_window_db(samples):
    size = int(WINDOW_SECONDS * RATE)
    best = 0.0
    for start in range(0, max(1, len(samples) - size + 1), size // 4):
        window = samples[start:start + size]
        best = max(best, sum(s * s for s in window) / len(window))
    return db(math.sqrt(best))


def peak_db(samples):
    return db(max(abs(s) for s in samples))


def scaled(samples, gain_db):
    gain = 10 ** (gain_db / 20.0)
    return array.array("d", (s * gain for s in samples))


def write_wav(path, samples):
    pcm = array.array("h", (int(round(max(-1.0, min(1.0, s)) * 32767)) for s in samples))
    if sys.byteorder != "little":
        pcm.byteswap()
    with wave.open(path, "wb") as out:
        out.setnchannels(1)
        out.setsampwidth(2)
        out.setframerate(RATE)
        out.writeframes(pcm.tobytes())


def check_peak(name, samples):
    peak = peak_db(samples)
    if peak > PEAK_LIMIT_DB:
        sys.exit(f"{name}: peak {peak:.1f} dBFS is over {PEAK_LIMIT_DB} dBFS; lower its target")
    return peak


def main():
    if shutil.which("oggenc") is None:
        sys.exit("oggenc is missing (apt-get install vorbis-tools)")
    os.makedirs(SOUNDS, exist_ok=True)
    os.makedirs(MUSIC, exist_ok=True)

    effects = {"click": click, "match": match, "match_fail": connect_fail, "fairy": fairy, "win": win, "fail": fail}
    for name, make in effects.items():
        raw = make().samples
        samples = scaled(raw, EFFECT_WINDOW_RMS_DB - loudest_window_db(raw))
        peak = check_peak(name, samples)
        write_wav(os.path.join(SOUNDS, name + ".wav"), samples)
        print(f"{name}.wav: {len(samples) / RATE:.2f} s, loudest 50 ms {loudest_window_db(samples):.1f} dBFS RMS, "
              f"whole {rms_db(samples):.1f} dBFS RMS, peak {peak:.1f} dBFS")

    raw = music().samples
    samples = scaled(raw, MUSIC_RMS_DB - rms_db(raw))
    peak = check_peak("music", samples)
    with tempfile.TemporaryDirectory() as temp:
        wav = os.path.join(temp, "music.wav")
        write_wav(wav, samples)
        subprocess.run(["oggenc", "--quiet", "-q", OGG_QUALITY, "-o", os.path.join(MUSIC, "music.ogg"), wav], check=True)
    jump = abs(samples[0] - samples[-1])
    print(f"music.ogg: {len(samples) / RATE:.2f} s, loudest 50 ms {loudest_window_db(samples):.1f} dBFS RMS, "
          f"whole {rms_db(samples):.1f} dBFS RMS, peak {peak:.1f} dBFS, loop-point step {jump:.5f}")


if __name__ == "__main__":
    main()
