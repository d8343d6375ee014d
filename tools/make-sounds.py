#!/usr/bin/env python3
"""Synthesises the game's sound effects into assets/sounds/NAME.wav.

Needs: python3 standard library only. Re-runnable and deterministic (fixed seeds per sound).
Output: 44.1 kHz, 16-bit PCM, mono; peak normalised to -3 dBFS; short fades at both ends so
nothing clicks. The synthesis follows the classic sfxr family: square/saw/triangle/noise
oscillators with pitch sweeps, vibrato and arpeggio jumps, an attack/sustain/decay envelope
and one-pole or state-variable filters; a few sounds layer several such voices.
"""
import math
import pathlib
import random
import struct
import sys
import wave

RATE = 44100
PEAK = 10 ** (-3 / 20)          # -3 dBFS
FADE_IN = 0.003                  # seconds
FADE_OUT = 0.012

OUT = pathlib.Path(__file__).resolve().parents[1] / "assets" / "sounds"


# ---------------------------------------------------------------- building blocks

def n_samples(seconds):
    return int(round(seconds * RATE))


def envelope(length, attack, sustain, decay, punch=0.0):
    """sfxr envelope: linear rise, a held level (with optional punch at its start), linear fall."""
    total = n_samples(length)
    a, s, d = n_samples(attack), n_samples(sustain), n_samples(decay)
    out = []
    for i in range(total):
        if i < a:
            v = i / max(1, a)
        elif i < a + s:
            v = 1.0 + punch * (1 - (i - a) / max(1, s))
        elif i < a + s + d:
            v = 1 - (i - a - s) / max(1, d)
        else:
            v = 0.0
        out.append(v)
    return out


def voice(length, wave_kind, freq, slide=0.0, delta_slide=0.0, vibrato=(0.0, 0.0), duty=0.5, duty_sweep=0.0,
          arp=None, seed=1):
    """One oscillator; freq in Hz, slide in octaves per second (exponential sweep), vibrato (depth in
    semitones, rate in Hz), arp = (time, factor) jumps the pitch once, like sfxr's arpeggio."""
    rng = random.Random(seed)
    phase = 0.0
    noise_value = rng.uniform(-1, 1)
    out = []
    f = freq
    sl = slide
    for i in range(n_samples(length)):
        t = i / RATE
        sl += delta_slide / RATE
        f *= 2 ** (sl / RATE)
        cur = f
        if arp and t >= arp[0]:
            cur *= arp[1]
        if vibrato[0]:
            cur *= 2 ** (vibrato[0] / 12 * math.sin(2 * math.pi * vibrato[1] * t))
        cur = min(max(cur, 20.0), RATE / 2.5)
        phase += cur / RATE
        if phase >= 1.0:
            phase -= math.floor(phase)
            if wave_kind == "noise":
                noise_value = rng.uniform(-1, 1)
        d = min(0.95, max(0.05, duty + duty_sweep * t))
        if wave_kind == "square":
            v = 1.0 if phase < d else -1.0
        elif wave_kind == "saw":
            v = 2 * phase - 1
        elif wave_kind == "triangle":
            v = 4 * phase - 1 if phase < 0.5 else 3 - 4 * phase
        elif wave_kind == "sine":
            v = math.sin(2 * math.pi * phase)
        elif wave_kind == "noise":
            v = noise_value
        else:
            raise ValueError(wave_kind)
        out.append(v)
    return out


def white_noise(length, seed):
    rng = random.Random(seed)
    return [rng.uniform(-1, 1) for _ in range(n_samples(length))]


def lowpass(samples, cutoff):
    """One-pole low-pass; cutoff is a number (Hz) or a function of time."""
    out, y = [], 0.0
    for i, x in enumerate(samples):
        c = cutoff(i / RATE) if callable(cutoff) else cutoff
        a = 1 - math.exp(-2 * math.pi * c / RATE)
        y += a * (x - y)
        out.append(y)
    return out


def highpass(samples, cutoff):
    low = lowpass(samples, cutoff)
    return [x - l for x, l in zip(samples, low)]


def bandpass(samples, centre, q=1.5):
    """State-variable band-pass with a centre frequency that may follow a function of time."""
    out, low, band = [], 0.0, 0.0
    damp = 1 / q
    for i, x in enumerate(samples):
        c = centre(i / RATE) if callable(centre) else centre
        fc = 2 * math.sin(math.pi * min(c, RATE / 6) / RATE)
        low += fc * band
        high = x - low - damp * band
        band += fc * high
        out.append(band)
    return out


def mul(a, b):
    return [x * y for x, y in zip(a, b)]


def gain(samples, g):
    return [x * g for x in samples]


def mix(*layers):
    length = max(len(layer) for layer in layers)
    out = [0.0] * length
    for layer in layers:
        for i, x in enumerate(layer):
            out[i] += x
    return out


def delay(samples, seconds):
    return [0.0] * n_samples(seconds) + samples


def shaped(fn, length):
    return [fn(i / RATE) for i in range(n_samples(length))]


# ---------------------------------------------------------------- the sounds

def dog():
    """Two quick barks: a rough square with a falling pitch through a mouth-like band-pass."""
    def bark(seed, pitch):
        tone = voice(0.13, "square", pitch, slide=-4.0, duty=0.35, seed=seed)
        grit = gain(white_noise(0.13, seed), 0.35)
        body = bandpass(mix(tone, grit), lambda t: 1400 - 5000 * t, q=1.2)
        return mul(body, envelope(0.13, 0.008, 0.03, 0.09, punch=0.6))
    return mix(bark(1, 520), delay(bark(2, 470), 0.17))


def miti():
    """A quick double chirp, rising."""
    def chirp(start, seed):
        tone = voice(0.07, "sine", start, slide=10.0, seed=seed)
        return mul(tone, envelope(0.07, 0.005, 0.02, 0.045))
    return mix(chirp(1500, 3), delay(chirp(1900, 4), 0.085))


def flower():
    """Leaves rustling: band-passed noise with uneven flutters."""
    rng = random.Random(7)
    flutter_points = [rng.uniform(0.25, 1.0) for _ in range(20)]

    def flutter(t):
        k = t / 0.42 * (len(flutter_points) - 1)
        i = int(k)
        a = flutter_points[min(i, len(flutter_points) - 1)]
        b = flutter_points[min(i + 1, len(flutter_points) - 1)]
        return a + (b - a) * (k - i)
    noise = lowpass(bandpass(white_noise(0.42, 8), lambda t: 2600 + 1400 * math.sin(t * 19), q=0.9), 6000)
    return mul(mul(noise, shaped(flutter, 0.42)), envelope(0.42, 0.05, 0.17, 0.2))


def muzhuang():
    """A hollow wooden knock, twice: damped partials plus a short click."""
    def knock(seed, pitch):
        partials = mix(gain(voice(0.16, "sine", pitch, slide=-0.6, seed=seed), 1.0),
                       gain(voice(0.16, "sine", pitch * 2.76, seed=seed), 0.45),
                       gain(voice(0.16, "sine", pitch * 5.4, seed=seed), 0.2))
        body = mul(partials, shaped(lambda t: math.exp(-t * 38), 0.16))
        click = mul(bandpass(white_noise(0.02, seed), 2500, q=0.8), envelope(0.02, 0.001, 0.002, 0.017))
        return mix(body, gain(click, 0.8))
    return mix(knock(11, 330), delay(gain(knock(12, 300), 0.75), 0.15))


def mix_sound():
    """A magical mixed burst: a rising square arpeggio, a shimmering saw sweep and sparkle noise."""
    arp = []
    for k, semi in enumerate((0, 4, 7, 12, 16)):
        note = voice(0.09, "square", 440 * 2 ** (semi / 12), duty=0.3, seed=20 + k)
        arp.append(delay(mul(note, envelope(0.09, 0.004, 0.03, 0.056)), k * 0.06))
    sweep = mul(lowpass(voice(0.6, "saw", 220, slide=2.2, vibrato=(0.4, 9), seed=30), 2600),
                envelope(0.6, 0.05, 0.2, 0.35))
    sparkle = mul(highpass(white_noise(0.6, 31), 5000), shaped(lambda t: (0.5 + 0.5 * math.sin(t * 90)) * math.exp(-t * 3), 0.6))
    return mix(gain(mix(*arp), 0.7), gain(sweep, 0.6), gain(sparkle, 0.5))


def sans():
    """Low, playful boss voice: three bouncy syllables of a buzzy square through a dark formant."""
    out = []
    for k, (pitch, start) in enumerate(((118, 0.0), (132, 0.17), (104, 0.34))):
        tone = voice(0.17, "square", pitch, slide=(-1.2 if k == 2 else 0.8), vibrato=(0.6, 7), duty=0.4, seed=40 + k)
        formant = bandpass(tone, lambda t: 700 - 900 * t, q=1.4)
        out.append(delay(mul(mix(formant, gain(lowpass(tone, 500), 0.6)), envelope(0.17, 0.015, 0.07, 0.085, punch=0.3)),
                         start))
    return mix(*out)


def attack(step):
    """Sword whoosh; every combo step is brighter and higher than the one before."""
    length = 0.2 + 0.02 * step
    base = 500 * 1.3 ** (step - 1)
    noise = bandpass(white_noise(length, 50 + step), lambda t: base + base * 3.5 * t / length, q=2.2)
    ring = gain(lowpass(voice(length, "saw", base * 0.9, slide=1.6, seed=60 + step), base * 2), 0.18)
    swell = shaped(lambda t: math.sin(math.pi * min(1.0, t / length)) ** 1.6, length)
    return mul(mix(noise, ring), swell)


def ui_click():
    tone = voice(0.1, "square", 1320, slide=-2.0, duty=0.5, seed=70)
    return mul(lowpass(tone, 5000), envelope(0.1, 0.002, 0.015, 0.08))


def item_pickup():
    tone = voice(0.32, "square", 988, arp=(0.07, 1.5), duty=0.45, seed=71)
    bell = voice(0.32, "sine", 1976, arp=(0.07, 1.5), seed=72)
    return mul(mix(lowpass(tone, 6000), gain(bell, 0.5)), envelope(0.32, 0.003, 0.1, 0.21, punch=0.4))


def fade_whoosh():
    length = 0.75
    noise = bandpass(white_noise(length, 73), lambda t: 300 + 900 * math.sin(math.pi * t / length), q=1.1)
    return mul(noise, shaped(lambda t: math.sin(math.pi * t / length) ** 2, length))


def hurt():
    tone = voice(0.26, "saw", 420, slide=-3.2, seed=74)
    grit = mul(white_noise(0.26, 75), shaped(lambda t: math.exp(-t * 20), 0.26))
    return mul(mix(lowpass(tone, 2400), gain(lowpass(grit, 3000), 0.5)), envelope(0.26, 0.004, 0.06, 0.19, punch=0.5))


def enemy_hit():
    tone = voice(0.14, "square", 260, slide=-2.5, duty=0.3, seed=76)
    snap = mul(bandpass(white_noise(0.14, 77), 1800, q=0.9), shaped(lambda t: math.exp(-t * 40), 0.14))
    return mul(mix(lowpass(tone, 1800), snap), envelope(0.14, 0.002, 0.03, 0.1, punch=0.8))


def explosion():
    noise = voice(0.7, "noise", 2200, slide=-2.4, seed=78)
    rumble = lowpass(voice(0.7, "triangle", 70, slide=-0.8, seed=79), 400)
    return mul(mix(lowpass(noise, lambda t: 4000 * math.exp(-t * 3) + 200), gain(rumble, 0.8)),
               envelope(0.7, 0.004, 0.08, 0.6, punch=0.7))


def skill_cast():
    up = voice(0.45, "triangle", 330, slide=2.5, vibrato=(0.3, 12), seed=80)
    shimmer = mul(highpass(white_noise(0.45, 81), 4000), shaped(lambda t: 0.4 * math.exp(-t * 4), 0.45))
    return mul(mix(up, shimmer), envelope(0.45, 0.02, 0.15, 0.28))


def spike():
    clang = mix(voice(0.22, "square", 880, slide=-1.0, duty=0.2, seed=82), gain(voice(0.22, "square", 1244, duty=0.2, seed=83), 0.5))
    return mul(lowpass(clang, 4000), mul(shaped(lambda t: math.exp(-t * 18), 0.22), envelope(0.22, 0.001, 0.02, 0.2)))


def victory():
    notes = []
    for k, semi in enumerate((0, 4, 7, 12)):
        length = 0.14 if k < 3 else 0.34
        n = mix(voice(length, "square", 523 * 2 ** (semi / 12), duty=0.4, seed=84 + k),
                gain(voice(length, "triangle", 262 * 2 ** (semi / 12), seed=90 + k), 0.6))
        notes.append(delay(mul(lowpass(n, 5000), envelope(length, 0.004, length * 0.4, length * 0.55)), k * 0.12))
    return mix(*notes)


def defeat():
    notes = []
    for k, semi in enumerate((7, 3, 0)):
        length = 0.2 if k < 2 else 0.36
        n = voice(length, "triangle", 392 * 2 ** (semi / 12), slide=(-0.6 if k == 2 else 0), vibrato=(0.3, 5), seed=95 + k)
        notes.append(delay(mul(n, envelope(length, 0.01, length * 0.4, length * 0.55)), k * 0.2))
    return mix(*notes)


def monster_death():
    """A monster gives up: a falling squeak into a soft thud and a puff of dust."""
    squeak = mul(voice(0.32, "square", 700, slide=-3.5, vibrato=(0.8, 14), duty=0.3, seed=100),
                 envelope(0.32, 0.004, 0.08, 0.24, punch=0.3))
    thud = mul(lowpass(voice(0.22, "sine", 110, slide=-1.5, seed=101), 600), shaped(lambda t: math.exp(-t * 16), 0.22))
    puff = mul(lowpass(white_noise(0.3, 102), 2200), envelope(0.3, 0.02, 0.05, 0.23))
    return mix(gain(lowpass(squeak, 3500), 0.7), delay(gain(thud, 1.0), 0.16), delay(gain(puff, 0.35), 0.18))


def item_drop():
    """A path item appears: a bright falling sparkle that lands with a small bell."""
    fall = mul(voice(0.18, "triangle", 1760, slide=-2.0, seed=103), envelope(0.18, 0.003, 0.05, 0.12))
    bell = mix(voice(0.4, "sine", 1318, seed=104), gain(voice(0.4, "sine", 2637, seed=105), 0.35))
    bell = mul(bell, shaped(lambda t: math.exp(-t * 9), 0.4))
    shimmer = mul(highpass(white_noise(0.4, 106), 6000), shaped(lambda t: 0.25 * math.exp(-t * 6), 0.4))
    return mix(gain(fall, 0.6), delay(mix(bell, shimmer), 0.14))


def dialog_blip():
    """A speech line starts typing: one short soft chirp."""
    tone = voice(0.1, "square", 880, slide=1.2, duty=0.25, seed=107)
    return mul(lowpass(tone, 3000), envelope(0.1, 0.003, 0.02, 0.077))


def boss_hit():
    """The boss takes a blow: a hollow bony clack over a short, low, comic groan."""
    clack = mul(bandpass(white_noise(0.3, 110), 2400, q=2.5), shaped(lambda t: math.exp(-t * 45), 0.3))
    knock = mul(voice(0.3, "triangle", 420, slide=-2.0, seed=111), shaped(lambda t: math.exp(-t * 30), 0.3))
    groan = bandpass(voice(0.3, "square", 150, slide=-1.4, vibrato=(0.8, 11), duty=0.4, seed=112), lambda t: 900 - 1200 * t, q=1.4)
    groan = mul(groan, envelope(0.3, 0.03, 0.08, 0.19))
    return mix(gain(clack, 0.9), gain(knock, 0.7), gain(groan, 0.8))


def boss_death():
    """The boss falls apart: a falling, wobbling voice and a rattle of bones that tumble and settle."""
    voice_fall = bandpass(voice(0.78, "square", 170, slide=-1.3, vibrato=(1.2, 6), duty=0.4, seed=113),
                          lambda t: 800 - 700 * t, q=1.3)
    voice_fall = mul(voice_fall, envelope(0.78, 0.02, 0.2, 0.56))
    rattle = []
    for k, start in enumerate((0.12, 0.21, 0.27, 0.36, 0.41, 0.5, 0.58)):
        tick = mul(bandpass(white_noise(0.06, 120 + k), 2000 + 300 * (k % 3), q=3.0), shaped(lambda t: math.exp(-t * 70), 0.06))
        rattle.append(delay(gain(tick, 0.9 - k * 0.08), start))
    return mix(gain(voice_fall, 0.8), *rattle)


def skill_shield():
    """The light shield rises: a bright bell chord that swells, with a glassy shimmer on top."""
    length = 0.6
    chord = mix(*(gain(voice(length, "sine", 660 * 2 ** (semi / 12), vibrato=(0.15, 6), seed=110 + k), 0.5)
                  for k, semi in enumerate((0, 4, 7, 12))))
    glass = mul(highpass(white_noise(length, 115), 6000), shaped(lambda t: 0.25 * math.sin(math.pi * t / length), length))
    return mul(mix(chord, glass), envelope(length, 0.06, 0.25, 0.29))


def skill_whirlpool():
    """The whirlpool opens: a watery swirl of band-passed noise circling down, over a low gurgle."""
    length = 0.75
    swirl = bandpass(white_noise(length, 116), lambda t: 1800 * math.exp(-t * 2.2) + 250 + 180 * math.sin(t * 40), q=2.5)
    gurgle = lowpass(voice(length, "triangle", 110, slide=-0.7, vibrato=(0.5, 9), seed=117), 600)
    return mul(mix(swirl, gain(gurgle, 0.7)), envelope(length, 0.03, 0.35, 0.37))


def missile_launch():
    """A missile leaves: a short pop, then a hiss that climbs away."""
    length = 0.5
    pop = mul(lowpass(white_noise(length, 118), 1200), shaped(lambda t: math.exp(-t * 60), length))
    hiss = mul(bandpass(white_noise(length, 119), lambda t: 900 + 3000 * t / length, q=1.4),
               shaped(lambda t: 0.6 * math.sin(math.pi * min(1.0, t / length * 1.2)), length))
    return mul(mix(pop, hiss), envelope(length, 0.002, 0.2, 0.29))


def missile_lock():
    """The missile finds its mark: two quick, high radar beeps."""
    def beep(start, seed):
        return delay(mul(voice(0.07, "square", 1568, duty=0.5, seed=seed), envelope(0.07, 0.002, 0.04, 0.028)), start)
    return lowpass(mix(beep(0.0, 120), beep(0.11, 121)), 7000)


def pet_summon():
    """The pet dog appears: a little magic twinkle and a happy yip."""
    twinkle = mul(voice(0.3, "square", 1046, arp=(0.06, 1.335), duty=0.35, seed=122), envelope(0.3, 0.003, 0.1, 0.19))
    yip = delay(mul(lowpass(voice(0.14, "saw", 880, slide=1.8, seed=123), 3000), envelope(0.14, 0.004, 0.05, 0.08, punch=0.5)), 0.2)
    return mix(lowpass(twinkle, 6000), yip)


SOUNDS = {
    "dog": dog,
    "miti": miti,
    "flower": flower,
    "muzhuang": muzhuang,
    "mix": mix_sound,
    "sans": sans,
    "Atk1": lambda: attack(1),
    "Atk2": lambda: attack(2),
    "Atk3": lambda: attack(3),
    "Atk4": lambda: attack(4),
    "ui_click": ui_click,
    "item_pickup": item_pickup,
    "fade_whoosh": fade_whoosh,
    "hurt": hurt,
    "enemy_hit": enemy_hit,
    "explosion": explosion,
    "skill_cast": skill_cast,
    "spike": spike,
    "victory": victory,
    "defeat": defeat,
    "monster_death": monster_death,
    "item_drop": item_drop,
    "dialog_blip": dialog_blip,
    "boss_hit": boss_hit,
    "boss_death": boss_death,
    "skill_shield": skill_shield,
    "skill_whirlpool": skill_whirlpool,
    "missile_launch": missile_launch,
    "missile_lock": missile_lock,
    "pet_summon": pet_summon,
}


# ---------------------------------------------------------------- output

def finish(samples):
    """Removes DC, fades both ends and normalises the peak to -3 dBFS."""
    mean = sum(samples) / len(samples)
    samples = [x - mean for x in samples]
    fi, fo = n_samples(FADE_IN), n_samples(FADE_OUT)
    n = len(samples)
    for i in range(min(fi, n)):
        samples[i] *= 0.5 - 0.5 * math.cos(math.pi * i / fi)
    for i in range(min(fo, n)):
        samples[n - 1 - i] *= 0.5 - 0.5 * math.cos(math.pi * i / fo)
    peak = max(abs(x) for x in samples)
    if peak == 0:
        raise ValueError("silent sound")
    return [x * PEAK / peak for x in samples]


def write_wav(path, samples):
    frames = b"".join(struct.pack("<h", max(-32768, min(32767, int(round(x * 32767))))) for x in samples)
    with wave.open(str(path), "wb") as w:
        w.setnchannels(1)
        w.setsampwidth(2)
        w.setframerate(RATE)
        w.writeframes(frames)


def main():
    OUT.mkdir(parents=True, exist_ok=True)
    names = sys.argv[1:] or list(SOUNDS)
    for name in names:
        samples = finish(SOUNDS[name]())
        seconds = len(samples) / RATE
        if not 0.1 <= seconds <= 0.8:
            sys.exit(f"{name}: {seconds:.2f} s is outside 0.1..0.8 s")
        write_wav(OUT / f"{name}.wav", samples)
        print(f"{name}.wav  {seconds:.2f} s")


if __name__ == "__main__":
    main()
