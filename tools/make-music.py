#!/usr/bin/env python3
"""Composes and synthesises the game's music into assets/music/NAME.ogg.

Needs: python3 with numpy (Debian: python3-numpy) and oggenc (Debian: vorbis-tools).
Re-runnable and deterministic (a fixed seed per piece). Rebuild all with `python3 tools/make-music.py`, or some
with `python3 tools/make-music.py menu boss`.

Every piece is pentatonic in D (gong D, shang E, jue F#, zhi A, yu B), played by a plucked zither, a bowed fiddle,
a bamboo flute, a frame drum and a woodblock, all additive or noise synthesis. Loops are rendered on a ring: a note's
tail and the reverb that run past the end come round to the start, so the last sample leads into the first with
nothing to hear at the join. Mastering leaves room for the effects: the loops sit near -20 dBFS RMS with peaks, as
decoded, kept under -9 dBFS, the stings a little louder (-6 dBFS); the effects peak at -3 dBFS.
"""
import pathlib
import subprocess
import sys
import tempfile
import wave
import zlib

import numpy as np

RATE = 32000                      # the music holds little above 10 kHz, so a lower rate keeps the files small
OUT = pathlib.Path(__file__).resolve().parents[1] / "assets" / "music"

# Semitones above D of each pentatonic degree; degree 5 is the gong an octave up.
SCALE = [0, 2, 4, 7, 9]
D4 = 293.66


def pitch(degree, octave=0):
    """Frequency of a pentatonic degree (any integer: 5 is gong an octave up, -1 yu below)."""
    o, d = divmod(degree, 5)
    return D4 * 2 ** (octave + o + SCALE[d] / 12)


# ---------------------------------------------------------------- instruments

def envelope(n, attack, release):
    env = np.ones(n)
    a = max(1, int(attack * RATE))
    r = max(1, int(release * RATE))
    env[:a] = np.linspace(0, 1, a) if a < n else np.linspace(0, 1, n)[:n]
    if r < n:
        env[n - r:] *= np.linspace(1, 0, r)
    return env


def pluck(freq, length, rng, brightness=1.0):
    """A zither string: harmonics that die away the faster the higher they are, with a soft pick noise."""
    n = int(length * RATE)
    t = np.arange(n) / RATE
    out = np.zeros(n)
    for h in range(1, 9):
        f = freq * h * (1 + 0.0004 * h * h)      # a touch of string stiffness
        if f > RATE / 2.2:
            break
        amp = (1 / h ** 1.4) * brightness ** (h - 1)
        decay = 1.2 + 1.6 * h
        out += amp * np.sin(2 * np.pi * f * t + rng.uniform(0, 6.28)) * np.exp(-decay * t)
    pick = rng.standard_normal(min(n, int(0.006 * RATE))) * 0.15
    out[:len(pick)] += pick * np.linspace(1, 0, len(pick))
    return out * envelope(n, 0.002, 0.05)


def bowed(freq, length, rng, vibrato=0.12):
    """A two-string fiddle: a bright sustained tone that swells in, with a slow vibrato arriving late."""
    n = int(length * RATE)
    t = np.arange(n) / RATE
    depth = vibrato * np.clip(t / 0.4, 0, 1)
    phase = 2 * np.pi * np.cumsum(freq * 2 ** (depth * np.sin(2 * np.pi * 5.5 * t) / 12)) / RATE
    out = np.zeros(n)
    for h in range(1, 10):
        if freq * h > RATE / 2.2:
            break
        out += (1 / h) * (0.55 if h % 2 == 0 else 1.0) * np.sin(h * phase)
    out += 0.02 * rng.standard_normal(n)        # bow hair
    return out * 0.5 * envelope(n, min(0.12, length / 3), min(0.18, length / 3))


def flute(freq, length, rng):
    """A bamboo flute: nearly pure, a little second harmonic, breath in the attack, a gentle vibrato."""
    n = int(length * RATE)
    t = np.arange(n) / RATE
    depth = 0.18 * np.clip((t - 0.15) / 0.3, 0, 1)
    phase = 2 * np.pi * np.cumsum(freq * 2 ** (depth * np.sin(2 * np.pi * 5.0 * t) / 12)) / RATE
    tone = np.sin(phase) + 0.22 * np.sin(2 * phase) + 0.06 * np.sin(3 * phase)
    breath = rng.standard_normal(n) * (0.05 + 0.25 * np.exp(-t * 14))
    breath = np.convolve(breath, np.ones(6) / 6, mode="same")
    return (tone + breath) * 0.55 * envelope(n, 0.05, min(0.15, length / 3))


def drum(length, rng, pitch_hz=90.0):
    """A soft frame drum: a low thump falling in pitch with a brush of skin noise."""
    n = int(length * RATE)
    t = np.arange(n) / RATE
    f = pitch_hz * (1 + 0.6 * np.exp(-t * 30))
    body = np.sin(2 * np.pi * np.cumsum(f) / RATE) * np.exp(-t * 9)
    skin = np.convolve(rng.standard_normal(n), np.ones(10) / 10, mode="same") * np.exp(-t * 40) * 0.35
    return (body + skin) * envelope(n, 0.001, 0.02)


def woodblock(length, rng, pitch_hz=1100.0):
    """A woodblock: a hollow knock of two close partials dying fast."""
    n = int(length * RATE)
    t = np.arange(n) / RATE
    out = np.sin(2 * np.pi * pitch_hz * t) * np.exp(-t * 55) + 0.5 * np.sin(2 * np.pi * pitch_hz * 1.47 * t) * np.exp(-t * 80)
    click = rng.standard_normal(min(n, 40)) * 0.3
    out[:len(click)] += click
    return out * 0.5 * envelope(n, 0.0005, 0.01)


# ---------------------------------------------------------------- arranging

class Piece:
    """A stereo ring of samples (a loop) or a plain buffer with room for its tail (a sting)."""

    def __init__(self, bpm, beats, loop, tail=2.5):
        self.beat = 60 / bpm
        self.loop = loop
        self.length = int(round(beats * self.beat * RATE))
        self.buffer = np.zeros((2, self.length + (0 if loop else int(tail * RATE))))

    def at(self, beat):
        return int(round(beat * self.beat * RATE))

    def add(self, start_beat, sound, gain, pan=0.0):
        start = self.at(start_beat)
        left, right = gain * np.sqrt(0.5 * (1 - pan)), gain * np.sqrt(0.5 * (1 + pan))
        size = self.buffer.shape[1]
        idx = np.arange(start, start + len(sound))
        if self.loop:
            idx %= size
        else:
            keep = idx < size
            idx, sound = idx[keep], sound[keep]
        np.add.at(self.buffer[0], idx, sound * left)
        np.add.at(self.buffer[1], idx, sound * right)


def reverb(buffer, loop, seconds=1.6, wet=0.22, seed=99):
    """A hall made of decaying noise, convolved by FFT; on a loop the convolution is circular, so the tail wraps."""
    rng = np.random.default_rng(seed)
    n = int(seconds * RATE)
    t = np.arange(n) / RATE
    out = np.empty_like(buffer)
    for ch in range(2):
        ir = rng.standard_normal(n) * np.exp(-t * 6.9 / seconds)
        ir = np.convolve(ir, np.ones(4) / 4, mode="same")          # darker tail
        ir[: int(0.012 * RATE)] = 0                                 # pre-delay
        ir /= np.sqrt(np.sum(ir ** 2))
        size = buffer.shape[1] if loop else buffer.shape[1] + n
        spectrum = np.fft.rfft(buffer[ch], size) * np.fft.rfft(ir, size)
        tail = np.fft.irfft(spectrum, size)[: buffer.shape[1]]
        out[ch] = buffer[ch] + wet * tail
    return out


def master(buffer, loop, rms_db, peak_db):
    """Sets the level to rms_db, then rounds off peaks above peak_db with a soft knee."""
    rms = np.sqrt(np.mean(buffer ** 2))
    buffer = buffer * (10 ** (rms_db / 20) / max(rms, 1e-9))
    ceiling = 10 ** (peak_db / 20)
    knee = 0.7 * ceiling
    over = np.abs(buffer) > knee
    buffer[over] = np.sign(buffer[over]) * (knee + (ceiling - knee) * np.tanh((np.abs(buffer[over]) - knee) / (ceiling - knee)))
    if not loop:
        fade = int(0.3 * RATE)
        buffer[:, -fade:] *= np.linspace(1, 0, fade)
    return buffer


def encode(wav_path, target, quality):
    # Written beside its name and moved over it, so a failed encode leaves the old file whole. A fixed stream serial
    # (oggenc picks a random one) keeps the same piece the same bytes.
    temp = target.with_name(f".{target.name}.tmp")
    serial = zlib.crc32(target.stem.encode()) & 0x7FFFFFFF
    subprocess.run(["oggenc", "-Q", "-q", str(quality), "-s", str(serial), "-o", str(temp), str(wav_path)], check=True)
    temp.replace(target)


def decoded_peak(ogg_path, folder):
    """The peak the game will hear: lossy coding overshoots the peaks it was given by a few dB."""
    decoded = pathlib.Path(folder) / "decoded.wav"
    subprocess.run(["oggdec", "-Q", "-o", str(decoded), str(ogg_path)], check=True)
    with wave.open(str(decoded), "rb") as w:
        pcm = np.frombuffer(w.readframes(w.getnframes()), dtype="<i2")
    return np.max(np.abs(pcm.astype(np.float64))) / 32768


def write_wav(path, buffer):
    pcm = (np.clip(buffer.T, -1, 1) * 32767).astype("<i2")
    with wave.open(str(path), "wb") as w:
        w.setnchannels(2)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(pcm.tobytes())


def write_ogg(name, buffer, quality, peak_db):
    """Encodes the piece; where the decoded peak passes peak_db the whole piece is turned down and encoded again."""
    OUT.mkdir(parents=True, exist_ok=True)
    target = OUT / f"{name}.ogg"
    with tempfile.TemporaryDirectory() as folder:
        wav_path = pathlib.Path(folder) / f"{name}.wav"
        for _ in range(4):
            write_wav(wav_path, buffer)
            encode(wav_path, target, quality)
            peak = 20 * np.log10(decoded_peak(target, folder))
            if peak <= peak_db:
                break
            buffer = buffer * 10 ** ((peak_db - peak - 0.3) / 20)
    seconds = buffer.shape[1] / RATE
    rms = 20 * np.log10(np.sqrt(np.mean(buffer ** 2)) + 1e-12)
    print(f"{name}: {seconds:.2f} s, decoded peak {peak:.1f} dBFS, rms {rms:.1f} dBFS, {target.stat().st_size // 1024} KB")


# ---------------------------------------------------------------- phrases

def melody(rng, bars, beats_per_bar, start_degree, span, rest_chance=0.15, cadence=0):
    """A walking pentatonic line: steps of one or two degrees, phrases of two bars ending long on a strong degree."""
    notes = []
    degree = start_degree
    rhythms = [[1, 1, 1, 1], [1.5, 0.5, 1, 1], [2, 1, 1], [1, 0.5, 0.5, 2], [0.5, 0.5, 1, 2], [3, 1]]
    for bar in range(bars):
        pattern = rhythms[rng.integers(len(rhythms))] if beats_per_bar == 4 else [1] * beats_per_bar
        if bar % 2 == 1:
            pattern = [2, 2] if beats_per_bar == 4 else [beats_per_bar]
        beat = bar * beats_per_bar
        for i, length in enumerate(pattern):
            last_of_phrase = bar % 2 == 1 and i == len(pattern) - 1
            if last_of_phrase:
                degree = cadence + 5 * (degree // 5) if rng.random() < 0.5 else degree
            elif rng.random() < rest_chance and i > 0:
                beat += length
                continue
            notes.append((beat, length, degree))
            beat += length
            step = int(rng.choice([-2, -1, -1, 1, 1, 2]))
            degree = int(np.clip(degree + step, span[0], span[1]))
    return notes


# Chords as pentatonic degrees: gong, zhi, yu and shang roots over a drone.
PROGRESSION_CALM = [0, -2, -1, 0, 3 - 5, -1, -2, 0]
PROGRESSION_TENSE = [-1, -1, -2, -3, -1, -1, 1 - 5, -2]


def calm_loop(seed, bpm, bars, lead, lead_octave=1, drum_every=0):
    rng = np.random.default_rng(seed)
    piece = Piece(bpm, bars * 4, loop=True)
    for bar in range(bars):
        root = PROGRESSION_CALM[bar % len(PROGRESSION_CALM)]
        b = bar * 4
        # Zither arpeggio: root, fifth-ish, octave, in gentle eighths.
        figure = [root, root + 2, root + 5, root + 3, root + 5, root + 2, root + 3, root + 5]
        for i, degree in enumerate(figure):
            piece.add(b + i * 0.5, pluck(pitch(degree, -1), 1.6, rng, 0.8), 0.32 - 0.06 * (i % 2), pan=-0.3)
        # Bass pluck on the bar and the middle.
        piece.add(b, pluck(pitch(root, -2), 2.4, rng, 0.6), 0.55, pan=0.0)
        if bar % 2 == 1:
            piece.add(b + 2.5, pluck(pitch(root + 3, -2), 1.6, rng, 0.6), 0.35)
        if drum_every and bar % drum_every == 0:
            piece.add(b, drum(0.8, rng, 80), 0.35, pan=0.1)
        if drum_every and bar % 2 == 1:
            piece.add(b + 3.5, woodblock(0.2, rng, 1150), 0.12, pan=0.4)
    # The lead rests over the first phrase and the middle one, so the texture breathes.
    line = melody(rng, bars, 4, 5, (2, 11), rest_chance=0.2)
    for beat, length, degree in line:
        phrase = int(beat // 8)
        if phrase in (0, bars // 4):
            continue
        sound = lead(pitch(degree, lead_octave - 1), length * piece.beat * 1.05, rng)
        piece.add(beat, sound, 0.42 if lead is flute else 0.34, pan=0.25)
    # A bowed counter line in long notes in the second half.
    for bar in range(bars // 2, bars, 2):
        root = PROGRESSION_CALM[bar % len(PROGRESSION_CALM)]
        piece.add(bar * 4, bowed(pitch(root + 2, -1), 8 * piece.beat, rng, 0.08), 0.16, pan=-0.15)
    return piece


def tense_loop(seed, bpm, bars):
    rng = np.random.default_rng(seed)
    piece = Piece(bpm, bars * 4, loop=True)
    for bar in range(bars):
        root = PROGRESSION_TENSE[bar % len(PROGRESSION_TENSE)]
        b = bar * 4
        # Restless zither ostinato in sixteenths of two notes.
        for i in range(16):
            degree = root + (5 if i % 4 == 2 else 0) + (1 if i % 8 == 7 else 0)
            piece.add(b + i * 0.25, pluck(pitch(degree, -1), 0.6, rng, 0.9), 0.2 if i % 4 else 0.3, pan=-0.35)
        piece.add(b, bowed(pitch(root, -2), 4 * piece.beat, rng, 0.05), 0.22, pan=0.0)
        piece.add(b, drum(0.6, rng, 75), 0.4)
        piece.add(b + 1.5, drum(0.4, rng, 95), 0.2)
        piece.add(b + 2.5, drum(0.5, rng, 80), 0.3)
        for wb in (1, 3, 3.5):
            piece.add(b + wb, woodblock(0.15, rng, 1250 if wb == 3.5 else 1050), 0.13, pan=0.45)
    line = melody(rng, bars, 4, 4, (1, 9), rest_chance=0.1, cadence=4)
    for beat, length, degree in line:
        if int(beat // 16) == 0:
            continue
        piece.add(beat, bowed(pitch(degree, 0), length * piece.beat * 0.95, rng, 0.15), 0.36, pan=0.25)
    return piece


def boss_loop(seed, bpm, bars):
    rng = np.random.default_rng(seed)
    piece = Piece(bpm, bars * 4, loop=True)
    riff = [0, 0, 2, 0, 3, 0, 2, 1]
    for bar in range(bars):
        root = [-1, -1, -2, -3][bar % 4] if bar % 16 < 12 else [0, 1, 2, 3][bar % 4] - 5
        b = bar * 4
        for i, step in enumerate(riff):
            piece.add(b + i * 0.5, pluck(pitch(root + step, -1), 0.5, rng, 1.0), 0.5 if i % 2 == 0 else 0.32, pan=-0.2)
        for i in range(8):
            piece.add(b + i * 0.5, pluck(pitch(root + 5 + (i % 3), 0), 0.35, rng, 1.1), 0.14, pan=0.4)
        for k in (0, 1.5, 2, 3, 3.5):
            piece.add(b + k, drum(0.45, rng, 70 if k in (0, 2) else 100), 0.5 if k in (0, 2) else 0.3)
        for k in range(8):
            piece.add(b + k * 0.5 + 0.25, woodblock(0.1, rng, 1300), 0.08 + 0.05 * (k % 2), pan=0.5)
    line = melody(rng, bars, 4, 5, (3, 12), rest_chance=0.05, cadence=4)
    for beat, length, degree in line:
        if int(beat // 16) % 4 == 0:
            continue
        lead = flute if int(beat // 32) % 2 else bowed
        piece.add(beat, lead(pitch(degree, 0), length * piece.beat, rng), 0.36, pan=0.2)
    return piece


def victory_sting():
    rng = np.random.default_rng(31)
    piece = Piece(100, 10, loop=False, tail=2.5)
    for i, degree in enumerate([0, 1, 2, 3, 4, 5, 7]):
        piece.add(i * 0.5, pluck(pitch(degree, 0), 2.0, rng, 1.0), 0.4, pan=-0.3 + 0.1 * i)
    piece.add(3.5, flute(pitch(9, 0), 5.5 * piece.beat, rng), 0.45, pan=0.2)
    piece.add(3.5, pluck(pitch(0, -2), 3.5, rng, 0.7), 0.5)
    piece.add(3.5, pluck(pitch(3, -1), 3.0, rng, 0.7), 0.3, pan=-0.2)
    piece.add(3.5, drum(1.0, rng, 80), 0.4)
    piece.add(0, woodblock(0.2, rng, 1100), 0.15, pan=0.4)
    piece.add(1, woodblock(0.2, rng, 1100), 0.15, pan=0.4)
    return piece


def death_sting():
    rng = np.random.default_rng(47)
    piece = Piece(66, 8, loop=False, tail=2.5)
    for i, degree in enumerate([4, 3, 1, -1]):
        piece.add(i * 1.0, bowed(pitch(degree, 0), 1.05 * piece.beat if i < 3 else 4 * piece.beat, rng, 0.2), 0.42, pan=0.15)
    piece.add(3, pluck(pitch(-1, -2), 4.0, rng, 0.5), 0.5)
    piece.add(3, pluck(pitch(1, -1), 3.5, rng, 0.5), 0.28, pan=-0.3)
    piece.add(0, drum(1.2, rng, 60), 0.35)
    piece.add(3, drum(1.5, rng, 55), 0.4)
    return piece


# name: (build, rms dBFS, peak dBFS, Vorbis quality)
PIECES = {
    "menu": (lambda: calm_loop(11, 72, 20, flute, lead_octave=1), -21, -9, -1),
    "journey": (lambda: calm_loop(23, 84, 24, pluck_lead, lead_octave=1, drum_every=2), -20, -9, -1),
    "trial": (lambda: tense_loop(37, 100, 28), -20, -9, -1),
    "boss": (lambda: boss_loop(53, 132, 36), -19, -9, -1),
    "victory": (victory_sting, -17, -6, 1),
    "death": (death_sting, -18, -6, 1),
}


def pluck_lead(freq, length, rng):
    return pluck(freq, max(length, 1.2), rng, 1.1)


def build(name):
    make, rms_db, peak_db, quality = PIECES[name]
    piece = make()
    mixed = reverb(piece.buffer, piece.loop)
    write_ogg(name, master(mixed, piece.loop, rms_db, peak_db), quality, peak_db)


def main(names):
    unknown = [n for n in names if n not in PIECES]
    if unknown:
        sys.exit(f"make-music: no piece named {', '.join(unknown)}; the pieces are {', '.join(PIECES)}")
    for name in names or PIECES:
        build(name)


if __name__ == "__main__":
    main(sys.argv[1:])
